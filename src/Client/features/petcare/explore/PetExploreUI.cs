/*
 * Drives the exploration screen's life and draws its main list; the other parts of the class open
 * their panels from the buttons wired here. Components end at status 1, events pass 1 and 2 to
 * RunStep, OpenSub prepares the lists through OpenAfter(2), and _ShowUI waits for 3. A showing
 * draws the counters and groups from held data, then requests the list; the answer arrives through
 * RefreshAfterProtocol, and ViewUpdate draws the rows. A tap on a row goes through _ClickExplore,
 * which picks the panel or request by state. The parts share exploreData, and the recommendation
 * code also shares recommends and selectExploreQuests.
 */
using VemtoFramework.Utility.Timer;

/// <summary>
/// The pet exploration screen: the offered explorations in a list (drawn from the server's
/// answer to the list request sent at every showing), the counters of explorations and
/// refreshes, the newest group and the chosen groups, claim-all, the group choice panel and the
/// buttons to the set-up, recommendation, speed-up and refresh panels. A run of exploration
/// messages redraws once, 0.2 s after the last; every 60 s the rows of running explorations in
/// view count their time down. The server decides every change.
/// </summary>
public partial class PetExploreUI : UIBase
{
    /// <summary>
    /// The pool size given to all four recycling lists, whatever their row size.
    /// </summary>
    public const int CellPoolSize = 6;
    public static readonly System.Numerics.Vector2 ExploreRowSize = new(835, 240), GroupRowSize = new(460, 172), RecommendRowSize = new(835, 300);
    public const string White = "#FFFFFF", Black = "#000000";

    public ExploreData? exploreData;
    public PacketData? packetData;
    public AdvertisementData? advertisementData;
    [Bind("Main/bottom/refreshTime/noticeItem")] public NoticeItem? freeRefreshNoticeItem;
    [Bind("Main/bottom/recommend/noticeItem")] public NoticeItem? recommendNoticeItem;
    public NoticeItem? rewardNoticeItem;
    /// <summary>
    /// The explorations shown as recommendation rows; selectExploreQuests holds the ticked ones
    /// among them, and both are replaced together at each redraw.
    /// </summary>
    public List<ExploreBase> recommends = [];
    public List<ExploreBase> selectExploreQuests = [];
    public HintPref? exploreListHintPref, petSelectHintPref, recommendListHintPref;
    public DeltaTimer refreshListTimer = new();
    /// <summary>
    /// The tick length in seconds, set once in the constructor and handed to the timer at each
    /// showing.
    /// </summary>
    public readonly float refreshListTime;
    [Bind("Main")] public Node? exploreMainContent;
    [Bind("Setting")] public Node? exploreSettingContent;
    [Bind("PetSelect")] public Node? petSelectContent;
    [Bind("GroupSelect")] public Node? exploreGroupSelectContent;
    [Bind("SpeedUp")] public Node? speedUpContent;
    [Bind("Main/newestArea/area")] public Node? newestGroupContent;
    [Bind("Main/selectArea/area")] public Node? currentSelectGroupContent;
    [Bind("RefresExploreList")] public Node? refreshExploreQuestContent;
    [Bind("RecommendList")] public Node? recommendContent;
    [Bind("Main/scroll")] public RecycleView? exploreQuestScroll;
    [Bind("PetSelect/main/scroll")] public RecycleView? petSelectScroll;
    [Bind("GroupSelect/main/scroll")] public RecycleView? exploreGroupSelectScroll;
    [Bind("RecommendList/main/scroll")] public RecycleView? recommendScroll;
    [Bind("Main/info/Group/")] public ButtonPlus? infoBtn;
    [Bind("Main/bottom/refresh")] public ButtonPlus? refreshBtn;
    [Bind("Main/bottom/getAll")] public ButtonPlus? getAllRewardBtn;
    [Bind("Main/bottom/recommend")] public ButtonPlus? recommendBtn;
    [Bind("Main/return")] public ButtonPlus? closeMainBtn;
    [Bind("Main/setting")] public ButtonPlus? groupSettingBtn;
    [Bind("Main/title/text")] public Label? titleText;
    [Bind("Main/newestArea/title/text")] public Label? newestAreaTitleText;
    [Bind("Main/selectArea/title/text")] public Label? groupSelectTitleText;
    [Bind("Main/bottom/rewardTime/text")] public Label? rewardCountText;
    [Bind("Main/bottom/refreshTime/text")] public Label? refreshCountText;
    [Bind("RecommendList/main")] private Node? _recommendListTween = null;
    [Bind("GroupSelect/main")] private Node? _groupSelectTween = null;
    [Bind("Setting/Main")] private Node? _settingTween = null;
    [Bind("PetSelect/main")] private Node? _petSelectTween = null;
    [Bind("Main/empty")] private Node? _empty = null;
    [Bind("PetSelect/main/selectEmpty")] private Node? _petSelectSelectEmpty = null;
    [Bind("RecommendList/main/empty")] private Node? _recommendListEmpty = null;
    [Bind("Main/bottom/getAll/noticeItem")] private NoticeItem? _getAllNoticeItem = null;
    private Node? _uiTween;

