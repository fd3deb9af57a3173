/// <summary>
/// The friend list popup: the player's friends and black list on two tabs, counted against their
/// maxima ("VA00023", "VA00024"), and the way to the friend management screen. The lists are
/// fetched afresh on every show, tab switch and community notice; of two rebuilds of the list the
/// newer wins, and an older one that resumes later stops without touching the list or the overlay.
/// </summary>
public class FriendListUI : PopupPanelScreen
{
    /// <summary>
    /// Passed to SocialKit.InitList when the list is prepared. It does not limit the rows, since
    /// _SetList adds one row per fetched card.
    /// </summary>
    public const int CellPoolSize = 7;

    public CardData? carddata;
    public HintPref? hintPref;
    /// <summary>
    /// Both are read from the args table during setup and only shown next to the current count.
    /// _SetList does not trim to them: 52 cards against a maximum of 50 would still give 52 rows.
    /// </summary>
    public int maxFriendCount, maxBlackListCount;
    [Bind("Middle/content/count")] public Node? characterCountContent;
    [Bind("Middle/content/count")] private SocialKit.Count? _count = null;
    [Bind("Friend")] public Toggle? friendListToggle;
    [Bind("BlackList")] public Toggle? banListToggle;
    [Bind("ScrollView")] public RecycleView? listScroll;
    [Bind("Middle/content/managementBtn/Group", InChildren = true)] public ButtonPlus? friendManagementBtn;
    [Bind("Middle/close", InChildren = true)] public ButtonPlus? closeBtn;
    [Bind("Middle/content/managementBtn/noticeItem")] public NoticeItem? friendManagementNoticeItem;
    [Bind("Middle/name/text")] public Label? panelNameText;
    [Bind("Middle")] private Node? _uiTween = null;
    [Bind("Middle/empty")] private Node? _empty = null;
    [Bind("Middle/content/managementBtn/Group/Text")] private Label? _managementBtnText = null;
    [Bind("Friend/Text")] private Label? _friendText = null;
    [Bind("BlackList/Text")] private Label? _blackListText = null;
    private AnimationControl? _friendAnim, _blackListAnim;

    // the newest rebuild of the list; an older one that resumes after it began stops
    private int _rebuild;

    /// <summary>The cards the list shows now, in row order.</summary>
    public List<CardBase> Shown { get; } = [];

    public override void InitOnceComponents() => _InitFriendListUIComponent().Forget(nameof(FriendListUI));

    /// <summary>
    /// Reports progress through status: 0 while the hint is loading, 1 once the captions, notice
    /// and hint are in place. _InitEvent waits for 1, so it can be started while this method is
    /// still awaiting the hint.
    /// </summary>
    private async Task _InitFriendListUIComponent()
    {
        status = 0;
        carddata = CoreSystem.GetInstance().playerData.cardData;
        maxFriendCount = DataTable.Int("args", "VA00023", "ARGS_VALUE");
        maxBlackListCount = DataTable.Int("args", "VA00024", "ARGS_VALUE");
        var middle = _uiTween;
        hintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("260042"), _empty);

        SocialKit.Write(_managementBtnText, "410020");
        panelNameText?.TMPNormal(StringTool.GetStrByCode("250011"), SocialKit.White);
        SocialKit.Write(_friendText, "250011");
        SocialKit.Write(_blackListText, "250010");

