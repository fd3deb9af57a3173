using Args;
using Client.UI.Tween;
using MobEquipUIModule;

/// <summary>
/// The pet walk screen: every pet of the bag in a grid, the tapped pet's panel (stamina, intimacy,
/// hearts, the intimacy items of the bag) and the button that sends it walking or calls it back.
/// The server decides every status; the screen sends pet commands and redraws once, 0.2 s after the
/// last of a run of property and inventory messages. <see cref="myWalkingPet"/> is the pet this
/// client last sent walking, read by the map so that it is always drawn. The set-up runs as steps
/// ordered by <see cref="status"/> (0 building, 1 elements bound, 2 events bound, 3 open).
/// </summary>
public class PetWalkUI : UIBase
{
    public const int CellPixels = 210, CellPoolSize = 24, CellsPerLine = 4, IntimacyCategory = 446, MaxItemAmount = 99;

    /// <summary>The pet-love command that selects one of the player's pets.</summary>
    public const int LoveSelectPet = 1;
    public const string White = "#FFFFFF", EmptyColour = "#493421", TitleCode = "380000", LevelToggleCode = "410055",
        StaminaToggleCode = "380001", InfoTitleCode = "410009", InfoTextCode = "380002", WalkCode = "220050", WalkActionText = "散步", CallBackCode = "380005",
        NothingToGainCode = "380003", NoItemCode = "380006", MaxIntimacyCode = "372013", AskTitleCode = "410012", AskCode = "220033",
        RefuseCode = "410117";

    /// <summary>The pet this client last sent walking; null when none or after it was called back.</summary>
    public static MobItem? myWalkingPet { get => Held.myWalkingPet; set => Held.myWalkingPet = value; }

    public MobItem? mobSelect;
    public int listState;
    public float verticalGridInfiniteScrollViewNormalizePosition = 1f;
    public PacketData? myPacketData;
    public ArgsSystem? argsSystem;
    public Pet_Intimacy[] mPetIntimacyDB = [];
    [Bind("Main")] public Node? mainContent;
    [Bind("MobInfo")] public Node? mobInfoContent;
    public TweenAnimation? _uiTween;
    public SharedIcon? mobInfoSharedIcon;
    [Bind("Main/toggles/level")] public Toggle? levelToggle;
    [Bind("Main/toggles/stamina")] public Toggle? staminaToggle;
    [Bind("Scroll")] public RecycleView? verticalGridInfiniteScrollView;
    [Bind("Scroll/CellTemplate")] private Node? _cellTemplate = null;
    [Bind("Main/info/Group")] public ButtonPlus? infoBtn;
    [Bind("Main/close")] public ButtonPlus? closeButton;
    [Bind("Main/title")] public Label? title;
    [Bind("MobInfo/mobIcon")] private Node? _mobInfoMobIcon = null;
    [Bind("MobInfo/bg/items")] private Node? _mobInfoItems = null;
    [Bind("MobInfo/walk/Group")] private ButtonPlus? _walkButton = null;
    [Bind("MobInfo/bg/stamina/bar")] private Node? _staminaBar = null;
    [Bind("MobInfo/bg/stamina/bar/text")] private Label? _staminaText = null;
    [Bind("MobInfo/bg/intinacy/bar")] private Node? _intimacyBar = null;
    [Bind("MobInfo/bg/intinacy/bar/text")] private Label? _intimacyText = null;
    [Bind("MobInfo/bg/intinacy/icon/text")] private Label? _intimacyLevel = null;
    [Bind("MobInfo/bg/heart/count/text")] private Label? _hearts = null;
    [Bind("MobInfo/bg/empty")] private Node? _noItems = null;
    [Bind("MobInfo/bg/empty/text")] private Label? _noItemsText = null;
    [Bind("MobInfo/bg/name")] private Label? _petName = null;
    [Bind("Main/toggles/level/Text")] private Label? _levelToggleText = null;
    [Bind("Main/toggles/stamina/Text")] private Label? _staminaToggleText = null;

    /// <summary>What the screen hides of a pet icon's marks: the status mark.</summary>
    private sealed class MobMarks
    {
        [Bind("Status")] public Node status = null!;
    }

    /// <summary>The last list and panel tasks started, and how many redraws ran (for the tests).</summary>
    public Task listing { get; private set; } = Task.CompletedTask;
    public Task panel { get; private set; } = Task.CompletedTask;
    public int redraws { get; private set; }

    private static CoreSystem Core => CoreSystem.GetInstance();

