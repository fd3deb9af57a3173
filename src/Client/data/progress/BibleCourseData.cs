/// <summary>The course reward track: one row per story stage of "bible_course", with its claimed flags.</summary>
public class BibleCourseData
{
    public const string table = "bible_course";

    public List<BibleCourseBase> listBibleCourse = [];

    public BibleCourseData() => Reset();

    public void Reset()
    {
        listBibleCourse = [];
        InitBibleLevelData();
    }

    public void InitBibleLevelData()
    {
        var db = DataTable.Get(table);
        if (db is null) return;
        foreach (var row in db.Properties())
        {
            if (!BibleTrack.RowId(row.Name, out int id)) continue;
            var entry = new BibleCourseBase();
            entry.ParsingBibleCourseBase(id);
            listBibleCourse.Add(entry);
        }
    }

    public void UpdateBibleCourseBaseFlag(string? flags)
    {
        for (int i = 0; i < listBibleCourse.Count; i++) listBibleCourse[i].baseItemIsGet = BibleTrack.Flag(flags, i);
    }

    public void UpdateBibleCourseUpscaleFlag(string? flags)
    {
        for (int i = 0; i < listBibleCourse.Count; i++) listBibleCourse[i].upscaleItemIsGet = BibleTrack.Flag(flags, i);
    }
}
