/*
 * Reads one row of the display table into the fields from which FightEvent decides what to play
 * for a continuous effect. ParsingBuffInfo stores the key first, because the load takes it from
 * the field, and returns true even when the load failed. A failure is logged, and the fields not
 * yet reached keep the values they had.
 */
namespace FightSys;

/// <summary>The display record of a continuous effect: its animation, its looping effect and what shows.</summary>
public sealed class BuffInfo
{
    public const string Table = "bf_vfx_event_data";

    public string gid = "";
    public string? animParam;
    public int animStop;
    public int vfxId;
    public int vfxPos;
    public float vfxScale;
    public int persistent;
    public int update;
    public int[]? displayArgs;

    public bool ParsingBuffInfo(string gid)
    {
        this.gid = gid ?? "";
        _LoadDBDataIntoThis();
        return true;
    }

    public bool HasAnim() => !animParam.IsNullOrZeroEmpty();

    private void _LoadDBDataIntoThis()
    {
        try
        {
            var db = DataTable.Get(Table);
            animParam = db.SelectToken<string>(gid, "CN_ANIM");
            animStop = db.SelectToken<int>(gid, "ANIM_STOP");
            update = db.SelectToken<int>(gid, "CN_UPDATE");
            // Read by position: [12, 1, 1.5, 0] gives vfxId 12, vfxPos 1, vfxScale 1.5 and
            // persistent 0. A missing or too short array throws, which also skips displayArgs
            // below.
            var vfxArgs = db.SelectToken<JArray>(gid, "CN_VFX_ARGS") ?? throw new FormatException("CN_VFX_ARGS missing in " + gid);
            vfxId = vfxArgs[0].ToInt();
            vfxPos = vfxArgs[1].ToInt();
            vfxScale = vfxArgs[2].ToObject<float>();
            persistent = vfxArgs[3].ToInt();
            var show = db.SelectToken<JArray>(gid, "CN_SHOW") ?? throw new FormatException("CN_SHOW missing in " + gid);
            displayArgs = show.Select(v => v.ToInt()).ToArray();
        }
        catch (Exception error)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#FF0000>ERROR JSON, {0}</color>", error.Message));
        }
    }
}
