namespace ForgeSystem;

/// <summary>
/// What the level-up, salvage and gem screens share beyond the forge grid: the model's tabs filling the grid
/// of 210 × 210 item cells, the help button's text, and the source rows of the panel of the chosen items.
/// </summary>
public abstract class ForgeListScreen : ForgeGridScreen
{
    public const int SourceIconSize = 126;

    /// <summary>The (hidden) source row template a screen lists its sources with (<see cref="CloneSourceRow"/>).</summary>
    public Node? materialPref;

    protected abstract ForgeBase? Model { get; }

    /// <summary>The screen's hint and help texts and its craft bar's maximum.</summary>
    protected abstract ForgeListTexts Texts { get; }

    protected override int[] RefreshIds => [CFamily.funcId, CPropMix.funcId, CObjPropMix.funcId, CInvAdd.funcId, CInvDel.funcId];

    protected override async Task BindComponents()
    {
        SetUpGrid();
        await BindHints();
        SetPartsShown(false);
    }

    /// <summary>Makes the screen's hints; the nothing-chosen and the empty-list hint by default.</summary>
    protected virtual async Task BindHints()
    {
        selectEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(Texts.ChooseCode), selectEmptyHolder);
        listEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(Texts.ListEmptyCode), listEmptyHolder);
    }

    protected override void BindEvents() => infoBtn.On(() =>
        PopupKit.ShowDescription(StringTool.GetStrByCode(HelpTitleCode), StringTool.GetStrByCode(Texts.HelpCode)),
        ButtonClickSoundType.Common);

    /// <summary>Shows the upper and lower parts, the tabs and the first tab's list for a freshly parsed model.</summary>
    protected async Task ShowParts(ForgeBase model)
    {
        titleText?.TMPNormal(StringTool.GetStrByCode(model.titleCode), White);
        SetPartsShown(true);
        _SetForgeInfo();
        _SetToggle();
        _RefreshPersonalForgeExp();
        _RefreshPersonalForgeLv();
        await _RefreshList(model.itemList.Count > 0 ? model.itemList[0] : []);
    }

    protected void _SetForgeInfo()
    {
        if (Model is { } model) ShowForgeBoxes(model, personalShown: false);
    }

    /// <summary>The upper boxes again: the family forge level, the hidden craft bar and its level text.</summary>
    protected void _RefreshForgeInfo()
    {
        _SetForgeInfo();
        _RefreshPersonalForgeExp();
        _RefreshPersonalForgeLv();
    }

    /// <summary>After a run of server messages: the model parsed again, the upper boxes, then the open tab's list.</summary>
    protected async Task _ReparseAndRefreshList(ForgeBase model)
    {
        model.Parsing();
        _RefreshForgeInfo();
        await _RefreshList(GetCurrentItemList());
    }

    protected void _RefreshPersonalForgeExp()
    {
        if (personalForgeSlider is null) return;
        personalForgeSlider.MaxValue = Texts.PersonalBarMax;
        personalForgeSlider.Value = 1;
    }

    protected void _RefreshPersonalForgeLv() =>
        NodeKit.LabelIn(personalForgeContent)?.TMPNormal(StringTool.GetStrByCode(ForgeLvTitleCode) + " " + StringTool.ReplaceSystemTagWithValue_Order(ForgeLvCode, null, ["0"]), White);

    private void _SetToggle()
    {
        if (Model is not { } model) return;
        BindTabToggles(toggleRoot, toggleList, model.itemListNameCode, tab =>
        {
            if (Model is { } m && tab < m.itemList.Count) _RefreshList(m.itemList[tab]).Forget(nameof(ForgeListScreen));
        });
    }

    /// <summary>The list of the first switched-on active toggle; an empty list when none.</summary>
    public List<ItemBase> GetCurrentItemList() => SwitchedOnList(Model);

    /// <summary>Sorts the list in place and fills the grid with it; a later request supersedes one still adding cells.</summary>
    public async Task _RefreshList(List<ItemBase> list)
    {
        if (Model is not { } model) return;
        await FillItemGrid(scrollView, list, model.ItemSort, item =>
        {
            var row = new ItemCellData(item, IsWorn(item));
            row.action = cell => BindCell(cell, row);
            return row;
        }, listEmptyHint, CellSize, BeforeList);
    }

    /// <summary>Runs once the grid is cleared, before its cells are added.</summary>
    protected virtual Task BeforeList() => Task.CompletedTask;

    protected virtual bool IsWorn(ItemBase item) => false;

    /// <summary>Draws a cell's item and binds its click.</summary>
    protected virtual void BindCell(SharedIconCell cell, ItemCellData row)
    {
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        cell.sharedIcon?.GetParsedItemIcon(row.item, true, CellSize, -1);
        if (row.worn) cell.sharedIcon?.EnableEquipMark();
        cell.SetClickEvent(() => OnCellClick(row, cell.sharedIcon), usedWithTutorial: true);
    }

    protected abstract void OnCellClick(ItemCellData row, SharedIcon? icon);

    /// <summary>Keeps the (hidden) source row template of a screen that lists its sources with <see cref="CloneSourceRow"/>.</summary>
    protected void KeepSourceRow(Node? row)
    {
        materialPref = row;
        row?.SetActive(false);
    }

    /// <summary>Clones the source row template under a parent with an icon of the item in its "icon" child.</summary>
    protected async Task<(SourceRow Row, SharedIcon? Icon)?> CloneSourceRow(Node parent, ItemBase item)
    {
        if (materialPref is null) return null;
        var row = Binder.Fill(new SourceRow(), Node.Instantiate(materialPref, parent));
        row.node.SetActive(true);
        var holder = row.iconHolder;
        NodeKit.DestroyChildren(holder);
        var icon = await CloneIcon(holder);
        icon?.GetParsedItemIcon(item, false, SourceIconSize, -1);
        return (row, icon);
    }


    protected static void Popup(string text) => Ask.PopupText(text);
}
