/*
 * Turns a choice of bag items into a preview of returns and one request, with SalvageItemBase
 * doing the sums and the sending. A click runs Choose, which changes the inherited selects,
 * redraws the returns panel and then shows or hides it by the count. The confirm button asks
 * first, and ConfirmSalvage sends. Nothing is taken from the bag here: ViewUpdate parses the model
 * again from the bag and hands doSalvage to ReparseChosen. previewed and containGem hold what the
 * last redraw found.
 */
using Engine.UI.Layout;

namespace ForgeSystem;

/// <summary>
/// The salvage screen: the bag's crafted items in five tabs, up to 99 of them chosen with check marks,
/// what salvaging them would return, and after a double check one salvage request. The server decides;
/// after a salvage its inventory messages empty the choice and rebuild the list and the returns.
/// </summary>
public sealed class SalvageEquipUI : ManyChoiceListScreen
{
    public const int MostChosen = 99;
    public const string ListEmpty = "410209", Help = "290080", ReturnsCode = "290081",
        SalvageCode = "290070", CheckTitleCode = "410012", CheckCode = "290116", GemCheckCode = "290117", LimitCode = "747105";

    /// <summary>A cell held this long opens the item's details (again each repeat while held).</summary>
    public const float LongPressHold = 0.5f, LongPressRepeat = 0.1f;

    /// <summary>
    /// doSalvage is set by ConfirmSalvage, read by _ViewUpdate and cleared by OnUpdate once the
    /// message queue is empty. containGem is worked out again by each redraw of the returns panel
    /// and picks the text of the question.
    /// </summary>
    public bool doSalvage, containGem;
    public SalvageItemBase? salvageItemBase;
    [Bind("AddMaterial/confirm/Group")] public ButtonPlus? confirmBtn;
    [Bind("MaterialPref")] private SourceRow? _sourceRow = null;
    [Bind("AddMaterial/subtitle", InChildren = true)] private Label? _subtitle = null;
    [Bind("AddMaterial/materials/Content")] private Node? _returns = null;
    [Bind("AddMaterial/confirm/Group", InChildren = true)] private Label? _confirmText = null;

    /// <summary>The guids the returns panel last previewed, in choice order.</summary>
    public List<string> previewed { get; } = [];

    protected override string ScreenName => UIProperty.SalvageEquipUI;

    protected override ForgeBase? Model => salvageItemBase;

    /// <summary>
    /// The craft bar is set to 1 of this maximum of 10, but its box stays hidden because
    /// _SetForgeInfo passes personalShown as false.
    /// </summary>
    protected override ForgeListTexts Texts { get; } = new(ListEmpty, "791006", Help, PersonalBarMax: 10);

    protected override int[] RefreshIds => [CFamily.funcId, CPropMix.funcId, CInvDel.funcId, CInvAdd.funcId];

    protected override async Task BindHints()
    {
        await base.BindHints();
        // Hides the template and hands it to CloneSourceRow, which returns null without one and
        // would leave the returns list empty.
        KeepSourceRow(_sourceRow?.node);
        _subtitle?.TMPNormal(StringTool.GetStrByCode(ReturnsCode), Heading);
    }

    protected override void BindEvents()
    {
        base.BindEvents();
        confirmBtn.On(_AskSalvage, ButtonClickSoundType.Confirm);
    }

    public override void OnShow(object? obj) => ShowModel<SalvageItemBase>(obj, "salvage", model => salvageItemBase = model, ShowUnchosen);

    public override void OnUpdate(float dt)
    {
        // Read before the base call because that call may empty the queue. The flag falls only
        // when messages were waiting and none are left, so a salvage still without an answer keeps
        // it.
        bool ran = status >= 3 && receiveProtocal.Count > 0;
        base.OnUpdate(dt);
        if (ran && receiveProtocal.Count == 0) doSalvage = false;
    }

    public override void ViewUpdate() => _ViewUpdate().Forget(nameof(SalvageEquipUI));

