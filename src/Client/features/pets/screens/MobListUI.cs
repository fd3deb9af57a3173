/*
 * Runs a screen of three pages, switched by toggles whose listeners show or hide a page and set
 * the title. Refresh starts an un-awaited rebuild of the pet list and updates the count; it runs
 * when the screen is shown or revealed and after certain protocols. A build takes a number from a
 * counter and gives up once a newer one has started. BeginInit fetches the shared team data in
 * mobs, which the set-up and the team methods read, so it has to come first. OnShow subscribes to
 * the bag and to mobs, and OnClose takes the same handlers off again.
 */
using Args;

/// <summary>
/// The pet roster: every pet the player owns in roster order (a tap opens its detail screen),
/// the count against the capacity with the button that buys more, the species page and the five
/// pet teams. It also owns the one ordering service of the player's pets.
/// The species page is <c>MobListUI.Species.cs</c>.
/// </summary>
public partial class MobListUI : UIBase
{
    public const string ScreenName = "MobListUI";
    public const int CellSize = 205;
    public const string CapacityFullCode = "410162", CurrencyShortCode = "410161", CapacityAskCode = "410350";

    /// <summary>
    /// Set in BeginInit from the main character; while it is null the team refreshes return early
    /// and no team callbacks are registered.
    /// </summary>
    public TransMobs? mobs;
    [Bind("TitleText")] public Label? titleText;
    [Bind("BeastsText")] public Label? beastsText;
    [Bind("SpeciesText")] public Label? speciesText;
    [Bind("TeamsText")] public Label? teamsText;
    [Bind("CountText")] public Label? countText;
    [Bind("BeastsPage")] public Node? beastsPage;
    [Bind("SpeciesPage")] public Node? speciesPage;
    [Bind("./Group/Pages/TeamsPage")] public Node? teamsPage;
    [Bind("BeastsScrollView")] public RecycleView? beastsScrollView;
    [Bind("BeastsScrollView/CellTemplate")] private Node? _cellTemplate = null;
    // the party widgets, in party order
    [Bind("./Group/Pages/TeamsPage/TeamsScrollView/Viewport/Content")] private Node? _formations = null;
    [Bind("IncreaseCapacity")] public ButtonPlus? increaseCapacityButton;
    /// <summary>
    /// Slot i holds the widget of team i + 1, or null where the page has no widget for it, so
    /// readers check for null.
    /// </summary>
    public TeamFormation?[] teamFormations = new TeamFormation?[TransMobs.teamCount];
    [Bind("BeastsToggle")] public Toggle? beastsToggle;
    [Bind("SpeciesToggle")] public Toggle? speciesToggle;
    [Bind("Help", InChildren = true)] private ButtonPlus? _helpButton = null;
    [Bind("TeamBonus", InChildren = true)] private ButtonPlus? _teamBonusButton = null;
    [Bind("FieldUpgrade", InChildren = true)] private ButtonPlus? _fieldUpgradeButton = null;
    [Bind("./Group/Tabs/TeamsTab")] public Toggle? teamToggle;

    /// <summary>
    /// Number of the newest pet list build; a build that finds another number here after an await
    /// is out of date.
    /// </summary>
    private int _build;

    /// <summary>The pets the last finished build put into the list, in order (for the tests).</summary>
    public List<MobItem> listedPets { get; private set; } = [];

    /// <summary>The list build started last (for the tests).</summary>
    public Task building { get; private set; } = Task.CompletedTask;

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    /// <summary>
    /// The player's pets in a new list: roster order for team 0 (or below), the order of that team
    /// otherwise; none when the player owns no pet. The bag's own list keeps its order.
    /// </summary>
    public static List<MobItem>? GetSortedMobItemList(int team) => SortedPets(Bag.mobItemList, team);

    /// <summary>
    /// Sorts a copy, so the caller's sequence keeps its order. An empty input gives null rather
    /// than an empty list, which callers have to check; a team of 0 or below picks the general
    /// comparison, 1 and up that team's own.
    /// </summary>
    public static List<MobItem>? SortedPets(IEnumerable<MobItem> pets, int team)
    {
        ArgumentNullException.ThrowIfNull(pets);
        var list = pets.ToList();
        if (list.Count == 0) return null;
        if (team < 1) list.Sort((a, b) => PacketData.MobSortComparison(a, b, false));
        else list.Sort((a, b) => PacketData.MobTeamSortComparison(a, b, team, false));
        return list;
    }

