/// <summary>
/// The resource episodes whose activity is open now, one banner each (a veil over a locked one).
/// A run of unlock messages rebuilds the list once, 0.2 s after the last; a new build stops the
/// one still adding banners, so each episode has one entry.
/// </summary>
public class EpResUI : EpisodeListScreen
{
    public const float _flushTime = 0.2f;

    // a new number at every build: an older build that is still adding entries stops
    private int _build;

    public List<EpisodeData> epResList => CoreSystem.GetInstance().playerData.levelData.epResList;

    protected override string TitleCode => "210004";

    public override void OnShow(object? obj) => _RefreshEpResContent().Forget(nameof(EpResUI));

    protected override int[] RefreshIds => [CEpisodeUnlock.funcId];

    protected override float RefreshDelay => _flushTime;

    protected override bool RefreshWaitsForOpen => false;

    protected override void RefreshAfterProtocol() => _RefreshEpResContent().Forget(nameof(EpResUI));

    public void _UpdateUIAfterProtocol() => _RefreshEpResContent().Forget(nameof(EpResUI));

    private async Task _RefreshEpResContent()
    {
        int build = ++_build;
        buildCount++;
        NodeKit.DestroyChildren(content);
        if (content is null || epResPref is null) return;
        var activities = CoreSystem.GetInstance().playerData.activityData;
        await EpisodeEntryKit.BuildBanners(this, content, epResPref, epResList.Where(e => activities.HasActivity(e.epId)), _EntryAction, () => build == _build);
    }

    private static void _EntryAction(EpisodeData episode)
    {
        if (episode.unlock != 0)
        {
            if (CoreSystem.GetInstance().playerData.activityData.HasActivity(episode.epId)) EpisodeEntryKit.OpenStageList(episode);
            return;
        }
        EpisodeEntryKit.PopupPrerequisites(episode);
    }
}
