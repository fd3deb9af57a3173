using Engine.UI.Layout;
using FamilySystem;

namespace ForgeSystem;

/// <summary>
/// The craft screen of one craft category: the title, the craft level with its experience bar and the
/// family forge level above; the category's tabs and the recipe grid below; and the details panel of
/// the selected recipe (product, materials owned and needed after the family's saving, coin cost,
/// attribute ranges, gem tags or totem text, craft experience) with the craft button. Equipment, pet
/// accessories and totems are crafted one per press; gems and materials through the amount screen.
/// Its only argument is the crafting model; anything else leaves its parts hidden.
/// </summary>
public partial class MakeEquipUI : ForgeGridScreen
{
    public const int MaterialIconSize = 190, MostCraftsWithoutStack = 99;
    public const string Short = "#FF0000";
    public const string ListEmptyCode = "410201", SubtitleCode = "410203", CraftCode = "410051", ExpCode = "290067", TotemTitleCode = "410204",
        HelpCode = "290066", TotemHelpCode = "699900";
    public const string FamilyLvShortCode = "290055", CraftLvShortCode = "290054", MaterialShortCode = "220037", CoinShortCode = "220038";

    public MakeItemBase? craftEquipBase;
    public SharedIcon? selectSharedIcon;
    public string? selectItemGid;
    [Bind("AddMaterial/confirm/Group")] public ButtonPlus? confirmBtn;
    [Bind("AddMaterial/disable/Group")] public ButtonPlus? disableBtn;
    [Bind("AddMaterial")] private CraftDetails _details = null!;
    public List<AnimationControl?> _toggleAnimList = [];

    protected override string ScreenName => UIProperty.MakeEquipUI;

    protected override int[] RefreshIds => [CFamily.funcId, CPropMix.funcId, CInvAdd.funcId, CStorage.funcId, CInvDel.funcId, CObjPropMix.funcId];

    // ---- set-up ----

