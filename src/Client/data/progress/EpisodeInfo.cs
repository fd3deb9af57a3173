/// <summary>The progress summary of one main-story difficulty or one other episode.</summary>
public class EpisodeInfo
{
    public string newestUnlockEpId { get; set; } = "";
    public string newestUnlockSgId { get; set; } = "";
    public string newestClearEpId { get; set; } = "";
    public string newestClearSgId { get; set; } = "";
    public bool newEpisodeUnlockFlag { get; set; }
    public bool newStageUnlockFlag { get; set; }

    public void SetNewestUnlockEpId(string value) => newestUnlockEpId = value;
    public void SetNewestUnlockSgId(string value) => newestUnlockSgId = value;
    public void SetNewestClearEpId(string value) => newestClearEpId = value;
    public void SetNewestClearSgId(string value) => newestClearSgId = value;
    public void SetNewEpisodeUnlockFlag(bool value) => newEpisodeUnlockFlag = value;
    public void SetNewStageUnlockFlag(bool value) => newStageUnlockFlag = value;
}
