/*
 * Runs the donation screen: it binds its parts, lists one category of materials at a time and
 * gathers the chosen amounts into one request. Setup runs in unawaited steps that hand over
 * through status, and the display work waits until it reaches 3. Every slider or button press goes
 * through Choose, which bounds the amount with MaterialAddRules and stores it in
 * addMaterialDictionary, and the cells, the experience text and Confirm all read that choice. A
 * family message leads to ViewUpdate, which empties the choice and redraws from the player data.
 * List and reward builds wait for frames, so each takes a number and gives way when a newer one
 * has started.
 */
using Engine.UI.Text;

namespace FamilySystem;

/// <summary>
/// Material donation: the member chooses amounts of bag materials (five category tabs) and of the
/// premium currency, each unit worth its donation experience, within the day's cap of the family's
/// level; confirm sends the whole choice at once and the server's answer refreshes the screen. The
/// activity bar shows the member's investment activity with four family-coin rewards to claim.
/// Family messages are gathered and give one refresh 0.2 s after the last of a run, which starts a
/// new, empty choice. <see cref="status"/>: 0 binding, 1 bound, 2 events bound or closed, 3 open.
/// </summary>
public class MaterialAddUI : UIBase
{
    public const string mobiId = MaterialAddRules.MobiId, CoinId = "IT00009";
    public const string White = "#FFFFFF", Reached = "#94ffe7", CountColour = "#858585", LabelColour = "#210E09";
    /// <summary>
    /// These string codes are looked up with StringTool.GetStrByCode while the screen is bound; the
    /// codes below go to Ask.Popup as they are.
    /// </summary>
    public const string Title = "260352", ConfirmCaption = "260247", EmptyHint = "410477";
    public const string GuestRefused = "260357", CapReached = "260306", NothingChosen = "260307", BelowThreshold = "410368", Claimed = "410334";
    public const int RewardIconSize = 105;
    public static readonly System.Numerics.Vector2 CellSize = new(894, 241);

    /// <summary>The fixed places of the four reward tiers.</summary>
    public static readonly System.Numerics.Vector2[] RewardPositions = [new(-270, 65), new(-90, 65), new(100, 65), new(415, 65)];

    /// <summary>The category tabs: the toggle, label, category listed (0 the premium currency).</summary>
    public static readonly (Func<MaterialAddUI, Toggle?> Toggle, string Label, int Category)[] Tabs =
    [
        (s => s.woodToggle, "260248", 441), (s => s.oreToggle, "260249", 442), (s => s.cottonToggle, "260250", 443),
        (s => s.leatherToggle, "260251", 444), (s => s.stoneToggle, "260252", 445), (s => s.mobiToggle, "500", 0),
    ];

    /// <summary>
    /// The data references are filled in _BindComponents and are null before it, which is why later
    /// reads fall back to 0 or an empty list.
    /// </summary>
    public PlayerData? playerData;
    public MainData? mainData;
    public FamilyData? familyData;
    public HintPref? hintPref;
    /// <summary>
    /// The current choice, keyed by the row's guid, with the amount and the experience per unit. An
    /// entry lowered to 0 stays in it, and the sums and the request leave it out. It belongs to the
    /// screen, not to the cells, so amounts survive a change of tab.
    /// </summary>
    public OrderedDictionary<string, (int Amount, int Exp)> addMaterialDictionary = [];
    [Bind("Main/scrollRect")] public RecycleView? verticalInfiniteScroll;
    [Bind("Main")] public Node? mainContent;
    [Bind("Main/activity/archiveList")] public Node? archiveRoot;
    [Bind("Main/activity/rewardList")] public Node? rewardRoot;
    [Bind("Main/toggleGroup/wood")] public Toggle? woodToggle;
    [Bind("Main/toggleGroup/ore")] public Toggle? oreToggle;
    [Bind("Main/toggleGroup/cotton")] public Toggle? cottonToggle;
    [Bind("Main/toggleGroup/leather")] public Toggle? leatherToggle;
    [Bind("Main/toggleGroup/stone")] public Toggle? stoneToggle;
    [Bind("Main/toggleGroup/mobi")] public Toggle? mobiToggle;
    [Bind("Main/investBar/bar")] public Slider? expSlider;
    [Bind("Main/activity/activityBar/slider")] public Slider? activityBar;
    [Bind("Main/closeBtn")] public ButtonPlus? closeBtn;
    [Bind("Main/confirmBtn/Group")] public ButtonPlus? confirmBtn;
    [Bind("Main/title/bg/text")] public Label? titleText;
    [Bind("Main/investBar/text")] public Label? expSliderText;
    [Bind("Main/empty")] private Node? _empty = null;

