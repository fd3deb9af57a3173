/*
 * Runs the teammate recruiting screen from setup to the row buttons. Setup climbs by status
 * number: _InitComponents ends at 1, the events step goes from 1 to 2, OpenSub starts from 2, and
 * _ShowUI waits for 3. _AskToRefreshAllList sends three requests; the Update methods then take the
 * guids found in partyData, fetch their cards, keep them in the matching list field, and _Fill
 * draws the list if its tab is on. Recruiting and cancelling send to the party service, change
 * partyData.inviteGuidList at once and refill, so the buttons and the count follow that shared
 * list.
 */
using VemtoFramework.Utility.Timer;

/// <summary>
/// The teammate recruiting screen: players on the server, friends and family members the leader
/// may recruit, one row each with a recruit or a cancel button, the recruited count against "/99",
/// a refresh of all three lists at most once in 10 s, the help text and the team link to the chat.
/// The lists come from the party service's guids, turned into player cards here.
/// </summary>
public partial class ApplyTeammateUI : UIBase
{
    public const float RefreshSeconds = 10f;

    /// <summary>What follows the leader's name in a team's title ("的隊伍": the leader's team).</summary>
    public const string TeamSuffix = "的隊伍";

    /// <summary>A refresh whose list reply never comes closes its loading overlay after this long.</summary>
    public const float LoadingTimeoutSeconds = 5f;

    // the shared player row is drawn at 900 by 280; a smaller cell would overlap its rows
    public static readonly System.Numerics.Vector2 CellSize = SocialKit.RowSize;
    public const string White = "#FFFFFF", Brown = "#493421";
    /// <summary>The caption of a tab not chosen: a pale blue-grey on the tab's navy.</summary>
    public const string OffTab = "#C5CEE0";
    public const string FamilyArea = "98", SquareArea = "99";

    /// <summary>
    /// The first two characters of the argument the screen was opened with, so "98001" gives "98";
    /// a shorter argument is kept whole.
    /// </summary>
    public string areaId = "";
    public PartyData? partyData;
    public CardData? cardData;
    public RealTimer applyListTimer = new();
    /// <summary>
    /// The cards behind the three tabs. A reply replaces the whole list, even while its tab is off,
    /// and turning the tab on later draws what was kept.
    /// </summary>
    public List<CardBase> serviceList = [], friendList = [], familyList = [];

    [Bind("Middle")] public Node? middle;
    [Bind("Middle/Counts")] public Node? counts;
    [Bind("Empty")] public Node? emptyContent;
    public HintPref? hintPref;
    [Bind("Service")] public Toggle? serviceTog;
    [Bind("Friend")] public Toggle? friendTog;
    [Bind("Family")] public Toggle? familyTog;
    [Bind("ScrollView")] public RecycleView? scrollView;
    [Bind("Middle/refresh/Group")] public ButtonPlus? refreshBtn;
    [Bind("Middle/info/Group")] public ButtonPlus? infoBtn;
    [Bind("Middle/podcast/Group")] public ButtonPlus? podcastBtn;
    [Bind("Middle/refresh/Group/animing")] public Image? refreshImg;
    [Bind("Middle/title", InChildren = true)] public Label? titleText;
    [Bind("Middle/Counts/title")] private Label? _countsTitleText = null;
    [Bind("Middle/Counts/cur")] private Label? _countsCurText = null;
    [Bind("Middle/Counts/max")] private Label? _countsMaxText = null;
    [Bind("Return/Group")] private ButtonPlus? _return = null;

    /// <summary>A player's row: its invite and cancel buttons.</summary>
    private sealed class InviteRow
    {
        [Bind("Container/confirm")] public Node confirmRow = null!;
        [Bind("Container/confirm/Group")] public ButtonPlus confirm = null!;
        [Bind("Container/cancel")] public Node cancelRow = null!;
        [Bind("Container/cancel/Group")] public ButtonPlus cancel = null!;
    }

    /// <summary>How many fills ran to their end, and the cells the last one added (a test's view).</summary>
    public int FillsDone { get; private set; }

    /// <summary>
    /// Stays -1 until a fill has run to its end, so 0 means that a list was drawn and had no rows.
    /// </summary>
    public int ShownRows { get; private set; } = -1;

    /// <summary>
    /// Names the latest loading overlay. Showing or closing one through the two methods below
    /// raises it, which makes an older timeout find another number and do nothing.
    /// </summary>
    private int _loadingTicket;

    /// <summary>
    /// Gates the replies: status falls back to 2 on closing, so a reply arriving after that is
    /// dropped before any card is fetched.
    /// </summary>
    public bool IsShown => Node.ActiveInHierarchy && status >= 3;