    private async Task _ViewUpdate()
    {
        if (salvageItemBase is not { } model) return;
        model.Parsing();
        _RefreshForgeInfo();
        // doSalvage goes in by value, so OnUpdate clearing the field during this await does not
        // change the running call.
        await ReparseChosen(model, doSalvage);
        _OpenAddMaterialContent();
    }

    protected override void BindCell(SharedIconCell cell, ItemCellData row)
    {
        base.BindCell(cell, row);
        var item = row.item;
        cell.SetLongClickEvent(() => PopupKit.ItemPopup?.Emit(item, false, false), LongPressHold, LongPressRepeat);
    }

    protected override void OnCellClick(ItemCellData row, SharedIcon? icon) => Choose(row.item.guid, icon).Forget(nameof(SalvageEquipUI));

    /// <summary>Chooses an item, or unchooses a chosen one; refused with the limit text once 99 are chosen.</summary>
    public async Task Choose(string guid, SharedIcon? icon)
    {
        if (selects.Count >= MostChosen)
        {
            Popup(StringTool.ReplaceSystemTagWithValue_Order(LimitCode, null, [MostChosen.ToString(CultureInfo.InvariantCulture)]));
            return;
        }
        if (!Unchoose(guid)) Mark(guid, icon);
        _OpenEmptyContent();
        await _RefreshAddMaterialContent();
        // Must follow the redraw, which ends by showing the panel even for an empty choice; this
        // hides it again when nothing is chosen.
        _OpenAddMaterialContent();
    }

    public void _OpenAddMaterialContent() => addMaterialContent?.SetActive(selects.Count > 0);

    public override async Task _RefreshAddMaterialContent()
    {
        if (salvageItemBase is not { } model || addMaterialContent is not { } panel) return;
        var bag = CoreSystem.GetInstance().playerData.packetData;
        previewed.Clear();
        containGem = false;
        foreach (string guid in selects.Keys)
        {
            // A chosen guid whose item has left the bag adds nothing to the preview, the gem test
            // or the returns.
            if (bag.GetAllItemByGuid(guid) is not { } item) continue;
            previewed.Add(guid);
            if (item is EquipItem equip && equip.regGemHoles.HasAnyGem()) containGem = true;
        }
        var returns = model.GetMaterialBackpack(previewed).allItemList.ToList();
        returns.Sort(model.ItemSort);
        var content = _returns;
        NodeKit.DestroyChildren(content);
        bool hasFamily = model.mainCharacter.HasFamily();
        if (content is not null)
        {
            // Flooring can bring a line to 0, as with 4 pieces at the rate 0.2 (0.8, so 0); such a
            // line gets no row.
            foreach (var back in returns.Where(r => r.amount > 0))
            {
                if (await CloneSourceRow(content, back) is not var (row, icon)) continue;
                // The amount is written in the row's money label below, so the icon's own value
                // and type marks are switched off.
                icon?.valueType?.SetActive(false);
                icon?.itemType?.SetActive(false);
                NodeKit.LabelIn(row.money)?.TMPNormal(UnitConverter.NumUnitToString(back.amount), hasFamily ? FamilyColour : White);
                OpensItemDetails(row.node, back);
            }
            LayoutRebuilder.RebuildTree(content);
        }
        _confirmText?.TMPNormal(StringTool.GetStrByCode(SalvageCode), White);
        panel.SetActive(true);
    }

    private void _AskSalvage()
    {
        if (selects.Count == 0) return;
        Ask.YesNoTitled(
            StringTool.GetStrByCode(CheckTitleCode), StringTool.GetStrByCode(containGem ? GemCheckCode : CheckCode), (Action)ConfirmSalvage, null);
    }

    /// <summary>Salvages the chosen items still in the bag, the ones the returns panel shows.</summary>
    public void ConfirmSalvage()
    {
        if (salvageItemBase is not { } model) return;
        var bag = CoreSystem.GetInstance().playerData.packetData;
        // The bag may have changed while the question was open, so each guid is looked up again
        // and only those still found are sent.
        model.DoSalvage(selects.Keys.Where(g => bag.GetAllItemByGuid(g) is not null).ToList());
        doSalvage = true;
    }
}