    private PacketData Bag => myPacketData ??= Core.playerData.packetData;

    public override void BeginInit() => mPetIntimacyDB = MobEquipUI.LoadIntimacyRows();

    public override void InitOnceComponents() => _InitComponents().Forget(nameof(PetWalkUI));

    public override void InitOnceEvents() => _InitEvents().Forget(nameof(PetWalkUI));

    private async Task _InitComponents()
    {
        status = 0;
        myPacketData = Core.playerData.packetData;
        argsSystem = new ArgsSystem();
        _uiTween = mainContent?.GetComponent<TweenAnimation>();
        mobInfoSharedIcon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, _mobInfoMobIcon, null);
        IconGrid.SetUp(verticalGridInfiniteScrollView, _cellTemplate, CellsPerLine, new Vector2(24, 24), CellPoolSize);
        _Caption(_levelToggleText, LevelToggleCode);
        _Caption(_staminaToggleText, StaminaToggleCode);
        title?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        mainContent?.SetActive(false);
        status = 1;
    }

    private static void _Caption(Label? caption, string code) => caption?.TMPNormal(StringTool.GetStrByCode(code), White);

    private async Task _InitEvents()
    {
        await WaitStatus(1);
        verticalGridInfiniteScrollView?.OnScrolled.AddListener(p => verticalGridInfiniteScrollViewNormalizePosition = p.Y);
        levelToggle.On(isOn =>
        {
            if (!isOn) return;
            listState = 2;
            listing = _RefreshUI(false);
        });
        staminaToggle.On(isOn =>
        {
            if (!isOn) return;
            listState = 2;
            listing = _RefreshUI(true);
        });
        infoBtn.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode(InfoTitleCode), StringTool.GetStrByCode(InfoTextCode)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        closeButton.On(CloseSelf, ButtonClickSoundType.Close);
        status = 2;
    }

    public override Task OpenSub() => OpenAfter(2, async () =>
    {
        if (verticalGridInfiniteScrollView is { CellTemplate: not null, IsInitialized: false } grid) await grid.Init();
    });

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Show().Forget(nameof(PetWalkUI));
    }

    private async Task _Show()
    {
        await WaitStatus(3);
        mainContent?.SetActive(true);
        if (levelToggle is { IsOn: true } || levelToggle is null)
        {
            listing = _RefreshUI(false);
        }
        else
        {
            levelToggle.IsOn = true;
            if (staminaToggle is not null) staminaToggle.IsOn = false;
        }
        panel = _RefreshMobInfo();
        await panel;
    }

    public override void ShowAnim(AnimEndCb animEndCb) => UIAnim.PlayShow(_uiTween, () => animEndCb?.Invoke());

    public override void HideAnim(AnimEndCb animEndCb) => UIAnim.PlayHide(_uiTween, () => animEndCb?.Invoke());

    public override void OnClose()
    {
        mobSelect = null;
        status = 2;
        listState = 0;
        if (Core.mapManager?.GetGdActorFR() is { inInteract: true } fairy)
            fairy.helperFunctionPref?.SetCanvasSortingLayer("Map_Fairy", 999);
    }

    // --- the walk button ---

    /// <summary>Asks for the pet's new status: the pet command's number is the status.</summary>
    private static void _PetCmd(MobStatusType status, string guid) => PetRequests.channel.Send(m => m.SPetCmd, s => s.SendData((int)status, guid, []));

    /// <summary>Sends the selected pet walking, calls it back, asks first when it serves, or refuses when it is away.</summary>
    public void _PetWalk()
    {
        if (mobSelect is not { } pet) return;
        switch (pet.status)
        {
            case (int)MobStatusType.None:
                _ReleaseWalker();
                _StartWalk(pet);
                break;
            case (int)MobStatusType.TransWeapon or (int)MobStatusType.TransArmor or (int)MobStatusType.TransBeast:
                string text = StringTool.ReplaceSystemTagWithValue_Order(AskCode, ColorTool.ColorHex.C00009,
                    [pet.name, MobFunc.DescOfMobStatus(pet.status), StringTool.GetStrByCode(WalkCode)]);
                Ask.YesNoTitled(StringTool.GetStrByCode(AskTitleCode), text, () =>
                {
                    _ReleaseWalker();
                    _PetCmd(MobStatusType.None, pet.guid);
                    _StartWalk(pet);
                });
                break;
            case (int)MobStatusType.Walk:
                _PetCmd(MobStatusType.None, pet.guid);
                myWalkingPet = null;
                listState = 1;
                break;
            case (int)MobStatusType.Explore or (int)MobStatusType.Shelf:
                Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order(RefuseCode, null,
                    [MobFunc.DescOfMobStatus(pet.status), StringTool.GetStrByCode(WalkCode)]));
                break;
        }
    }

    private static void _ReleaseWalker()
    {
        if (myWalkingPet is not { } walker) return;
        _PetCmd(MobStatusType.None, walker.guid);
        myWalkingPet = null;
    }

    private void _StartWalk(MobItem pet)
    {
        _PetCmd(MobStatusType.Walk, pet.guid);
        myWalkingPet = pet;
        listState = 0;
    }

    // --- the intimacy items ---

    /// <summary>How many of <paramref name="matItem"/> the selected pet can still use up (its maximum in the item screen).</summary>
    public int GetIntimacyItemAmount(MatItem matItem) =>
        mobSelect is { } pet ? IntimacyItemAmount(pet.intinacyLv, pet.intinacyExp, pet.stamina, mPetIntimacyDB, matItem) : 0;

    /// <summary>
    /// The items a pet of intimacy level <paramref name="lv"/> (experience <paramref name="exp"/> within it) and
    /// stamina <paramref name="stamina"/> (hundredths) needs to reach the top of both, the greater need, at most 99
    /// and at most the owned amount; 1 when none is owned.
    /// </summary>
    public static int IntimacyItemAmount(int lv, int exp, int stamina, IReadOnlyList<Pet_Intimacy> rows, MatItem matItem)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(matItem);
        int n = rows.Count;
        double intimacyNeed = 0;
        if (matItem.intinacyExp != 0 && lv < n)
        {
            long left = -(long)exp;
            for (int i = Math.Max(lv - 1, 0); i < n; i++) left += rows[i].REQ_EXP;
            intimacyNeed = Math.Ceiling(left / (double)matItem.intinacyExp);
        }
        double staminaNeed = 0;
        int perItem = matItem.staminaExp / 100;
        if (perItem != 0) staminaNeed = Math.Ceiling((100 - stamina / 100) / (double)perItem);
        if (matItem.amount < 1) return 1;
        return (int)Math.Min(Math.Min(Math.Max(intimacyNeed, staminaNeed), MaxItemAmount), matItem.amount);
    }

    private void _OnItem(MatItem item)
    {
        Log.Debug("<color=cyan>OnClick</color>");
        int amount = GetIntimacyItemAmount(item);
        if (amount < 1)
        {
            Ask.Popup(NothingToGainCode);
            return;
        }
        ScreenDoor.Open(UIProperty.ItemUseIntimacyUI, new object?[] { mobSelect, item, amount }, loading: true);
    }

    // --- the pet list ---

    /// <summary>Rebuilds the pet grid, the pets with their stamina or their level, then places the scroll as <see cref="listState"/> says.</summary>
    public async Task _RefreshUI(bool showStamina)
    {
        var pets = Bag.mobItemList;
        pets.Sort((a, b) => PacketData.MobSortComparison(a, b, false));
        await EndOfFrame();
        if (verticalGridInfiniteScrollView is not { } grid) return;
        grid.Clear();
        await grid.Refresh();
        int snap = 0;
        for (int i = 0; i < pets.Count; i++)
        {
            var pet = pets[i];
            if (mobSelect is not null && pet.guid == mobSelect.guid) snap = i;
            var row = new SharedIconCellData();
            row.action = cell => _BindPetCell(cell, pet, showStamina);
            grid.Add(new RecycleRow(new Vector2(CellPixels, CellPixels), row));
        }
        await grid.Refresh();
        switch (listState)
        {
            case 1:
                await grid.SnapTo(snap, 0f);
                break;
            case 2:
                if (grid.Scroll is { } scroll) scroll.VerticalNormalizedPosition = verticalGridInfiniteScrollViewNormalizePosition;
                await grid.Refresh();
                break;
        }
    }

    private void _BindPetCell(SharedIconCell cell, MobItem pet, bool showStamina)
    {
        if (cell.sharedIcon is not { } icon) return;
        if (showStamina) icon.GetParsedMobIconWithStamina(pet, false, CellPixels);
        else icon.GetParsedMobIcon(pet, false, CellPixels);
        if (mobSelect is not null && mobSelect.guid == pet.guid) icon.EnableCheckType();
        else icon.DisableCheckType();
        cell.SetClickEvent(() => _Select(pet));
        cell.SetLongClickEvent(() => { }, 0.5f, 0.1f);
    }

    private void _Select(MobItem pet)
    {
        mobSelect = pet;
        listState = 2;
        PetRequests.channel.Send(m => m.SPetLove, s => s.SendData(LoveSelectPet, pet.guid));
    }

    // --- the pet panel ---

    /// <summary>Rebuilds the selected pet's panel: its icon, bars, hearts, the intimacy items and the walk button.</summary>
    public async Task _RefreshMobInfo()
    {
        Freeze();
        try
        {
            if (mobSelect is not { } pet || mobInfoContent is null)
            {
                mobInfoContent?.SetActive(false);
                return;
            }
            mobInfoSharedIcon?.GetParsedMobIcon(pet, false, CellPixels);
            if (mobInfoSharedIcon?.mobType is { } marks) Binder.Fill(new MobMarks(), marks).status.SetActive(false);
            var items = _mobInfoItems;
            NodeKit.DestroyChildren(items);
            await NextFrame();
            int found = 0;
            foreach (var item in Bag.matItemList.Where(m => m.category == IntimacyCategory).ToList())
            {
                var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, items, null);
                if (icon is null) continue;
                icon.GetParsedItemIcon(item, false, CellPixels, -1);
                // the press button takes its taps through a picture over the whole icon
                if (icon.Node.GetComponent<Image>() is not { } hit)
                {
                    hit = icon.Node.AddComponent<Image>();
                    hit.Color = new Engine.Graphics.Color(0f, 0f, 0f, 0f);
                }
                hit.RaycastTarget = true;
                var press = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
                press.On(() => _OnItem(item), ButtonClickSoundType.Common, null, 1f, 0.1f);
                found++;
            }
            _DrawValues(pet, found);
            mobInfoContent.SetActive(true);
        }
        finally
        {
            UnFreeze();
        }
    }

    /// <summary>The walk button's caption: the call-back for a walking pet, else the action (the status word "Walking" read as
    /// the pet's state, not as what the button does).</summary>
    public static string WalkButtonText(MobItem pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        return pet.status == (int)MobStatusType.Walk ? StringTool.GetStrByCode(CallBackCode) : StringTool.Literal(WalkActionText);
    }

    private void _DrawValues(MobItem pet, int itemCount)
    {
        var walk = _walkButton;
        walk.On(_PetWalk, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        walk?.Node.GetComponentInChildren<Label>(includeInactive: true)
            ?.TMPNormal(WalkButtonText(pet), White);
        _Bar(_staminaBar, _staminaText, 100, pet.stamina / 100, null);
        int n = mPetIntimacyDB.Length;
        if (pet.intinacyLv < n) _Bar(_intimacyBar, _intimacyText, pet.intinacyLevelUpExp, pet.intinacyExp, null);
        else _Bar(_intimacyBar, _intimacyText, 100, 100, StringTool.GetStrByCode(MaxIntimacyCode));
        _Text(_intimacyLevel, pet.intinacyLv.ToString(CultureInfo.InvariantCulture), White);
        int hearts = argsSystem?.PetHeartMaxCount() ?? 0;
        _Text(_hearts, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pet.receiveHeart, hearts), White);
        _noItems?.SetActive(itemCount == 0);
        _Text(_noItemsText, StringTool.GetStrByCode(NoItemCode), EmptyColour);
        _petName?.Node.SetActive(true);
        _Text(_petName, pet.name ?? "", White);
    }

    private static void _Bar(Node? bar, Label? text, int max, int value, string? caption)
    {
        if (bar?.GetComponent<Slider>() is { } slider)
        {
            slider.MinValue = 0;
            slider.MaxValue = max;
            slider.Value = value;
        }
        _Text(text, caption ?? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, max), White);
    }

    private static void _Text(Label? label, string text, string colour) => label?.TMPNormal(text, colour);

    // --- redraws after the server's messages ---

    protected override int[] RefreshIds => [CObjPropByte.funcId, CObjPropShort.funcId, CObjPropLong.funcId, CObjPropMix.funcId, CInvAdd.funcId, CInvDel.funcId];

    protected override void RefreshAfterProtocol() => ViewUpdate();

    /// <summary>The list (with the icon kind the stamina toggle chooses), then the pet panel.</summary>
    public void ViewUpdate()
    {
        redraws++;
        listing = _RefreshUI(staminaToggle?.IsOn == true);
        panel = _RefreshMobInfo();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of PetWalkUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public MobItem? myWalkingPet;
    }
}
