/// <summary>The level reward track: one row per hero level milestone of "bible_lv", with its claimed flags.</summary>
public class BibleLevelData() : BibleTrackData<BibleLevelBase>(table)
{
    public const string table = "bible_lv";

    public List<BibleLevelBase> listBibleLevel => Rows;

    public void UpdateBibleLevelBaseFlag(string? flags) => SetFlags(flags, upscale: false);

    public void UpdateBibleLevelUpscaleFlag(string? flags) => SetFlags(flags, upscale: true);
}