    public override void BeginInit() => mobs = Bag.mainChar.regTransMobs;

    public override void InitOnceComponents()
    {
        _InitGrid(beastsScrollView, _cellTemplate);
        _InitGrid(speciesScrollView, _speciesCellTemplate);
        // Position among the children decides the team; a child without a TeamFormation yields a
        // null entry and still takes up its place.
        var formations = _formations?.Children.Select(child => child.GetComponent<TeamFormation>()).ToArray() ?? [];
        // The array keeps teamCount slots whatever the number of children: surplus children are
        // ignored and missing ones become null.
        for (int i = 0; i < TransMobs.teamCount; i++) teamFormations[i] = i < formations.Length ? formations[i] : null;
        if (beastsText is not null) beastsText.Text = StringTool.GetStrByCode("375061");
        if (teamsText is not null) teamsText.Text = StringTool.GetStrByCode("375062");
        for (int i = 0; i < TransMobs.teamCount; i++)
        {
            if (teamFormations[i] is not { } team) continue;
            // Title codes run on from 375001 by index, so index 2 reads 375003; the codes must
            // stay consecutive in team order.
            if (team.titleText is not null) team.titleText.Text = StringTool.GetStrByCode((375001 + i).ToString(CultureInfo.InvariantCulture));
            // With mobs null the comparison of null with 0 is true, so the team is then passed as
            // unlocked.
            team.SetUnlock(mobs?.teamUnlocks[i] != 0);
            RefreshTeam(i);
        }
        // Sets the starting page and title directly, without going through a toggle event.
        ShowBeasts(true);
    }

    public override void InitOnceEvents()
    {
        increaseCapacityButton.On(IncreaseCapacity, ButtonClickSoundType.IncreaseAmount);
        beastsToggle?.OnValueChanged.AddListener(ShowBeasts);
        speciesToggle?.OnValueChanged.AddListener(ShowSpecies);
        teamToggle?.OnValueChanged.AddListener(ShowTeams);
        _helpButton.On(ShowHelp);
        _teamBonusButton.On(ShowTeamBonus);
        _fieldUpgradeButton.On(ShowFieldUpgrade);
    }

    public override async Task OpenSub()
    {
        await base.OpenSub();
        if (MobEquipUI.IsShowing()) UIManager.TryGetInstance()?.Close(MobEquipUI.ScreenName, false, false);
        // Init is awaited only for a list that has a cell template to make its cells from.
        if (beastsScrollView is { } list && list.CellTemplate is not null) await list.Init();
    }

    public override void CloseSub()
    {
        if (MobEquipUI.IsShowing()) UIManager.TryGetInstance()?.Close(MobEquipUI.ScreenName, false, false);
    }

    public override void OnShow(object? argument)
    {
        // The string "team" as argument opens the screen on the teams page: switching the toggle
        // on reaches ShowTeams through its listener, so the listeners must already be attached.
        if (argument is "team" && teamToggle is not null) teamToggle.IsOn = true;
        Refresh();
        // Each handler added from here on needs its counterpart in OnClose; one left behind would
        // go on updating this screen after it closed.
        Bag.petSetTagCallback += CPetSetTag;
        if (mobs is null) return;
        mobs.levelCallback += RefreshLevel;
        mobs.unlockCallback += RefreshUnlock;
        mobs.infoCallback += RefreshTeam;
    }

    public override void OnReveal()
    {
        base.OnReveal();
        // OpenPet only hides the roster, and protocols arriving while it is inactive are skipped,
        // so the list and the count are brought up to date on return.
        Refresh();
    }

