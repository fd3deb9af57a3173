/// <summary>The progress summary of one main-story difficulty or one other episode.</summary>
public class EpisodeInfo
{
    public string newestUnlockEpId { get; set; } = "";
    public string newestUnlockSgId { get; set; } = "";
    public string newestClearEpId { get; set; } = "";
    public string newestClearSgId { get; set; } = "";
    public bool newEpisodeUnlockFlag { get; set; }
    public bool newStageUnlockFlag { get; set; }
}
