/*
 * Shows the card in stages and rebuilds its buttons from fresh data. OnShow starts _ShowUI, which
 * waits for status 3, reads the player and the mode from the arguments, fills the static parts and
 * starts _RefreshFunctions. That method fetches the two lists, stores what it saw in a Capture,
 * sets the state children, locks and rows, and binds most click handlers, several of them to that
 * Capture. Later replies pass from OnUpdateOnceAfterProtocol through the countdown in refresh, and
 * OnUpdate starts _RefreshFunctions again. OnClose puts status back to 2, so replies and updates
 * are ignored until the next opening.
 */
using Engine.UI.Text;

/// <summary>
/// The small card of another player: portrait, family emblem, name, level and career icons, and
/// the social actions on that player (profile, friend, message, black list, team, family, and in
/// the family-management mode rank change and removal). It keeps no lists of its own: each
/// refresh fetches the friend list and the black list afresh and reads the party state; it
/// refreshes on opening and once 0.2 s after a series of community or family replies.
/// A refresh whose list fetch timed out keeps the friend and black-list states of the last
/// answered one; before any answered refresh those two buttons stay inactive.
/// </summary>
public class SmallCardUI : PlayerCardScreen
{
    /// <summary>
    /// Waited at the start of _RefreshFunctions, on top of the countdown in SmallCardRefresh: after
    /// the last reply the fetches begin about 0.2 + 0.15 = 0.35 s later, after an opening about
    /// 0.15 s later.
    /// </summary>
    public const float RefreshDelaySeconds = 0.15f;
    public const int PortraitSize = 256;

    public SmallCardFunctionType cardFunctionType;
    /// <summary>
    /// Both are rewritten by each completed refresh. _Team takes the invitation from here but asks
    /// partyData again for the team membership.
    /// </summary>
    public bool characterInMyTeam, characterInMyInvite;
    public CardBase? playerCard;
    public CardData? cardData;
    public FamilySystem.FamilyData? familyData;
    public PartyData? partyData;
    public MapManager? mapManager;

    /// <summary>The countdown after replies.</summary>
    public readonly SmallCardRefresh refresh = new();

    /// <summary>
    /// The bound rows are nullable, so a row absent from the layout leaves its button property null
    /// and the code skips it. The parts inside a row are declared non-null: a row that exists must
    /// have its "Group" button.
    /// </summary>
    [Bind("Close", InChildren = true)] private ButtonPlus? _closeButton = null;
    [Bind("Functions/" + SmallCardRules.Profile)] private FunctionRow? _profileRow = null;
    [Bind("Functions/" + SmallCardRules.Friend)] private LockedRow? _friendRow = null;
    [Bind("Functions/" + SmallCardRules.Message)] private FunctionRow? _messageRow = null;
    [Bind("Functions/" + SmallCardRules.BlackList)] private LockedRow? _blackListRow = null;
    [Bind("Functions/" + SmallCardRules.Team)] private LockedRow? _teamRow = null;
    [Bind("Functions/" + SmallCardRules.Family)] private LockedRow? _familyRow = null;
    [Bind("Functions/" + SmallCardRules.FamilyRankChange)] private LockedRow? _familyRankChangeRow = null;
    [Bind("Functions/" + SmallCardRules.KickFromFamily)] private LockedRow? _kickFromFamilyRow = null;

    public ButtonPlus? profileBtn => _profileRow?.button;
    public ButtonPlus? friendBtn => _friendRow?.button;
    public ButtonPlus? messageBtn => _messageRow?.button;
    public ButtonPlus? banListBtn => _blackListRow?.button;
    public ButtonPlus? teamBtn => _teamRow?.button;
    public ButtonPlus? familyBtn => _familyRow?.button;
    public ButtonPlus? familyRankChangeBtn => _familyRankChangeRow?.button;
    public ButtonPlus? kickFromFamilyBtn => _kickFromFamilyRow?.button;