    /// <summary>Redraws after exploration messages since the screen was made (tests).</summary>
    public int ViewUpdates { get; private set; }

    /// <summary>Rows the 60-second tick redrew since the screen was made (tests).</summary>
    public int TickedRows { get; private set; }

    /// <summary>Exploration list draws finished since the screen was made (tests).</summary>
    public int ListDraws { get; private set; }

    public PetExploreUI()
    {
        refreshListTime = 60f;
    }

    public override void BeginInit() { }

    /// <summary>
    /// Returns before the hints are loaded; the later stages depend on status reaching 1, not on
    /// this call having returned.
    /// </summary>
    public override void InitOnceComponents() => _InitUIComponent().Forget(nameof(PetExploreUI));

    private async Task _InitUIComponent()
    {
        status = 0;
        var player = CoreSystem.GetInstance().playerData;
        exploreData = player.exporeData;
        packetData = player.packetData;
        advertisementData = player.advertisementData;
        recommends = [];
        selectExploreQuests = [];
        refreshListTimer = new DeltaTimer();
        _SetAdvertisement();
        var main = exploreMainContent;
        // The three hints are awaited one after another and status rises only at the end, so the
        // stages after it find these loads finished.
        exploreListHintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("350018"), _empty);
        petSelectHintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("290091"), _petSelectSelectEmpty);
        recommendListHintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("350018"), _recommendListEmpty);
        // The layout is chosen before OpenSub initialises the lists. With four pets to a line, ten
        // pets take three lines.
        if (petSelectScroll is not null) (petSelectScroll.Layout, petSelectScroll.CellsPerLine) = (RecycleLayout.Grid, PetSelectPerLine);
        if (exploreGroupSelectScroll is not null) (exploreGroupSelectScroll.Layout, exploreGroupSelectScroll.CellsPerLine) = (RecycleLayout.Grid, 2);
        rewardNoticeItem = _getAllNoticeItem;
        _Label(recommendBtn, "410370");
        _Label(getAllRewardBtn, "410073");
        _Label(groupSettingBtn, "350022");
        titleText?.TMPNormal(StringTool.GetStrByCode("350000"), White);
        newestAreaTitleText?.TMPNormal(StringTool.GetStrByCode("350020"), White);
        groupSelectTitleText?.TMPNormal(StringTool.GetStrByCode("350021"), White);
        _uiTween = main;
        // the panels come awake with the screen (their lists find their scroll rects) and wait hidden
        foreach (var panel in _Panels()) panel?.SetActive(false);
        // The recommendation hint is not hidden here, as its panel is hidden and sets the hint
        // from the row count whenever it is drawn.
        NodeKit.SetActive(exploreListHintPref?.Node, false);
        NodeKit.SetActive(petSelectHintPref?.Node, false);
        status = 1;
    }

    private static void _Label(ButtonPlus? button, string code) =>
        NodeKit.LabelIn(button?.Node)?.TMPNormal(StringTool.GetStrByCode(code), White);

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("350005")),
            ButtonClickSoundType.Common, null, 1f, 0.1f);
        recommendBtn.On(_ShowRecommendPanel, ButtonClickSoundType.Common, null, 1f, 0.1f);
        getAllRewardBtn.On(_GetAllReward, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        refreshBtn.On(_OnRefreshClick, ButtonClickSoundType.Common, null, 1f, 0.1f);
        groupSettingBtn.On(_ShowExploreGroupSelectPanel, ButtonClickSoundType.Common, null, 1f, 0.1f);
        closeMainBtn.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);
        // The three red dots register under one condition with the sub-numbers 0, 1 and 2, and
        // _CheckAllReward notifies that shared condition.
        freeRefreshNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticePetExplore, 0));
        rewardNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticePetExplore, 1));
        recommendNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticePetExplore, 2));
    }

    /// <summary>
    /// Lists are prepared one after another before the showing goes on; at later openings _InitList
    /// returns at once for those already initialised.
    /// </summary>
    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await _InitList(exploreQuestScroll, PetExploreListPrefInitType.AreaContent);
        await _InitList(recommendScroll, PetExploreListPrefInitType.RecommandContent);
        await _InitList(exploreGroupSelectScroll, PetExploreListPrefInitType.exploreGroupContent);
        await _InitList(petSelectScroll, null, nameof(SharedIconCell));
    });

    private static async Task _InitList(RecycleView? list, PetExploreListPrefInitType? type, string cell = nameof(PetExploreCell))
    {
        if (list is null || list.IsInitialized) return;
        // A template already set on the list is kept, and only a missing one is loaded from the
        // bundle.
        list.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, cell);
        list.PoolSize = CellPoolSize;
        // The type travels as a number and tells the cell what to prepare, so AreaContent is
        // passed as 1. The pet list has no such type and passes null.
        await list.Init(type is { } t ? (int)t : null);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _ShowUI(obj).Forget(nameof(PetExploreUI));
    }

    /// <summary>
    /// Draws what the held data allows, then starts the minute timer and shows the content. The
    /// rows are not drawn here; they wait for the answer to the request at the end.
    /// </summary>
    private async Task _ShowUI(object? obj)
    {
        await WaitStatus(3);
        _RefreshExploreCount();
        await RefreshNewestGroup();
        await _RefreshCurrentSelectGroup();
        // Reset at each showing, so a tick counts 60 seconds from now and not from the time left
        // over at the last closing.
        refreshListTimer.Reset();
        refreshListTimer.SetTick(refreshListTime);
        refreshListTimer.Play();
        _CheckAllReward();
        exploreMainContent?.SetActive(true);
        // Sent last, so the answer's redraw finds the counters, groups and content in place.
        exploreData?.SOpenExploreList();
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(_uiTween, true, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(_uiTween, false, animEndCb);

    /// <summary>Opens a panel of the screen with its tween; a closing one hides once its tween has run.</summary>
    private static void _Panel(Node? panel, Node? tween, bool show)
    {
        if (panel is null) return;
        if (show)
        {
            // Activated before its tween starts; when closing, the order turns round and the node
            // is hidden in the tween's end callback.
            panel.SetActive(true);
            if (tween is not null) PopupKit.ShowSequence(tween, null);
        }
        else if (tween is not null)
        {
            PopupKit.HideSequence(tween, () => panel.SetActive(false));
        }
        else
        {
            panel.SetActive(false);
        }
    }

    protected override int[] RefreshIds => [CExplore.funcId];

    protected override void RefreshAfterProtocol() => ViewUpdate();

    public override void OnUpdate(float dt)
    {
        // Called before the visibility check, so the base class gets its update even while this
        // screen is not ready or not visible.
        base.OnUpdate(dt);
        if (status < 3 || !Node.ActiveInHierarchy) return;
        refreshListTimer.UpdateTimer(dt);
        if (refreshListTimer.IsTickTimeout())
        {
            if (refreshListTimer.GetTime() <= 0) return;
            // With no exploration running there is no time to recount, so the rows are left alone.
            if (exploreData is null || !exploreData.exploreList.Any(e => e.state == (int)ExploreState.InExplore)) return;
            _UpdateExploreListData();
        }
    }

    /// <summary>Recounts the time of the running explorations whose rows are in view, from the first row until one is out of view.</summary>
    private void _UpdateExploreListData()
    {
        if (exploreQuestScroll is null || exploreData is null) return;
        long now = DateTool.GetNowTimeStamp();
        for (int i = 0; i < exploreQuestScroll.CellCount; i++)
        {
            if (exploreQuestScroll.GetCell(i) is not PetExploreCell cell) return;
            // The data may have shrunk since the rows were drawn, as a message's redraw comes
            // later; this keeps the index within the list.
            if (i >= exploreData.exploreList.Count) return;
            var explore = exploreData.exploreList[i];
            if (explore.state != (int)ExploreState.InExplore) continue;
            // Time left is start plus total minus now, held between 0 and the total. Start 1000
            // and total 600 give 300 at 1300, 0 at 1700, and 600 at 900 if the clock runs behind.
            // The inner Max keeps the upper bound from falling below 0, where Math.Clamp would
            // throw.
            explore.leftTime = (int)Math.Clamp(explore.startTimeStamp + explore.totalTime - now, 0, Math.Max(0, explore.totalTime));
            // Redraws just this row in place with the same tap action, without clearing the list.
            cell.petexplorelistpref?.GetAreaList(explore, () => _ClickExplore(explore));
            TickedRows++;
        }
    }

    public override void OnClose()
    {
        // Stops the minute tick and makes the next _ShowUI wait for its opening again.
        status = 2;
        _CheckAllReward();
        // Hidden directly, without the closing tweens, so a panel left open does not reappear at
        // the next showing.
        foreach (var panel in _Panels()) panel?.SetActive(false);
        if (CoreSystem.GetInstance().mapManager?.GetGdActorFR() is { inInteract: true } fairy)
            fairy.helperFunctionPref?.SetCanvasSortingLayer("Map_Fairy", 999);
    }

    /// <summary>
    /// The main content and the panels over it, shared by set-up and closing; a new panel belongs
    /// here, or it would stay visible in both cases.
    /// </summary>
    private Node?[] _Panels() => [exploreMainContent, exploreSettingContent, petSelectContent, exploreGroupSelectContent, refreshExploreQuestContent, recommendContent, speedUpContent];

    public override void OnRelease() => rewardNoticeItem?.DeregisterNotice();

    public override void CloseSub() { }

    /// <summary>The redraw after exploration messages: the chosen groups, the counters, the list, the recommendation panel when open, the red dots.</summary>
    public void ViewUpdate()
    {
        ViewUpdates++;
        // The drawing tasks are started without waiting for one another, so they may finish in a
        // different order; each reads the shared data and none uses another's result.
        _RefreshCurrentSelectGroup().Forget(nameof(PetExploreUI));
        _UpdateExploreRefreshCount();
        _SetExploreList().Forget(nameof(PetExploreUI));
        _RefreshExploreCount();
        // Redrawn only while open, because opening the panel computes the recommendations anyway.
        // The null checks here are what _RedrawRecommendations relies on.
        if (recommendContent is { ActiveSelf: true } && exploreData is not null && packetData is not null)
            _RedrawRecommendations().Forget(nameof(PetExploreUI));
        _CheckAllReward();
    }

    private async Task _RedrawRecommendations()
    {
        recommends = exploreData!.GetRecommendList(packetData!.mobItemList);
        // Each redraw ticks all recommendations again, so ticks the player removed before the
        // message are lost.
        selectExploreQuests = recommends.ToList();
        await _RefreshRecommendPanel();
        // Hides the panel when nothing is left to recommend, for example after the last idle
        // exploration was sent off.
        recommendContent?.SetActive(recommends.Count > 0);
    }

    /// <summary>What a row's work button does by the exploration's state at the tap.</summary>
    private void _ClickExplore(ExploreBase explore)
    {
        // The state is read at the tap, not when the row was drawn, so a row whose exploration has
        // finished meanwhile claims its reward. Other states do nothing.
        switch ((ExploreState)explore.state)
        {
            case ExploreState.CanExplore:
                _SetExploreSetting(explore);
                break;
            case ExploreState.InExplore:
                _ShowSpeedUpPanel(explore);
                break;
            case ExploreState.CanGetReward:
                exploreData?.SGetExploreReward(explore.guid);
                break;
        }
    }

    private async Task _SetExploreList()
    {
        if (exploreQuestScroll is null || exploreData is null) return;
        // The list is read after this wait, so changes made to it during the frame are already
        // included.
        await NextFrame();
        exploreQuestScroll.Clear();
        foreach (var explore in exploreData.exploreList)
        {
            exploreQuestScroll.Add(new RecycleRow(ExploreRowSize, new PetExploreCellData
            {
                action = cell => cell.petexplorelistpref?.GetAreaList(explore, () => _ClickExplore(explore)),
            }));
        }
        await exploreQuestScroll.Refresh();
        // The empty-list hint has one text while no refresh has been used and another afterwards.
        exploreListHintPref?.ParsingEquipHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(exploreData.refreshCounts < 1 ? "350029" : "350018"));
        NodeKit.SetActive(exploreListHintPref?.Node, exploreData.exploreList.Count == 0);
        ListDraws++;
        // The loading screen closes only once the rows are drawn, so the player does not see an
        // empty list first.
        _CloseLoading();
    }

    private void _RefreshExploreCount() =>
        rewardCountText?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("350030", White, [_Dec(exploreData?.exploreList.Count ?? 0)]), White);

    private void _UpdateExploreRefreshCount()
    {
        if (exploreData is null) return;
        int limit = exploreData.ExploreRefreshLimit();
        // Shows what is left over the limit: a limit of 5 with 2 used reads 3/5.
        refreshCountText?.TMPNormal(_Dec(limit - exploreData.refreshCounts) + "/" + _Dec(limit), White);
    }

    /// <summary>
    /// Uses the invariant culture, so numbers look the same whatever the device's language.
    /// </summary>
    private static string _Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The current group as a title row; nothing when no group has that id.</summary>
    public async Task RefreshNewestGroup()
    {
        Freeze();
        try
        {
            // Cleared before the search, so the area is empty when no group matches the current
            // id.
            NodeKit.DestroyChildren(newestGroupContent);
            if (exploreData?.exploreGroupList.FirstOrDefault(g => g.groupId == exploreData.currentExploreGroupID) is { } group && newestGroupContent is { } area)
            {
                _TitleRow(await EPManager.GetInstance().LoadWithClone<PetExploreListPref>(PetExploreListPref.BundleName, PetExploreListPref.AssetName, area, null), group);
                _Rebuild(area);
            }
        }
        finally
        {
            UnFreeze();
        }
    }

    /// <summary>The chosen groups, higher rank first, as title rows.</summary>
    private async Task _RefreshCurrentSelectGroup()
    {
        Freeze();
        try
        {
            if (exploreData is null || currentSelectGroupContent is not { } area) return;
            // Sorts the service's own list in place, so the refresh panel, which walks the same
            // list, names the groups in this order too.
            exploreData.selectExploreGroup.Sort(ExploreData.ExploreGroupSort);
            NodeKit.DestroyChildren(area);
            // Walks a copy, because a message may change the chosen groups while a row loads, and
            // changing a list during its enumeration throws.
            foreach (var group in exploreData.selectExploreGroup.ToList())
            {
                _TitleRow(await EPManager.GetInstance().LoadWithClone<PetExploreListPref>(PetExploreListPref.BundleName, PetExploreListPref.AssetName, area, null), group);
            }
            // Rebuilt once after the last row, as _TitleRow changes the sizes of the rows.
            _Rebuild(area);
        }
        finally
        {
            UnFreeze();
        }
    }

    /// <summary>Fills a clone as a group title; in a row of titles it takes the size of its title's frame.</summary>
    private static void _TitleRow(PetExploreListPref? row, ExploreGroup group)
    {
        // A clone that did not load, or one without a title or frame, is passed over and keeps its
        // size.
        if (row?.GetExploreGroupTitle(group) is not null && row.GroupTitleFrame?.GetComponent<Engine.UI.RectTransform>() is { } frame && row.GetComponent<Engine.UI.RectTransform>() is { } rect)
            rect.SizeDelta = frame.SizeDelta;
    }

    private static void _Rebuild(Node area)
    {
        if (area.GetComponent<Engine.UI.RectTransform>() is { } rect) Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private void _GetAllReward()
    {
        if (exploreData is null) return;
        // Collected into its own list before sending, so the requests do not run during a walk
        // over the live exploration list.
        var ready = exploreData.exploreList.Where(e => e.state == (int)ExploreState.CanGetReward).ToList();
        foreach (var explore in ready) exploreData.SGetExploreReward(explore.guid);
        // The message appears only when nothing was ready; otherwise the server's answers show the
        // result through the redraw.
        if (ready.Count == 0) Ask.Popup("350004");
    }

    private static void _CheckAllReward() => NoticeManager.Notify(NoticeConditionRegister.NoticePetExplore);

    /// <summary>
    /// Uses TryGetInstance and a null check, so a list draw that ends when there is no UI manager
    /// closes nothing and does not throw.
    /// </summary>
    private static void _CloseLoading() => UIManager.TryGetInstance()?.Close(UIProperty.PreloadingUI, false, false);
}
