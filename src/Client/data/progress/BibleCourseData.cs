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

    public void InitBibleLevelData() => listBibleCourse.AddRange(BibleTrack.Rows<BibleCourseBase>(table));

    public void UpdateBibleCourseBaseFlag(string? flags)
    {
        BibleTrack.SetFlags(listBibleCourse, flags, upscale: false);
    }

    public void UpdateBibleCourseUpscaleFlag(string? flags)
    {
        BibleTrack.SetFlags(listBibleCourse, flags, upscale: true);
    }
}
