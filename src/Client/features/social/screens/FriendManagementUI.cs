/*
 * Runs a four-tab popup in stages kept in status: component setup raises it to 1 and event wiring
 * to 2, while showing content waits for 3; closing drops it back to 2. A tab callback lays out its
 * page through _Page. The list tabs then start _SetList or _SetRecoList, which obtain cards and
 * hand them to _Fill, while the search tab waits for the player's text. List rebuilds share the
 * _rebuild ticket, the rows of listScroll and the _loading cover; a search shares the cover but
 * takes no ticket.
 */
using VemtoFramework.Utility.Timer;

/// <summary>
/// Friend applications: those received (accept or reject, one or all), those sent (withdraw one or
/// all), recommended players (apply to one or all; asked of the server at most every 10 s) and a
/// search by id or name; with the player's own id and a button that copies it. Every change is a
/// community request; the lists are rebuilt when the server's notice comes. Of two rebuilds of the
/// list the newer wins: an older one that resumes later stops without touching the list or the overlay.
/// </summary>
public class FriendManagementUI : PopupPanelScreen
{
    public const int CellPoolSize = 7;
    /// <summary>
    /// Used both to arm the timer and to scale the cooldown picture, so the two stay in step when
    /// the value changes.
    /// </summary>
    public const float RecommendThrottleSeconds = 10f;
    /// <summary>
    /// Fixed text for the maximum; unlike the friend list, this screen reads no limit from the data
    /// table.
    /// </summary>
    public const string MaxText = "/99";

    public CardData? carddata;
    /// <summary>
    /// Two separate hints: listEmpty sits under the shared list, searchEmpty under the search
    /// result. Each is switched on its own.
    /// </summary>
    public HintPref? listEmpty, searchEmpty;
    /// <summary>
    /// Cache of the last fetched recommendations. Closing the screen does not clear it, so the
    /// recommendation tab can redraw it while the throttle is still running.
    /// </summary>
    public List<CardBase> recommendList = [];
    [Bind("Middle")] public Node? middleContent;
    [Bind("SearchContent/result/search")] public Node? searchResult;
    [Bind("Middle/content/buttons/friendApply")] public Node? friendApplyBtns;
    [Bind("Middle/content/buttons/friendSend")] public Node? friendSendBtns;
    [Bind("Middle/content/buttons/friendRecommand")] public Node? friendRecommandBtns;
    [Bind("Middle/content/count")] public Node? characterCountContent;
    [Bind("Middle/content/count")] private SocialKit.Count? _count = null;
    [Bind("Apply/Text")] private Label? _applyTabText = null;
    [Bind("Send/Text")] private Label? _sendTabText = null;
    [Bind("Reccommand/Text")] private Label? _recommendTabText = null;
    [Bind("Search/Text")] private Label? _searchTabText = null;
    [Bind("SearchContent")] public Node? searchContent;
    public RealTimer? refreshTimer;
    [Bind("Apply")] public Toggle? applyToggle;
    [Bind("Send")] public Toggle? sendToggle;
    [Bind("Reccommand")] public Toggle? recommendToggle;
    [Bind("Search")] public Toggle? searchToggle;
    public NoticeItem? applyTogNoticeItem;
    [Bind("ScrollView")] public RecycleView? listScroll;
    [Bind("Middle/content")] public Image? panelImg;
    [Bind("Middle/content/refresh/Group/animing")] public Image? recommendRefreshBtnAnimImg;
    [Bind("SearchContent/SearchID_desc")] public InputField? searchIdInput;
    [Bind("Middle/content/refresh/Group", InChildren = true)] public ButtonPlus? refreshRecommendListBtn;
    [Bind("SearchContent/copy/Group", InChildren = true)] public ButtonPlus? copyIdBtn;
    [Bind("SearchContent/search/Group", InChildren = true)] public ButtonPlus? searchBtn;
    [Bind("Middle/close", InChildren = true)] public ButtonPlus? closeBtn;
    [Bind("Middle/name/text")] public Label? panelNameText;
    [Bind("SearchContent/MyID_title/text")] public Label? myIdTitleText;
    [Bind("SearchContent/MyID_desc/text")] public Label? myIdText;
    [Bind("SearchContent/SearchID_title/text")] public Label? searchIdTitleText;
    private AnimationControl? _applyAnim, _sendAnim, _reccommandAnim, _searchAnim;
    [Bind("Middle/content/buttons/friendApply/removeAllBtn/Group", InChildren = true)] private ButtonPlus? _rejectAllBtn = null;
    [Bind("Middle/content/buttons/friendApply/acceptAllBtn/Group", InChildren = true)] private ButtonPlus? _acceptAllBtn = null;
    [Bind("Middle/content/buttons/friendSend/removeAllBtn/Group", InChildren = true)] private ButtonPlus? _cancelAllBtn = null;
    [Bind("Middle/content/buttons/friendRecommand/applyAllBtn/Group", InChildren = true)] private ButtonPlus? _applyAllBtn = null;
    [Bind("Middle/empty")] private Node? _empty = null;
    [Bind("SearchContent/result/empty")] private Node? _resultEmpty = null;
    [Bind("Apply/noticeItem")] private NoticeItem? _applyNoticeItem = null;
    [Bind("SearchContent/search/Group/Text")] private Label? _searchContentSearchText = null;
    [Bind("SearchContent/copy/Group/Text")] private Label? _searchContentCopyText = null;
    [Bind("Middle/content/buttons/friendApply/removeAllBtn/Group/Text")] private Label? _friendApplyRemoveAllBtnText = null;
    [Bind("Middle/content/buttons/friendApply/acceptAllBtn/Group/Text")] private Label? _friendApplyAcceptAllBtnText = null;
    [Bind("Middle/content/buttons/friendSend/removeAllBtn/Group/Text")] private Label? _friendSendRemoveAllBtnText = null;
    [Bind("Middle/content/buttons/friendRecommand/applyAllBtn/Group/Text")] private Label? _friendRecommandApplyAllBtnText = null;
    [Bind("Middle/content/count/max")] private Label? _countMaxText = null;