    /// <summary>The rows the list shows now, in order.</summary>
    public List<MatItem> Rows { get; } = [];

    /// <summary>The reward icons, by tier.</summary>
    public List<SharedIcon> RewardIcons { get; } = [];

    /// <summary>
    /// Holds the toggles in the order of Tabs, so one index serves both. An entry is null where the
    /// layout lacks that toggle.
    /// </summary>
    private Toggle?[] _toggles = [];
    /// <summary>
    /// The number of the newest list build; a build that finds another number here after its wait
    /// stops.
    /// </summary>
    private int _listBuild;

    /// <summary>The own card, read afresh: a member message replaces the member's card in the family's list.</summary>
    public static CardBase mainCharCard => CoreSystem.GetInstance().playerData.cardData.MainCharCard;

    private static FamilyMemberData Member => mainCharCard.familyMember;

    /// <summary>
    /// Without family data the cap is 0, so Confirm refuses as if the cap were reached.
    /// </summary>
    public long DailyCap => familyData?.myFamily.familyTable.maxDailyDonate ?? 0;

    public static long DailyRevenue => Member.dailyRevenue;

    public override void InitOnceComponents() => _Logged(_BindComponents, "bound").Forget(nameof(MaterialAddUI));

    /// <summary>Runs a step not waited for; a failure is logged, naming the step.</summary>
    private static Task _Logged(Func<Task> step, string what) => FamilyActivityKit.Logged(step, "donation", what);

