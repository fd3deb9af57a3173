using FamilySystem;

namespace ForgeSystem;

/// <summary>
/// What the craft screen and the forge list screens share: the upper part (title, the hidden craft panel, the family
/// forge level, the nothing-chosen hint), the tabs and the item grid below with its empty-list hint and help button,
/// and the panel of the chosen item; both parts hidden until shown and again on closing.
/// </summary>
public abstract class ForgeGridScreen : ForgeScreenBase
{
    public const int CellSize = 210;
    public const string White = "#FFFFFF", Heading = "#210E09", FamilyColour = "#94ffe7";
    public const string SelectEmptyCode = "290053", FamilyForgeCode = "410202", ForgeLvTitleCode = "410063", ForgeLvCode = "290052", HelpTitleCode = "410009";

    public FamilyData? familyData;
    public HintPref? listEmptyHint, selectEmptyHint;
    [Bind("Main")] public Node? mainContent;
    [Bind("MiddleBottom")] public Node? middleBottomContent;
    [Bind("AddMaterial")] public Node? addMaterialContent;
    [Bind("ToggleRoot")] public Node? toggleRoot;
    [Bind("Main/forgeInfo/personalforgeInfo")] public Node? personalForgeContent;
    [Bind("Main/forgeInfo/familyforgeInfo")] public Node? familyForgeContent;
    public List<Toggle> toggleList = [];
    [Bind("Main/forgeInfo/personalforgeInfo", InChildren = true)] public Slider? personalForgeSlider;
    [Bind("SetEquipScrollView")] public RecycleView? scrollView;
    [Bind("SetEquipScrollView/CellTemplate")] private Node? _cellTemplate = null;
    [Bind("MiddleBottom/setEquip/infoBtn/Group")] public ButtonPlus? infoBtn;
    [Bind("Main/title/text")] public Label? titleText;

    /// <summary>Where the nothing-chosen and the empty-list hints go.</summary>
    [Bind("Main/selectEmpty")] protected Node? selectEmptyHolder;
    [Bind("MiddleBottom/setEquip/listEmpty")] protected Node? listEmptyHolder;

    /// <summary>The family, the tabs and the grid's cells.</summary>
    protected void SetUpGrid()
    {
        familyData = CoreSystem.GetInstance().playerData.familyData;
        toggleList = [.. toggleRoot?.GetComponentsInChildren<Toggle>(includeInactive: true) ?? []];
        ConfigureItemGrid(scrollView, _cellTemplate);
    }

    /// <summary>
    /// The family forge box with the family's forge level, shown only to a family member; the craft level box
    /// emptied and shown when <paramref name="personalShown"/>.
    /// </summary>
    protected void ShowForgeBoxes(ForgeBase model, bool personalShown)
    {
        ArgumentNullException.ThrowIfNull(model);
        NodeKit.LabelIn(familyForgeContent)?.TMPNormal(StringTool.GetStrByCode(FamilyForgeCode) + "<br>LV" + model.GetFamilyForgeLv().ToString(CultureInfo.InvariantCulture), White);
        NodeKit.LabelIn(personalForgeContent)?.TMPNormal("", White);
        personalForgeContent?.SetActive(personalShown);
        familyForgeContent?.SetActive(familyData?.HasFamily() == true);
    }

    /// <summary>The model's list of the first switched-on active tab; a new empty list when none (or no model).</summary>
    protected List<ItemBase> SwitchedOnList(ForgeBase? model)
    {
        int tab = SwitchedOnTab(toggleList);
        return model is not null && tab >= 0 && tab < model.itemList.Count ? model.itemList[tab] : [];
    }

    /// <summary>Shows or hides the upper and the lower part.</summary>
    protected void SetPartsShown(bool shown)
    {
        mainContent?.SetActive(shown);
        middleBottomContent?.SetActive(shown);
    }

    protected override async Task BeforeOpen()
    {
        if (scrollView is { CellTemplate: not null } list) await list.Init();
    }

    public override void OnClose()
    {
        base.OnClose();
        SetPartsShown(false);
    }
}
