/*
 * Collects gem guids in the selects dictionary and sends them to the server through
 * CombineGemBase.CombineGem. OnShow stores the model, a tap runs OnCellClick into ToggleGem, and
 * ToggleGem changes the choice and redraws the material panel from it. The button runs _Combine,
 * which asks the player and then sends. Nothing here alters the bag: ViewUpdate parses the model
 * again and redraws.
 */
namespace ForgeSystem;

/// <summary>
/// The gem combining screen: the bag's gems in three tabs, up to eight chosen (each list rebuild, a tab
/// change or a refresh after a server message, starts with none), the chosen gems in gem order and,
/// after a question, the request to combine exactly eight. The server's bag messages show the result.
/// </summary>
public sealed class CombineGemsUI : ManyChoiceListScreen
{
    public const int MaterialIconSize = 190;
    public const string ListEmpty = "290110", Help = "290103", PanelTitleCode = "290104", CombineCode = "290098",
        TooManyCode = "290106", TooFewCode = "290105", AskCode = "290102";

    public CombineGemBase? combineGemBase;
    /// <summary>
    /// Raised when the player confirms the question; the next ViewUpdate passes it to ReparseChosen
    /// and then lowers it, so one confirmation marks one refresh.
    /// </summary>
    public bool doCombine;
    [Bind("AddMaterial/materials/Content")] public Node? materialsContent;
    [Bind("AddMaterial/confirm/Group")] public ButtonPlus? combineBtn;
    [Bind("AddMaterial/title", InChildren = true)] private Label? _title = null;
    [Bind("AddMaterial/confirm/Group", InChildren = true)] private Label? _combineText = null;

    protected override string ScreenName => UIProperty.CombineGemsUI;

    protected override ForgeBase? Model => combineGemBase;

    protected override ForgeListTexts Texts { get; } = new(ListEmpty, "791007", Help);

    protected override int[] RefreshIds => [CFamily.funcId, CPropMix.funcId, CInvAdd.funcId, CInvDel.funcId];

    protected override void BindEvents()
    {
        base.BindEvents();
        combineBtn.On(_Combine, ButtonClickSoundType.Confirm);
    }

    public override void OnShow(object? obj) => ShowModel<CombineGemBase>(obj, "gem combining", model => combineGemBase = model, ShowUnchosen);

    public override void ViewUpdate() => _ViewUpdate().Forget(nameof(CombineGemsUI));

    private async Task _ViewUpdate()
    {
        if (combineGemBase is not { } model) return;
        await ReparseChosen(model, doCombine);
        _RefreshForgeInfo();
        doCombine = false;
    }

    /// <summary>A list rebuild starts with nothing chosen.</summary>
    protected override Task BeforeList()
    {
        // The choice must be emptied before the redraw, because the panel takes its icons and its
        // visibility from selects; with none left it is hidden.
        ClearChoice();
        _OpenEmptyContent();
        return _RefreshAddMaterialContent();
    }

    protected override void OnCellClick(ItemCellData row, SharedIcon? icon) => ToggleGem(row.item.guid, icon).Forget(nameof(CombineGemsUI));

    /// <summary>Unchooses a chosen gem, or chooses another; refused with a popup once eight are chosen.</summary>
    public async Task ToggleGem(string guid, SharedIcon? icon)
    {
        // Unchoosing comes before the limit check, so a full choice of eight can still be reduced.
        // An eighth gem passes with seven chosen; a ninth meets a count of eight and only raises
        // the popup.
        if (!Unchoose(guid))
        {
            if (selects.Count >= Config.EquipVal.minWashGemCount)
            {
                Ask.Popup(TooManyCode);
                return;
            }
            Mark(guid, icon);
        }
        _OpenEmptyContent();
        await _RefreshAddMaterialContent();
    }

    public override Task _RefreshAddMaterialContent() => Frozen(async () =>
    {
        if (combineGemBase is not { } model || addMaterialContent is not { } panel) return;
        // Guids are looked up in the bag again, so a gem that has left it gets no icon, although
        // its guid still counts in selects.
        var gems = CombineGemBase.GetGemCombineList(selects.Keys);
        // Sorts the fresh list only; the order of selects, which is the order sent, stays as it
        // is.
        gems.Sort(model.ItemSort);
        NodeKit.DestroyChildren(materialsContent);
        if (Loop is { } loop) await loop.Tasks.NextFrame();
        if (materialsContent is not null)
            foreach (var gem in gems)
            {
                var icon = await CloneIcon(materialsContent);
                if (icon is null) continue;
                icon.GetParsedItemIcon(gem, false, MaterialIconSize, -1);
                OpensItemDetails(icon.Node, gem);
                icon.valueType?.SetActive(false);
                icon.itemType?.SetActive(false);
            }
        _title?.TMPNormal(StringTool.GetStrByCode(PanelTitleCode), Heading);
        _combineText?.TMPNormal(StringTool.GetStrByCode(CombineCode), White);
        panel.SetActive(selects.Count > 0);
    });

    private void _Combine()
    {
        // Copies the guids at the press, so a yes sends the gems chosen then, whatever selects
        // holds by the time of the answer.
        string[] guids = [.. selects.Keys];
        // CombineGem would drop a short list silently; checking here gives the player a reason.
        if (guids.Length < Config.EquipVal.minWashGemCount)
        {
            Ask.Popup(TooFewCode);
            return;
        }
        Ask.YesNoTitled(StringTool.GetStrByCode(SocketableEquipUI.NoticeCode), StringTool.GetStrByCode(AskCode), () =>
        {
            CombineGemBase.CombineGem(guids);
            doCombine = true;
        });
    }
}
