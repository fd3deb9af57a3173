namespace FamilySystem;

/// <summary>
/// The pending join requests between players and families, on two tabs (invitations and
/// applications). Without a family they are families (the invitations received, the applications
/// sent); with one they are players (the invitations the family sent, the applications it got).
/// Each tab asks the server, and the reply's guids are fetched and listed; every action sends one
/// request and asks for the list again. Of two overlapping builds the newer fills the list; an
/// older one that resumes later adds nothing.
/// </summary>
public class FamilyApplyUI : PopupPanelScreen
{
    public const int CellPoolSize = 6;
    public const string CountMax = "/99";

    public HintPref? hintPref;
    public FamilySearchUI? familySearchUI;
    [Bind("Main/empty")] public Node? emptyContent;
    [Bind("FriendScroll")] public RecycleView? friendScroll;
    [Bind("FamilyScroll")] public RecycleView? familyScroll;
    [Bind("InviteTog")] public Toggle? familyInviteToggle;
    [Bind("ApplyTog")] public Toggle? familyApplyToggle;
    public NoticeItem? inviteNoticeItem, applyNoticeItem;
    [Bind("Main/close", InChildren = true)] public ButtonPlus? closeBtn;
    [Bind("Main/Name", InChildren = true)] public Label? panelNameText;
    [Bind("Main/content/count/text")] public Label? characterCountText;
    [Bind("Main/content/warning", InChildren = true)] public Label? warningText;
    [Bind("Main")] private Node? _main = null;
    [Bind("InviteTog/noticeItem")] private NoticeItem? _inviteTogNoticeItem = null;
    [Bind("ApplyTog/noticeItem")] private NoticeItem? _applyTogNoticeItem = null;
    private int _build;

    /// <summary>How many rows the last finished build put in its list.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>How many builds ran to their end (a test's view of overlapping builds).</summary>
    public int BuildsDone { get; private set; }

    private static FamilyData Family => CoreSystem.GetInstance().playerData.familyData;

    private static CardData Cards => CoreSystem.GetInstance().playerData.cardData;

    public override void InitOnceComponents() => _InitFamilyApplyUIComponent().Forget(nameof(FamilyApplyUI));