    protected override async Task BindComponents()
    {
        SetUpGrid();
        listEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(ListEmptyCode), listEmptyHolder);
        selectEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(SelectEmptyCode), selectEmptyHolder);
        _toggleAnimList = [.. toggleList.Select(t => t.GetComponent<AnimationControl>())];
        SetPartsShown(false);
    }

    protected override void BindEvents() => infoBtn.On(_ShowHelp, ButtonClickSoundType.Common, null, 1f, 0.1f);

    public override void OnShow(object? obj) => ShowModel<MakeItemBase>(obj, "craft", model => craftEquipBase = model, _Show);

    private async Task _Show(MakeItemBase model)
    {
        model.Parsing();
        selectItemGid = null;
        selectSharedIcon = null;
        SetPartsShown(true);
        _OpenEmptyContent();
        _OpenAddMaterialContent();
        _SetForgeInfo();
        _SetToggle();
        _RefreshPersonalForgeExp();
        _RefreshPersonalForgeLv();
        await _RefreshList(model.itemList.Count > 0 ? model.itemList[0] : []);
        titleText?.TMPNormal(StringTool.GetStrByCode(model.titleCode), White);
    }

    public override void ViewUpdate() => _ViewUpdate().Forget(nameof(MakeEquipUI));

    private async Task _ViewUpdate()
    {
        if (craftEquipBase is not { } model) return;
        model.Parsing();
        _SetForgeInfo();
        _RefreshPersonalForgeLv();
        _RefreshPersonalForgeExp();
        await _RefreshAddMaterialContent();
        int tab = _SwitchedOnTab();
        if (tab >= 0 && tab < model.itemList.Count) await _RefreshList(model.itemList[tab]);
    }

    // ---- tabs and forge info ----

    private void _SetToggle()
    {
        if (craftEquipBase is not { } model) return;
        BindTabToggles(toggleRoot, toggleList, model.itemListNameCode, tab =>
        {
            if (craftEquipBase is not { } m || tab >= m.itemList.Count) return;
            _RefreshList(m.itemList[tab]).Forget(nameof(MakeEquipUI));
            if (tab < _toggleAnimList.Count) _toggleAnimList[tab]?.Play(AnimName.Start, null);
        });
    }

    /// <summary>The first switched-on toggle that is active; −1 when none.</summary>
    private int _SwitchedOnTab() => SwitchedOnTab(toggleList);

    /// <summary>The family forge box, and the craft level box but for totems.</summary>
    private void _SetForgeInfo()
    {
        if (craftEquipBase is { } model) ShowForgeBoxes(model, personalShown: model is not MakeTotem);
    }

    private void _RefreshPersonalForgeLv()
    {
        if (craftEquipBase is not { } model) return;
        string level = StringTool.ReplaceSystemTagWithValue_Order(ForgeLvCode, null, [model.GetCurrentForgeLv().ToString(CultureInfo.InvariantCulture)]);
        NodeKit.LabelIn(personalForgeContent)?.TMPNormal(StringTool.GetStrByCode(ForgeLvTitleCode) + " " + level, White);
    }

    private void _RefreshPersonalForgeExp()
    {
        if (craftEquipBase is not { } model || personalForgeSlider is null) return;
        personalForgeSlider.MaxValue = model.GetLevelUpExp();
        personalForgeSlider.Value = model.GetCurrentForgeExp();
    }


    // ---- the grid ----

    /// <summary>The model's tab list of the first switched-on active toggle, as the grid shows it; a new empty list when none.</summary>
    public List<ItemBase> GetCurrentItemList() => SwitchedOnList(craftEquipBase);

    /// <summary>Sorts the list in place and fills the grid with it; a later request supersedes one still adding cells.</summary>
    public async Task _RefreshList(List<ItemBase> list)
    {
        if (craftEquipBase is not { } model) return;
        await FillItemGrid(scrollView, list, model.ItemSort, item =>
        {
            var row = new RecipeCellData(item, model.CheckFamilyForgeLvIsEnough(item.gid), model.CheckCraftLvIsEnough(item.gid), _MaterialsEnough(model, item.gid));
            row.action = cell => _BindCell(cell, row);
            return row;
        }, listEmptyHint, CellSize);
    }

    private bool _MaterialsEnough(MakeItemBase model, string gid) =>
        model.GetCraftMaterials(gid).allItemList.All(m => m.amount >= model.ReducedNeed(m.reqAmount));

    private void _BindCell(SharedIconCell cell, RecipeCellData row)
    {
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        var icon = cell.sharedIcon;
        icon?.GetParsedItemIcon(row.item, true, CellSize, -1);
        icon?.lockType?.SetActive(row.locked);
        if (icon?.onEquip is { } shade)
        {
            if (shade.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = "";
            shade.SetActive(!row.locked && !row.materialsOk);
        }
        if (row.item.gid == selectItemGid)
        {
            selectSharedIcon = icon;
            icon?.EnableCheckType();
        }
        else icon?.DisableCheckType();
        cell.SetClickEvent(() => _SelectRecipe(row, cell.sharedIcon).Forget(nameof(MakeEquipUI)), usedWithTutorial: true);
    }

    /// <summary>Selects a recipe of the grid and shows its details.</summary>
    public async Task _SelectRecipe(RecipeCellData row, SharedIcon? icon)
    {
        if (row.item.gid == selectItemGid) return;
        selectSharedIcon?.DisableCheckType();
        selectItemGid = row.item.gid;
        selectSharedIcon = icon;
        icon?.EnableCheckType();
        _OpenEmptyContent();
        _OpenAddMaterialContent();
        await _RefreshAddMaterialContent();
    }

    public void _OpenEmptyContent() => selectEmptyHint?.Node.SetActive(selectItemGid is null);

    public void _OpenAddMaterialContent() => addMaterialContent?.SetActive(selectItemGid is not null);

    // ---- help ----

    private void _ShowHelp() =>
        PopupKit.ShowDescription(StringTool.GetStrByCode(HelpTitleCode), StringTool.GetStrByCode(HelpTextCode));

    /// <summary>The help text code of the shown model.</summary>
    public string HelpTextCode => craftEquipBase is MakeTotem ? TotemHelpCode : HelpCode;
}