        NodeKit.SetActive(friendManagementBtn, true);
        friendManagementNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeFriendApply));
        NodeKit.SetActive(hintPref?.Node, false);
        // Keep the two animation lookups below in the same uninterrupted run. An await between
        // them and this line could let _InitEvent pass null animations to SocialKit.Tab, which
        // receives the field values at the moment of the call.
        status = 1;
        _friendAnim = friendListToggle?.GetComponent<AnimationControl>();
        _blackListAnim = banListToggle?.GetComponent<AnimationControl>();
    }

    public override void InitOnceEvents() => _InitEvent().Forget(nameof(FriendListUI));

    private async Task _InitEvent()
    {
        await WaitStatus(1);
        SocialKit.Tab(friendListToggle, () => _SetFriendList().Forget(nameof(FriendListUI)), _friendAnim);
        SocialKit.Tab(banListToggle, () => _SetBlackList().Forget(nameof(FriendListUI)), _blackListAnim);
        friendManagementBtn.On(() => ScreenDoor.Open(UIProperty.FriendManagementUI), ButtonClickSoundType.Common, null, 1f, 0.1f);
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close, null, 1f, 0.1f);
        status = 2;
    }

    public override Task OpenSub() => OpenAfter(2, () => SocialKit.InitList(listScroll, CellPoolSize));

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        NoticeManager.Notify(NoticeConditionRegister.NoticeFriendApply);
        // With the friend tab already on, the list is fetched directly; otherwise the tab is
        // switched on and the callback registered in _InitEvent is left to fetch it.
        if (friendListToggle?.IsOn == true) _SetFriendList().Forget(nameof(FriendListUI));
        else if (friendListToggle is not null) friendListToggle.IsOn = true;
        if (banListToggle is not null) banListToggle.IsOn = false;
    }

    protected override Node? PopPanel => _uiTween;

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // OnClose puts status back to 2, so notices that arrive while the popup is closed or still
        // being set up are dropped here; the next show fetches the list anyway.
        if (status <= 2 || funcId != CCommunity.funcId) return;
        // The black list is rebuilt only if its tab is on; in every other case, even with neither
        // tab on, the friend list is.
        if (banListToggle?.IsOn == true) _SetBlackList().Forget(nameof(FriendListUI));
        else _SetFriendList().Forget(nameof(FriendListUI));
        NoticeManager.Notify(NoticeConditionRegister.NoticeFriendApply);
    }

    /// <summary>
    /// Returns to 2 rather than 0 because components and events are set up once; a later OpenSub
    /// again starts from 2.
    /// </summary>
    public override void OnClose() => status = 2;

    /// <summary>
    /// Undoes the RegisterNotice call made during component setup.
    /// </summary>
    public override void OnRelease() => friendManagementNoticeItem?.DeregisterNotice();

    /// <summary>
    /// The null-forgiving carddata is sound because _SetList returns on a null carddata before it
    /// invokes fetch.
    /// </summary>
    private Task _SetFriendList() => _SetList(() => carddata!.FriendCards(), maxFriendCount, (pref, card) => pref.GetFriendList(card, SocialKit.SmallCard(card)));

    private Task _SetBlackList() => _SetList(() => carddata!.BanCards(), maxBlackListCount, (pref, card) => pref.GetBanList(card, SocialKit.SmallCard(card)));

    private async Task _SetList(Func<Task<List<CardBase>>> fetch, int max, Func<FriendListPref, CardBase, Node?> fill)
    {
        if (carddata is null || listScroll is null) return;
        // Takes a ticket. If a first call holds 1 and a tab switch starts a second with 2, the
        // first finds 1 != 2 after its awaits and returns, leaving the list and the overlay to the
        // second.
        int mine = ++_rebuild;
        SocialKit.ShowLoading();
        NodeKit.SetActive(hintPref?.Node, false);
        await Delay(500);
        var cards = await fetch();
        await NextFrame();
        // Checked after the last await before the list is changed, so everything from Clear to the
        // last Add runs without another rebuild cutting in.
        if (mine != _rebuild) return;
        listScroll.Clear();
        Shown.Clear();
        _CheckListEmpty(cards.Count);
        _ChangeCountText(cards.Count, max);
        foreach (var card in cards)
        {
            Shown.Add(card);
            // a tap anywhere on the row opens its player's small card, as a tap on the portrait does
            listScroll.Add(new RecycleRow(SocialKit.RowSize, new FriendCellData
            {
                action = cell =>
                {
                    // The lambda captures the card of its own iteration, and works on whichever
                    // cell it is handed; a cell without a friendListPref still gets its click
                    // handler.
                    if (cell.friendListPref is { } pref) fill(pref, card);
                    cell.clickEvent = SocialKit.SmallCard(card);
                },
            }));
        }
        await listScroll.Refresh();
        // Refresh is awaited too, so the ticket is checked again; otherwise an older rebuild could
        // take down the overlay that a newer one has just put up.
        if (mine != _rebuild) return;
        SocialKit.CloseLoading();
    }

    private bool _CheckListEmpty(int length)
    {
        // A length of 0 shows the hint, 1 or more hides it.
        bool empty = length < 1;
        NodeKit.SetActive(hintPref?.Node, empty);
        return empty;
    }

    private void _ChangeCountText(int curCount, int max) => SocialKit.CountLine(_count, curCount, max);
}
