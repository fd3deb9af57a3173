
/// <summary>
/// The member screen of one battle party: its four positions, every pet of the bag sorted for the
/// party with the members checked, taps that add and remove members, and the save that sends the
/// whole party at once. Members are packed from position 1: removing one moves the later ones up.
/// The pets' <c>team</c> and <c>field</c> mark the edit while the screen is open and are cleared
/// when it closes, so the next show starts from the server's party again.
/// </summary>
public class TeamMemberUI : UIBase
{
    public const int CellPixels = 205, IconPixels = 189, CellsPerLine = 4, CellPoolSize = 24, SaveCommand = 2;
    public const string White = "#FFFFFF", NameColour = "<color=#229CCB>", TitleCode = "375056", EmptyCode = "290091", SaveCode = "375057",
        FullCode = "375015", AskTitleCode = "410133", AskCode = "220033", RefuseCode = "410117";

    public TransMobs? mobs;
    public int team;
    public List<MobItem> members = [];
    [Bind("TitleText")] public Label? titleText;
    [Bind("EmptyText")] public Label? emptyText;
    [Bind("./Group/SaveButton/Text")] public Label? saveText;
    public BeastIcon?[] beastIcons = new BeastIcon?[TransMobs.fieldCount];
    public ButtonPlus?[] buttons = new ButtonPlus?[TransMobs.fieldCount];
    [Bind("./Group/Beasts/BeastsScrollView")] public RecycleView? beastsScrollView;
    [Bind("Close")] public ButtonPlus? closeButton;
    [Bind("./Group/SaveButton")] public ButtonPlus? saveButton;
    [Bind("./Group/Beasts/BeastsScrollView/CellTemplate")] private Node? _cellTemplate = null;
    [Bind("./Group/Slots/Slot1")] private TeamSlot? _slot1 = null;
    [Bind("./Group/Slots/Slot2")] private TeamSlot? _slot2 = null;
    [Bind("./Group/Slots/Slot3")] private TeamSlot? _slot3 = null;
    [Bind("./Group/Slots/Slot4")] private TeamSlot? _slot4 = null;

    /// <summary>One member slot of the team: its button and the member's icon.</summary>
    private sealed class TeamSlot
    {
        [Bind("./")] public ButtonPlus button = null!;
        [Bind("BeastIcon")] public BeastIcon icon = null!;
    }

    /// <summary>The last list build started (for the tests).</summary>
    public Task listing { get; private set; } = Task.CompletedTask;

    private int _build;

    private static TransMobs? _Mobs => Player.Hero()?.regTransMobs;

    public override void BeginInit()
    {
        mobs = _Mobs;
        members = [];
    }

