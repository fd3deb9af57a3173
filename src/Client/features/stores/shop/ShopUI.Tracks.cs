public partial class ShopUI
{
    /// <summary>
    /// With the fill's two thirds, a widget 1500 wide and 280 high becomes 1000 by about 187, so a
    /// cell of this size leaves 80 units across and about 10 between one row and the next.
    /// </summary>
    public static readonly Vector2 TrackCellSize = new(1080, 197);
    public const int TrackPixelSize = 1000;

    /// <summary>A track row's milestone widget in its own units: 1500 wide, so the fill's 1000 gives two thirds (187 high).</summary>
    public static readonly Vector2 TrackRowSize = new(1500, 280);

    /// <summary>Where a track row puts its parts, in the widget's units: the marker at the left, each reward under its column title.</summary>
    public const float TrackMarkerX = -570, TrackBaseX = -90, TrackUpscaleX = 360, TrackMarkerScale = 2f, TrackRewardScale = 1.8f;

    /// <summary>
    /// Null until the page's init step has finished; a page update that finds no list stops after
    /// showing the page and its banner.
    /// </summary>
    public RecycleView? _levelBiblePageScroll, _courseBiblePageScroll;
    private IntroductionAreaPref? _levelBiblePageIntro, _courseBiblePageIntro;

    /// <summary>The reward claims of the level (4, 5) and course (6, 7) tracks: base, then upscale.</summary>
    public const int LevelBase = 4, LevelUpscale = 5, CourseBase = 6, CourseUpscale = 7;

    /// <summary>A track page: its banner, column titles, list and the claim-all and no-reward buttons.</summary>
    private sealed class TrackPage
    {
        [Bind("./")] public Node node = null!;
        [Bind("intro")] public Node intro = null!;
        [Bind("scrollTitle/baseTitle")] public Label baseTitle = null!;
        [Bind("scrollTitle/vipTitle")] public Label vipTitle = null!;
        [Bind("scrollRect")] public RecycleView list = null!;
        [Bind("buttons/hasReward/Group")] public ButtonPlus claimAll = null!;
        [Bind("buttons/hasReward/Group/Text")] public Label claimAllText = null!;
        [Bind("buttons/hasReward/Group/noticeItem")] public NoticeItem claimAllDot = null!;
        [Bind("buttons/noReward/Group")] public ButtonPlus noReward = null!;
        [Bind("buttons/noReward/Group/Text")] public Label noRewardText = null!;
    }

    /// <summary>A track row's own column titles, hidden: the page's name the rewards.</summary>
    private sealed class TrackRowTitles
    {
        [Bind("base")] public Node baseTitle = null!;
        [Bind("upscale")] public Node upscaleTitle = null!;
    }

    /// <summary>
    /// Only sends the request and marks nothing as taken: the claimed flags in the player data
    /// decide whether a later click sends again.
    /// </summary>
    private static void _Claim(int eventId, int bid) => RewardRequests.SClaim(eventId, [bid]);

    private static void _Popup(string code) => Ask.Popup(code);

    /// <summary>
    /// Builds the parts both track pages share and hands back the banner and list, so that each
    /// caller stores them in its own pair of fields. A null page gives a null list and skips the
    /// captions.
    /// </summary>
    private static async Task<(IntroductionAreaPref?, RecycleView?)> _InitTrackPage(TrackPage? page)
    {
        var intro = await EPManager.GetInstance().LoadWithClone<IntroductionAreaPref>(IntroductionAreaPref.BundleName, IntroductionAreaPref.AssetName, page?.intro, null);
        var list = page?.list;
        // The template is loaded only when the list has none, so a list that already carries one
        // costs no load.
        if (list is not null) list.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(MileStoneCell));
        page?.baseTitle.TMPNormal(StringTool.GetStrByCode("400176"), White);
        page?.vipTitle.TMPNormal(StringTool.GetStrByCode("400177"), White);
        return (intro, list);
    }

    /// <summary>
    /// Both fields are assigned together after the await, so a failed load leaves them as they
    /// were.
    /// </summary>
    private async Task _InitLevelBiblePageUI() => (_levelBiblePageIntro, _levelBiblePageScroll) = await _InitTrackPage(_levelBible);

    private async Task _InitCourseBiblePageUI() => (_courseBiblePageIntro, _courseBiblePageScroll) = await _InitTrackPage(_courseBible);

    /// <summary>
    /// Prepares the list on the tab's first visit, then starts the page update without waiting for
    /// it. The loading cover is removed in the finally block, so a failing list init cannot leave
    /// it over the screen.
    /// </summary>
    private async Task _OnTrackTab(bool level)
    {
        _ShowLoading();
        try
        {
            var list = level ? _levelBiblePageScroll : _courseBiblePageScroll;
            // Only an empty list that was never initialized goes through Init; later visits go
            // straight to the update.
            if (list is not null && list.CellCount == 0 && !list.IsInitialized)
            {
                // the list measures its viewport, so its page shows first
                _ShowPage(level ? _levelBiblePage : _courseBiblePage);
                // One frame passes so that the page just activated is laid out before the list
                // measures it.
                await GameTask.NextFrame();
                await list.Init();
            }
            // Only the level track asks the server first. The answer is not awaited: the page is
            // drawn at once from the data already held.
            if (level) ProtocolAPI.SQureyLevelBibleInfo();
            if (level) _LevelBiblePageUpdate();
            else _CourseBiblePageUpdate();
        }
        finally
        {
            _CloseLoading();
        }
    }

    /// <summary>Lays a track row's milestone widget out as one line (the widget's own look is a column); the fill then scales it.</summary>
    public static void LayOutTrackRow(MilestonePref widget)
    {
        // The size doubles as the mark that the layout is done, so calling this again for the same
        // widget returns here. Setting that size elsewhere would make the parts below stay
        // unplaced.
        if (widget.Node.GetComponent<RectTransform>() is not { } own || own.SizeDelta == TrackRowSize) return;
        own.SizeDelta = TrackRowSize;
        static void Place(Node? part, float x, float scale)
        {
            if (part?.GetComponent<RectTransform>() is not { } rect) return;
            rect.AnchoredPosition = new Vector2(x, 0);
            part.LocalScale = new Vector3(scale, scale, scale);
        }
        Place(widget.milestone, TrackMarkerX, TrackMarkerScale);
        Place(widget.baseReward?.Node, TrackBaseX, TrackRewardScale);
        // A reward and its empty content get the same place and scale, so the column stays aligned
        // whichever of them is active.
        Place(widget.baseEmptyContent, TrackBaseX, TrackRewardScale);
        Place(widget.upscaleReward?.Node, TrackUpscaleX, TrackRewardScale);
        Place(widget.upscaleEmptyContent, TrackUpscaleX, TrackRewardScale);
        // the page's column titles name the rewards
        var titles = Binder.Fill(new TrackRowTitles(), widget.Node);
        titles.baseTitle.SetActive(false);
        titles.upscaleTitle.SetActive(false);
    }

    /// <summary>One track's entries as the page reads them: its id, reached test, claimed flags and row fill.</summary>
    private sealed record TrackEntry(int Bid, bool Reached, Func<bool> BaseOpen, Func<bool> UpscaleOpen, Action<MilestonePref, bool> Fill);

    /// <summary>
    /// Reached is fixed when the list is built, while the two Open tests read the claimed flags
    /// each time they are called. At lv 10, entries of level 5, 10 and 15 give true, true and
    /// false.
    /// </summary>
    private List<TrackEntry> _LevelEntries()
    {
        var player = CoreSystem.GetInstance().playerData;
        int lv = player.packetData.mainChar.lv;
        return player.bibleLevelData.listBibleLevel.Select(e => new TrackEntry(e.bid, lv >= e.level, () => e.baseItemIsGet == 0, () => e.upscaleItemIsGet == 0,
            (w, reached) => w.GetParsedLevelBible(e, reached, 1f, TrackPixelSize))).ToList();
    }

    /// <summary>
    /// Differs from the level track in its test: an entry is reached once its stage is cleared,
    /// whatever the player's level.
    /// </summary>
    private List<TrackEntry> _CourseEntries()
    {
        var player = CoreSystem.GetInstance().playerData;
        return player.bibleCourseData.listBibleCourse.Select(e => new TrackEntry(e.bid, player.levelData.HasStageCleared(e.stage), () => e.baseItemIsGet == 0,
            () => e.upscaleItemIsGet == 0, (w, reached) => w.GetParsedCourseBible(e, reached, 1f, TrackPixelSize))).ToList();
    }

    private void _LevelBiblePageUpdate() =>
        _Logged(_TrackPageUpdate(_levelBible, _levelBiblePageIntro, IntroDuctionAreaEnum.LEVELBIBLE, "103", _levelBiblePageScroll, _LevelEntries(), LevelBase, "400178"));

    private void _CourseBiblePageUpdate() =>
        _Logged(_TrackPageUpdate(_courseBible, _courseBiblePageIntro, IntroDuctionAreaEnum.COURSEBIBLE, "104", _courseBiblePageScroll, _CourseEntries(), CourseBase, "400249"));

    /// <summary>Runs a page update without waiting; a fault is logged rather than lost.</summary>
    private static void _Logged(Task update) => update.Forget(nameof(ShopUI));

    /// <summary>Sends every open reward of the reached entries, stopping at the first entry not reached.</summary>
    private static void _ClaimAll(List<TrackEntry> entries, int baseEvent)
    {
        foreach (var entry in entries)
        {
            // Relies on the reached entries standing first in the list: nothing after the first
            // unreached one is looked at.
            if (!entry.Reached) break;
            if (entry.BaseOpen()) _Claim(baseEvent, entry.Bid);
            // The upscale claim's id is the base id plus one (4 and 5 for levels, 6 and 7 for
            // courses), so each pair of constants must stay adjacent.
            if (entry.UpscaleOpen()) _Claim(baseEvent + 1, entry.Bid);
        }
    }

    /// <summary>
    /// Draws either track: page and banner first, then the rows, then the two buttons. From Clear
    /// to the last Add there is no await, so when two updates overlap, each one replaces the whole
    /// set of rows instead of mixing its own into the other's.
    /// </summary>
    private async Task _TrackPageUpdate(TrackPage? page, IntroductionAreaPref? intro, IntroDuctionAreaEnum kind, string bannerCode, RecycleView? list,
        List<TrackEntry> entries, int baseEvent, string unreached)
    {
        _ShowPage(page?.node);
        var claimAll = page?.claimAll;
        var noReward = page?.noReward;
        int rewardCount = 0, snapIndex = 0;
        intro?.GetIntroAreaWithButtons(kind, null, StringTool.GetStrByCodeInPreQQ(bannerCode));
        await GameTask.NextFrame();
        if (list is null) return;
        list.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Reached)
            {
                // Ends as the index of the last reached entry, or stays 0 when none is. With three
                // reached entries, the first fully claimed, the second with one reward open and
                // the third with both, snapIndex is 2 and rewardCount is 3.
                snapIndex = i;
                rewardCount += (entry.BaseOpen() ? 1 : 0) + (entry.UpscaleOpen() ? 1 : 0);
            }
            var data = new MileStoneCellData
            {
                action = cell =>
                {
                    // Everything below is set on each run of the action, because the widget may
                    // have shown another entry before.
                    if (cell.mileStonePref is not { } widget) return;
                    LayOutTrackRow(widget);
                    entry.Fill(widget, entry.Reached);
                    // The open test is repeated at the click, so a reward claimed since the row
                    // was drawn sends no second request.
                    widget.RegisterBaseRewardCallback(null, () => _Popup(unreached), () => { if (entry.BaseOpen()) _Claim(baseEvent, entry.Bid); }, () => _Popup("410234"));
                    widget.RegisterUpscaleRewardCallback(null, null, () => _Popup(unreached), () => { if (entry.UpscaleOpen()) _Claim(baseEvent + 1, entry.Bid); }, () => _Popup("410234"));
                    // Empty handlers leave the cell's own click and long click without effect; the
                    // reward callbacks above do the work.
                    cell.clickEvent = () => { };
                    cell.longClickEvent = () => { };
                },
            };
            list.Add(new RecycleRow(TrackCellSize, data));
        }
        // The new rows are refreshed before the snap, which needs them in place to scroll to the
        // last reached one.
        await list.Refresh();
        await list.SnapTo(snapIndex, 0);
        claimAll.On(() => _ClaimAll(entries, baseEvent), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        noReward.On(() => _Popup("410233"), ButtonClickSoundType.Block, null, 1f, 0.1f);
        foreach (var caption in new[] { page?.claimAllText, page?.noRewardText })
            caption?.TMPNormal(StringTool.GetStrByCode("230024"), White);
        // The buttons' parents are switched, not the buttons, and the two tests are opposites, so
        // one group shows at a time.
        claimAll?.Node.Parent?.SetActive(rewardCount > 0);
        noReward?.Node.Parent?.SetActive(rewardCount < 1);
    }
}