    private async Task _InitFamilyApplyUIComponent()
    {
        status = 0;
        familySearchUI = UIManager.TryGetInstance()?.GetFrameComponent<FamilySearchUI>(UIProperty.FamilySearchUI);
        inviteNoticeItem = _inviteTogNoticeItem;
        applyNoticeItem = _applyTogNoticeItem;
        hintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("260042"), emptyContent);
        familyInviteToggle?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPMaterial(StringTool.GetStrByCode("260040"), SocialKit.White, "NotoSansCJKtc-Bold SDF_o_01");
        familyApplyToggle?.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode("260038"), SocialKit.White);
        panelNameText?.TMPNormal(StringTool.GetStrByCode("260035"), SocialKit.White);
        NodeKit.SetActive(hintPref?.Node, false);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        familyInviteToggle.On(_InviteUpdate);
        familyApplyToggle.On(_ApplyUpdate);
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
        inviteNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, 2));
        applyNoticeItem?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasFamilyApply, 1));
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        await SocialKit.InitList(friendScroll, CellPoolSize);
        await SocialKit.InitList(familyScroll, CellPoolSize, "FamilyCell");
    });

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        if (familyInviteToggle is { IsOn: true }) _InviteUpdate(true);
        else
        {
            if (familyApplyToggle is not null) familyApplyToggle.IsOn = false;
            if (familyInviteToggle is not null) familyInviteToggle.IsOn = true;
        }
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
    }

    protected override Node? PopPanel => _main;

    public override void OnClose() => status = 2;

    /// <summary>A family list reply arrived: rebuilds the open tab from the service's guids.</summary>
    public void ViewUpdate()
    {
        if (status < 3 || !Node.ActiveInHierarchy) return;
        bool has = Family.HasFamily();
        if (familyInviteToggle is { IsOn: true })
            (has ? _Players(Family.myFamily.familyInviteGuids, invite: true) : _Families(Family.myFamilyInviteListGuid, invite: true)).Forget(nameof(FamilyApplyUI));
        if (familyApplyToggle is { IsOn: true })
            (has ? _Players(Family.myFamily.familyApplyGuids, invite: false) : _Families(Family.myFamilyApplyListGuid, invite: false)).Forget(nameof(FamilyApplyUI));
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
    }

    private void _InviteUpdate(bool isOn) => _ListUpdate(isOn, f => f.SBossQueryFamilyInviteList(), f => f.SQueryFamilyInviteList(), "260041");

    private void _ApplyUpdate(bool isOn) => _ListUpdate(isOn, f => f.SBossQueryFamilyApplyList(), f => f.SQueryFamilyApplyList(), "260037");

    /// <summary>A tab turned on: the lists hidden, its list asked (the family's own in a family, else the player's), and its hint.</summary>
    private void _ListUpdate(bool isOn, Action<FamilyData> familyQuery, Action<FamilyData> playerQuery, string hint)
    {
        if (!isOn) return;
        _HideLists();
        if (Family.HasFamily()) familyQuery(Family);
        else playerQuery(Family);
        warningText?.TMPNormal(StringTool.GetStrByCode(hint), FamilyCardUI.Dark);
    }

    private void _HideLists()
    {
        NodeKit.SetActive(friendScroll?.Node, false);
        NodeKit.SetActive(familyScroll?.Node, false);
    }

    private async Task _Families(string[] guids, bool invite)
    {
        if (familyScroll is null) return;
        if (invite) familyScroll.Node.SetActive(true);
        await _Build(familyScroll, async () =>
        {
            var families = await Family.FetchFamilyByGuids(guids);
            return families.Select(f => new RecycleRow(SocialKit.RowSize, new FamilyCellData
            {
                action = cell => _FillFamily(cell.familyListPref, f, invite),
            })).ToList();
        });
        if (!invite) familyScroll.Node.SetActive(true);
    }

    private async Task _Players(string[] guids, bool invite)
    {
        if (friendScroll is null) return;
        await _Build(friendScroll, async () =>
        {
            var cards = await Cards.FetchCardsByGuids(guids);
            return cards.Select(c => new RecycleRow(SocialKit.RowSize, new FriendCellData
            {
                action = cell => _FillPlayer(cell.friendListPref, c, invite),
            })).ToList();
        });
        friendScroll.Node.SetActive(true);
    }

    /// <summary>The shared steps of a build; a build overtaken by a newer one stops before asking for its rows and before touching the list.</summary>
    private async Task _Build(RecycleView list, Func<Task<List<RecycleRow>>> fetch)
    {
        int mine = ++_build;
        SocialKit.ShowLoading();
        NodeKit.SetActive(hintPref?.Node, false);
        try
        {
            await Delay(500);
            if (mine != _build) return;
            var rows = await fetch();
            await NextFrame();
            if (mine != _build) return;
            list.Clear();
            foreach (var row in rows) list.Add(row);
            await list.Refresh();
            if (mine != _build) return;
            characterCountText?.TMPNormal(rows.Count.ToString(CultureInfo.InvariantCulture) + CountMax, FamilyCardUI.Dark);
            NodeKit.SetActive(hintPref?.Node, rows.Count == 0);
            Shown = rows.Count;
            BuildsDone++;
        }
        finally
        {
            if (mine == _build) SocialKit.CloseLoading();
        }
    }

    private void _FillFamily(FamilyListPref? pref, FamilyBase family, bool invite)
    {
        if (pref is null) return;
        var row = invite ? pref.GetFamilyInvite(family) : pref.GetFamilyApply(family);
        if (row is null) return;
        var cancel = Binder.Fill(new FamilyRow(), row);
        cancel.card.On(() => PopupKit.FamilyCard?.Emit(family), ButtonClickSoundType.Common);
        if (invite)
        {
            Binder.Fill(new FamilyInviteRow(), row).confirm.On(() =>
            {
                Family.SAcceptFamilyInvite(family.guid);
                familySearchUI?.CloseFamilyApplyButtons();
                Ask.Popup("260000");
                CloseSelf();
            }, ButtonClickSoundType.Confirm);
            cancel.cancel.On(() =>
            {
                Family.SRejectFamilyInvite(family.guid);
                Family.SQueryFamilyInviteList();
            }, ButtonClickSoundType.Common);
        }
        else
        {
            cancel.cancel.On(() =>
            {
                Family.SCancelFamilyApply(family.guid);
                Family.SQueryFamilyApplyList();
            }, ButtonClickSoundType.Common);
        }
    }

    private void _FillPlayer(FriendListPref? pref, CardBase card, bool invite)
    {
        if (pref is null) return;
        string guid = card.mainchar.guid ?? "";
        Action open = () => PopupKit.SmallCard?.Emit(guid, SmallCardFunctionType.FamilyWatchOnly);
        var row = invite ? pref.GetMyFamilyInvites(card, open) : pref.GetMyFamilyApply(card, open);
        if (row is null) return;
        var cancel = Binder.Fill(new MemberRow(), row).cancel;
        if (invite)
        {
            cancel.On(() =>
            {
                Family.SBossCancelFamilyInvite(guid);
                Family.SBossQueryFamilyInviteList();
            }, ButtonClickSoundType.Common);
            return;
        }
        Binder.Fill(new MemberApplyRow(), row).confirm.On(() =>
        {
            var hero = card.mainchar;
            Family.SBossAcceptFamilyApply(guid, hero.name ?? "", hero.lv, hero.career, hero.power);
            Family.SBossQueryFamilyApplyList();
        }, ButtonClickSoundType.Confirm);
        cancel.On(() =>
        {
            Family.SBossRejectFamilyApply(guid);
            Family.SBossQueryFamilyApplyList();
        }, ButtonClickSoundType.Common);
    }

    /// <summary>A family's row (an invitation or an application sent): its first button, which opens the card, and its cancel button.</summary>
    private sealed class FamilyRow
    {
        [Bind("Container", InChildren = true)] public ButtonPlus card = null!;
        [Bind("Container/cancel", InChildren = true)] public ButtonPlus cancel = null!;
    }

    /// <summary>The confirm button of a family's invitation.</summary>
    private sealed class FamilyInviteRow
    {
        [Bind("Container/confirm", InChildren = true)] public ButtonPlus confirm = null!;
    }

    /// <summary>The cancel button of a player's row (an invitation sent or an application received).</summary>
    private sealed class MemberRow
    {
        [Bind("Container/cancel/Group")] public ButtonPlus cancel = null!;
    }

    /// <summary>The confirm button of a player's application.</summary>
    private sealed class MemberApplyRow
    {
        [Bind("Container/confirm/Group")] public ButtonPlus confirm = null!;
    }
}
