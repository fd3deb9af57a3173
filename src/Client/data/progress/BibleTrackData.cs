/// <summary>
/// What the two reward tracks hold: one row per numbered row of the track's table, in the table's order,
/// made afresh by <see cref="Reset"/>, and the rows' claimed flags set from a text of 0/1 digits.
/// </summary>
public abstract class BibleTrackData<T> where T : BibleTrackRow, new()
{
    private readonly string _table;

    protected BibleTrackData(string table)
    {
        _table = table;
        Reset();
    }

    /// <summary>The track's rows.</summary>
    protected List<T> Rows { get; private set; } = [];

    public void Reset()
    {
        Rows = [];
        InitBibleLevelData();
    }

    public void InitBibleLevelData() => Rows.AddRange(BibleTrack.Rows<T>(_table));

    /// <summary>Sets every row's base (or upscale) claimed flag: 1 where the row's digit is "1".</summary>
    protected void SetFlags(string? flags, bool upscale) => BibleTrack.SetFlags(Rows, flags, upscale);
}
