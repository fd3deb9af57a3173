/*
 * Draws three tabs (own team, team search, invitations) from the state PartyData holds and turns
 * the player's clicks into its requests. Set-up climbs through status: the components end at 1,
 * the events step runs from 1 to 2, and _ShowUI waits for 3 before it shows anything. A tab is
 * drawn by its toggle's handler, so code that wants another tab sets the toggles. Data comes back
 * by two routes: PartyData calls ShowInviteTeamList or ShowSearchTeamList after replacing a list,
 * and team replies end in ViewUpdate. The drawing methods are asynchronous and not awaited by
 * their callers, so they check IsDestroyed after waiting.
 */
using VemtoFramework.Utility.Timer;
using FamilySystem;

/// <summary>
/// The team popup: the own team (member slots, the leader's actions and settings, create and
/// leave), the teams that invited the player and the teams to join. It reads the party service
/// and sends through it; a run of team replies rebuilds the team tab once, 0.2 s after the last.
/// </summary>
public partial class PartyPopupUI : UIBase
{
    /// <summary>
    /// Both the request gate in _Ask and the cooldown shown on the refresh buttons use this length,
    /// so the two must change together.
    /// </summary>
    public const float ListThrottleSeconds = 10f;
    /// <summary>
    /// Printed as the second half of a list's count line; _FillList adds its rows without
    /// consulting it.
    /// </summary>
    public const int ListMax = 20;
    public static readonly System.Numerics.Vector2 CellSize = new(900, 250);
    public const string White = "#FFFFFF", Gold = "#EAC100";

    /// <summary>
    /// The view asked for. The search value works once: it makes _SearchUpdate draw the list at
    /// hand instead of requesting one, and is then set back to showPartyInfo, the value ViewUpdate
    /// needs to rebuild the team tab.
    /// </summary>
    public string showType = "";

    /// <summary>
    /// Set by OnClose and cleared by _ShowUI; while it is true, IsShown is false and _Ask sends
    /// nothing.
    /// </summary>
    public bool isLeave;

    /// <summary>The loading cover a list waiting for a fresh reply puts up.</summary>
    private readonly LoadingCover _loading = new();
    public PartyData? partyData;
    public FamilyData? familyData;
    public CardData? cardData;
    public HintPref? hintPref;
    /// <summary>
    /// One timer per list, so asking for invitations does not hold back a search.
    /// </summary>
    public RealTimer inviteTeamListTimer = new(), searchTeamListTimer = new();

    [Bind("Main")] public Node? mainContent;
    [Bind("TeamInfo")] public Node? teamInfo;
    [Bind("TeamInvite")] public Node? teamInvite;
    [Bind("TeamSearch")] public Node? teamSearch;
    [Bind("TogSelect")] public Node? togSelect;
    [Bind("TeamSetting")] public Node? teamSetting;
    [Bind("Empty")] public Node? emptyContent;
    [Bind("TeamInfo/createButtons")] public Node? createButtons;
    [Bind("TeamInfo/teamInfoButtons")] public Node? teamInfoButtons;
    [Bind("SearchScroll")] public RecycleView? searchScroll;
    [Bind("InviteScroll")] public RecycleView? inviteScroll;
    [Bind("TogSelect/teamInfo")] public Toggle? teamInfoTog;
    [Bind("TogSelect/teamSearch")] public Toggle? teamSearchTog;
    [Bind("TogSelect/teamInvite")] public Toggle? teamInviteTog;
    [Bind("TogSelect/teamInvite/noticeItem")] public NoticeItem? inviteNoticeItem;
    [Bind("TeamInvite/refresh/Group")] public ButtonPlus? inviteRefreshBtn;
    [Bind("TeamSearch/refresh/Group")] public ButtonPlus? searchRefreshBtn;
    [Bind("TeamInfo/createButtons/quick/Group")] public ButtonPlus? quickBtn;
    [Bind("TeamInfo/createButtons/manual/Group")] public ButtonPlus? manualBtn;
    [Bind("TeamInfo/teamInfoButtons/recruit/Group")] public ButtonPlus? recruitBtn;
    [Bind("TeamInfo/teamInfoButtons/leaveTeam/Group")] public ButtonPlus? leaveBtn;
    [Bind("Return")] public ButtonPlus? closeBtn;
    [Bind("Info/Group")] public ButtonPlus? infoBtn;
    [Bind("TeamInvite/refresh/Group/animing")] public Image? inviteRefreshImg;
    [Bind("TeamSearch/refresh/Group/animing")] public Image? searchRefreshImg;
    [Bind("Main/title/bg/text")] public Label? titleText;
    [Bind("TeamSetting/block")] private ButtonPlus? _teamSettingBlockButton = null;
    [Bind("TeamInfo/character")] private Node? _teamInfoCharacter = null;
    [Bind("TeamInfo/target")] private Node? _teamInfoTarget = null;
    [Bind("TeamInfo/setting/Group")] private ButtonPlus? _teamInfoSettingButton = null;
    [Bind("TeamInfo/setting")] private Node? _teamInfoSetting = null;
    [Bind("TeamSetting/main/title/text")] private Label? _settingTitle = null;
    [Bind("TeamSetting/main/contentBg/teamTarget/title")] private Label? _targetTitle = null;
    [Bind("TeamSetting/main/contentBg/quickjoin/title")] private Label? _quickJoinTitle = null;
    [Bind("TeamSetting/main/contentBg/showEffect/title")] private Label? _showEffectTitle = null;
    [Bind("TeamSetting/main/contentBg/fightSpeed/title")] private Label? _fightSpeedTitle = null;
    [Bind("TeamSetting/main/contentBg/teamTarget/toggles")] private Node? _targetToggles = null;
    [Bind("TeamSetting/main/contentBg/quickjoin/toggles")] private Node? _quickJoinToggles = null;
    [Bind("TeamSetting/main/contentBg/showEffect/toggles")] private Node? _showEffectToggles = null;
    [Bind("TeamSetting/main/contentBg/fightSpeed/toggles")] private Node? _fightSpeedToggles = null;
    [Bind("TeamSearch/count")] private TeamCount? _searchCount = null;
    [Bind("TeamInvite/count")] private TeamCount? _inviteCount = null;