    public override void InitOnceComponents() => _InitComponents().Forget(nameof(ApplyTeammateUI));

    /// <summary>
    /// Status 1 is set last, after the awaited hint exists, because the later steps build on that
    /// number and the fills switch the hint's node on and off.
    /// </summary>
    private async Task _InitComponents()
    {
        status = 0;
        var player = CoreSystem.GetInstance().playerData;
        partyData = player.partyData;
        cardData = player.cardData;
        serviceList = [];
        friendList = [];
        familyList = [];
        applyListTimer = new RealTimer();
        hintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("340022"), emptyContent, Brown);
        titleText?.TMPNormal(StringTool.GetStrByCode("340021"), White);
        NodeKit.SetActive(hintPref?.Node, false);
        middle?.SetActive(false);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvents, 2);

    private void _InitEvents()
    {
        serviceTog.On(isOn => _OnTab(isOn, () => SetServiceList(false)));
        friendTog.On(isOn => _OnTab(isOn, () => SetFriendList(false)));
        familyTog.On(isOn => _OnTab(isOn, () => SetFamilyList(false)));
        refreshBtn.On(_AskToRefreshAllList);
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("340036")));
        podcastBtn.On(ShareTeam);
        _return.On(CloseSelf, ButtonClickSoundType.Close);
    }

    /// <summary>
    /// Turning one tab on also turns another off, and both changes arrive here; ignoring the off
    /// change keeps the list from being filled for the tab being left.
    /// </summary>
    private void _OnTab(bool isOn, Func<Task> fill)
    {
        if (!isOn) return;
        fill().Forget(nameof(ApplyTeammateUI));
        _ChangeToggleText();
    }

    public override Task OpenSub() => OpenAfter(2, () => SocialKit.InitList(scrollView, 6));

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _ShowUI(obj).Forget(nameof(ApplyTeammateUI));
    }

    /// <summary>
    /// Waits for status 3, since OnShow can come before the asynchronous setup has ended. An
    /// argument that RecruitTab maps to neither name leaves the tabs as they were.
    /// </summary>
    private async Task _ShowUI(object? obj)
    {
        await WaitStatus(3);
        partyData?.SGetAlreadyRecruitList();
        string arg = obj?.ToString() ?? "";
        areaId = arg.Length > 2 ? arg[..2] : arg;
        middle?.SetActive(true);
        switch (PartyRules.RecruitTab(arg))
        {
            case "Family":
                _OpenTab(familyTog, SetFamilyList, family: true);
                break;
            case "Service":
                _OpenTab(serviceTog, SetServiceList, family: false);
                break;
        }
        _ChangeToggleText();
        // Does nothing within 10 s of the last request; a quick reopening then shows the lists
        // already kept.
        _AskToRefreshAllList();
        podcastBtn?.Node.SetActive(true);
    }

    /// <summary>Turns on the tab a showing opens on (the family or the server tab), the others off; a tab already on is redrawn, as turning it on would not.</summary>
    private void _OpenTab(Toggle? tab, Func<bool, Task> refresh, bool family)
    {
        // IsOn must be read before the setters below change it. A tab that is off gets its fill
        // from its own change event instead, so the list is filled once either way.
        if (tab is { IsOn: true }) refresh(false).Forget(nameof(ApplyTeammateUI));
        _Set(serviceTog, !family);
        _Set(friendTog, false);
        _Set(familyTog, family);
    }

    private static void _Set(Toggle? tog, bool on)
    {
        if (tog is not null) tog.IsOn = on;
    }

    public override void OnUpdate(float dt)
    {
        if (status < 3) return;
        // Runs each frame with the same 10 s that _AskToRefreshAllList sets on the timer, so the
        // button's cooldown matches the time in which requests are refused.
        SocialKit.CoolDown(applyListTimer, refreshBtn, refreshImg, RefreshSeconds);
    }

    public override void OnClose()
    {
        // Back to 2 rather than 0: components and events stay set up, and the next showing has to
        // reach 3 again before _ShowUI goes on.
        status = 2;
        middle?.SetActive(false);
    }

    /// <summary>Asks for all three candidate lists, at most once in 10 s.</summary>
    private void _AskToRefreshAllList()
    {
        // The timer guards the button and the opening of the screen alike. It is restarted after
        // the requests are sent, so a refused call does not lengthen the wait.
        if (!applyListTimer.IsTimerTimeout() || partyData is not { } party) return;
        _ShowLoading();
        party.SGetCanRecruitListInServer();
        party.SGetCanRecruitListInFriend();
        party.SGetCanRecruitListInFamily();
        applyListTimer.Stop();
        applyListTimer.SetTimer(RefreshSeconds);
        applyListTimer.Play();
    }

    /// <summary>The loading overlay; a reply that never comes does not keep it past five seconds.</summary>
    private void _ShowLoading()
    {
        int ticket = ++_loadingTicket;
        SocialKit.ShowLoading();
        Engine.Tasks.GameTask.Run(async () =>
        {
            await Delay((int)(LoadingTimeoutSeconds * 1000));
            // Closes the overlay only if no newer one was shown and no fill closed it meanwhile.
            // For example, ticket 4 is taken here; a fill that ends after 1 s makes it 5, and this
            // timeout at 5 s leaves a later overlay alone.
            if (ticket == _loadingTicket) SocialKit.CloseLoading();
        });
    }

    private void _CloseLoading()
    {
        _loadingTicket++;
        SocialKit.CloseLoading();
    }

    // ---- the list replies ----

    public void UpdateServiceList() => (_Update(partyData?.serviceList, l => serviceList = l, serviceTog, () => SetServiceList(true))).Forget(nameof(ApplyTeammateUI));

    public void UpdateFriendList() => (_Update(partyData?.friendList, l => friendList = l, friendTog, () => SetFriendList(true))).Forget(nameof(ApplyTeammateUI));

    public void UpdateFamilyList() => (_Update(partyData?.familyList, l => familyList = l, familyTog, () => SetFamilyList(true))).Forget(nameof(ApplyTeammateUI));

    /// <summary>
    /// Turns a reply's guids into cards, stores them through keep, then draws. The tab is checked
    /// after the fetch, so a player who changed tabs during the wait does not get the wrong list
    /// drawn.
    /// </summary>
    private async Task _Update(string[]? guids, Action<List<CardBase>> keep, Toggle? tab, Func<Task> fill)
    {
        if (!IsShown || cardData is null || guids is null) return;
        keep(await cardData.FetchCardsByGuids(guids));
        if (tab is { IsOn: true }) await fill();
    }

    /// <summary>
    /// Redraws the tab that is on from the cards already held, without asking the server, so that
    /// its buttons and the count match the present invite list.
    /// </summary>
    public void UpdateInvite()
    {
        if (!IsShown) return;
        if (serviceTog is { IsOn: true }) SetServiceList(false).Forget(nameof(ApplyTeammateUI));
        if (friendTog is { IsOn: true }) SetFriendList(false).Forget(nameof(ApplyTeammateUI));
        if (familyTog is { IsOn: true }) SetFamilyList(false).Forget(nameof(ApplyTeammateUI));
    }

    public Task SetServiceList(bool isNeedWait) => _Fill(serviceList, isNeedWait, () => SetServiceList(false));

    public Task SetFriendList(bool isNeedWait) => _Fill(friendList, isNeedWait, () => SetFriendList(false));

    public Task SetFamilyList(bool isNeedWait) => _Fill(familyList, isNeedWait, () => SetFamilyList(false));

    /// <summary>
    /// Draws one list. The caller's field is read when the call is made, while refresh reads it
    /// anew, so a redraw from a row button shows a list that a reply has replaced since. With
    /// isNeedWait the overlay is shown, the fill waits 500 ms, and the overlay is closed at the
    /// end.
    /// </summary>
    private async Task _Fill(List<CardBase> cards, bool isNeedWait, Func<Task> refresh)
    {
        NodeKit.SetActive(hintPref?.Node, false);
        if (isNeedWait)
        {
            SocialKit.ShowLoading();
            await Delay(500);
        }
        await EndOfFrame();
        if (scrollView is null) return;
        scrollView.Clear();
        int added = 0;
        // Walks a copy, so removing a player from cards cannot break the loop.
        foreach (var card in cards.ToList())
        {
            // Team members get no row and are not counted: five cards with two members give three
            // rows, and a list of members alone shows the empty hint.
            if (partyData?.IsPlayerInMyTeam(card.mainchar.guid) == true) continue;
            // The row's action looks up the invite state when it runs, not when the row is added.
            scrollView.Add(new RecycleRow(CellSize, new FriendCellData { action = cell => _FillRow(cell.friendListPref, card, cards, refresh) }));
            added++;
        }
        await scrollView.Refresh();
        NodeKit.SetActive(hintPref?.Node, added == 0);
        ChangeCountText();
        ShownRows = added;
        FillsDone++;
        if (isNeedWait) _CloseLoading();
    }

    private void _FillRow(FriendListPref? pref, CardBase card, List<CardBase> inputList, Func<Task> refresh)
    {
        if (pref?.GetPartyInvite(card, static () => { }) is not { } row) return;
        _ChangeInviteBtnAndEvent(row, card, inputList, refresh);
    }

    /// <summary>
    /// Shows either the recruit or the cancel button, depending on whether the guid is in the
    /// invite list, and binds both to this card's guid.
    /// </summary>
    private void _ChangeInviteBtnAndEvent(Node row, CardBase card, List<CardBase> inputList, Func<Task> refresh)
    {
        string guid = card.mainchar.guid ?? "";
        bool invited = partyData?.IsPlayerInMyInviteList(guid) == true;
        var parts = Binder.Fill(new InviteRow(), row);
        var confirm = parts.confirm;
        var cancel = parts.cancel;
        confirm.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(PartyPopupUI.RecruitCaption), White);
        cancel.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("410004"), White);
        parts.confirmRow.SetActive(!invited);
        parts.cancelRow.SetActive(invited);
        confirm.On(() => Engine.Tasks.GameTask.Run(() => Recruit(guid, inputList, refresh)));
        cancel.On(() =>
        {
            partyData?.SCancelRecruitCharacter(guid);
            // Removed locally without waiting for the server's answer, so the refill below already
            // shows the recruit button and the lower count.
            partyData?.inviteGuidList.Remove(guid);
            refresh().Forget(nameof(ApplyTeammateUI));
        });
    }

    /// <summary>Recruits a reachable player (online, on the own server); else "340029" and the player leaves both lists.</summary>
    public async Task Recruit(string guid, List<CardBase> inputList, Func<Task> refresh)
    {
        ArgumentNullException.ThrowIfNull(inputList);
        ArgumentNullException.ThrowIfNull(refresh);
        // Fetches the card again, because the one in the row may be old and the online state and
        // server decide what follows. Without a card nothing is sent or changed.
        if (cardData is null || partyData is null || await cardData.FetchCardByGuid(guid) is not { } card) return;
        if (card.IsOnline() && card.service == CoreSystem.GetInstance().loginMgr.loginData.serverId)
        {
            partyData.SRecruitCharacter(guid);
            // The check keeps a guid from being entered twice, which would raise the shown count
            // and leave one entry behind after a cancel.
            if (!partyData.inviteGuidList.Contains(guid)) partyData.inviteGuidList.Add(guid);
            await refresh();
            Ask.Popup("260103");
            return;
        }
        Ask.Popup("340029");
        partyData.inviteGuidList.Remove(guid);
        inputList.RemoveAll(c => c.mainchar.guid == guid);
        await refresh();
    }

    /// <summary>
    /// Counts the guids in the invite list, not the rows shown, so the number is the same on all
    /// three tabs; without a party service it is 0.
    /// </summary>
    public void ChangeCountText()
    {
        _countsTitleText?.TMPNormal(StringTool.GetStrByCode("340023"), Brown);
        _countsCurText?.TMPNormal((partyData?.inviteGuidList.Count ?? 0).ToString(CultureInfo.InvariantCulture), Brown);
        _countsMaxText?.TMPNormal("/99", Brown);
    }

    private void _ChangeToggleText()
    {
        _TabLabel(serviceTog, StringTool.ReplaceSystemTagWithValue_Order("330000", null, [""]));
        _TabLabel(friendTog, StringTool.GetStrByCode("250011"));
        _TabLabel(familyTog, StringTool.GetStrByCode("240021"));
    }

    /// <summary>
    /// Sets text, colour and font material together, so it has to run again after a tab changes for
    /// the chosen one to stand out.
    /// </summary>
    private static void _TabLabel(Toggle? tog, string text)
    {
        bool on = tog?.IsOn == true;
        tog?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPMaterial(text, on ? White : OffTab, on ? "NotoSansCJKtc-Bold SDF_o_01" : "NotoSansCJKtc-Bold SDF_n_01");
    }

    /// <summary>Posts the own team's link to the chat's say channel.</summary>
    public void ShareTeam()
    {
        if (partyData is null || cardData is null) return;
        string text = (cardData.MainCharCard.mainchar.name ?? "") + StringTool.Literal(TeamSuffix);
        // The link carries the leader's guid as its target and the title as its text; when no link
        // can be made, nothing is posted.
        var link = LinkCenter.GetInstance().GetLink<LinkBase>(LinkCenter.LShareTeam)?.GenerateLink(new LinkData(partyData.myTeam.leaderGuid, text, ""));
        if (link is null) return;
        ChatUI.SendLinkToTargetChatChannel(ChannelType.Say, link, "");
        // Switches the channel on a chat screen the UI manager already holds; without one the link
        // is still sent.
        if (UIManager.TryGetInstance()?.PeekStackFromAllCache(UIProperty.ChatUI) is ChatUI chat) chat.SwitchChannelTglByChannelType(ChannelType.Say);
    }
}