    /// <summary>
    /// Status becomes 1 only on the last line, after both awaits, because _BindEvents waits for it
    /// and then uses the _toggles filled here.
    /// </summary>
    private async Task _BindComponents()
    {
        status = 0;
        playerData = CoreSystem.GetInstance().playerData;
        mainData = playerData.mainData;
        familyData = playerData.familyData;
        // The hint is created under the "empty" node once; _SetMaterialList later only switches it
        // on or off.
        hintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(EmptyHint), _empty);
        _toggles = Tabs.Select(t => t.Toggle(this)).ToArray();
        titleText?.TMPNormal(StringTool.GetStrByCode(Title), White);
        for (int i = 0; i < Tabs.Length; i++) NodeKit.LabelIn(_toggles[i]?.Node)?.TMPNormal(StringTool.GetStrByCode(Tabs[i].Label), White);
        NodeKit.LabelIn(confirmBtn?.Node)?.TMPNormal(StringTool.GetStrByCode(ConfirmCaption), White);
        await SocialKit.InitList(verticalInfiniteScroll, 5, nameof(MaterialSelectBarCell));
        NodeKit.SetActive(mainContent, false);
        status = 1;
    }

    public override void InitOnceEvents() => _Logged(_BindEvents, "given its handlers").Forget(nameof(MaterialAddUI));

    private async Task _BindEvents()
    {
        await WaitStatus(1);
        closeBtn.On(CloseSelf, ButtonClickSoundType.Close);
        for (int i = 0; i < Tabs.Length; i++)
        {
            // The category is copied for each turn because the handlers share the loop's i. By the
            // time one runs, i is 6 and Tabs[i] would be out of range.
            int category = Tabs[i].Category;
            _toggles[i]?.OnValueChanged.AddListener(on =>
            {
                // A change of tab also reports the toggle that went off; only the one switched on
                // lists its category.
                if (!on) return;
                PopupKit.PlaySound(ButtonClickSoundType.Common.GetSoundId() ?? "");
                ToggleUpdate(category);
            });
        }
        confirmBtn.On(Confirm, ButtonClickSoundType.Confirm);
        status = 2;
    }

    /// <summary>
    /// Step 2 is the value left both by _BindEvents and by OnClose, so opening again needs no
    /// second binding.
    /// </summary>
    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Logged(_Show, "shown").Forget(nameof(MaterialAddUI));
    }

    private async Task _Show()
    {
        await WaitStatus(3);
        // The wait can end with a status below 3, and a screen in that state must not be filled.
        if (status < 3) return;
        NodeKit.SetActive(mainContent, true);
        addMaterialDictionary = [];
        // A wood tab that is already on would have no change to report, so its list is built
        // directly. Otherwise switching it on leaves the listing to the handler from _BindEvents.
        if (woodToggle?.IsOn == true) ToggleUpdate(441);
        else
        {
            if (woodToggle is not null) woodToggle.IsOn = true;
            foreach (var other in new[] { oreToggle, cottonToggle, leatherToggle, stoneToggle })
                if (other is not null) other.IsOn = false;
        }
        _SetActivityBar();
        _SetRewardItem().Forget(nameof(MaterialAddUI));
        _SetArchieveCount();
        _SetExpBar();
    }

    /// <summary>Lists one category (0: the premium currency) and redraws the experience bar.</summary>
    public void ToggleUpdate(int category)
    {
        _SetMaterialList(category).Forget(nameof(MaterialAddUI));
        _SetExpBar();
    }

    /// <summary>The rows of one category: its bag materials by rank, or the one currency row while the player has any.</summary>
    public List<MatItem> MaterialsOf(int category)
    {
        // Works on a copy, so the bag's own list keeps its order. Rows of equal rank stay in bag
        // order, and missing player data gives an empty list.
        if (category != 0)
            return (playerData?.packetData.matItemList.ToList() ?? []).Where(m => m.category == category).OrderBy(m => m.rank).ToList();
        int mobi = mainData?.mobi ?? 0;
        if (mobi <= 0) return [];
        return
        [
            new MatItem
            {
                // The guid must be mobiId: it becomes the key of the choice, by which
                // MaterialAddRules.Request tells the currency from the materials.
                guid = mobiId, gid = mobiId, amount = mobi, bagType = 4, category = 0,
                cid = DataTable.Str(ItemBase.itemTable, mobiId, "IT_ICON"), donateExp = DataTable.IntOfText(ItemBase.itemTable, mobiId, "IT_ATTR02"),
            },
        ];
    }

    private async Task _SetMaterialList(int category)
    {
        // Takes its number before the wait. If two tabs are picked within a frame, builds 1 and 2
        // both wait, then build 1 sees 2 and leaves without touching the list.
        int mine = ++_listBuild;
        var rows = MaterialsOf(category);
        await EndOfFrame();
        if (mine != _listBuild || verticalInfiniteScroll is not { } list) return;
        list.Clear();
        Rows.Clear();
        foreach (var row in rows)
        {
            Rows.Add(row);
            var item = row;
            // The action runs when a cell is given to this row, so _BindCell reads the choice as
            // it is then and not as it was when the list was built.
            list.Add(new RecycleRow(CellSize, new MaterialSelectBarCellData { action = cell => _BindCell(cell, item) }));
        }
        await list.Refresh();
        if (hintPref is not null) hintPref.Node.SetActive(Rows.Count == 0);
    }

    /// <summary>
    /// Fills a cell for one row. Cells come from a small pool and may have shown another row, so
    /// the handlers, range and value are all set again, with the amount taken from the choice.
    /// </summary>
    private void _BindCell(MaterialSelectBarCell cell, MatItem row)
    {
        int chosen = addMaterialDictionary.TryGetValue(row.guid, out var entry) ? entry.Amount : 0;
        cell.clickEvent = () => { };
        cell.longClickEvent = () => { };
        // Without the widget or its template there is nothing to bind, and the cell stays without
        // handlers.
        if (cell.materialSelectBar is not { } bar || bar.GetMaterialSelect(row, chosen) is null) return;
        if (bar.slider is { } slider)
        {
            // Old listeners go before the range and value change, or they could record an amount
            // for the row shown earlier. The new one is added last, so filling the cell does not
            // count as a choice.
            slider.OnValueChanged.RemoveAllListeners();
            slider.MinValue = 0;
            slider.MaxValue = row.amount;
            slider.Value = chosen;
            slider.OnValueChanged.AddListener(v => Choose(bar, row, (int)v));
        }
        // One step past either end may be asked for here because Choose bounds it: at 0, the
        // decrease button asks for -1 and gets 0.
        bar.increaseBtn.On(() => Choose(bar, row, (int)(bar.slider?.Value ?? 0) + 1), ButtonClickSoundType.IncreaseAmount);
        bar.decreaseBtn.On(() => Choose(bar, row, (int)(bar.slider?.Value ?? 0) - 1), ButtonClickSoundType.DecreaseAmount);
        // Asks for all that is owned; Choose cuts this down to the day's room. With 50 owned and
        // room for 4, the result is 4.
        bar.maxCountBtn.On(() => Choose(bar, row, Math.Max(0, row.amount)), ButtonClickSoundType.Common);
    }

    /// <summary>The experience the current choice gives.</summary>
    public float PendingExp => MaterialAddRules.PendingExp(addMaterialDictionary.Values);

    /// <summary>The most of one row the day's room allows now.</summary>
    public int MaxCanAddCount(MatItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // The row's chosen units are already in PendingExp, so they are added back. With cap 1000,
        // revenue 900 and 2 units chosen at 30 each, 40 is left; 40 / 30 rounds up to 2, so the
        // limit is 4. Those 4 units give 120, which passes the cap by 20.
        int chosen = addMaterialDictionary.TryGetValue(row.guid, out var entry) ? entry.Amount : 0;
        return MaterialAddRules.MaxCanAddCount(DailyCap, DailyRevenue, PendingExp, chosen, row.donateExp);
    }

    /// <summary>Chooses <paramref name="value"/> units of a row, bounded by the room and by what is owned.</summary>
    public void Choose(MaterialSelectBar bar, MatItem row, int value)
    {
        ArgumentNullException.ThrowIfNull(bar);
        ArgumentNullException.ThrowIfNull(row);
        int amount = MaterialAddRules.Bound(value, MaxCanAddCount(row), row.amount);
        // Puts the slider back when the bounded amount differs from where it stands. This is done
        // without notifying, since a notification would call Choose again from within itself.
        if (bar.slider is { } slider && (int)slider.Value != amount) slider.SetValueWithoutNotify(amount);
        // Stored before _SetExpBar, which sums the dictionary for its text.
        addMaterialDictionary[row.guid] = (amount, row.donateExp);
        _SetExpBar();
        bar.ShowCount(amount);
    }

    private void _SetExpBar()
    {
        // The bar's length shows only what was already donated today; the pending experience
        // appears in the text alone. With 400 donated, 120 pending and a cap of 1000, it reads
        // 400(+120)/1000.
        long cap = DailyCap, revenue = DailyRevenue;
        if (expSlider is not null)
        {
            expSlider.MaxValue = cap;
            expSlider.Value = revenue;
        }
        float pending = PendingExp;
        string added = pending > 0 ? string.Format(CultureInfo.InvariantCulture, "(<color=#94ffe7>+{0}</color>)", pending) : "";
        expSliderText?.TMPNormal(string.Create(CultureInfo.InvariantCulture, $"{revenue}{added}/{cap}"), White);
    }

    /// <summary>The confirm button: refusals for a guest, a reached cap and an empty choice; else the whole choice goes in one request.</summary>
    public void Confirm()
    {
        if (PlayerSetting.Login.userLoginType == 0)
        {
            Ask.Popup(GuestRefused);
            return;
        }
        // Only experience already donated counts here. At 990 of 1000 a choice still goes out,
        // even one whose last unit passes the cap.
        if (DailyRevenue >= DailyCap)
        {
            Ask.Popup(CapReached);
            return;
        }
        // The choice is not emptied on sending; that happens in ViewUpdate, once a family message
        // arrives. A choice whose entries are all 0 counts as empty.
        var (mobi, materials) = MaterialAddRules.Request(addMaterialDictionary);
        if (mobi > 0 || materials.Count > 0) familyData?.SAddDailyRevenue(mobi, materials);
        else Ask.Popup(NothingChosen);
    }

    private void _SetActivityBar()
    {
        if (activityBar is null) return;
        var points = Member.activityPointList;
        // The full length is the last tier's points, or 0 for an empty list, where points[^1]
        // would throw.
        activityBar.MaxValue = points.Count > 0 ? points[^1] : 0;
        activityBar.Value = Member.functionActivity;
    }

    private void _SetArchieveCount()
    {
        if (archiveRoot is null) return;
        var member = Member;
        var points = member.activityPointList;
        for (int i = 0; i < archiveRoot.ChildCount; i++)
        {
            var label = archiveRoot.GetChild(i);
            // The layout may hold more labels than there are tiers. The extra ones show 0, and the
            // index test below keeps them white, since any activity of 0 or more would otherwise
            // count as reached.
            int point = i < points.Count ? points[i] : 0;
            NodeKit.LabelIn(label)?.TMPNormal(point.ToString(CultureInfo.InvariantCulture), LabelColour);
            if ((label.GetComponent<Image>() ?? label.GetComponentInChildren<Image>(includeInactive: true)) is { } image)
                image.Color = member.functionActivity >= point && i < points.Count ? ColorTool.HexToRGB(Reached) : Engine.Graphics.Color.White;
        }
    }

    /// <summary>
    /// Does for the reward icons what _listBuild does for the rows.
    /// </summary>
    private int _rewardBuild;

    private async Task _SetRewardItem()
    {
        if (rewardRoot is null) return;
        int mine = ++_rewardBuild;
        await WhileFrozen(async () =>
        {
            NodeKit.DestroyChildren(rewardRoot);
            RewardIcons.Clear();
            await NextFrame();
            // The member is read after the wait, so a card replaced in the meantime is not used.
            // The claimed state and points of the whole build come from this one read.
            var member = Member;
            var points = member.activityPointList;
            var rewards = member.activityPointRewardList;
            // A tier needs both a point value and a reward; with 4 points and 3 rewards, 3 tiers
            // are drawn.
            int tiers = Math.Min(points.Count, rewards.Count);
            if (tiers > RewardPositions.Length)
                Engine.Diagnostics.Log.Warning($"【Family】 {tiers} activity rewards; the bar shows the first {RewardPositions.Length}");
            for (int i = 0; i < Math.Min(tiers, RewardPositions.Length); i++)
            {
                int point = points[i];
                bool claimed = member.functionActivityReward.Contains(point);
                bool reachable = member.functionActivity >= point;
                // A throwaway bag turns the coin id and the reward's amount into an item that the
                // icon and its popup can show.
                var bag = new PacketData();
                bag.AddInvByGid(CoinId, rewards[i], 0);
                var coin = bag.allItemList.FirstOrDefault();
                var icon = await SharedIcon.GetParsedItemIcon(coin, false, RewardIconSize, -1, rewardRoot);
                // A newer build may have started while the icon loaded. The late icon is
                // destroyed, or it would stand beside the newer build's icon for the same tier.
                if (mine != _rewardBuild || icon is null) { if (icon is not null) icon.Node.Destroy(); continue; }
                RewardIcons.Add(icon);
                if (claimed) icon.EnableCheckType();
                else
                {
                    icon.DisableCheckType();
                    if (reachable) IconParts.Show(icon.onReward, true);
                }
                if (icon.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = RewardPositions[i];
                int tier = i;
                SocialKit.PressArea(icon.Node).On(() => _Claim(icon, point, claimed), ButtonClickSoundType.Common,
                    () => PopupKit.ItemPopup?.Emit(coin, false, false));
            }
        });
    }

    /// <summary>
    /// The activity is read anew at the press, while claimed is the state from when the icon was
    /// built.
    /// </summary>
    private void _Claim(SharedIcon icon, int point, bool claimed)
    {
        if (Member.functionActivity < point)
        {
            Ask.Popup(BelowThreshold);
            icon.DisableCheckType();
        }
        else if (claimed) Ask.Popup(Claimed);
        else
        {
            familyData?.SGetFamilyActivityReward(point);
            // The check mark is shown at once, without waiting for the answer; the next ViewUpdate
            // rebuilds the icons from the member's data.
            icon.EnableCheckType();
        }
    }

    /// <summary>
    /// Only messages with these ids lead to RefreshAfterProtocol.
    /// </summary>
    protected override int[] RefreshIds => [CFamilyMember.funcId, CFamily.funcId];

    protected override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>Redraws everything from the data and starts a new, empty choice.</summary>
    public void ViewUpdate()
    {
        _SetActivityBar();
        _SetRewardItem().Forget(nameof(MaterialAddUI));
        _SetArchieveCount();
        // Replaced before the list and the experience bar are redrawn, because both read it; the
        // other way round they would show the old amounts.
        addMaterialDictionary = [];
        for (int i = 0; i < Tabs.Length; i++)
        {
            // Relists the tab that is on, so a refresh keeps the player's category. If none is on,
            // the list stays as it is.
            if (_toggles[i]?.IsOn != true) continue;
            _SetMaterialList(Tabs[i].Category).Forget(nameof(MaterialAddUI));
            break;
        }
        _SetExpBar();
    }

    public override void OnClose()
    {
        // Goes back to 2 and not to 0, since the parts and handlers stay bound; a _Show that then
        // finds a status below 3 stops.
        status = 2;
        NodeKit.SetActive(mainContent, false);
    }

    public override void ShowAnim(AnimEndCb animEndCb) => SocialKit.Pop(mainContent, true, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => SocialKit.Pop(mainContent, false, animEndCb);
}