    /// <summary>Read when asked: a receiver's id is the one it was last registered under.</summary>
    private static int[] _refreshing =>
    [
        CPropShort.funcId, CObjPropByte.funcId, CObjPropShort.funcId, CObjPropLong.funcId, CObjPropStr.funcId, CObjPropMix.funcId,
        CPetWear.funcId, CPetUnload.funcId, CPetAdd.funcId, CPetDel.funcId,
    ];

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // An inactive screen does no work here; OnReveal catches up later.
        if (!Node.ActiveSelf) return;
        if (Array.IndexOf(_refreshing, funcId) >= 0) Refresh();
    }

    public override void OnClose()
    {
        Bag.petSetTagCallback -= CPetSetTag;
        // OnShow adds the three team handlers only when mobs is set, so without it there is
        // nothing more to remove.
        if (mobs is null) return;
        mobs.levelCallback -= RefreshLevel;
        mobs.unlockCallback -= RefreshUnlock;
        mobs.infoCallback -= RefreshTeam;
    }

    public void ShowBeasts(bool isOn)
    {
        // Called for switching off as well as on. Only switching on writes the title, so the page
        // being left can't overwrite the title of the one being entered, whichever event comes
        // first.
        beastsPage?.SetActive(isOn);
        if (isOn && titleText is not null) titleText.Text = StringTool.GetStrByCode("220120");
    }

    public void ShowSpecies(bool isOn)
    {
        // The page is activated before the build starts, because the list can be set up only once
        // it is awake.
        speciesPage?.SetActive(isOn);
        if (!isOn) return;
        if (titleText is not null) titleText.Text = StringTool.Literal("物種一覽");
        speciesBuilding = RefreshSpecies();
    }

    public void ShowTeams(bool isOn)
    {
        teamsPage?.SetActive(isOn);
        if (!isOn) return;
        if (titleText is not null) titleText.Text = StringTool.GetStrByCode("375000");
        // nowTeam counts from 1 and the slots from 0: team 3 selects slot 2. Without mobs the
        // first team is taken, and a nowTeam of 0 gives -1, which selects nothing.
        int now = (mobs?.nowTeam ?? 1) - 1;
        if (now >= 0 && now < teamFormations.Length) teamFormations[now]?.Select();
    }

    public void ShowTeamBonus() => ScreenDoor.Open(UIProperty.TeamBonusUI);

    public void ShowFieldUpgrade() => ScreenDoor.Open(UIProperty.FieldUpgradeUI);

    public void ShowHelp() =>
        PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("375009"));

    /// <summary>
    /// The tag can affect more than one cell, so the arguments are ignored and the whole list is
    /// rebuilt; the count stays as it is.
    /// </summary>
    public void CPetSetTag(string guid, byte tag) => building = RefreshBeasts();

    public void Refresh()
    {
        // Not awaited: the count and the button below change at once while the cells are still
        // being built.
        building = RefreshBeasts();
        var bag = Bag;
        if (countText is not null)
            countText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", bag.mobItemList.Count, bag.curNumOfMob);
        // The button disappears once the capacity has reached its maximum.
        increaseCapacityButton?.Node.SetActive(bag.curNumOfMob < bag.maxNumOfMob);
    }

    /// <summary>Builds the pet list again; a newer build cancels this one, so the grid ends with the last one's cells.</summary>
    public async Task RefreshBeasts()
    {
        // The number is taken before the first await, so a build still waiting sees that it has
        // been overtaken: if build 5 starts while 4 waits, 4 no longer matches _build.
        int build = ++_build;
        if (beastsScrollView is not { } list || !await IconGrid.Restart(list, build, () => _build)) return;
        // Read after the wait, so the list reflects the bag as it is when the cells are made.
        var pets = GetSortedMobItemList(0);
        if (pets is null || pets.Count == 0)
        {
            // The grid is still refreshed with no rows, so that the cells of released pets don't
            // stay on view.
            listedPets = [];
            await list.Refresh();
            return;
        }
        foreach (var pet in pets)
        {
            // The row keeps its pet in the closure, so binding a cell later needs no lookup by
            // index.
            var row = new PetCellData(pet) { action = cell => _BindCell(cell, pet) };
            list.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
        }
        await list.Refresh();
        // Checked again because a newer build may have started during the refresh; its result must
        // not be replaced by this older one.
        if (build == _build) listedPets = pets;
    }

    private void _BindCell(SharedIconCell cell, MobItem pet)
    {
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        cell.sharedIcon?.GetParsedMobIcon(pet, true, CellSize);
        cell.SetClickEvent(() => OpenPet(pet), true);
        if (cell.sharedIcon?.noticeItem is not { } dot) return;
        // Switched off before the early return, so a cell that showed another pet before doesn't
        // keep that pet's dot.
        dot.Node.SetActive(false);
        var notices = NoticesOf(pet);
        if (notices.Length == 0) return;
        // The conditions have to be registered before the check that evaluates them.
        dot.RegisterNotice(notices);
        dot.CheckCondition();
    }

    /// <summary>The red-dot conditions of a pet's cell by its status; none for a pet that is away.</summary>
    public static NoticeInfo[] NoticesOf(MobItem pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        var rankAndEvo = new[]
        {
            new NoticeInfo(NoticeConditionRegister.NoticeAbleToRankUpMob, pet),
            new NoticeInfo(NoticeConditionRegister.NoticeAbleToEvolutionMob, pet),
        };
        switch ((MobStatusType)pet.status)
        {
            // These two statuses get just the two shared conditions, rank-up and evolution.
            case MobStatusType.TransWeapon or MobStatusType.TransArmor:
                return rankAndEvo;
            case MobStatusType.TransBeast:
                // One condition per part number, followed by the two shared ones: 6 + 2 = 8
                // notices for this status.
                int[] parts = [7, 9, 8, 10, 11, 12];
                return [.. parts.Select(p => new NoticeInfo(NoticeConditionRegister.NoticeNotWearSpecificTypeAccyItemMob, new object?[] { pet, p })), .. rankAndEvo];
            default:
                // Any other status ends here, and the empty array makes _BindCell leave the dot
                // off.
                return [];
        }
    }

    /// <summary>A pet's cell pressed: the roster hides, the bottom bar closes and the pet's detail screen opens.</summary>
    public static void OpenPet(MobItem pet)
    {
        var screens = UIManager.TryGetInstance();
        // Hidden, not closed, so OnReveal can refresh the roster when the player comes back.
        screens?.Hide(ScreenName);
        screens?.Close(UIProperty.MainBottomUI, false, false);
        ScreenDoor.Open(UIProperty.MobEquipUI, pet, loading: true);
    }

    /// <summary>
    /// Takes a zero-based team index and doubles as the handler of infoCallback; an index out of
    /// range or a team without a widget is ignored.
    /// </summary>
    public void RefreshTeam(int index)
    {
        if (mobs is null || index < 0 || index >= TransMobs.teamCount || teamFormations[index] is not { } team) return;
        for (int p = 0; p < TransMobs.fieldCount; p++)
        {
            var icon = p < team.beastIcons.Length ? team.beastIcons[p] : null;
            if (mobs.beasts[index, p] is { } pet)
            {
                // Writes the place back to the pet, counting from 1: beasts[1, 2] becomes team 2,
                // field 3. This happens even when the widget has no icon for that field.
                pet.team = index + 1;
                pet.field = p + 1;
                icon?.Show(pet);
            }
            else icon?.ShowEmpty();
        }
    }

    public void RefreshLevel()
    {
        if (mobs is null) return;
        for (int t = 0; t < TransMobs.teamCount; t++)
            for (int p = 0; p < TransMobs.fieldCount; p++)
            {
                var icon = teamFormations[t] is { } team && p < team.beastIcons.Length ? team.beastIcons[p] : null;
                var pet = mobs.beasts[t, p];
                // Only a field level above the pet's own is shown: a level 12 pet in a level 20
                // field shows 20, while a level 25 pet's icon is left alone.
                if (pet is not null && pet.lv < mobs.fieldLevels[p]) icon?.ShowLevel(mobs.fieldLevels[p]);
            }
    }

    public void RefreshUnlock()
    {
        if (mobs is null) return;
        for (int i = 0; i < TransMobs.teamCount; i++) teamFormations[i]?.SetUnlock(mobs.teamUnlocks[i] != 0);
    }

    /// <summary>The capacity button: refused at the maximum, else the double check whose confirm asks the server.</summary>
    public void IncreaseCapacity()
    {
        var bag = Bag;
        // Tested again on the press, although Refresh hides the button at the maximum, since the
        // bag may have changed since.
        if (bag.curNumOfMob >= bag.maxNumOfMob)
        {
            Ask.Popup(CapacityFullCode);
            return;
        }
        var args = new ArgsSystem();
        long owned = CoreSystem.GetInstance().playerData.mainData.GetValueByGid("IT00001");
        int cost = args.AddBackpackSizeCost();
        int count = args.AddBackpackSizeCount();
        // The values fill the text's tags by position, so their order here must match the text:
        // cost, currency name, amount gained.
        string body = StringTool.ReplaceSystemTagWithValue_Order(CapacityAskCode, null,
            [cost.ToString(CultureInfo.InvariantCulture), StringTool.GetStrByCode("1"), count.ToString(CultureInfo.InvariantCulture)]);
        Ask.YesNoTitled(StringTool.GetStrByCodeInPreQQ("43"), body, () =>
        {
            if (owned < cost)
                Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order(CurrencyShortCode, null, [StringTool.GetStrByCode("1")]));
            CoreSystem.GetInstance().playerData.SEnlargeContainer(ContainerType.MOB_BAG);
        });
    }
}