    /// <summary>A list's count line: the teams listed and the most there may be.</summary>
    private sealed class TeamCount
    {
        [Bind("cur")] public Label current = null!;
        [Bind("max")] public Label max = null!;
    }

    /// <summary>One member slot of the team page: the icon's holder, the name, level and career, the leader's mark, the remove and change-leader buttons, and the empty look.</summary>
    private sealed class MemberSlot
    {
        /// <summary>
        /// Binder.Fill fills a slot from one child of the character holder, so these paths start at
        /// that child and this one is the child itself.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("icon")] public Node icon = null!;
        [Bind("leaderIcon")] public Node leaderIcon = null!;
        [Bind("nameBg")] public Node nameBg = null!;
        [Bind("nameBg/name")] public Label name = null!;
        [Bind("lv")] public Node lv = null!;
        [Bind("career")] public Node career = null!;
        [Bind("career/CareerIcon")] public Image careerIcon = null!;
        [Bind("career/CareerIcon/CareerName")] public Label careerName = null!;
        [Bind("info")] public Node info = null!;
        [Bind("info/Group")] public ButtonPlus remove = null!;
        [Bind("changeLeader")] public Node changeLeader = null!;
        [Bind("changeLeader/Group")] public ButtonPlus change = null!;
        [Bind("emptyPos")] public Node emptyPos = null!;
    }

    /// <summary>How many team-tab builds ran to their end (a test's view of the refresh).</summary>
    public int TeamBuilds { get; private set; }

    /// <summary>
    /// PartyData relies on this too: for a clicked team link it redraws a shown popup and otherwise
    /// opens one.
    /// </summary>
    public bool IsShown => Node.ActiveInHierarchy && status >= 3 && !isLeave;

    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    /// <summary>
    /// The caption of the recruit buttons (the leader's here, each player's row on the recruiting screen): "Recruit", not the
    /// shared count title "340023", which reads "Players:" and is what the recruiting screen's count line shows.
    /// </summary>
    public const string RecruitCaption = "757100";

    /// <summary>
    /// Returns before the set-up is finished; later steps learn of its end from status, not from
    /// this call.
    /// </summary>
    public override void InitOnceComponents() => _InitComponents().Forget(nameof(PartyPopupUI));

    private async Task _InitComponents()
    {
        status = 0;
        inviteTeamListTimer = new RealTimer();
        searchTeamListTimer = new RealTimer();
        var player = CoreSystem.GetInstance().playerData;
        partyData = player.partyData;
        familyData = player.familyData;
        cardData = player.cardData;

        // Awaited before status becomes 1, so the hint for an empty list has been requested and
        // answered before the event step can run.
        hintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("340025"), emptyContent);

