/// <summary>The course reward track: one row per story stage of "bible_course", with its claimed flags.</summary>
public class BibleCourseData() : BibleTrackData<BibleCourseBase>(table)
{
    public const string table = "bible_course";

    public List<BibleCourseBase> listBibleCourse => Rows;

    public void UpdateBibleCourseBaseFlag(string? flags) => SetFlags(flags, upscale: false);

    public void UpdateBibleCourseUpscaleFlag(string? flags) => SetFlags(flags, upscale: true);
}