    public override void InitOnceComponents()
    {
        mobs ??= _Mobs;
        TeamSlot?[] slots = [_slot1, _slot2, _slot3, _slot4];
        for (int i = 0; i < TransMobs.fieldCount && i < slots.Length; i++)
        {
            buttons[i] = slots[i]?.button;
            beastIcons[i] = slots[i]?.icon;
        }
        IconGrid.SetUp(beastsScrollView, _cellTemplate, CellsPerLine, new Vector2(40, 30), CellPoolSize);
        titleText?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        emptyText?.TMPNormal(StringTool.GetStrByCode(EmptyCode), White);
        saveText?.TMPNormal(StringTool.GetStrByCode(SaveCode), White);
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            buttons[i].On(() => QuitMember(index), ButtonClickSoundType.Common);
        }
        saveButton.On(SaveMembers, ButtonClickSoundType.None);
        closeButton.On(Close, ButtonClickSoundType.None);
    }

    public override async Task OpenSub()
    {
        await base.OpenSub();
        if (beastsScrollView is { CellTemplate: not null } list) await list.Init();
    }

    public override void OnShow(object? obj)
    {
        team = TeamOf(obj);
        SetMembers();
        ShowMembers();
        listing = ShowBeasts();
    }

    /// <summary>The party number a screen is opened with: a number or its text; 0 for anything else.</summary>
    public static int TeamOf(object? obj) => obj switch
    {
        int n => n,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) => n,
        _ => 0,
    };

    public override void OnClose()
    {
        foreach (var member in members) (member.team, member.field) = (0, 0);
        members.Clear();
    }

    /// <summary>The party's members from the hero's record, packed from position 1 in position order.</summary>
    public void SetMembers()
    {
        foreach (var member in members) (member.team, member.field) = (0, 0);
        members.Clear();
        if (mobs is null || team is < 1 or > TransMobs.teamCount) return;
        for (int i = 0; i < TransMobs.fieldCount; i++)
            if (mobs.beasts[team - 1, i] is { } pet) AddMember(pet);
    }

    public void AddMember(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        if (members.Count >= TransMobs.fieldCount) return;
        mobItem.team = team;
        mobItem.field = members.Count + 1;
        members.Add(mobItem);
    }

    /// <summary>Takes the member at <paramref name="index"/> out; the later members move up one position.</summary>
    public void RemoveMember(int index)
    {
        if (index < 0 || index >= members.Count) return;
        var pet = members[index];
        (pet.team, pet.field) = (0, 0);
        for (int i = index + 1; i < members.Count; i++) members[i].field--;
        members.RemoveAt(index);
    }

    public void ShowMembers()
    {
        for (int i = 0; i < TransMobs.fieldCount; i++)
        {
            bool filled = i < members.Count;
            if (buttons[i] is { } button) button.Interactable = filled;
            if (filled) beastIcons[i]?.Show(members[i]);
            else beastIcons[i]?.ShowEmpty();
        }
    }

    /// <summary>The pet list again: every pet sorted for the party, a newer build cancelling this one.</summary>
    public async Task ShowBeasts()
    {
        int build = ++_build;
        if (beastsScrollView is not { } list || !await IconGrid.Restart(list, build, () => _build)) return;
        await list.Refresh();
        if (build != _build) return;
        var pets = MobListUI.GetSortedMobItemList(team);
        bool none = pets is null || pets.Count == 0;
        emptyText?.Node.SetActive(none);
        if (none) return;
        foreach (var pet in pets!)
            list.Add(new RecycleRow(new Vector2(CellPixels, CellPixels), new PetCellData(pet) { action = cell => _BindCell(cell, pet) }));
        await list.Refresh();
    }

    private void _BindCell(SharedIconCell cell, MobItem pet)
    {
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        var icon = cell.sharedIcon;
        icon?.GetParsedMobIcon(pet, true, IconPixels);
        cell.SetClickEvent(() => CheckJoinMember(pet, icon), true);
        if (icon is null) return;
        if (icon.noticeItem is { } dot)
        {
            dot.Node.SetActive(false);
            var notices = MobListUI.NoticesOf(pet);
            if (notices.Length > 0)
            {
                dot.RegisterNotice(notices);
                dot.CheckCondition();
            }
        }
        if (pet.team == team) icon.EnableCheckType();
        else icon.DisableCheckType();
        if (pet.status == (int)MobStatusType.TransBeast) icon.mobStatus?.SetActive(false);
    }

    /// <summary>A pet of the list tapped: out when a member, refused when the party is full or the pet away, asked when transformed.</summary>
    public void CheckJoinMember(MobItem mobItem, SharedIcon? sharedIcon)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        if (mobItem.team == team && team > 0)
        {
            RemoveMember(mobItem.field - 1);
            ShowMembers();
            sharedIcon?.DisableCheckType();
            return;
        }
        if (members.Count >= TransMobs.fieldCount)
        {
            _Popup(StringTool.GetStrByCode(FullCode));
            return;
        }
        string beast = MobFunc.DescOfMobStatus((int)MobStatusType.TransBeast);
        switch ((MobStatusType)mobItem.status)
        {
            case MobStatusType.TransWeapon or MobStatusType.TransArmor:
                string text = StringTool.ReplaceSystemTagWithValue_Order(AskCode, null,
                    [NameColour + mobItem.name + "</color>", MobFunc.DescOfMobStatus(mobItem.status), beast]);
                Ask.YesNoTitled(StringTool.GetStrByCode(AskTitleCode), text, () =>
                {
                    PetRequests.channel.Send(m => m.SPetCmd, s => s.SendData((int)MobStatusType.None, mobItem.guid, []));
                    sharedIcon?.mobStatus?.SetActive(false);
                    JoinMember(mobItem);
                    sharedIcon?.EnableCheckType();
                });
                return;
            case MobStatusType.Walk or MobStatusType.Explore or MobStatusType.Shelf:
                _Popup(StringTool.ReplaceSystemTagWithValue_Order(RefuseCode, null, [MobFunc.DescOfMobStatus(mobItem.status), beast]));
                return;
            default:
                JoinMember(mobItem);
                sharedIcon?.EnableCheckType();
                return;
        }
    }

    public void QuitMember(int index)
    {
        RemoveMember(index);
        ShowMembers();
        _CheckMarks();
    }

    // a member taken out through its slot loses its mark in the list too
    private void _CheckMarks()
    {
        foreach (var cell in beastsScrollView?.LiveCells.OfType<SharedIconCell>() ?? [])
        {
            if (cell.sharedIcon is not { mobItem: { } pet } icon) continue;
            if (pet.team == team) icon.EnableCheckType();
            else icon.DisableCheckType();
        }
    }

    public void JoinMember(MobItem mobItem)
    {
        AddMember(mobItem);
        ShowMembers();
    }

    /// <summary>The four positions' guids, an empty string for a free one.</summary>
    public string[] PartyGuids() => [.. Enumerable.Range(0, TransMobs.fieldCount).Select(i => i < members.Count ? members[i].guid : "")];

    public void SaveMembers()
    {
        PetRequests.channel.Send(m => m.SSetPetParty, s => s.SendData(SaveCommand, (byte)team, [.. PartyGuids()]));
        PopupKit.PlaySound(ButtonClickSoundType.Confirm.GetSoundId()!);
        CloseSelf();
    }

    public void Close()
    {
        PopupKit.PlaySound(ButtonClickSoundType.Close.GetSoundId()!);
        CloseSelf();
    }

    private static void _Popup(string text) => Ask.PopupText(text);
}