    /// <summary>A row of the function column: the row itself and its button.</summary>
    private class FunctionRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("Group")] public ButtonPlus button = null!;
    }

    /// <summary>A row that an unlock opens: its button carries a lock mark.</summary>
    private sealed class LockedRow : FunctionRow
    {
        [Bind("Group/lock")] public Node lockMark = null!;
    }

    /// <summary>The friend and black-list states of the last refresh whose fetches were answered (null before any).</summary>
    public bool? isFriend, isBlackList;


    public override void BeginInit() { }

    public override void CloseSub() { }

    public override void OnRelease() { }

    public override void InitOnceComponents() => _InitSmailCardUI();

    private void _InitSmailCardUI()
    {
        status = 0;
        var player = CoreSystem.GetInstance().playerData;
        // These references are taken once here and reused by later openings; the card does not
        // look them up again when it is shown.
        cardData = player.cardData;
        familyData = player.familyData;
        partyData = player.partyData;
        mapManager = CoreSystem.GetInstance().mapManager;
        refresh.Clear();
        // The content stays hidden until _RefreshFunctions has set the states and rows and shows
        // it as its last steps.
        NodeKit.SetActive(mainContent, false);
        status = 1;
    }

    /// <summary>The declared row of a row name of the function column (<see cref="SmallCardRules.AllRows"/>).</summary>
    private FunctionRow? _Row(string row) => row switch
    {
        SmallCardRules.Profile => _profileRow,
        SmallCardRules.Friend => _friendRow,
        SmallCardRules.Message => _messageRow,
        SmallCardRules.BlackList => _blackListRow,
        SmallCardRules.Team => _teamRow,
        SmallCardRules.Family => _familyRow,
        SmallCardRules.FamilyRankChange => _familyRankChangeRow,
        SmallCardRules.KickFromFamily => _kickFromFamilyRow,
        _ => null,
    };

    /// <summary>Whether a row of the function column shows.</summary>
    public bool RowShown(string row) => _Row(row)?.node.ActiveSelf == true;

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        // These three handlers need nothing from a refresh, so they are bound once. The other
        // buttons are bound in _RefreshFunctions, because several of them act on the Capture of
        // that refresh.
        _closeButton.On(CloseSelf, ButtonClickSoundType.Close);
        familyRankChangeBtn.On(_RankChange, ButtonClickSoundType.Common, null, 1f, 0.1f);
        kickFromFamilyBtn.On(_Kick, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    /// <summary>
    /// The loading display opened here is closed by _RefreshFunctions when it finishes, or by
    /// _ShowUI when no card was passed. A new early exit on that path has to close it too.
    /// </summary>
    public override Task OpenSub() => OpenAfter(2, () => { SocialKit.ShowLoading(); });

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _ShowUI(obj).Forget(nameof(SmallCardUI));
    }

    /// <summary>
    /// Expects an object array with a CardBase first and a SmallCardFunctionType second. A missing
    /// or differently typed mode falls back to Normal; a missing card ends the opening with the
    /// content still hidden.
    /// </summary>
    private async Task _ShowUI(object? obj)
    {
        await WaitStatus(3);
        var args = obj as object?[];
        playerCard = args is { Length: > 0 } && args[0] is CardBase card ? card : null;
        cardFunctionType = args is { Length: > 1 } && args[1] is SmallCardFunctionType mode ? mode : SmallCardFunctionType.Normal;
        if (playerCard is null)
        {
            SocialKit.CloseLoading();
            return;
        }
        // the states of an earlier opening belong to the player shown then
        isFriend = isBlackList = null;
        // The icons and the function column load side by side without being awaited, so a slow
        // portrait does not hold back the buttons.
        _SetFamilyIcon().Forget(nameof(SmallCardUI));
        _SetHeadIcon().Forget(nameof(SmallCardUI));
        // The name is text a player chose, so it is escaped before it reaches a label that reads
        // rich text; otherwise tags in it would be taken as markup.
        playerName?.TMPNormal(RichTextParser.Escape(playerCard.mainchar.name ?? ""), "#FFFFFF");
        playerLv?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("260048", null, [HudKit.Digits(playerCard.mainchar.lv)]), "#FFF083");
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        SocialKit.Sprite(job_Icon_Img, atlas?.GetCareerTypeIconByCareerType(playerCard.mainchar.career));
        SocialKit.Sprite(job_Prom_Img, atlas?.GetPromIconByPromType(playerCard.mainchar.prom));
        _RefreshFunctions().Forget(nameof(SmallCardUI));
    }


    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(mainContent, true, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(mainContent, false, animEndCb);

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (status < 3) return;
        // Team replies do not pass this filter, which is why _Team starts a refresh itself after
        // inviting or withdrawing.
        if (funcId != CCommunity.funcId && funcId != CFamily.funcId) return;
        refresh.Accept(funcId);
    }

    public override void OnUpdate(float dt)
    {
        if (status < 3 || !refresh.Pending) return;
        // Tick stands before the active check on purpose of order: it advances the countdown and
        // clears the pending replies even when the node is inactive, and then no refresh follows.
        // The first Tick after a reply adds no time, so with frames of 0.1 s the refresh comes on
        // the third.
        if (refresh.Tick(dt) && Node.ActiveInHierarchy) _RefreshFunctions().Forget(nameof(SmallCardUI));
    }

    public override void OnClose()
    {
        // Going back below 3 stops reply handling, and clearing the countdown keeps replies meant
        // for this player from refreshing the card of the next one.
        status = 2;
        refresh.Clear();
        NodeKit.SetActive(mainContent, false);
    }

    private Task _SetHeadIcon() => _Refill(headicon, async card =>
    {
        // The portrait is made at 256 units and scaled to the holder's width: a holder 128 wide
        // gives 128 / 256 = 0.5. With no portrait, or a missing or zero width, the scale is left
        // alone.
        var icon = await SocialKit.Portrait(headicon, card, PortraitSize);
        // the portrait of that size fits its anchor
        if (icon is not null && headicon?.GetComponent<RectTransform>()?.Width is > 0 and float holder)
            icon.Node.LocalScale = new System.Numerics.Vector3(holder / PortraitSize);
    });

    private Task _SetFamilyIcon() => _Refill(familyIcon, card => SocialKit.FamilyEmblem(familyIcon, card));

    /// <summary>Empties an icon holder of the shown card and, a frame later, fills it again, the screen frozen meanwhile.</summary>
    private async Task _Refill(Node? holder, Func<CardBase, Task> fill)
    {
        // The card is held in a local, so the fill after the frame's wait uses the same player the
        // refill started with, even if playerCard has changed.
        if (playerCard is not { } card) return;
        await WhileFrozen(async () =>
        {
            NodeKit.DestroyChildren(holder);
            await NextFrame();
            await fill(card);
        });
    }

    /// <summary>What one refresh saw; the buttons it binds act on it.</summary>
    private sealed class Capture
    {
        /// <summary>
        /// The handlers close over one instance, so a press acts on the states the buttons were
        /// showing. answered separates "not a friend" from "not known yet", which the plain bools
        /// cannot.
        /// </summary>
        public CardBase card_copy = new();
        public bool isFriend, isBlackList, hasFamily, answered;
    }

    /// <summary>
    /// Runs in a fixed order: wait, fetch, compute states, set the display, bind the handlers, then
    /// show the content. Showing it earlier would expose the column with states and rows not yet
    /// set.
    /// </summary>
    private async Task _RefreshFunctions()
    {
        if (playerCard is null || cardData is null) return;
        var capture = new Capture();
        await Delay((int)(RefreshDelaySeconds * 1000));
        capture.card_copy = playerCard.ShallowCopy();
        var bans = await cardData.AnsweredBanCards();
        var friends = await cardData.AnsweredFriendCards();
        string guid = playerCard.mainchar.guid ?? "";
        (isFriend, isBlackList) = SmallCardRules.ListStates(guid, friends, bans, isFriend, isBlackList);
        // ListStates returns both states fresh or both old, and _ShowUI resets both together, so
        // testing one of them covers the pair.
        capture.answered = isFriend is not null;
        capture.isBlackList = isBlackList == true;
        capture.isFriend = isFriend == true;
        capture.hasFamily = playerCard.HasFamily();
        characterInMyInvite = partyData?.IsPlayerInMyInviteList(guid) == true;
        characterInMyTeam = partyData?.IsPlayerInMyTeam(guid) == true;

        _States(banListBtn, capture.isBlackList ? 1 : 0);
        _States(friendBtn, capture.isFriend ? 1 : 0);
        // Example: with no own team, a player whose actor is in a team gives 2 (joinable); once
        // the own side has a team, the same player gives 1 if invited, else 0.
        _States(teamBtn, SmallCardRules.TeamState(characterInMyTeam, partyData?.HasTeam() == true, _HasTeam(), characterInMyInvite));
        _States(familyBtn, capture.hasFamily ? 1 : 0);
        if (friendBtn is not null) friendBtn.Interactable = capture.answered;
        if (banListBtn is not null) banListBtn.Interactable = capture.answered;
        _RefreshUnlockDisplay();
        _FunctionDif();

        // The type is set on the copy handed to the profile popup, not on playerCard, whose own
        // type remains the fallback. The black list wins: a player on both lists is passed as
        // BlackList.
        capture.card_copy.type = capture.isBlackList ? (int)CardType.BlackList : capture.isFriend ? (int)CardType.Friend : playerCard.type;
        profileBtn.On(() => _Profile(capture), ButtonClickSoundType.Common, null, 1f, 0.1f);
        friendBtn.On(() => _Friend(capture), ButtonClickSoundType.Common, null, 1f, 0.1f);
        messageBtn.On(_Message, ButtonClickSoundType.Common, null, 1f, 0.1f);
        banListBtn.On(() => _BlackList(capture), ButtonClickSoundType.Common, null, 1f, 0.1f);
        teamBtn.On(_Team, ButtonClickSoundType.Common, null, 1f, 0.1f);
        familyBtn.On(() => _Family(capture), ButtonClickSoundType.Common, null, 1f, 0.1f);
        NodeKit.SetActive(mainContent, true);
        refreshCount++;
        SocialKit.CloseLoading();
    }

    /// <summary>Shows exactly the state child of the index under a button.</summary>
    private static void _States(ButtonPlus? button, int shown)
    {
        if (button is null) return;
        // The index counts the children whose names start with "state" in their sibling order; the
        // rest of the name is not read. Reordering them in the layout changes what a state shows,
        // and an index past the last hides them all.
        var states = button.Node.Children.Where(c => c.Name.StartsWith("state", StringComparison.Ordinal)).ToList();
        for (int i = 0; i < states.Count; i++) states[i].SetActive(i == shown);
    }

    /// <summary>Which state child of a row's button shows (-1 when none does).</summary>
    public int StateOf(string row)
    {
        var states = _Row(row)?.button.Node.Children.Where(c => c.Name.StartsWith("state", StringComparison.Ordinal)).ToList() ?? [];
        return states.FindIndex(s => s.ActiveSelf);
    }

    /// <summary>
    /// The groups have to match those the click handlers pass to IsLockedWithNotice: this table
    /// only drives the lock marks, while the handlers do the refusing.
    /// </summary>
    private (string group, LockedRow?[] rows)[] _Locks() =>
    [
        ("QG01010", [_teamRow]),
        ("QG01011", [_friendRow, _blackListRow]),
        ("QG01012", [_familyRow, _kickFromFamilyRow, _familyRankChangeRow]),
    ];

    private void _RefreshUnlockDisplay()
    {
        var unlock = CoreSystem.GetInstance().playerData.unlockData;
        foreach (var (group, rows) in _Locks())
        {
            // A group without unlock info leaves its rows' lock marks as they are.
            if (unlock.GetUnlockInfoByQuestGroupId(group) is not { } info) continue;
            foreach (var row in rows) NodeKit.SetActive(row?.lockMark, !info.IsUnlock());
        }
    }

    private void _FunctionDif()
    {
        var shown = SmallCardRules.Rows(cardFunctionType);
        // Walks AllRows rather than the shown rows, so rows of another mode are switched off. A
        // new row needs an entry in AllRows and in _Row, or its visibility is never set here.
        foreach (string row in SmallCardRules.AllRows) NodeKit.SetActive(_Row(row)?.node, shown.Contains(row));
    }

    /// <summary>
    /// Looks at the player's actor on the map, so it is false for a player with a team whose actor
    /// the map manager does not find; _Team then answers NoTeamInSight.
    /// </summary>
    private bool _HasTeam() =>
        mapManager?.GetGdActorByGuid(playerCard?.mainchar.guid) is GdActorMC actor && actor.IsChar() && actor.HasTeam();

    private string _Guid => playerCard?.mainchar.guid ?? "";

    private void _Profile(Capture capture)
    {
        CloseSelf();
        PopupKit.ProfilePopup?.Emit(capture.card_copy);
    }

    private void _Friend(Capture capture)
    {
        if (HudKit.IsLockedWithNotice("QG01011") || cardData is null || !capture.answered) return;
        if (!capture.isFriend)
        {
            cardData.SSendFriendApply([_Guid]);
            Ask.Popup("240039");
            return;
        }
        // The guid is fixed before the question opens, so the confirmation removes the player it
        // was asked about even if the card has since moved to another.
        string guid = _Guid;
        Ask.YesNo(StringTool.GetStrByCode("240051"), () =>
        {
            cardData.SRemoveFriend(guid);
            Ask.Popup("240044");
        });
    }

    private void _Message()
    {
        string guid = _Guid;
        CloseSelf();
        ChatUI.OpenPrivateChat(guid).Forget(nameof(SmallCardUI));
    }

    private void _BlackList(Capture capture)
    {
        if (HudKit.IsLockedWithNotice("QG01011") || cardData is null || !capture.answered) return;
        if (capture.isBlackList)
        {
            cardData.SRemoveBanList(_Guid);
            Ask.Popup("240060");
        }
        else
        {
            cardData.SAddBanList(_Guid);
            Ask.Popup("240059");
        }
    }

    private void _Team()
    {
        if (HudKit.IsLockedWithNotice("QG01010") || partyData is null || playerCard is null || cardData is null) return;
        string guid = _Guid;
        // Reachable means on the same service as the own character and online; DecideTeam tests
        // this first, so it outranks the other outcomes.
        bool reachable = playerCard.service == cardData.MainCharCard.service && playerCard.IsOnline();
        var action = SmallCardRules.DecideTeam(reachable, partyData.IsPlayerInMyTeam(guid), partyData.myTeam.allMembers.Count == 0, _HasTeam(),
            partyData.IsLeaderMe(), characterInMyInvite);
        switch (action)
        {
            case SmallCardRules.TeamAction.OpenParty:
                CloseSelf();
                ScreenDoor.Open(UIProperty.PartyPopupUI, loading: true);
                return;
            case SmallCardRules.TeamAction.Join:
                partyData.SJoinTeam(guid);
                return;
            case SmallCardRules.TeamAction.Withdraw:
                partyData.SCancelRecruitCharacter(guid);
                // The local invite list is changed at once rather than after a reply, and the
                // refresh that follows reads the party state again to redraw the team button.
                partyData.inviteGuidList.Remove(guid);
                _RefreshFunctions().Forget(nameof(SmallCardUI));
                return;
            case SmallCardRules.TeamAction.Invite:
                partyData.SRecruitCharacter(guid);
                partyData.inviteGuidList.Add(guid);
                _RefreshFunctions().Forget(nameof(SmallCardUI));
                return;
            default:
                if (SmallCardRules.TeamRefusal(action) is { } code) Ask.Popup(code);
                return;
        }
    }

    private void _Family(Capture capture)
    {
        if (HudKit.IsLockedWithNotice("QG01012") || playerCard is null || cardData is null) return;
        if (capture.hasFamily)
        {
            // The family is read before the card closes, so the family card gets the one belonging
            // to the player shown.
            var family = playerCard.family;
            CloseSelf();
            PopupKit.FamilyCard?.Emit(family);
            return;
        }
        if (SmallCardRules.MayInviteToFamily(cardData.MainCharCard.familyMember.rank)) familyData?.SInviteCharacterToFamily(_Guid);
        else Ask.Popup("260102");
    }

    private void _RankChange()
    {
        if (HudKit.IsLockedWithNotice("QG01012")) return;
        // Comparing with true also refuses when familyData is null. _Kick uses the same test, so
        // its confirmation can use familyData without a null check.
        if (familyData?.IsCharacterIsBoss() != true)
        {
            Ask.Popup("260102");
            return;
        }
        ScreenDoor.Open(UIProperty.ChangeFamilyRankUI, playerCard, loading: true);
    }

    private void _Kick()
    {
        if (HudKit.IsLockedWithNotice("QG01012")) return;
        if (familyData?.IsCharacterIsBoss() != true)
        {
            Ask.Popup("260102");
            return;
        }
        string guid = _Guid;
        // Only the name is escaped, before AddColor wraps it, so the colour markup still works
        // while tags in the name stay plain text.
        string text = StringTool.GetStrByCode("260149") + "\n" + StringTool.AddColor(RichTextParser.Escape(playerCard?.mainchar.name ?? ""), SocialKit.NameOnPopup);
        Ask.YesNo(text, () =>
        {
            CloseSelf();
            familyData.SDeleteCharacterFromFamily(guid);
        });
    }
}
