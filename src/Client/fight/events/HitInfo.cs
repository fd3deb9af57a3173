/*
 * Gathers the data of one attack: the caller supplies the row id, the targets and either HP deltas
 * or plain values, and parsing fills the remaining settings from the skill event table. Both
 * public overloads store their own list and then share one path that reads the row and turns its
 * JSON lists into float arrays. Parse before reading the settings, which hold their defaults until
 * then.
 */
namespace FightSys;

/// <summary>What one attack shows: its skill event row (animation, camera moves, effects) and whom it hits with which changes.</summary>
public sealed class HitInfo
{
    public const string Table = "sk_vfx_event_data";

    public string gid = "";
    public List<FtActor> targets = [];
    public List<HpDelta> dmgInfo = [];
    public List<int> valueInfo = [];
    public int shake;
    public string? atkAnim;
    public int move;
    public float[][] camMovementArgs = [];
    public float[][] castVfxArgs = [];
    public int skVfxType;
    public float[][] skVfxArgs = [];
    public int vfxPosSet;
    public string? skVfxBg;
    /// <summary>
    /// Parsing does not touch these three indexes, so they keep their values when an instance is
    /// parsed again.
    /// </summary>
    public int tempCamMovementIdx;
    public int tempCastVfxIdx;
    public int tempSkVfxIdx;

    public bool isMove => move != 0;

    /// <summary>
    /// Leaves valueInfo as it was, just as the other overload leaves dmgInfo. The lists are kept by
    /// reference, so later changes the caller makes to them show here.
    /// </summary>
    public bool ParsingHitInfo(string gid, List<FtActor> targets, List<HpDelta> dmgInfo)
    {
        this.dmgInfo = dmgInfo;
        return _Parse(gid, targets);
    }

    public bool ParsingHitInfo(string gid, List<FtActor> targets, List<int> valueInfo)
    {
        this.valueInfo = valueInfo;
        return _Parse(gid, targets);
    }

    /// <summary>
    /// The result is true even when the row could not be read; that failure is only logged.
    /// </summary>
    private bool _Parse(string gid, List<FtActor> targets)
    {
        this.gid = gid ?? "";
        this.targets = targets;
        _LoadDBDataIntoThis();
        return true;
    }

    private void _LoadDBDataIntoThis()
    {
        // The cells are read in order, so an exception keeps the settings already assigned and
        // leaves the later ones at their previous values.
        try
        {
            // the row once for its cells: every hit reads it
            var row = DataTable.Get(Table).Row(gid);
            shake = row.Cell<int>("SHAKE");
            atkAnim = row.Cell<string>("ATK_ANIM");
            move = row.Cell<int>("ATK_MOVE");
            camMovementArgs = _Rows(row, "CAM_ARGS");
            castVfxArgs = _Rows(row, "CAST_VFX_ARGS");
            skVfxType = row.Cell<int>("SK_VFX_TYPE");
            skVfxArgs = _Rows(row, "SK_VFX_ARGS");
            vfxPosSet = row.Cell<int>("VFX_POS_SET");
            skVfxBg = row.Cell<string>("SK_VFX_BG");
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>ERROR JSON, {0} {1}</color>", gid, error.Message));
        }
    }

    /// <summary>
    /// Rows may differ in length: [[1, 2], [3]] gives arrays of two and one floats, and an empty
    /// list gives none. A missing list or a row that is not an array throws, which ends the loading
    /// in the caller's catch.
    /// </summary>
    private static float[][] _Rows(JObject? row, string column)
    {
        // the table's own list where the cell holds one (read, not kept), without the copy a conversion makes
        var rows = (row is not null && row.TryGetValue(column, StringComparison.Ordinal, out var cell) && cell is JArray list ? list : row.Cell<JArray>(column))
            ?? throw new FormatException(column + " missing");
        var read = new float[rows.Count][];
        for (int i = 0; i < read.Length; i++)
        {
            var values = rows[i] as JArray ?? throw new FormatException(column + " holds a row that is not an array");
            var floats = new float[values.Count];
            for (int v = 0; v < floats.Length; v++) floats[v] = (float)values[v];
            read[i] = floats;
        }
        return read;
    }
}
