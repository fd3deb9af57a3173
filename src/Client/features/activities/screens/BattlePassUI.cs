using VemtoFramework.AssetLoader;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The running battle pass: its banner and two periods, the pass level with the exp toward the next
/// one, the milestones of both tracks with the highlighted next milestone (the cycle reward at the
/// last level) and the claim-all button, the quest button and the buy button that opens one of the
/// three purchase panels. Claims and purchases are requests: the screen shows what the server's
/// property messages then report, merged into one refresh 0.2 s after the last of a run.
/// </summary>
public partial class BattlePassUI : UIBase
{
    public const string TitleMaterial = "NotoSansCJKtc-Bold SDF_o_02";
    public const string TextMaterial = "NotoSansCJKtc-Bold SDF_o_01";
    public const string White = "#FFFFFF";
    /// <summary>The level title: the caption, then the level.</summary>
    public const string LevelTitleForm = "{0}：LV{1}";
    public const string BannerFolder = "coreframe/res/activity/";

    /// <summary>A milestone row and the width its widget is filled to.</summary>
    public static readonly System.Numerics.Vector2 RowSize = new(1000, 197);
    public const int PixelSize = 1000;

    public BattlePassData? battlePassData;

    [Bind("Main")] public Node? _mainContent;
    [Bind("Top")] public Node? _topContent;
    [Bind("Middle")] public Node? _middleContent;
    [Bind("Bottom")] public Node? _bottomContent;
    [Bind("SpecialPassPurchasing")] public Node? _sbpPurchasingContent;
    [Bind("LevelPurchasing")] public Node? _lvPurchasingContent;
    [Bind("CyclePurchasing")] public Node? _cyclePurchasingContent;
    [Bind("Main/buttonClose")] public ButtonPlus? _buttonClose;
    [Bind("Top/introduction/buttonHelp")] public ButtonPlus? _buttonIntro;
    [Bind("Middle/buttonQuest")] public ButtonPlus? _buttonQuest;
    [Bind("Middle/buttonBuy")] public ButtonPlus? _buttonBuy;
    [Bind("Middle/passBar/exp")] public Slider? _passExpBar;
    [Bind("Bottom/ScrollView")] public RecycleView? _milestoneScroll;
    [Bind("Top/introduction")] public UIImage? introImg;
    [Bind("Main/title")] private Label? _titleText = null;
    [Bind("Bottom/highlightContent")] private Node? _bottomHighlightContent = null;
    [Bind("Top/introduction/time/activity")] private Label? _timeActivityText = null;
    [Bind("Top/introduction/time/exchanging")] private Label? _timeExchangingText = null;
    [Bind("Middle/passBar/title")] private Label? _passBarTitleText = null;
    [Bind("Middle/passBar/exp/text")] private Label? _passBarExpText = null;
    [Bind("Middle/buttonQuest/text")] private Label? _buttonQuestText = null;
    [Bind("Middle/buttonBuy/text")] private Label? _buttonBuyText = null;

    /// <summary>The highlighted levels by list position; built once for the screen object at its first opening.</summary>
    public Dictionary<int, BattlePassBase>? _dictHighlightPref;

    public MilestonePref? _highlightMilestone;
    [Bind("Middle/buttonQuest/noticeItem")] public NoticeItem? questNoticeItem;

    /// <summary>The message ids received since the last refresh.</summary>

    /// <summary>How many times the screen refreshed after messages (tests).</summary>
    public int viewUpdates { get; private set; }

    /// <summary>The claim-all button's state from the last bottom refresh: at the last level, special pass bought, rewards counted.</summary>
    public bool isMaxLevel { get; private set; }

    public bool hasPurchased { get; private set; }

    public int rewardCount { get; private set; }

    /// <summary>The row the last bottom refresh snapped the list to.</summary>
    public int snapIndex { get; private set; }

