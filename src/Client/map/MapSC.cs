using Engine.Graphics;
using Engine.Media.Lights;
using Engine.Media.Physics2D;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The control of one map area's own scene, named by the area's "RESOURCE_ID": the area's
/// bound (the part of it the map camera may show), its global light "Rect_Light", which it
/// hands to the map effect player, and the colours and effect objects of its light levels.
/// </summary>
public class MapSC : GSBase
{
    public const string lightName = "Rect_Light";

    /// <summary>One object per light level (entries may be empty).</summary>
    public Node?[] effectObj = [];

    [NonSerialized]
    public JObject? mapLoadData;

    /// <summary>Entry k−1 holds the colours of light level k.</summary>
    [Engine.Serialization.SerializeField]
    internal List<MapLevelLight?> _levelLights = [];

    internal LightInfo? _lightInfo;

    internal PolygonCollider2D? bound;

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        mapLoadData = DataTable.Get(Config.GameDB.keyMapLoadDataDB);
        bound = Node.FindDescendant("Bound")?.GetComponent<PolygonCollider2D>();
        _lightInfo = Node.GetComponentInChildren<LightInfo>(true);
        var light = (Loop?.Scenes.Find(lightName) ?? Node.FindDescendant(lightName))?.GetComponent<Light2D>();
        if (CameraSC.Find()?.mapEffect is { } effect)
        {
            effect.SetUp(light);
            effect.CheckDisplay();
        }
    }

    public PolygonCollider2D? GetBound() => bound;

    /// <summary>
    /// Colours the area for its light level ("DEGREE" of the map's row): the lights and the
    /// meshes take the row's "LIGHT_COLOR" and "MESH_COLOR" ("0" for the level's own colours,
    /// opaque white for a colour that does not read), and only the level's effect object stays
    /// on. A level below 1 or above the scene's levels keeps the scene as it is.
    /// </summary>
    public void SetLightColor()
    {
        if (mapLoadData is null) return;
        var map = CoreSystem.GetInstance().mapManager;
        string mapId = map.nowMapId;
        int degree = MapManager.GetMapDegree(mapId);
        if (degree < 1 || _lightInfo is null || _levelLights.Count == 0) return;
        if (degree > _levelLights.Count || _levelLights[degree - 1] is not { } level)
        {
            Log.Warning($"<color=#FF0000>【MapSC】 the map {mapId} asks for the light level {degree}, but its scene has {_levelLights.Count}</color>");
            return;
        }
        var lightColor = _Colour(mapId, "LIGHT_COLOR", level.lightColor);
        foreach (var light in _lightInfo.lights)
            if (light is { IsDestroyed: false }) light.color = lightColor;
        var meshColor = _Colour(mapId, "MESH_COLOR", level.meshColor);
        var rgba = new System.Numerics.Vector4(meshColor.R, meshColor.G, meshColor.B, meshColor.A);
        foreach (var mesh in _lightInfo.meshs)
            if (mesh is { IsDestroyed: false }) mesh.material.SetColor("_BaseColor", rgba);
        SetEffectObj(degree - 1);
    }

    /// <summary>The row's colour cell: "0" gives the level's colour, a text that is no HTML colour opaque white.</summary>
    private Color _Colour(string mapId, string column, Color levelDefault)
    {
        string text = (mapLoadData.SelectToken<string>(mapId, column) ?? "").ToLowerInvariant();
        if (text == "0") return levelDefault;
        return Color.TryParseHtml(text, out var colour) ? colour : new Color(1, 1, 1, 1);
    }

    /// <summary>Only the effect object of that index stays on; empty entries are skipped.</summary>
    public void SetEffectObj(int effectIndex)
    {
        for (int i = 0; i < effectObj.Length; i++)
            if (effectObj[i] is { IsDestroyed: false } obj) obj.SetActive(i == effectIndex);
    }
}
