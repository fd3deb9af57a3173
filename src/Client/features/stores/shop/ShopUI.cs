/*
 * Runs the shop window as a ladder of status values: 0 while components are built, 1 when they are
 * ready, 2 when the toggles have their handlers, 3 when the prefabs are loaded and the screen may
 * show, and -1 after a failed build step. The set-up methods are started without being awaited,
 * and each waits for the status the previous one sets, so that value alone keeps them in order.
 * After that, control comes from three sides: a toggle switched on draws its page, a property
 * message ends in ViewUpdate, which redraws whatever is on, and OnUpdate drives the countdown.
 * Pages are shown one at a time through _ShowPage, which hides all of them first.
 */
using ProductSystem;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The shop screen: seven tabs over seven pages (the Dara mine, the dwarf mine, the level and course tracks,
/// the special gifts, the cat house and the gift store) and the mine reward panel. It is built in steps the
/// first time and always opens on the Dara mine; a run of player-property messages gives one refresh of the
/// red dots and the page that is on, 0.2 s after the last of them; a one-second tick drives the countdowns.
/// </summary>
public partial class ShopUI : UIBase
{
    public const string White = "#FFFFFF", TabText = "#683620", Gold = "#ffed94", Brown = "#493421", Cyan = "#94ffe7";

    /// <summary>
    /// Taken from the player data by _InitComponents; null before that step has run.
    /// </summary>
    public ProductData? productData;
    public MainData? mainData;
    public SystemTimeData? systemTimeData;
    public List<DwarfMineReward> royaltyCardReward = [];
    public List<DwarfMineReward> monthlyCardReward = [];
    /// <summary>
    /// Invoked by ViewUpdate, and only while the dwarf mine tab is on and the reward panel is
    /// active.
    /// </summary>
    public Action? dwarfMineRefresh;
    /// <summary>
    /// Invoked on each one-second tick of remainTimer; a single slot, so assigning a new action
    /// replaces the one before.
    /// </summary>
    public Action? remainTimerAction;
    public DeltaTimer remainTimer = new(true);

    [Bind("Title/title")] private Label? _title = null;
    [Bind("TabScrollView")] private ScrollRect? _tabScrollView = null;
    [Bind("MobiMineTab")] private ShopTab? _mobiMineTab = null;
    [Bind("DwarfMineTab")] private DottedTab? _dwarfMineTab = null;
    [Bind("LevelBibleTab")] private DottedTab? _levelBibleTab = null;
    [Bind("CourseBibleTab")] private DottedTab? _courseBibleTab = null;
    [Bind("SpecialGiftTab")] private ShopTab? _specialGiftTab = null;
    [Bind("CatHouseTab")] private DottedTab? _catHouseTab = null;
    [Bind("GiftStoreTab")] private DottedTab? _giftStoreTab = null;
    [Bind("GiftStore/tabs/DayTab")] private DottedTab? _dayTab = null;
    [Bind("GiftStore/tabs/WeekTab")] private DottedTab? _weekTab = null;
    [Bind("GiftStore/tabs/MonthTab")] private DottedTab? _monthTab = null;
    [Bind("MobiMine")] private TilePage? _mobiMine = null;
    [Bind("DwarfMine")] private Node? _dwarfMinePage = null;
    [Bind("LevelBible")] private TrackPage? _levelBible = null;
    [Bind("CourseBible")] private TrackPage? _courseBible = null;
    [Bind("SpecialGift")] private SpecialGiftPage? _specialGift = null;
    [Bind("CatHouse")] private GiftPage? _catHouse = null;
    [Bind("GiftStore")] private GiftPage? _giftStore = null;
    [Bind("Reward")] private RewardSheet? _reward = null;
    [Bind("Description")] private DescriptionLine? _description = null;
    [Bind("RewardPref")] private RewardTile? _rewardSample = null;

    /// <summary>A tab of the strip: its toggle and caption.</summary>
    private class ShopTab
    {
        [Bind("./")] public Toggle toggle = null!;
        [Bind("Text")] public Label text = null!;
    }

    /// <summary>A tab with a red dot.</summary>
    private sealed class DottedTab : ShopTab
    {
        [Bind("noticeItem")] public NoticeItem dot = null!;
    }

    private Toggle? _mobiMineTgl => _mobiMineTab?.toggle;
    private Toggle? _dwarfMineTgl => _dwarfMineTab?.toggle;
    private Toggle? _levelBibleTgl => _levelBibleTab?.toggle;
    private Toggle? _courseBibleTgl => _courseBibleTab?.toggle;
    private Toggle? _specialGiftTgl => _specialGiftTab?.toggle;
    private Toggle? _catHouseTgl => _catHouseTab?.toggle;
    private Toggle? _giftStoreTgl => _giftStoreTab?.toggle;
    private Toggle? _dayTgl => _dayTab?.toggle;
    private Toggle? _weekTgl => _weekTab?.toggle;
    private Toggle? _monthTgl => _monthTab?.toggle;
    private Node? _mobiMinePage => _mobiMine?.node;
    private Node? _levelBiblePage => _levelBible?.node;
    private Node? _courseBiblePage => _courseBible?.node;
    private Node? _specialGiftPage => _specialGift?.node;
    private Node? _catHousePage => _catHouse?.node;
    private Node? _giftStorePage => _giftStore?.node;
    private Node? _rewardPanel => _reward?.node;
    private Node? _descriptionPref => _description?.node;
    private Node? _rewardPref => _rewardSample?.node;

    /// <summary>
    /// Filled by _InitNoticeItems from the bound tabs and pages; a part that is not bound leaves
    /// its dot null, and registration skips it.
    /// </summary>
    public NoticeItem? dwarfMineTglNoticeItem, monthlyCardNoticeItem, royaltyCardNoticeItem, levelBibleTglNoticeItem, levelBibleRewardNoticeItem, courseBibleTglNoticeItem, courseBibleRewardNoticeItem, catHouseTglNoticeItem, giftStoreTglNoticeItem, dailyNoticeItem, weeklyNoticeItem, monthlyNoticeItem;

    /// <summary>How many refreshes ran (the window tests count them).</summary>
    public int viewUpdateCount;

    public ShopUI()
    {
    }

    /// <summary>The tabs' text codes, in tab order.</summary>
    public static readonly string[] TabTexts = ["390001", "390003", "390004", "390005", "390006", "390007", "390008"];

    /// <summary>
    /// The order is a contract: TabTexts is matched to it by index, Pages lists the pages in the
    /// same order, and _InitBasicDisplay skips the first entry as the tab to open on.
    /// </summary>
    private ShopTab?[] _Tabs => [_mobiMineTab, _dwarfMineTab, _levelBibleTab, _courseBibleTab, _specialGiftTab, _catHouseTab, _giftStoreTab];

    public Toggle?[] TabToggles => _Tabs.Select(t => t?.toggle).ToArray();

    public Node?[] Pages => [_mobiMinePage, _dwarfMinePage, _levelBiblePage, _courseBiblePage, _specialGiftPage, _catHousePage, _giftStorePage];

    public Node? RewardPanel => _rewardPanel;

    /// <summary>
    /// The base methods return nothing, so the task is let go here; _InitEvents may start before
    /// this one ends and waits for status 1.
    /// </summary>
    public override void InitOnceComponents() => _InitComponentsOrClose().Forget(nameof(ShopUI));

    public override void InitOnceEvents() => _InitEvents().Forget(nameof(ShopUI));

    /// <summary>A build step that fails is logged with its name and closes the screen; the next opening builds a new one.</summary>
    private async Task _Step(string name, Func<Task> step)
    {
        try
        {
            await step();
        }
        catch (Exception error)
        {
            Log.Error($"ShopUI {name} failed: {error.Message}");
            // Set before the close, so that an OnClose that follows finds a negative status and
            // leaves it alone.
            status = -1;
            // destroyed, not only closed, so the next opening builds a new screen
            UIManager.GetInstance().CloseInstance(this, false, true);
            // Thrown again so that the caller does not carry on with the steps that come after the
            // failed one.
            throw;
        }
    }

    private async Task _InitComponentsOrClose()
    {
        try { await _Step(nameof(_InitComponents), _InitComponents); }
        catch (Exception) { /* logged by the step */ }
    }

    private async Task _InitComponents()
    {
        // Status stays 0 through the whole build and becomes 1 only on the last line, which is
        // what releases _InitEvents.
        status = 0;
        var player = CoreSystem.GetInstance().playerData;
        productData = player.productData;
        mainData = player.mainData;
        systemTimeData = player.systemTimeData;
        remainTimer = new DeltaTimer(true);
        _descriptionPref?.SetActive(false);
        _rewardPref?.SetActive(false);
        _rewardPanel?.SetActive(false);
        _title?.TMPNormal(StringTool.GetStrByCode("390000"), White);
        var tabs = _Tabs;
        // Runs over the codes and indexes the tabs, so a code added without its tab would run past
        // the end of the array.
        for (int i = 0; i < TabTexts.Length; i++) tabs[i]?.text.TMPNormal(StringTool.GetStrByCode(TabTexts[i]), TabText);
        // Has to come before status 1, because _InitEvents registers the dots collected here.
        _InitNoticeItems();
        _InitDwarfMineRoyaltyInfo();
        _InitDwarfMineMonthlyInfo();
        await _InitTrackAndGiftPages();
        _InitStaticStr();
        // Comes after the pages are built, so that none is left showing until a tab turns it on.
        _HideAllPages();
        status = 1;
    }

    private void _InitStaticStr()
    {
        foreach (var (tab, code) in new[] { (_dayTab, "410230"), (_weekTab, "410231"), (_monthTab, "410232") })
            tab?.text.TMPMaterial(StringTool.GetStrByCode(code), White, "NotoSansCJKtc-Bold SDF_o_01");
    }

    private async Task _InitEvents()
    {
        // Gives up without adding handlers when status 1 is not reached, as after a failed build.
        if (!await ReachStatus(1)) return;
        // A toggle reports being switched off as well; the test lets only the tab that comes on
        // draw its page.
        _mobiMineTgl.On(on => { if (on) _MobiMinePageUpdate().Forget(nameof(ShopUI)); });
        _dwarfMineTgl.On(on =>
        {
            if (!on) return;
            _RefreshDwarfMineReward();
            _DwarfMinePageUpdate();
        });
        _levelBibleTgl.On(on => { if (on) _OnTrackTab(true).Forget(nameof(ShopUI)); });
        _courseBibleTgl.On(on => { if (on) _OnTrackTab(false).Forget(nameof(ShopUI)); });
        // Passes whether the page's buttons already exist, along with the method that builds them
        // and the one that updates them. The cat house and the gift store go the same way.
        _specialGiftTgl.On(on => { if (on) _OnGiftTab(_listSpeicalGiftStoreButtonPrefs is not null, _InitSpecialGiftPageUIContent, _SpecialGiftPageUpdate).Forget(nameof(ShopUI)); });
        _catHouseTgl.On(on => { if (on) _OnGiftTab(_listCatHouseButtonPrefs is not null, _InitCatHousePageUIContent, _CatHousePageUpdate).Forget(nameof(ShopUI)); });
        // The page drawn depends on which of the day, week and month tabs is on; with none on,
        // nothing is updated.
        _giftStoreTgl.On(on => { if (on) (_OnGiftTab(_listGiftStoreButtonPrefs is not null, _InitGiftStorePageUIContent, () => { if (_GiftStoreBuyType() is { } b) _GiftStorePageUpdate(b); })).Forget(nameof(ShopUI)); });
        _dayTgl.On(on => { if (on) _GiftStorePageUpdate(BuyType.DAY); });
        _weekTgl.On(on => { if (on) _GiftStorePageUpdate(BuyType.WEEK); });
        _monthTgl.On(on => { if (on) _GiftStorePageUpdate(BuyType.MONTH); });
        _RegisterNoticeItems();
        // Set after the last handler and dot, so OpenSub cannot go on with a screen that does not
        // react yet.
        status = 2;
    }

    public override async Task OpenSub()
    {
        if (!await ReachStatus(2)) return;
        // Has to finish before status 3, which lets the first display and the ticks begin.
        await _InitPrefs();
        status = 3;
    }

    public override void OnShow(object? obj) => _InitBasicDisplay().Forget(nameof(ShopUI));

    private async Task _InitBasicDisplay()
    {
        if (!await ReachStatus(3)) return;
        if (_tabScrollView is not null) _tabScrollView.HorizontalNormalizedPosition = 0;
        // The timer is reset on each showing, so the first tick comes a full second after it and
        // not after what was left from the last time.
        remainTimer.Reset();
        remainTimer.SetTick(1f);
        remainTimer.Play();
        // When the first tab is already on, setting it again would bring no change to react to, so
        // its page is drawn directly. Otherwise the assignment below sets off the toggle's
        // handler, which draws it.
        if (_mobiMineTgl?.IsOn == true) _MobiMinePageUpdate().Forget(nameof(ShopUI));
        else
        {
            // The other tabs go off without notice, so their handlers do not run while the screen
            // returns to its first tab.
            foreach (var tab in TabToggles.Skip(1)) tab?.SetIsOnWithoutNotify(false);
            if (_mobiMineTgl is not null) _mobiMineTgl.IsOn = true;
        }
        _RefreshNoticeItem();
    }

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        // OnClose puts the status back to 2, so a closed screen does not tick until it has been
        // opened again.
        if (status < 3) return;
        remainTimer.UpdateTimer(dt);
        if (remainTimer.IsTickTimeout()) remainTimerAction?.Invoke();
    }

    /// <summary>
    /// The four property messages that set off a refresh; RefreshAfterProtocol is the hook that
    /// then runs ViewUpdate.
    /// </summary>
    protected override int[] RefreshIds => [CPropMix.funcId, CPropLong.funcId, CPropStr.funcId, CPropByte.funcId];

    protected override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>
    /// The loop time at which the node was hidden; null while it is active or when there was no
    /// loop to read.
    /// </summary>
    private double? _inactiveSince;

    protected override void OnDisable()
    {
        base.OnDisable();
        _inactiveSince = Loop?.Time.Time;
    }

    /// <summary>
    /// A hidden node runs no update: the time it was hidden is run on the refresh timer when it shows again, and a
    /// refresh whose timer ran out meanwhile is dropped, as it would be had the screen been ticking while inactive.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        // Hidden at 10.0 and shown at 12.5, the refresh timer is moved on by 2.5 seconds in one
        // go. Without a stored time or a loop it is left as it is.
        if (_inactiveSince is double since && Loop is { } loop) PassRefreshTime((float)(loop.Time.Time - since));
        _inactiveSince = null;
    }

    /// <summary>
    /// Redraws from the current data without changing tab. Each toggle is tested on its own, and a
    /// page whose tab is off is left for its handler to draw when it comes on.
    /// </summary>
    public void ViewUpdate()
    {
        viewUpdateCount++;
        _RefreshNoticeItem();
        if (_mobiMineTgl?.IsOn == true) _MobiMinePageUpdate().Forget(nameof(ShopUI));
        if (_dwarfMineTgl?.IsOn == true)
        {
            _DwarfMinePageUpdate();
            _RefreshDwarfMineReward();
            // The open panel shows mine rewards too, so it is refreshed after the page; while it
            // is hidden, its action is not run.
            if (_rewardPanel?.ActiveSelf == true) dwarfMineRefresh?.Invoke();
        }
        if (_levelBibleTgl?.IsOn == true) _LevelBiblePageUpdate();
        if (_courseBibleTgl?.IsOn == true) _CourseBiblePageUpdate();
        if (_catHouseTgl?.IsOn == true) _CatHousePageUpdate();
        if (_giftStoreTgl?.IsOn == true && _GiftStoreBuyType() is { } buyType) _GiftStorePageUpdate(buyType);
        if (_specialGiftTgl?.IsOn == true) _SpecialGiftPageUpdate();
    }

    /// <summary>
    /// Tests day, then week, then month, so the earlier one wins if two are on; null when none is.
    /// </summary>
    private BuyType? _GiftStoreBuyType() =>
        _dayTgl?.IsOn == true ? BuyType.DAY : _weekTgl?.IsOn == true ? BuyType.WEEK : _monthTgl?.IsOn == true ? BuyType.MONTH : null;

    public override void OnClose()
    {
        // Falls back to 2 and not lower: the handlers stay registered, while OpenSub runs
        // _InitPrefs again at the next opening. A failed screen keeps its -1.
        if (status >= 0) status = 2;
        _HideAllPages();
        _rewardPanel?.SetActive(false);
    }

    public override void OnRelease()
    {
        dwarfMineTglNoticeItem?.DeregisterNotice();
        monthlyCardNoticeItem?.DeregisterNotice();
        royaltyCardNoticeItem?.DeregisterNotice();
    }

    private void _HideAllPages()
    {
        foreach (var page in Pages) page?.SetActive(false);
    }

    /// <summary>
    /// A null page still hides the others, so the area is then left empty.
    /// </summary>
    private void _ShowPage(Node? page)
    {
        _HideAllPages();
        page?.SetActive(true);
    }

    private void _InitNoticeItems()
    {
        // The two card dots come from the receive buttons' parts: silver for the monthly card,
        // gold for the royalty card.
        dwarfMineTglNoticeItem = _dwarfMineTab?.dot;
        monthlyCardNoticeItem = _silver?.receiveDot;
        royaltyCardNoticeItem = _gold?.receiveDot;
        levelBibleTglNoticeItem = _levelBibleTab?.dot;
        levelBibleRewardNoticeItem = _levelBible?.claimAllDot;
        courseBibleTglNoticeItem = _courseBibleTab?.dot;
        courseBibleRewardNoticeItem = _courseBible?.claimAllDot;
        catHouseTglNoticeItem = _catHouseTab?.dot;
        giftStoreTglNoticeItem = _giftStoreTab?.dot;
        dailyNoticeItem = _dayTab?.dot;
        weeklyNoticeItem = _weekTab?.dot;
        monthlyNoticeItem = _monthTab?.dot;
    }

    private void _RegisterNoticeItems()
    {
        int mine = NoticeConditionRegister.NoticeDwarfMineReward, level = NoticeConditionRegister.NoticeLevelBibleReward,
            course = NoticeConditionRegister.NoticeCourseBibleReward, adPackage = NoticeConditionRegister.NoticeAdPackage;
        // Dots that share a condition are told apart by the data value: the mine's tab has -1 and
        // its cards 0 and 1, the gift store's tab -1 and its day, week and month tabs 0, 1 and 2.
        // A track's tab and claim-all button have the same pair, so they light up together.
        foreach (var (dot, funcId, data) in new (NoticeItem?, int, object?)[]
                 {
                     (dwarfMineTglNoticeItem, mine, -1), (monthlyCardNoticeItem, mine, 0), (royaltyCardNoticeItem, mine, 1),
                     (levelBibleTglNoticeItem, level, null), (levelBibleRewardNoticeItem, level, null),
                     (courseBibleTglNoticeItem, course, null), (courseBibleRewardNoticeItem, course, null),
                     (catHouseTglNoticeItem, NoticeConditionRegister.NoticeCatHouseReward, null),
                     (giftStoreTglNoticeItem, adPackage, -1), (dailyNoticeItem, adPackage, 0), (weeklyNoticeItem, adPackage, 1), (monthlyNoticeItem, adPackage, 2),
                 })
            dot?.RegisterNotice([new NoticeInfo(funcId, data)]);
    }

    private static void _RefreshNoticeItem()
    {
        // These are the five conditions registered above; a dot registered under a new one needs
        // its id here too, or ViewUpdate will not re-evaluate it.
        foreach (int id in new[] { NoticeConditionRegister.NoticeDwarfMineReward, NoticeConditionRegister.NoticeLevelBibleReward,
                     NoticeConditionRegister.NoticeCourseBibleReward, NoticeConditionRegister.NoticeCatHouseReward, NoticeConditionRegister.NoticeAdPackage })
            NoticeManager.Notify(id);
        Log.Debug("_RefreshNoticeItem ShopUI");
    }
}