    /// <summary>The bottom refresh running now; a newer one replaces it at its next wait.</summary>
    private int _bottomRun;

    private static BattlePassData Pass => CoreSystem.GetInstance().playerData.battlePassData;

    private static string Code(string code) => StringTool.GetStrByCode(code);

    public override void InitOnceComponents()
    {
        battlePassData = Pass;
        _currentBuyLevel = _minBuyLevel = _maxBuyLevel = 0;
        _SetMainUI();
        _InitSBPPurchasingUI();
        _InitLevelPurchasePanelUI();
        _InitCyclePurchasePanelUI();
    }

    private void _SetMainUI()
    {
        _titleText?.TMPMaterial(Code("400209"), White, TitleMaterial);
        _RefreshMiddleContent();
    }

    public override void InitOnceEvents()
    {
        _buttonClose.On(CloseSelf, ButtonClickSoundType.Close);
        _buttonIntro.On(() => PopupKit.ShowDescription(Code("410009"), Code("400217")));
        _buttonQuest.On(() => ScreenDoor.Open(UIProperty.BattlePassQuestUI, loading: true));
        _buttonBuy.On(_OpenPurchasePanel);
        questNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeBattlePassQuest, -1));
        _InitPanelEvents();
    }

    /// <summary>The special pass panel until the pass is bought, then the level panel below the last level, then the cycle panel.</summary>
    private void _OpenPurchasePanel()
    {
        var pass = Pass;
        if (pass.isSpecialBPPurchased != 1) _RefreshSBPPurchasing();
        else if (pass.battlePassLv < pass.maxLv) _RefreshLVPurchasingContent();
        else _Run(_RefreshCyclePurchasingContent());
    }

    public override async Task OpenSub()
    {
        if (_milestoneScroll is not null)
        {
            _milestoneScroll.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(MileStoneCell));
            await _milestoneScroll.Init();
        }
        if (_dictHighlightPref is null)
        {
            _dictHighlightPref = [];
            var list = Pass.listBattlePass;
            for (int i = 0; i < list.Count; i++)
                if (list[i].highlight == 1) _dictHighlightPref[i] = list[i];
        }
        var holder = _bottomHighlightContent;
        NodeKit.DestroyChildren(holder);
        _highlightMilestone = await EPManager.GetInstance().LoadWithClone<MilestonePref>(MilestonePref.BundleName, MilestonePref.AssetName, holder, null);
        if (_highlightMilestone is not null) LayOutRow(_highlightMilestone);
        _buttonBuyLevel = await _CloneBuyButton(_lvButtonHolder);
        _buttonBuyCycle = await _CloneBuyButton(_cycleButtonHolder);
    }

    private static async Task<RequireAmountButton?> _CloneBuyButton(Node? holder)
    {
        NodeKit.DestroyChildren(holder);
        return await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(RequireAmountButton.BundleName, RequireAmountButton.AssetName, holder, null);
    }

    /// <summary>Lays a milestone widget out as one line; a tap on a track without reward reaches its button under the empty plate.</summary>
    public static void LayOutRow(MilestonePref widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        ShopUI.LayOutTrackRow(widget);
        foreach (var empty in new[] { widget.baseEmptyContent, widget.upscaleEmptyContent })
            foreach (var graphic in empty?.GetComponentsInChildren<Engine.UI.Graphic>(includeInactive: true) ?? [])
                graphic.RaycastTarget = false;
    }

    public override void OnShow(object? obj) => _InitBasicDisplay();

    private void _InitBasicDisplay()
    {
        _mainContent?.SetActive(false);
        _sbpPurchasingContent?.SetActive(false);
        _lvPurchasingContent?.SetActive(false);
        _mainContent?.SetActive(true);
        NoticeManager.Notify(NoticeConditionRegister.NoticeBattlePassQuest);
        _SetTopContent();
        _RefreshMiddleContent();
        _Run(_RefreshBottomContent());
    }

    /// <summary>The banner and the two periods of the pass's activity; without an open activity the part keeps what it showed.</summary>
    private void _SetTopContent()
    {
        var activity = CoreSystem.GetInstance().playerData.activityData.GetActivityById(Pass.eventId);
        if (activity is null) return;
        if (introImg is not null && !activity.secondaryBannerCid.IsNullOrZeroEmpty())
            PicLoader.LoadPic(BannerFolder + PlayerSetting.GetLocalizationLanguageForLoadPic() + activity.secondaryBannerCid + ".png", introImg).Forget(nameof(BattlePassUI));
        string start = ActivityListUI.LocalTime(activity.timeStampActivityStart);
        string end = ActivityListUI.LocalTime(activity.timeStampActivityEnd);
        string unplayable = ActivityListUI.LocalTime(activity.timeStampUnplayable);
        var activityText = _timeActivityText;
        var exchangeText = _timeExchangingText;
        if (activityText is not null) activityText.Text = StringTool.ReplaceSystemTagWithValue_Order("400276", null, [start, end]);
        if (exchangeText is not null) exchangeText.Text = StringTool.ReplaceSystemTagWithValue_Order("400275", null, [start, unplayable]);
    }

    /// <summary>The level title "{0}：LV{1}", the exp bar and the two button labels.</summary>
    private void _RefreshMiddleContent()
    {
        var pass = Pass;
        _passBarTitleText?.TMPMaterial(LevelTitle(pass.battlePassLv), White, TextMaterial);
        if (_passExpBar is not null)
        {
            _passExpBar.MaxValue = pass.GetLevelUpExp(pass.battlePassLv);
            _passExpBar.Value = pass.battlePassExp;
            _passBarExpText?.TMPMaterial(ExpText(_passExpBar.Value, _passExpBar.MaxValue), White, TextMaterial);
        }
        _buttonQuestText?.TMPMaterial(Code("130004"), White, TextMaterial);
        _buttonBuyText?.TMPMaterial(Code(pass.isSpecialBPPurchased == 1 ? "400220" : "410357"), White, TextMaterial);
    }

    public static string LevelTitle(int level) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTool.Literal(LevelTitleForm), Code("410356"), level);

    public static string ExpText(float value, float max) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", (int)value, (int)max);

    /// <summary>The message ids a refresh follows: the property messages and the quest state (read per call: the ids belong to the last registration).</summary>
    public static int[] RefreshingMessages() => [CPropStr.funcId, CPropByte.funcId, CPropLong.funcId, CQuestStat.funcId];

    protected override bool HoldsRefresh => false;

    protected override void RefreshAfterProtocol() => ViewUpdate();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (RefreshingMessages().Contains(funcId)) RecordForRefresh(funcId);
    }

    /// <summary>The refresh after messages: the quest dot, the target level back to the next level, the middle and bottom parts and the open panels.</summary>
    public void ViewUpdate()
    {
        viewUpdates++;
        NoticeManager.Notify(NoticeConditionRegister.NoticeBattlePassQuest);
        _currentBuyLevel = Math.Min(Math.Max(Pass.battlePassLv + 1, _minBuyLevel), _maxBuyLevel);
        _RefreshMiddleContent();
        _Run(_RefreshBottomContent());
        if (_lvPurchasingContent?.ActiveSelf == true) _RefreshLVPurchasingContent();
        if (_cyclePurchasingContent?.ActiveSelf == true) _Run(_RefreshCyclePurchasingContent());
    }

    public override void OnClose()
    {
        if (introImg is not null) introImg.Sprite = null;
    }

    public override void OnRelease() => questNoticeItem?.CheckCondition();

    /// <summary>Runs an asynchronous step without waiting; a fault is logged rather than lost.</summary>
    private static void _Run(Task step) => step.Forget(nameof(BattlePassUI));

    private static void _Popup(string code) => Ask.PopupText(Code(code));
}
