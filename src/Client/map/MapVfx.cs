using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Media.Lights;
using VemtoFramework.Utility.Timer;

/// <summary>
/// Timed effects of the "map_load_data" table: each area row has two effect slots (id, type,
/// start and end time); an effect is made from the application's built-in resources under
/// this node and released once its slot's time is over.
/// </summary>
public class MapVfx : Component
{
    public enum eVfxPlayType
    {
        Loop = 0,
        Once = 1,
    }

    [NonSerialized]
    public Dictionary<string, Map_load_data> mapLoadData = new(StringComparer.Ordinal);

    [NonSerialized]
    public Dictionary<string, MapVfxContainer> mapVfxContainer = new(StringComparer.Ordinal);

    /// <summary>Where the effect resources come from; the application's built-in resources by default.</summary>
    public Func<string, object?> loadResource = path => BuiltinResources.Current?.Load(path);

    protected override void Awake() => ReadTable();

    /// <summary>Reads "map_load_data" into typed rows (a row that does not fit is logged and left out).</summary>
    public void ReadTable()
    {
        mapLoadData.Clear();
        if (DataTable.Get(Config.GameDB.keyMapLoadDataDB) is not { } table) return;
        foreach (var (id, row) in table)
        {
            try
            {
                if (row?.ToObject<Map_load_data>() is { } typed) mapLoadData[id] = typed;
            }
            catch (Exception error) when (error is Newtonsoft.Json.JsonException or ArgumentException or FormatException)
            {
                Log.Warning("MapVfx.cs -> ReadTable() -> row " + id + ": " + error.Message);
            }
        }
    }

    /// <summary>Runs both effect slots of the area's row.</summary>
    public void SetMapVfx(string mapId)
    {
        if (!mapLoadData.TryGetValue(mapId, out var row)) return;
        if (row.EFFECT_ID_01 is { } id1 && id1 != "0") _SetMapVfx(id1, row.EFFECT_TYPE_01, row.START_TIME_01, row.END_TIME_01);
        if (row.EFFECT_ID_02 is { } id2 && id2 != "0") _SetMapVfx(id2, row.EFFECT_TYPE_02, row.START_TIME_02, row.END_TIME_02);
    }

    /// <summary>
    /// One slot: past its end time its effect is released; before its start nothing happens;
    /// within its window the play type is read. Times that do not read as dates are logged.
    /// </summary>
    public void _SetMapVfx(string effectId, string? effectType, string? startTimeStr, string? endTimeStr)
    {
        if (!DateTime.TryParse(startTimeStr, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start)
            || !DateTime.TryParse(endTimeStr, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end))
        {
            Log.Warning("MapVfx.cs -> _SetMapVfx() -> the times of " + effectId + " are not dates: " + startTimeStr + " / " + endTimeStr);
            return;
        }
        var now = RealTime.Clock.LocalNow;
        if (now > end)
        {
            ReleaseVfx(effectId);
            return;
        }
        if (now < start) return;
        // the play type; what it should make of the slot is not settled, so nothing more happens here
        _ = int.TryParse((effectType ?? "").Split(',')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int playType) ? (eVfxPlayType)playType : eVfxPlayType.Loop;
    }

    /// <summary>Makes the effect of that id from the built-in resources (once: an id already held is left alone).</summary>
    public void _SetMapVfx(string effectId, string? effectType)
    {
        _ = effectType;
        if (mapVfxContainer.ContainsKey(effectId)) return;
        var vfx = loadResource(effectId) switch
        {
            Template template => template.Root,
            Node node => node,
            _ => null,
        };
        if (vfx is null)
        {
            Log.Error("MapVfx.cs -> _SetMapVfx() -> vfx == null");
            return;
        }
        var instance = Node.Instantiate(vfx, Node);
        mapVfxContainer[effectId] = new MapVfxContainer { Vfx = instance, mLight2Ds = instance.GetComponentsInChildren<Light2D>(true) };
    }

    public void ReleaseVfx(string effectId)
    {
        if (!mapVfxContainer.Remove(effectId, out var held)) return;
        if (held.Vfx is { IsDestroyed: false } vfx) vfx.Destroy();
    }
}
