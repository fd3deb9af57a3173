using VemtoFramework.AssetLoader;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The frame the reward-track screens share (the eight-day top-up, the first top-up and the online
/// bonus): a banner, two tab toggles over one recycling list of reward rows, each row locked (0),
/// claimable (1) or claimed (2) as the server says. A claim goes to the server; the row changes once
/// its reply has updated the player's data, in one redraw 0.2 s after the last of a run of watched
/// messages. The members say which table they read, where a row's state comes from and what a claim
/// sends.
/// </summary>
public abstract class RewardTrackUI : UIBase
{
    public const int CellPoolSize = 6;
    /// <summary>A reward row's cell: the row (900 x 220) whole, and a gap of 10 to the next.</summary>
    public static readonly System.Numerics.Vector2 CellSize = new(900, 230);
    public const string White = "#FFFFFF";

    public MainData? mainData;
    public List<QuestItem> topUpAnyQuest = [];
    public List<QuestItem> topUpVipQuest = [];

    /// <summary>The member's reward table.</summary>
    public JObject? rewardDB;

    [Bind("Main")] public Node? mainContent;
    [Bind("Main/scroll")] public RecycleView? listView;
    [Bind("TopUpAny")] public Toggle? topUpAnyTog;
    [Bind("TopUpVip")] public Toggle? topUpVipTog;
    public NoticeItem? topUpAnyNoticeItem, topUpVipNoticeItem;
    [Bind("Main/descContent")] public UIImage? descImg;
    [Bind("Main/title/bg/text")] public Label? panelNameText;
    [Bind("Main/descContent/rechargeInfo/title")] public Label? currentRechargeTitleText;
    [Bind("Main/descContent/rechargeInfo/text")] public Label? currentRechargeValueText;
    [Bind("Main/close")] public ButtonPlus? closeBtn;
    [Bind("Main/descContent/recharge/Group")] public ButtonPlus? rechargeBtn;
    [Bind("Main/descContent/info/Group")] public ButtonPlus? infoBtn;
    [Bind("TopUpAny/noticeItem")] private NoticeItem? _topUpAnyNoticeItem = null;
    [Bind("TopUpVip/noticeItem")] private NoticeItem? _topUpVipNoticeItem = null;
    [Bind("TopUpAny/Text")] private Label? _topUpAnyText = null;
    [Bind("TopUpVip/Text")] private Label? _topUpVipText = null;
    [Bind("Main/tabs")] private Node? _tabs = null;
    [Bind("Main/descContent/recharge")] private Node? _descContentRecharge = null;
    [Bind("Main/descContent/rechargeInfo")] private Node? _descContentRechargeInfo = null;

    /// <summary>How many redraws the watched messages have caused (a run of messages causes one).</summary>
    public int redrawCount { get; private set; }

    private int _fillGeneration;

    /// <summary>The table the rows come from.</summary>
    protected abstract string TableName { get; }

    /// <summary>The title written at set-up.</summary>
    protected abstract string TitleCode { get; }

    /// <summary>The help text of the help button.</summary>
    protected abstract string HelpCode { get; }

    /// <summary>Whether the tabs, the shop button and the top-up amount are hidden for good.</summary>
    protected abstract bool HidesTopUp { get; }

    /// <summary>Whether a message of this function id redraws the screen (read per call: ids belong to the last registration).</summary>
    protected abstract bool Watches(int funcId);

    /// <summary>Takes the opening argument; false leaves the panel hidden.</summary>
    protected abstract bool TakeArgument(object? obj);

    /// <summary>The banner picture id of this opening.</summary>
    protected abstract string? BannerId { get; }

    public abstract void _InitTopUpAny();

    public abstract void _InitTopUpVip();

    /// <summary>Fills one reward row's widget, with the claim action of the row.</summary>
    protected abstract void FillRow(QuestCell cell, QuestItem row, Action claim);

    /// <summary>Sends the claim of the row at 1-based position <paramref name="n"/>; <paramref name="anyTrack"/> tells the track the fill showed.</summary>
    protected abstract void SendClaim(int n, bool anyTrack);

    /// <summary>Extra set-up after the common nodes are bound.</summary>
    protected virtual void InitExtra() { }

    /// <summary>Extra binding of controls.</summary>
    protected virtual void InitExtraEvents() { }

    /// <summary>Extra steps of the showing, before the list fills (the title, the online bar).</summary>
    protected virtual void ShowExtra() { }

    /// <summary>Runs before each redraw rebuilds the rows.</summary>
    protected virtual void BeforeViewUpdate() { }

    /// <summary>Runs after each watched message has been recorded.</summary>
    protected virtual void AfterWatchedMessage() { }

    public override void OnRelease()
    {
        topUpAnyNoticeItem?.DeregisterNotice();
        topUpVipNoticeItem?.DeregisterNotice();
    }

    public override void InitOnceComponents() => _InitUIComponent();

    private void _InitUIComponent()
    {
        status = 0;
        topUpAnyQuest = [];
        topUpVipQuest = [];
        var core = CoreSystem.GetInstance();
        mainData = core.playerData.mainData;
        rewardDB = core.gameDB.GetDB<JObject>(TableName);

        topUpAnyNoticeItem = _topUpAnyNoticeItem;
        topUpVipNoticeItem = _topUpVipNoticeItem;

        _Write(_topUpAnyText, "400116");
        _Write(_topUpVipText, "400117");
        _Write(rechargeBtn?.Node.GetComponentInChildren<Label>(includeInactive: true), "400115");
        _Write(panelNameText, TitleCode);
        _Write(currentRechargeTitleText, "400114");

        mainContent?.SetActive(false);
        if (HidesTopUp)
        {
            _tabs?.SetActive(false);
            _descContentRecharge?.SetActive(false);
            _descContentRechargeInfo?.SetActive(false);
        }
        InitExtra();
        status = 1;
    }

    public override void InitOnceEvents() => _Logged(_InitEvent(), "the controls").Forget(nameof(RewardTrackUI));

    private async Task _InitEvent()
    {
        await WaitStatus(1);
        topUpAnyTog.On(isOn => { if (isOn) _Logged(_RefreshRewardList(topUpAnyQuest), "the any track").Forget(nameof(RewardTrackUI)); });
        topUpVipTog.On(isOn => { if (isOn) _Logged(_RefreshRewardList(topUpVipQuest), "the VIP track").Forget(nameof(RewardTrackUI)); });
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode(HelpCode)),
            ButtonClickSoundType.Common);
        rechargeBtn.On(() => _Logged(_GoToShop(), "the shop").Forget(nameof(RewardTrackUI)), ButtonClickSoundType.Confirm);
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
        InitExtraEvents();
        status = 2;
    }

    public override Task OpenSub() => OpenAfter(2, () => _InitList());

    // a list whose cells cannot be made stays empty; the screen still opens
    private async Task _InitList()
    {
        if (listView is null || listView.IsInitialized) return;
        try
        {
            listView.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, "QuestCell");
            listView.PoolSize = CellPoolSize;
            listView.Spacing = new System.Numerics.Vector2(0, 8);
            await listView.Init();
        }
        catch (Exception error)
        {
            Log.Exception(error, "【" + GetType().Name + "】 the reward list has no cells");
        }
    }

    public override void OnShow(object? obj)
    {
        AudioFunc.PlayPopupUIShowSound().Forget(nameof(RewardTrackUI));
        _Logged(_ShowUI(obj), "the showing").Forget(nameof(RewardTrackUI));
    }

    private async Task _ShowUI(object? obj)
    {
        await WaitStatus(3);
        // without its event the screen would stay an empty cover: it says so and leaves
        if (!TakeArgument(obj))
        {
            Ask.Popup("410385");
            CloseEmpty("【" + GetType().Name + "】 shown without its event");
            return;
        }
        _InitTopUpAny();
        _InitTopUpVip();
        mainContent?.SetActive(true);
        if (descImg is not null && CoursePicture.PathIn(BenefitsListUI.BannerFolder, BannerId) is { } path) _Logged(PicLoader.LoadPic(path, descImg), "the banner").Forget(nameof(RewardTrackUI));
        WriteTopUpAmount();
        ShowExtra();
        if (topUpAnyTog?.IsOn == true) _Logged(_RefreshRewardList(topUpAnyQuest), "the any track").Forget(nameof(RewardTrackUI));
        else
        {
            if (topUpAnyTog is not null) topUpAnyTog.IsOn = true;
            if (topUpVipTog is not null) topUpVipTog.IsOn = false;
        }
    }

    /// <summary>Writes the accumulated top-up amount, shortened.</summary>
    protected void WriteTopUpAmount() => _Write(currentRechargeValueText, null, UnitConverter.NumUnitToString(mainData?.topUpData.topUpMobi ?? 0));

    protected override void RefreshAfterProtocol() => ViewUpdate();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (status != 3 || !Watches(funcId)) return;
        RecordForRefresh(funcId);
        AfterWatchedMessage();
    }

    /// <summary>Rebuilds the rows of the selected track and refills the list.</summary>
    public void ViewUpdate()
    {
        redrawCount++;
        BeforeViewUpdate();
        if (topUpAnyTog?.IsOn == true)
        {
            _InitTopUpAny();
            _Logged(_RefreshRewardList(topUpAnyQuest), "the any track").Forget(nameof(RewardTrackUI));
        }
        else
        {
            _InitTopUpVip();
            _Logged(_RefreshRewardList(topUpVipQuest), "the VIP track").Forget(nameof(RewardTrackUI));
        }
    }

    /// <summary>The panel hides with the screen, so that an opening whose argument is refused shows nothing of the last one.</summary>
    public override void OnClose()
    {
        status = 2;
        mainContent?.SetActive(false);
    }

    /// <summary>
    /// Fills the list with the rows. A fill overtaken by a newer one stops at its next wait and takes
    /// back the rows it added, so the list holds the latest fill's rows only.
    /// </summary>
    public async Task _RefreshRewardList(List<QuestItem> rows)
    {
        int generation = ++_fillGeneration;
        bool anyTrack = topUpAnyTog?.IsOn == true;
        var list = listView;
        if (list is null || !list.IsInitialized) return;
        await EndOfFrame();
        if (generation != _fillGeneration) return;
        list.Clear();
        var added = new List<RecycleRow>();
        int n = 0;
        foreach (var quest in rows.ToArray())
        {
            int position = ++n;
            var row = quest;
            var cellRow = new RecycleRow(CellSize, new QuestCellData
            {
                action = cell =>
                {
                    FillRow(cell, row, () => SendClaim(position, anyTrack));
                    cell.clickEvent = null;
                    cell.longClickEvent = null;
                },
            });
            list.Add(cellRow);
            added.Add(cellRow);
        }
        await list.Refresh();
        if (generation == _fillGeneration) return;
        foreach (var row in added)
        {
            int at = list.Rows.ToList().IndexOf(row);
            if (at >= 0) list.RemoveAt(at);
        }
    }

    /// <summary>The shop button: closes this screen and the benefits list, then opens the shop page once the map page shows.</summary>
    private Task _GoToShop() => HudKit.GoToShop(Loop, () =>
    {
        CloseSelf();
        HudKit.Close(UIProperty.BenefitsListUI);
    }, bounded: false);

    /// <summary>A row's state from a number of the server's info array (a value outside int is locked).</summary>
    protected static int StateOf(long value) => value is >= int.MinValue and <= int.MaxValue ? (int)value : 0;

    protected static void _Write(Label? label, string? code, string? text = null) =>
        label?.TMPNormal(text ?? StringTool.GetStrByCode(code), White);

    protected Task _Logged(Task task, string what) => ActivityKit.Logged(task, GetType().Name, what);
}
