/// <summary>The level reward track: one row per hero level milestone of "bible_lv", with its claimed flags.</summary>
public class BibleLevelData
{
    public const string table = "bible_lv";

    public List<BibleLevelBase> listBibleLevel = [];

    public BibleLevelData() => Reset();

    public void Reset()
    {
        listBibleLevel = [];
        InitBibleLevelData();
    }

    public void InitBibleLevelData()
    {
        var db = DataTable.Get(table);
        if (db is null) return;
        foreach (var row in db.Properties())
        {
            if (!BibleTrack.RowId(row.Name, out int id)) continue;
            var entry = new BibleLevelBase();
            entry.ParsingBibleLevelBase(id);
            listBibleLevel.Add(entry);
        }
    }

    /// <summary>Expanded flags, one digit per row: "1" claimed.</summary>
    public void UpdateBibleLevelBaseFlag(string? flags)
    {
        for (int i = 0; i < listBibleLevel.Count; i++) listBibleLevel[i].baseItemIsGet = BibleTrack.Flag(flags, i);
    }

    public void UpdateBibleLevelUpscaleFlag(string? flags)
    {
        for (int i = 0; i < listBibleLevel.Count; i++) listBibleLevel[i].upscaleItemIsGet = BibleTrack.Flag(flags, i);
    }
}
