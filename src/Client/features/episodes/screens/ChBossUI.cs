/// <summary>
/// The boss challenges of one kind (single 5 or party 6) as banners: an unlocked one opens its
/// stage list, a locked one names the stages to clear first. A run of unlock messages rebuilds the
/// list once, 0.2 s after the last; a new build stops the one still adding banners.
/// </summary>
public class ChBossUI : EpisodeListScreen
{
    public const float _flushTime = 0.2f;

    /// <summary>What the back button closes before this screen, the first showing one.</summary>
    public static readonly string[] OverScreens = [UIProperty.MobListUI, UIProperty.SgDetailUI, UIProperty.SgNormalUI];

    public int episodeType;
    private int _build;

    protected override string TitleCode => "410239";

    public override Task OpenSub() => EpisodeEntryKit.EnterPage(CloseUIFormByStatus);

    public override void CloseSub() => EpisodeEntryKit.LeavePage();

    public override void OnShow(object? obj) => _InitBasicDisplay(obj);

    private void _InitBasicDisplay(object? obj)
    {
        if (obj is null) return;
        episodeType = Convert.ToInt32(obj, CultureInfo.InvariantCulture);
        _RefreshChBossContent().Forget(nameof(ChBossUI));
    }

    protected override int[] RefreshIds => [CEpisodeUnlock.funcId];

    protected override float RefreshDelay => _flushTime;

    protected override bool RefreshWaitsForOpen => false;

    protected override void RefreshAfterProtocol() => _UpdateUIAfterProtocol();

    public void _UpdateUIAfterProtocol() => _RefreshChBossContent().Forget(nameof(ChBossUI));

    private List<EpisodeData> _List()
    {
        var level = CoreSystem.GetInstance().playerData.levelData;
        return episodeType switch
        {
            EpisodeData.Type.CH_BOSS_SINGLE => level.chBossSingleList,
            EpisodeData.Type.CH_BOSS_PARTY => level.chBossPartyList,
            _ => [],
        };
    }

    private async Task _RefreshChBossContent()
    {
        int build = ++_build;
        buildCount++;
        NodeKit.DestroyChildren(content);
        if (content is null || epResPref is null) return;
        await EpisodeEntryKit.BuildBanners(this, content, epResPref, _List(), _BannerAction, () => build == _build);
    }

    private static void _BannerAction(EpisodeData episode)
    {
        if (episode.unlock != 0) EpisodeEntryKit.OpenStageList(episode);
        else EpisodeEntryKit.PopupPrerequisites(episode);
    }

    /// <summary>The back button: the top-most screen over this list closes first, then the list.</summary>
    public void CloseUIFormByStatus() => EpisodeEntryKit.CloseTopmost(this, OverScreens);
}