    /// <summary>
    /// Ticket of the newest claim on the list. Rebuilds take a new one at their start; opening the
    /// search tab or closing the screen raises it as well, which makes a running rebuild stop at
    /// its next check.
    /// </summary>
    private int _rebuild;

    /// <summary>The loading cover this screen's list rebuilds put up.</summary>
    private readonly LoadingCover _loading = new();

    /// <summary>The cards the list shows now, in row order.</summary>
    public List<CardBase> Shown { get; } = [];

    /// <summary>The card shown as the search result, if any.</summary>
    public CardBase? SearchedCard { get; private set; }

    public override void InitOnceComponents() => _InitFriendMUIComponent().Forget(nameof(FriendManagementUI));

    /// <summary>
    /// Holds status at 0 while the two hints load, then raises it to 1, which _InitEvent waits for.
    /// The wiring therefore finds carddata, the timer and the hints already assigned.
    /// </summary>
    private async Task _InitFriendMUIComponent()
    {
        status = 0;
        refreshTimer = new RealTimer();
        carddata = CoreSystem.GetInstance().playerData.cardData;
        recommendList = [];
        var middle = middleContent;
        listEmpty = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("260042"), _empty);
        searchEmpty = await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode("250033"), _resultEmpty);

        panelNameText?.TMPNormal(StringTool.GetStrByCode("250013"), SocialKit.White);

        applyTogNoticeItem = _applyNoticeItem;

        // the tabs' and the buttons' captions
        foreach (var (caption, code) in new[]
        {
            (_applyTabText, "250025"), (_sendTabText, "250018"), (_recommendTabText, "250019"), (_searchTabText, "250041"),
            (_searchContentSearchText, "410006"), (_searchContentCopyText, "735002"), (_friendApplyRemoveAllBtnText, "250020"),
            (_friendApplyAcceptAllBtnText, "250038"), (_friendSendRemoveAllBtnText, "250026"), (_friendRecommandApplyAllBtnText, "240079"),
        })
            SocialKit.Write(caption, code);
        if (myIdTitleText is not null) myIdTitleText.Text = StringTool.GetStrByCode("250029");
        // This label is also what _CopyId puts on the clipboard, so any decoration added to the
        // text would be copied with the id.
        if (myIdText is not null) myIdText.Text = carddata.MainCharCard.mainchar.guid ?? "";
        if (searchIdTitleText is not null) searchIdTitleText.Text = StringTool.GetStrByCode("250031");
        // The caption is written only if the input field has a placeholder and that placeholder is
        // a Label.
        if (searchIdInput?.Placeholder is Label placeholder) placeholder.Text = StringTool.GetStrByCode("250032");
        applyTogNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeFriendApply));
        // The panel stays hidden until ShowContent activates it; OnClose hides it again.
        middle?.SetActive(false);
        // The four animation lookups below must follow without an await, since _InitEvent passes
        // these fields by value to SocialKit.Tab once it sees status 1.
        status = 1;
        _applyAnim = applyToggle?.GetComponent<AnimationControl>();
        _sendAnim = sendToggle?.GetComponent<AnimationControl>();
        _reccommandAnim = recommendToggle?.GetComponent<AnimationControl>();
        _searchAnim = searchToggle?.GetComponent<AnimationControl>();
    }

    public override void InitOnceEvents() => _InitEvent().Forget(nameof(FriendManagementUI));

    private async Task _InitEvent()
    {
        await WaitStatus(1);
        SocialKit.Tab(applyToggle, _ApplyUpdate, _applyAnim);
        SocialKit.Tab(sendToggle, _SendUpdate, _sendAnim);
        SocialKit.Tab(recommendToggle, _RecoUpdate, _reccommandAnim);
        SocialKit.Tab(searchToggle, _SearchUpdate, _searchAnim);
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
        copyIdBtn.On(_CopyId, ButtonClickSoundType.Common);
        searchBtn.On(_Search, ButtonClickSoundType.Confirm);
        refreshRecommendListBtn.On(RefreshRecoList, ButtonClickSoundType.Common);
        // The four bulk buttons share _Bulk and differ in the cards they fetch, the confirmation
        // text and the request sent. The fetch is a lambda, so it runs at the press and not during
        // wiring.
        _rejectAllBtn.On(() => (_Bulk(() => carddata!.ReceiveApplyCards(), "250023", g => carddata!.SRejectFreidnApply(g))).Forget(nameof(FriendManagementUI)), ButtonClickSoundType.Common);
        _acceptAllBtn.On(() => (_Bulk(() => carddata!.ReceiveApplyCards(), "410363", g => carddata!.SAcceptFriendApply(g))).Forget(nameof(FriendManagementUI)), ButtonClickSoundType.Confirm);
        _cancelAllBtn.On(() => (_Bulk(() => carddata!.FriendSendCards(), "250027", g => carddata!.SCancelFriendApply(g))).Forget(nameof(FriendManagementUI)), ButtonClickSoundType.Common);
        _applyAllBtn.On(() => (_Bulk(() => carddata!.RecommendCards(), "410364", g => carddata!.SSendFriendApply(g))).Forget(nameof(FriendManagementUI)), ButtonClickSoundType.Confirm);
        status = 2;
    }

    public override Task OpenSub() => OpenAfter(2, () => SocialKit.InitList(listScroll, CellPoolSize));

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        middleContent?.SetActive(true);
        // With the apply tab already on, its page is rebuilt directly; otherwise the assignment
        // below switches it on and the registered tab callback builds the page.
        if (applyToggle?.IsOn == true) _ApplyUpdate();
        if (applyToggle is not null) applyToggle.IsOn = true;
        foreach (var other in new[] { sendToggle, recommendToggle, searchToggle })
            if (other is not null) other.IsOn = false;
        NoticeManager.Notify(NoticeConditionRegister.NoticeFriendApply);
    }

    protected override Node? PopPanel => middleContent;

    /// <summary>The refresh button is live once the throttle ran out; its picture shrinks with the time left.</summary>
    public override void OnUpdate(float dt)
    {
        // Only status gates this, not the selected tab, so the cooldown display is kept up to date
        // while another page is showing.
        if (status < 3 || refreshTimer is null) return;
        SocialKit.CoolDown(refreshTimer, refreshRecommendListBtn, recommendRefreshBtnAnimImg, RecommendThrottleSeconds);
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Notices are ignored until the screen is fully open and again after OnClose has set
        // status to 2.
        if (status < 3 || funcId != CCommunity.funcId) return;
        if (sendToggle?.IsOn == true) SetSendList();
        // If both toggles were on, this call would take the later ticket and the received list
        // would win. On the recommendation and search tabs neither list is rebuilt, and only the
        // notice mark below is refreshed.
        if (applyToggle?.IsOn == true) SetApplyList();
        NoticeManager.Notify(NoticeConditionRegister.NoticeFriendApply);
    }

    public override void OnClose()
    {
        // Back to 2, not 0: components and events are set up once and kept for the next opening.
        status = 2;
        // a list rebuild under way no longer owns the list, and its loading cover goes with the screen
        _rebuild++;
        // The rebuild cancelled by the raised ticket returns before it reaches its own Close, so
        // the cover has to be taken down here.
        _loading.Close();
        middleContent?.SetActive(false);
    }

    public override void OnRelease() => applyTogNoticeItem?.DeregisterNotice();

    /// <summary>
    /// Hides the list, the search area and all three button groups, so that _Page only has to
    /// switch on what the chosen tab needs. The hints are not covered; their state is set by the
    /// callers.
    /// </summary>
    private void _CloseAllContent()
    {
        NodeKit.SetActive(listScroll, false);
        NodeKit.SetActive(searchContent, false);
        NodeKit.SetActive(friendApplyBtns, false);
        NodeKit.SetActive(friendSendBtns, false);
        NodeKit.SetActive(friendRecommandBtns, false);
    }

    /// <summary>
    /// Common layout step of all four tabs. A null buttons marks the search page: no button group
    /// is shown and the list stays hidden, and _SearchUpdate then activates its own content.
    /// </summary>
    private void _Page(bool panel, bool refresh, bool count, Node? buttons)
    {
        _CloseAllContent();
        if (panelImg is not null) panelImg.Enabled = panel;
        // The node above the button's own is switched, not just the button.
        NodeKit.SetActive(refreshRecommendListBtn?.Node.Parent, refresh);
        NodeKit.SetActive(characterCountContent, count);
        NodeKit.SetActive(buttons, true);
        NodeKit.SetActive(listScroll, buttons is not null);
    }

    private void _ApplyUpdate()
    {
        _Page(true, false, true, friendApplyBtns);
        SetApplyList();
    }

    private void _SendUpdate()
    {
        _Page(true, false, true, friendSendBtns);
        SetSendList();
    }

    private void _RecoUpdate()
    {
        _Page(true, true, false, friendRecommandBtns);
        // Sets the hint from the cached list at once, before the asynchronous redraw. An empty
        // cache shows the hint until a new request hides it again.
        _CheckListEmpty(recommendList.Count);
        RefreshRecoList();
    }

    private void _SearchUpdate()
    {
        _rebuild++; // a list rebuild under way no longer owns the list
        _Page(false, false, false, null);
        NodeKit.SetActive(searchContent, true);
        NodeKit.SetActive(searchEmpty?.Node, true);
        // Clears what an earlier search left behind, the row as well as SearchedCard, so the tab
        // opens with only its hint.
        NodeKit.DestroyChildren(searchResult);
        SearchedCard = null;
        if (searchIdInput is not null) searchIdInput.Text = "";
        // The list's hint is not among the nodes _CloseAllContent hides, so one left by an empty
        // list would otherwise remain on the search page.
        NodeKit.SetActive(listEmpty?.Node, false);
    }

    private bool _CheckListEmpty(int length)
    {
        bool empty = length < 1;
        NodeKit.SetActive(listEmpty?.Node, empty);
        return empty;
    }

    /// <summary>
    /// CountLine is given 0 as the maximum, and the maximum label is then written with MaxText.
    /// Keep this order, so that the fixed text is the last one written.
    /// </summary>
    private void _ChangeCountText(int curCount)
    {
        SocialKit.CountLine(_count, curCount, 0);
        SocialKit.WritePlain(_countMaxText, MaxText, SocialKit.Brown);
    }

    public void SetApplyList() => _SetList(true).Forget(nameof(FriendManagementUI));

    public void SetSendList() => _SetList(false).Forget(nameof(FriendManagementUI));

    /// <summary>
    /// Builds the received list when the flag is true and the sent list when false. Both go through
    /// the same steps, so a quick switch between the two tabs is settled by the ticket: the later
    /// call draws.
    /// </summary>
    private async Task _SetList(bool received)
    {
        if (carddata is null || listScroll is null) return;
        int mine = ++_rebuild;
        _loading.Show();
        NodeKit.SetActive(listEmpty?.Node, false);
        await Delay(500);
        var cards = received ? await carddata.ReceiveApplyCards() : await carddata.FriendSendCards();
        await NextFrame();
        // An overtaken rebuild leaves without closing the cover, because the newer one is still
        // using it.
        if (mine != _rebuild) return;
        _Fill(cards, received ? (pref, card) => pref.GetApplyList(card, SocialKit.SmallCard(card)) : (pref, card) => pref.GetSendList(card, SocialKit.SmallCard(card)));
        _CheckListEmpty(cards.Count);
        _ChangeCountText(cards.Count);
        await listScroll.Refresh();
        if (mine != _rebuild) return;
        // Only an empty received list clears the saved application mark; an empty sent list says
        // nothing about incoming applications. The mark is saved before Notify, so that conditions
        // evaluated by the notice see the new value.
        if (received && cards.Count == 0)
        {
            NoticeTool.SaveNoticeData(CardData.FriendApplyMark, "false");
            NoticeManager.Notify(NoticeConditionRegister.NoticeFriendApply);
        }
        _loading.Close();
    }

    /// <summary>Asks the server again once the 10 s throttle ran out; before that redraws the cached list.</summary>
    public void RefreshRecoList()
    {
        if (refreshTimer is not null && refreshTimer.IsTimerTimeout())
        {
            // The timer is armed before the request begins, so a second press while the reply is
            // pending takes the cached branch instead of sending another request.
            refreshTimer.Stop();
            refreshTimer.SetTimer(RecommendThrottleSeconds);
            refreshTimer.Play();
            SetRecoList(true);
        }
        else
        {
            SetRecoList(false);
        }
    }

    public void SetRecoList(bool needToWait) => _SetRecoList(needToWait).Forget(nameof(FriendManagementUI));

    /// <summary>
    /// With needToWait the cover is shown and the cards are fetched; without it the cover, the
    /// delay and the request are skipped and recommendList is drawn as it stands.
    /// </summary>
    private async Task _SetRecoList(bool needToWait)
    {
        if (carddata is null || listScroll is null) return;
        int mine = ++_rebuild;
        if (needToWait)
        {
            _loading.Show();
            NodeKit.SetActive(listEmpty?.Node, false);
            await Delay(500);
            // Stored before the ticket is checked, so a fetch that has been overtaken still renews
            // the cache for the next redraw.
            recommendList = await carddata.RecommendCards();
        }
        await NextFrame();
        if (mine != _rebuild) return;
        _Fill(recommendList, (pref, card) => pref.GetRecoList(card, SocialKit.SmallCard(card)));
        await listScroll.Refresh();
        if (mine != _rebuild) return;
        if (recommendToggle is not null) _CheckListEmpty(recommendList.Count);
        // Also reached when this call did not show the cover itself: a cached redraw may have
        // overtaken a rebuild that did, and that one returns without closing it.
        _loading.Close();
    }

    /// <summary>
    /// Replaces the rows and Shown in step, so a position in one matches the same position in the
    /// other. Callers must have checked listScroll for null and their ticket beforehand, and must
    /// call Refresh afterwards.
    /// </summary>
    private void _Fill(List<CardBase> cards, Func<FriendListPref, CardBase, Node?> fill)
    {
        listScroll!.Clear();
        Shown.Clear();
        foreach (var card in cards)
        {
            Shown.Add(card);
            listScroll.Add(SocialKit.PlayerRow(card, fill));
        }
    }

    private void _CopyId()
    {
        // Does nothing if no UISystem or clipboard is available; a missing label copies an empty
        // text.
        if (UISystem.For(this)?.Clipboard is { } clipboard) clipboard.SetText(myIdText?.Text ?? "");
    }

    private void _Search()
    {
        string text = searchIdInput?.Text ?? "";
        // Input rejected by this check gets a popup and never reaches the server.
        if (text.IsNullOrZeroEmpty())
        {
            Ask.Popup("250036");
            return;
        }
        // Searching for the player's own id ends here, without a request or a popup.
        if (text == carddata?.MainCharCard.mainchar.guid) return;
        _SetSearchData(text).Forget(nameof(FriendManagementUI));
    }

    /// <summary>
    /// The parameter holds the text as typed, whatever its name says. The screen is frozen for the
    /// whole search, and a row appears only for a card that was found and is not already a friend.
    /// </summary>
    private async Task _SetSearchData(string guid)
    {
        if (carddata is null) return;
        Freeze();
        _loading.Show();
        NodeKit.SetActive(listEmpty?.Node, false);
        try
        {
            await Delay(500);
            var card = await carddata.SearchRole(guid);
            // The previous result is removed once the reply is in and before it is judged, so a
            // search that finds nobody does not leave the old player on display.
            NodeKit.DestroyChildren(searchResult);
            SearchedCard = null;
            if (card is null)
            {
                Ask.Popup("250037");
                return;
            }
            // An existing friend is answered with a popup; no row is loaded and SearchedCard stays
            // null.
            if (card.type == (int)CardType.Friend)
            {
                Ask.Popup("410362");
                return;
            }
            var row = await EPManager.GetInstance().LoadWithClone<FriendListPref>(FriendListPref.BundleName, FriendListPref.AssetName, searchResult, null);
            if (row is null) return;
            // The row's sub-parts are awaited before GetSearchList fills it in.
            await row.InitSubPrefs();
            row.GetSearchList(card, SocialKit.SmallCard(card));
            // Set only after the row is filled, so a row that failed to load leaves no searched
            // card recorded.
            SearchedCard = card;
            NodeKit.SetActive(searchEmpty?.Node, false);
        }
        finally
        {
            // The finally block also covers the early returns above and a failing request; without
            // it the screen could stay frozen under its cover.
            _loading.Close();
            UnFreeze();
        }
    }

    /// <summary>A bulk action on the server's list of this moment: nothing to act on, or a confirmation and then one request for every card.</summary>
    private async Task _Bulk(Func<Task<List<CardBase>>> fetch, string text, Action<IReadOnlyList<string>> send)
    {
        var cards = await fetch();
        if (cards.Count == 0)
        {
            Ask.Popup("250021");
            return;
        }
        // The ids are copied into a list before the dialog opens, so an application arriving while
        // the player decides is not included. A card without a guid contributes an empty string,
        // which keeps one entry per card.
        var guids = cards.Select(c => c.mainchar.guid ?? "").ToList();
        // The request is sent only from the dialog's callback, as a single call with the whole
        // list. Nothing is redrawn here; for the apply and send tabs that follows in
        // OnUpdateOnceAfterProtocol.
        Ask.YesNo(StringTool.GetStrByCode(text), () => send(guids));
    }
}
