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

    public void InitBibleLevelData() => listBibleLevel.AddRange(BibleTrack.Rows<BibleLevelBase>(table));

    public void UpdateBibleLevelBaseFlag(string? flags)
    {
        BibleTrack.SetFlags(listBibleLevel, flags, upscale: false);
    }

    public void UpdateBibleLevelUpscaleFlag(string? flags)
    {
        BibleTrack.SetFlags(listBibleLevel, flags, upscale: true);
    }
}