        _Label(quickBtn?.Node, "340010");
        _Label(manualBtn?.Node, "340009");
        _Label(recruitBtn?.Node, RecruitCaption);
        _Label(leaveBtn?.Node, "340017");
        _Label(teamInfoTog?.Node, "340012");
        _Label(teamSearchTog?.Node, "340047");
        _Label(teamInviteTog?.Node, "240058");

        // Paired with DeregisterNotice in OnRelease.
        inviteNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticePartyChange, 1));
        _Text(_settingTitle, "410326");
        _Text(_targetTitle, "410327");
        _Text(_quickJoinTitle, "260014");
        _Text(_showEffectTitle, "410328");
        _Text(_fightSpeedTitle, "410329");
        _HidePanels();
        teamSetting?.SetActive(false);
        mainContent?.SetActive(false);
        // Must stay last: the event step waits for 1 and uses the fields set above.
        status = 1;
    }

    /// <summary>
    /// Looks among inactive children as well, because the texts are set while panels may be hidden.
    /// </summary>
    private static void _Label(Node? node, string code) => node?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(code), White);

    private static void _Text(Label? label, string code, string colour = White) =>
        label?.TMPNormal(StringTool.GetStrByCode(code), colour);

    public override void InitOnceEvents() => RunStep(1, _InitEvents, 2);

    private void _InitEvents()
    {
        quickBtn.On(() => _Create(manual: false));
        manualBtn.On(() => _Create(manual: true));
        // Sends nothing to the server itself; it raises the recruiting screen's event with the
        // current map id.
        recruitBtn.On(() => EventCenter.GetInstance().GetEvent<EApplyTeammateUI>(EventCenter.EApplyTeammateUI)?.Emit(Map.nowMapId), ButtonClickSoundType.Confirm);
        leaveBtn.On(_AskLeave);
        infoBtn.On(_Info);
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
        // The tab handlers ignore being turned off, so a change from one tab to another draws just
        // the new one.
        teamInfoTog.On(isOn => { if (isOn) _TeamTab(); });
        teamSearchTog.On(isOn => { if (isOn) _SearchUpdate(); });
        teamInviteTog.On(isOn => { if (isOn) _InviteUpdate(); });
        _teamSettingBlockButton.On(() => teamSetting?.SetActive(false));
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await SocialKit.InitList(searchScroll, 6, "PartyCell");
        await SocialKit.InitList(inviteScroll, 6, "PartyCell");
    });

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _ShowUI(obj).Forget(nameof(PartyPopupUI));
    }

    private async Task _ShowUI(object? obj)
    {
        // OnShow can come before the set-up and the lists are ready, so nothing is touched until
        // then.
        await WaitStatus(3);
        mainContent?.SetActive(true);
        // Has to be cleared before a tab is drawn, since the tab handlers may reach _Ask, which
        // refuses while it is set.
        isLeave = false;
        showType = obj?.ToString() ?? "";
        if (showType == PartyData.showTeamSearch)
        {
            // When the search tab is already on, switching would change nothing, so its refresh is
            // called directly; the team tab below is treated the same way.
            if (teamSearchTog is { IsOn: true })
            {
                _SearchUpdate();
            }
            else _Switch(teamSearchTog);
            // Comes after the refresh has read showTeamSearch. Reset earlier, _SearchUpdate would
            // take its other branch and could request a new search, whose reply replaces the team
            // the chat link brought.
            showType = PartyData.showPartyInfo;
        }
        else if (teamInfoTog is { IsOn: true }) _TeamTab();
        else _Switch(teamInfoTog);
        NoticeManager.Notify(NoticeConditionRegister.NoticePartyChange);
    }

    /// <summary>Turns one tab on and the other two off (the tab's own handler then runs).</summary>
    private void _Switch(Toggle? on)
    {
        // The others go off before the chosen one goes on. With null, all three end up off.
        foreach (var tog in new[] { teamInfoTog, teamSearchTog, teamInviteTog })
            if (tog is not null && tog != on) tog.IsOn = false;
        if (on is not null) on.IsOn = true;
    }

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        if (status < 3) return;
        // This passes the cooldown to the buttons; what holds a request back is the check of the
        // same timer in _Ask.
        SocialKit.CoolDown(inviteTeamListTimer, inviteRefreshBtn, inviteRefreshImg, ListThrottleSeconds);
        SocialKit.CoolDown(searchTeamListTimer, searchRefreshBtn, searchRefreshImg, ListThrottleSeconds);
    }

    /// <summary>
    /// PartyData also enters this route by hand: when a member's card arrives late it reports one
    /// more CParty, so the slots are built again with him in.
    /// </summary>
    protected override int[] RefreshIds => [CParty.funcId, CPartyEnlist.funcId];

    protected override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>After a run of team replies: the team tab (and the settings panel when shown) again, then the team red dot.</summary>
    public void ViewUpdate()
    {
        // On another tab nothing is rebuilt, because _TeamTab hides the list panels; turning the
        // team tab on draws it afresh anyway.
        if (showType == PartyData.showPartyInfo && teamInfoTog is { IsOn: true })
        {
            _TeamTab();
            // The open settings panel is painted again from myTeam, so its toggles follow the
            // values the server confirmed.
            if (teamSetting is { ActiveSelf: true }) _ShowSettingPanel();
        }
        NoticeManager.Notify(NoticeConditionRegister.NoticePartyChange);
    }

    public override void OnClose()
    {
        isLeave = true;
        // Going back to 2 rather than 0 keeps the components and events as set up, while IsShown
        // and OnUpdate, which need 3, stop at once.
        status = 2;
        // a list still coming takes its loading cover with the screen
        _loading.Close();
        mainContent?.SetActive(false);
    }

    public override void OnRelease() => inviteNoticeItem?.DeregisterNotice();

    // ---- the two team lists ----

    public void ShowInviteTeamList()
    {
        // PartyData calls this after storing a new list. If another tab is on, the switch runs
        // _InviteUpdate, which sends a further request only when the 10 s have run out.
        if (!IsShown) return;
        if (teamInviteTog is { IsOn: true }) _SetInviteTeamList(true).Forget(nameof(PartyPopupUI));
        else _Switch(teamInviteTog);
    }

    public void ShowSearchTeamList()
    {
        if (!IsShown) return;
        // The search can be reached from a chat link while the tab bar is hidden, so the bar is
        // shown here.
        togSelect?.SetActive(true);
        if (teamSearchTog is { IsOn: true }) _SetSearchTeamList(true).Forget(nameof(PartyPopupUI));
        else _Switch(teamSearchTog);
    }

    private bool _Ask(RealTimer timer, Action send)
    {
        // A refused call leaves the timer alone. After a request at 0 s, a press at 4 s returns
        // false and the remaining 6 s still stand.
        if (isLeave || !timer.IsTimerTimeout()) return false;
        send();
        timer.Stop();
        timer.SetTimer(ListThrottleSeconds);
        timer.Play();
        return true;
    }

    /// <summary>The invitation list request, at most once in 10 s; true when it was sent.</summary>
    public bool AskInviteTeam() => partyData is { } p && _Ask(inviteTeamListTimer, p.SGetInviteTeamList);

    /// <summary>
    /// Has its own timer but the same 10 s rule; false when it was refused or there is no party
    /// service yet.
    /// </summary>
    public bool AskSearchTeams() => partyData is { } p && _Ask(searchTeamListTimer, p.SSearchTeamList);

    private void _InviteUpdate()
    {
        // Whether a request went out decides the drawing: after a send the list waits under the
        // loading cover, and when throttled the list already held is drawn at once.
        bool sent = AskInviteTeam();
        _SetInviteTeamList(sent).Forget(nameof(PartyPopupUI));
        _Title("340037");
    }

    private void _SearchUpdate()
    {
        // A list brought by a chat link is already in searchTeamList, so it is drawn without
        // asking the server.
        if (showType == PartyData.showTeamSearch) _SetSearchTeamList(true).Forget(nameof(PartyPopupUI));
        else _SetSearchTeamList(AskSearchTeams()).Forget(nameof(PartyPopupUI));
        _Title("340047");
    }

    private void _Title(string code) => titleText?.TMPNormal(StringTool.GetStrByCode(code), White);

    private void _HidePanels()
    {
        teamInfo?.SetActive(false);
        teamInvite?.SetActive(false);
        teamSearch?.SetActive(false);
        // Both lists share this one hint, so it is hidden with the panels and _RefreshList decides
        // about it again.
        NodeKit.SetActive(hintPref?.Node, false);
    }

    /// <summary>Hides the panels; a list waiting for a fresh reply shows the loading overlay for half a second first.</summary>
    private async Task _HidePanelsForList(bool needWait)
    {
        _HidePanels();
        if (!needWait) return;
        _loading.Show();
        // A fixed wait, not tied to the reply. A reply that takes longer still gets drawn, because
        // PartyData calls the Show method of the list when it comes.
        await Delay(500);
    }

    private async Task _SetInviteTeamList(bool needWait)
    {
        await _HidePanelsForList(needWait);
        if (IsDestroyed) return;
        // Read after the wait, so a reply that replaced the list in the meantime is the one drawn.
        var teams = partyData?.inviteTeamList ?? [];
        togSelect?.SetActive(true);
        // This panel is shown before its rows are filled; the search list does it the other way
        // round and appears once its rows are refreshed.
        teamInvite?.SetActive(true);
        await EndOfFrame();
        if (IsDestroyed) return;
        _FillList(inviteScroll, _inviteCount, teams, invite: true);
        inviteRefreshBtn.On(() => AskInviteTeam());
        await _RefreshList(inviteScroll, teams.Count, needWait);
    }

    private async Task _SetSearchTeamList(bool needWait)
    {
        await _HidePanelsForList(needWait);
        if (IsDestroyed) return;
        var teams = partyData?.searchTeamList ?? [];
        _Count(_searchCount, teams.Count);
        searchRefreshBtn.On(() => AskSearchTeams());
        await EndOfFrame();
        if (IsDestroyed) return;
        // No count line is passed because the search count was already written above.
        _FillList(searchScroll, null, teams, invite: false);
        await _RefreshList(searchScroll, teams.Count, needWait);
        // Needed when a chat link finds the popup open: PartyData then sets showType directly and
        // _ShowUI does not run to reset it.
        if (showType == PartyData.showTeamSearch) showType = PartyData.showPartyInfo;
        teamSearch?.SetActive(true);
    }

    private static void _Count(TeamCount? line, int count)
    {
        // Three teams read as "3" and "/20", in two labels.
        line?.current.TMPNormal(count.ToString(CultureInfo.InvariantCulture), White);
        line?.max.TMPNormal("/" + ListMax.ToString(CultureInfo.InvariantCulture), White);
    }

    private void _FillList(RecycleView? list, TeamCount? countPanel, List<PartyBasic> teams, bool invite)
    {
        if (countPanel is not null) _Count(countPanel, teams.Count);
        if (list is null) return;
        list.Clear();
        string? own = cardData?.MainCharCard.mainchar.guid;
        // PartyData applies the same filter when it reads a reply; here it is repeated with the
        // player's guid at the time of drawing.
        foreach (var team in teams.Where(t => !t.IsCharacterInThisTeam(own)).ToList())
        {
            // The action is stored in the row and fills a cell when it is invoked; it captures
            // this row's team, so the join button acts on that team whichever cell shows it.
            list.Add(new RecycleRow(CellSize, new PartyCellData
            {
                action = cell => _ = invite
                    ? cell.teamListPref?.GetInviteTeamPref(team, () => TryJoin(team, invite: true))
                    : cell.teamListPref?.GetSearchTeamPref(team, () => TryJoin(team, invite: false)),
            }));
        }
    }

    private async Task _RefreshList(RecycleView? list, int count, bool needWait)
    {
        if (list is not null) await list.Refresh();
        NodeKit.SetActive(hintPref?.Node, count == 0);
        // Closes the cover only if this drawing put it up, so a plain redraw does not take away
        // one that another drawing still needs.
        if (needWait) _loading.Close();
    }

    /// <summary>The join checks of a listed team in order; the first that fails shows its popup and nothing is sent.</summary>
    public void TryJoin(PartyBasic team, bool invite)
    {
        ArgumentNullException.ThrowIfNull(team);
        // Null when the player has no family data; a member without a guid counts as an empty
        // text.
        var family = familyData?.myFamily?.familyMember?.Select(m => m.mainchar.guid ?? "");
        if (PartyRules.JoinRefusal(team, Map.nowMapId, family) is { } refusal)
        {
            Ask.Popup(refusal);
            return;
        }
        partyData?.SJoinTeam(team.teamID);
        // The team leaves the local list as soon as the request is sent, without waiting for the
        // server's answer.
        if (invite) partyData?.RemoveInviteTeam(team.teamID);
        else partyData?.RemoveSearchTeam(team.teamID);
        // Drawn without a wait, since no new list was requested. The check matters because drawing
        // a list activates its panel.
        if (IsShown) (invite ? _SetInviteTeamList(false) : _SetSearchTeamList(false)).Forget(nameof(PartyPopupUI));
    }

    // ---- the team tab ----

    private void _Create(bool manual)
    {
        if (partyData is not { } party) return;
        // HasTeam goes by the leader's guid, so a player in a team gets the popup and no create
        // request is sent.
        if (party.HasTeam())
        {
            Ask.Popup("340028");
            return;
        }
        if (manual) party.SManualCreateTeam();
        else party.SQuickCreateTeam();
    }

    private void _AskLeave()
    {
        if (partyData is not { } party) return;
        Ask.YesNo(StringTool.GetStrByCode(PartyRules.LeaveText(party.myTeam.allMembers.Count)), () =>
            {
                // The order matters. The leave is marked as the player's own before the request
                // goes out, and the characters are stopped here because ClearMyTeamTeammate walks
                // teamSort, which the leave reply empties.
                party.LeaveOrCancelTeam();
                party.SLeaveTeam();
                party.ClearMyTeamTeammate();
            });
    }

    private void _Info()
    {
        string? body = teamInfoTog is { IsOn: true } ? "340031" : teamSearchTog is { IsOn: true } ? "340049" : teamInviteTog is { IsOn: true } ? "340043" : null;
        if (body is null) return;
        PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode(body));
    }

    private void _TeamTab()
    {
        // The slots and the title run side by side, so a slow lookup of the leader's card does not
        // hold up the members.
        _PartyPanelRefresh().Forget(nameof(PartyPopupUI));
        _RefreshTeamInfoTitle().Forget(nameof(PartyPopupUI));
    }

    private async Task _PartyPanelRefresh()
    {
        if (partyData is not { } party || teamInfo is null) return;
        await WhileFrozen(async () =>
        {
            _HidePanels();
            var slots = (_teamInfoCharacter?.Children() ?? []).Select(s => Binder.Fill(new MemberSlot(), s)).ToList();
            // _FillSlot clones a new icon into the holder on every build, so the old ones must go
            // first or they would pile up.
            foreach (var slot in slots) slot.icon.DestroyAllChildren();
            await NextFrame();
            // Read after the frame's wait, so the build uses the leader and members as they stand
            // then.
            bool lead = party.IsLeaderMe();
            string? own = Player.Hero()?.guid;
            var members = party.myTeam.allMembers;
            for (int i = 0; i < slots.Count; i++)
            {
                var slot = slots[i];
                // Hidden while it is filled, as loading the icon takes time; both fill methods
                // show it again as their last step.
                slot.node.SetActive(false);
                // The order comes from teamSort, the data from the cards: with teamSort [B, A] and
                // cards [A, B], slot 0 shows B. A slot without a matching card gets the empty
                // look.
                var card = i < members.Count && i < party.teamSort.Count ? members.Find(m => m.mainchar.guid == party.teamSort[i]) : null;
                if (card is not null) await _FillSlot(slot, i, card, lead, own, party);
                else _EmptySlot(slot);
            }
            var target = _teamInfoTarget;
            _teamInfoSettingButton.On(_ShowSettingPanel);
            target?.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(TeamListPref.TargetName((int)party.myTeam.teamTarget), White);
            _teamInfoSetting?.SetActive(lead);
            recruitBtn?.Node.Parent?.SetActive(lead);
            target?.SetActive(party.HasTeam());
            togSelect?.SetActive(true);
            teamInfo.SetActive(true);
            // The two button groups exclude each other, and the choice follows the member cards
            // rather than HasTeam.
            createButtons?.SetActive(members.Count == 0);
            teamInfoButtons?.SetActive(members.Count > 0);
            TeamBuilds++;
        });
    }

    private async Task _FillSlot(MemberSlot slot, int i, CardBase card, bool lead, string? own, PartyData party)
    {
        // The button handlers below capture this guid, so they act on the member drawn here even
        // if the order changes later.
        string guid = card.mainchar.guid ?? "";
        var icon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, slot.icon, null);
        icon?.GetNormalUse(card, static () => { }, 230);
        var remove = slot.remove;
        remove.On(() => party.SLeaderDeleteCharacter(guid));
        remove.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("340018"), White);
        var change = slot.change;
        change.On(() => party.SChangeLeader(guid));
        slot.careerIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetCareerTypeIconByCareerType(card.mainchar.career);
        // Names are free text, so they are escaped to keep markup in them from being read as
        // formatting.
        slot.name.TMPNormal(Engine.UI.Text.RichTextParser.Escape(card.mainchar.name ?? ""), White);
        slot.lv.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal("Lv." + card.mainchar.lv.ToString(CultureInfo.InvariantCulture), White);
        slot.careerName.TMPNormal(card.mainchar.careerTypeDesc, White);
        // PartyRules decides from the position, whether the player leads, whether the slot is his
        // own and whether it is the leader's; the lines below apply its answer.
        var shown = PartyRules.Slot(i, lead, guid == own, guid == party.myTeam.leaderGuid);
        slot.info.SetActive(shown.Remove);
        change.Node.SetActive(shown.ChangeLeader);
        slot.changeLeader.SetActive(shown.ChangeLeader);
        slot.leaderIcon.SetActive(shown.LeaderMark);
        slot.emptyPos.SetActive(false);
        slot.career.SetActive(true);
        slot.nameBg.SetActive(true);
        slot.lv.SetActive(true);
        slot.node.SetActive(true);
    }

    private static void _EmptySlot(MemberSlot slot)
    {
        slot.emptyPos.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("340020"), White);
        slot.remove.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("340019"), White);
        // The same slot may have shown a member in an earlier build, so all his parts are switched
        // off one by one.
        foreach (var part in new[] { slot.career, slot.lv, slot.leaderIcon, slot.nameBg, slot.info, slot.changeLeader }) part.SetActive(false);
        slot.emptyPos.SetActive(true);
        slot.node.SetActive(true);
    }

    private async Task _RefreshTeamInfoTitle()
    {
        if (partyData is not { } party) return;
        if (party.myTeam.allMembers.Count == 0)
        {
            _Title("340012");
            return;
        }
        // An empty name comes back when the leader's card cannot be fetched, and the title is then
        // shown with nothing in the name's place.
        string name = await party.GetLeaderName();
        titleText?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("340014", Gold, [Engine.UI.Text.RichTextParser.Escape(name)]), White);
    }

    // ---- the leader's settings ----

    /// <summary>The setting groups: the holder of their toggles and the first value a toggle stands for.</summary>
    private (Node? Toggles, int Start)[] _SettingGroups() =>
        [(_targetToggles, 1), (_quickJoinToggles, 0), (_showEffectToggles, 0), (_fightSpeedToggles, 2)];

    private void _ShowSettingPanel()
    {
        if (partyData is not { } party || teamSetting is null) return;
        var team = party.myTeam;
        // These three arrays and _SettingGroups are read by the same index g, so a new setting
        // must take the same position in all four. The effect setting reuses the two join-mode
        // captions.
        string[][] names = [party.teamTargetNames, party.quickJoinNames, party.quickJoinNames, party.fightSpeedNames];
        int[] current = [(int)team.teamTarget, (int)team.teamJoinMode, (int)team.teamShowEffectMode, (int)team.teamFightSpeedMode];
        Action<int>[] senders = [party.SChangeTeamTarget, party.SChangeJoinMode, party.SChangeShowEffect, party.SChangeTeamFightSpeed];
        var groups = _SettingGroups();
        for (int g = 0; g < groups.Length; g++)
        {
            var (holder, start) = groups[g];
            var toggles = holder?.Children().Select(c => c.GetComponent<Toggle>()).OfType<Toggle>().ToList() ?? [];
            var send = senders[g];
            for (int i = 0; i < toggles.Count; i++)
            {
                var tog = toggles[i];
                tog.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(i < names[g].Length ? names[g][i] : "", White);
                // An empty handler goes on before IsOn is set, so painting the current value does
                // not send it to the server as if the leader had chosen it.
                tog.On(static _ => { });
                // For the fight speed, start is 2: a current value of 3 gives 3 - 2 = 1 and turns
                // on the second toggle, "x3", which in turn sends 2 + 1 = 3.
                tog.IsOn = current[g] - start == i;
                int value = start + i;
                // Turning a toggle off sends nothing, so moving from one choice to another makes
                // one request.
                tog.On(isOn => { if (isOn) send(value); });
            }
        }
        _teamSettingBlockButton.On(() => teamSetting.SetActive(false));
        teamSetting.SetActive(true);
    }
}
