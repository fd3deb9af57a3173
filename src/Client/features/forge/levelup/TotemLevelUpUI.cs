using Engine.UI.Layout;

namespace ForgeSystem;

/// <summary>
/// The totem level-up screen: the bag's totems that can rise, and for the selected one the totem it
/// becomes with both effect texts, the step's materials and coins, and after a double check the one
/// level-up request. The server decides; its bag messages rebuild the list 0.2 s after the last of a run.
/// </summary>
public sealed class TotemLevelUpUI : OneChoiceListScreen
{
    public const int MaterialIconSize = 170;
    public const string ListEmpty = "410205", Help = "699902", SubtitleCode = "410045", LevelUpCode = "410051",
        CheckTitleCode = "410012", CheckCode = "410211", MaterialShortCode = "220037", CoinShortCode = "220038", Short = "#FF0000";

    public TotemLevelUpBase? totemLevelUpBase;
    /// <summary>The chosen item's guid; empty text while nothing is chosen.</summary>
    public string selectItemGuid { get => chosenGuid ?? ""; set => chosenGuid = value; }
    [Bind("AddMaterial/confirm/Group")] public ButtonPlus? confirmBtn;
    [Bind("AddMaterial/disable/Group")] public ButtonPlus? disableBtn;
    [Bind("AddMaterial/materials")] private Node? _materials = null;
    [Bind("AddMaterial/subtitle", InChildren = true)] private Label? _subtitle = null;
    [Bind("AddMaterial/cost")] private Node? _costRow = null;
    [Bind("AddMaterial/cost/bg/money", InChildren = true)] private Label? _cost = null;
    [Bind("AddMaterial/totemContent/cur")] private TotemHalf _current = null!;
    [Bind("AddMaterial/totemContent/next")] private TotemHalf _next = null!;
    [Bind("AddMaterial/totemDescContent/cur", InChildren = true)] private Label? _currentText = null;
    [Bind("AddMaterial/totemDescContent/next", InChildren = true)] private Label? _nextText = null;

    /// <summary>One half of the level-up panel: the icon holder and the name of the totem now or of the one it becomes.</summary>
    private sealed class TotemHalf
    {
        [Bind("item")] public Node icon = null!;
        [Bind("name", InChildren = true)] public Label name = null!;
    }

    /// <summary>What the last panel filling found: materials and coins enough.</summary>
    public (bool Materials, bool Coins) enough { get; private set; }

    /// <summary>How many times the panel was filled (for the log and tests).</summary>
    public int panelCount { get; private set; }

    /// <summary>The cost entries the panel last showed: (gid, owned, required).</summary>
    public List<(string Gid, int Owned, int Need)> shownMaterials { get; } = [];

    protected override string ScreenName => UIProperty.TotemLevelUpUI;

    protected override ForgeBase? Model => totemLevelUpBase;

    protected override ForgeListTexts Texts { get; } = new(ListEmpty, "791009", Help, PersonalBarMax: 1);

    protected override int[] RefreshIds => [CObjPropMix.funcId, CInvAdd.funcId, CInvDel.funcId];

    protected override async Task BindHints()
    {
        await base.BindHints();
    }

    /// <summary>Records the refreshing ids whatever the set-up step: ids told while hidden refresh once the screen is active again.</summary>
    protected override bool TakesRefresh(int funcId) => !NewbieTutorial.IsLockingUpdateUIAfterProtocol();

    public override void OnShow(object? obj) => ShowModel<TotemLevelUpBase>(obj, "totem level-up", model => totemLevelUpBase = model, _Show);

    private async Task _Show(TotemLevelUpBase model)
    {
        selectItemGuid = "";
        selectSharedIcon = null;
        model.Parsing();
        titleText?.TMPNormal(StringTool.GetStrByCode(model.titleCode), White);
        mainContent?.SetActive(true);
        middleBottomContent?.SetActive(true);
        ShowChoicePanels();
        _HideForgeBoxes();
        toggleRoot?.SetActive(false);
        await _RefreshList(model.itemList.Count > 0 ? model.itemList[0] : []);
    }

    private void _HideForgeBoxes()
    {
        personalForgeContent?.SetActive(false);
        familyForgeContent?.SetActive(false);
    }

    public override void ViewUpdate() => _ViewUpdate().Forget(nameof(TotemLevelUpUI));

    private async Task _ViewUpdate()
    {
        if (totemLevelUpBase is not { } model) return;
        model.Parsing();
        _HideForgeBoxes();
        if (model.itemList.Count == 0) return;
        await _RefreshList(model.itemList[0]);
        await RefreshPanel();
        ShowChoicePanels();
    }

    protected override bool IsWorn(ItemBase item) => totemLevelUpBase?.IsEquipOnPlayer(item.guid) == true;

    protected override bool HasChoice => selectItemGuid.Length > 0;

    protected override void OnCellClick(ItemCellData row, SharedIcon? icon) => SelectTotem(row.item.guid, icon).Forget(nameof(TotemLevelUpUI));

    /// <summary>Selects a bag totem and fills the panel for it; the selected one again changes nothing.</summary>
    public Task SelectTotem(string guid, SharedIcon? icon) => Choose(guid, icon);

    protected override Task FillChoice() => RefreshPanel();

    /// <summary>Fills the level-up panel with the input frozen; a selected totem no longer in the bag clears the selection.</summary>
    public Task RefreshPanel() => Frozen(_FillPanel);

    private async Task _FillPanel()
    {
        if (selectItemGuid.Length == 0 || totemLevelUpBase is not { } model || addMaterialContent is null) return;
        panelCount++;
        if (CoreSystem.GetInstance().playerData.packetData.GetTotemItemByGuid(selectItemGuid) is not { } totem)
        {
            selectItemGuid = "";
            selectSharedIcon = null;
            ShowChoicePanels();
            return;
        }
        var next = model.GetNextLevelTotem(totem.gid);
        var materials = model.GetMaterial(totem.gid).allItemList;
        int cost = model.GetLevelupCost(totem.gid);
        long coins = CoreSystem.GetInstance().playerData.mainData.coin;
        bool coinsEnough = coins >= cost;

        await _ShowTotem(_current, _currentText, totem, totem.desc);
        await _ShowTotem(_next, _nextText, next, next?.craftDesc);

        var materialsNode = _materials;
        NodeKit.DestroyChildren(materialsNode);
        shownMaterials.Clear();
        bool materialsEnough = true;
        foreach (var material in materials)
        {
            shownMaterials.Add((material.gid, material.amount, material.reqAmount));
            if (material.amount < material.reqAmount) materialsEnough = false;
            if (materialsNode is null || await CloneIcon(materialsNode) is not { } icon) continue;
            icon.GetParsedItemIcon(material, material.reqAmount, false, MaterialIconSize);
            PlaceInRow(icon.Node, shownMaterials.Count - 1, MaterialIconSize);
            OpensItemDetails(icon.Node, material);
        }
        enough = (materialsEnough, coinsEnough);

        confirmBtn.On(_AskLevelUp, ButtonClickSoundType.Common);
        disableBtn.On(_ExplainShortage, ButtonClickSoundType.Common);
        _subtitle?.TMPNormal(StringTool.GetStrByCode(SubtitleCode), Heading);
        _cost?.TMPNormal(
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", UnitConverter.NumUnitToString(cost), UnitConverter.NumUnitToString(coins)), coinsEnough ? White : Short);
        foreach (var button in new[] { confirmBtn, disableBtn })
            NodeKit.LabelIn(button?.Node)?.TMPNormal(StringTool.GetStrByCode(LevelUpCode), White);
        bool can = next is not null && coinsEnough && materialsEnough;
        confirmBtn?.Node.SetActive(can);
        disableBtn?.Node.SetActive(!can);
        if (_costRow is { } costRow) LayoutRebuilder.RebuildTree(costRow);
    }

    /// <summary>One half of the panel: the totem's icon, name and effect text; empty for no totem.</summary>
    private static async Task _ShowTotem(TotemHalf half, Label? desc, TotemItem? totem, string? text)
    {
        NodeKit.DestroyChildren(half.icon);
        if (totem is not null) (await CloneIcon(half.icon))?.GetParsedItemIcon(totem, false, CellSize, 0);
        half.name.TMPNormal(totem?.name ?? "", Heading);
        desc?.TMPNormal(totem is null ? "" : text ?? "", White);
    }

    private void _AskLevelUp() =>
        Ask.YesNoTitled(
            StringTool.GetStrByCode(CheckTitleCode), StringTool.GetStrByCode(CheckCode), (Action)ConfirmLevelUp, null);

    /// <summary>The double check's confirm: one request for the selected totem, then nothing is selected.</summary>
    public void ConfirmLevelUp()
    {
        if (totemLevelUpBase is not { } model || selectItemGuid.Length == 0) return;
        model.LevelUpTotem(selectItemGuid);
        selectItemGuid = "";
    }

    private void _ExplainShortage()
    {
        string? code = !enough.Materials ? MaterialShortCode : !enough.Coins ? CoinShortCode : null;
        if (code is not null) Popup(StringTool.GetStrByCode(code));
    }
}
