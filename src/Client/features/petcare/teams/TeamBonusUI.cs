
/// <summary>
/// The party bonus guide: three pages, the attributes' texts, the one-member party skill of each
/// pet type with its description and cooldown, and every pet combination of the table. Filled once
/// when first shown; its parts are set on the template.
/// </summary>
public class TeamBonusUI : UIBase
{
    /// <summary>
    /// The name codes run on from FirstAttributeCode: 375028 to 375036 for the nine attributes,
    /// then 375037 to 375039 for the three skills. Changing attributeContentCount therefore also
    /// shifts the skill codes.
    /// </summary>
    public const int attributeContentCount = 9, skillContentCount = 3, FirstAttributeCode = 375028;
    public const string TitleCode = "375024", AttributeCode = "375025", SkillCode = "375026", ComboCode = "375027", TipCode = "375060";
    /// <summary>
    /// Indexed together with skillContents, descriptionTexts and cooldownTexts, so it needs at
    /// least skillContentCount entries. The keys are the first column of
    /// TeamBonusPreviewUI.skillKeys, one per pet type, which is the skill for a single member of
    /// that type.
    /// </summary>
    public static readonly string[] GuideSkills = ["SK0001001", "SK0001041", "SK0001081"];

    public JObject petCombine = [];
    public Label? titleText, attributeOnLabel, attributeOffLabel, skillOnLabel, skillOffLabel, comboOnLabel, comboOffLabel, tipText;
    public Label?[] attributeContents = new Label?[attributeContentCount];
    public Label?[] skillContents = new Label?[skillContentCount];
    public Label?[] descriptionTexts = new Label?[skillContentCount];
    public Label?[] cooldownTexts = new Label?[skillContentCount];
    public Node? attributePage, skillPage, comboPage, combo, decorPrefab;
    public BeastCombo? beastComboPrefab;
    public Toggle? attributeToggle, skillToggle, comboToggle;
    public ButtonPlus? closeButton;

    /// <summary>The combination widgets placed on the third page, in table order (for the tests).</summary>
    public List<BeastCombo> combos { get; } = [];

    public override void BeginInit() => petCombine = TeamBonusText.LoadPetCombine();

    public override Task OpenSub() => Task.CompletedTask;

    private static void _Say(Label? label, string code) => label?.TMPNormal(StringTool.GetStrByCode(code), "#FFFFFF");

    public override void InitOnceComponents()
    {
        // A table that came out empty in BeginInit is read once more here, before _Combos builds
        // its widgets from it.
        if (petCombine.Count == 0) petCombine = TeamBonusText.LoadPetCombine();
        _Say(titleText, TitleCode);
        foreach (var (on, off, code) in new[] { (attributeOnLabel, attributeOffLabel, AttributeCode), (skillOnLabel, skillOffLabel, SkillCode), (comboOnLabel, comboOffLabel, ComboCode) })
        {
            // Both labels of a tab carry the same text, since _Page shows one and hides the other.
            // No colour is passed, unlike in _Say.
            if (on is not null) on.Text = StringTool.GetStrByCode(code);
            if (off is not null) off.Text = StringTool.GetStrByCode(code);
        }
        _Say(tipText, TipCode);
        for (int i = 0; i < attributeContentCount; i++)
            _Say(attributeContents[i], (FirstAttributeCode + i).ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < skillContentCount; i++)
        {
            // With i = 0 this gives 375028 + 9 + 0 = 375037, the code right after the last
            // attribute.
            _Say(skillContents[i], (FirstAttributeCode + attributeContentCount + i).ToString(CultureInfo.InvariantCulture));
            var row = TeamBonusText.SkillRow(GuideSkills[i]);
            // Without a table row the name set above stays, and the description and cooldown
            // labels are left untouched.
            if (row is null) continue;
            if (descriptionTexts[i] is { } desc) desc.Text = TeamBonusText.Description(row, "SKILL_INFO", true);
            if (cooldownTexts[i] is { } cool) cool.Text = TeamBonusText.Cooldown(row);
        }
        _Combos();
    }

    /// <summary>
    /// Appends to the page and to combos without clearing either, so a second call would repeat
    /// each combination.
    /// </summary>
    private void _Combos()
    {
        if (beastComboPrefab is null || combo is null) return;
        bool first = true;
        foreach (var (_, row) in petCombine)
        {
            // The separator goes in before its row's widget, under the same parent, and the first
            // row gets none: three rows give widget, separator, widget, separator, widget.
            if (!first && decorPrefab is not null) Node.Instantiate(decorPrefab, combo).SetActive(true);
            first = false;
            var clone = Node.Instantiate(beastComboPrefab.Node, combo);
            clone.SetActive(true);
            if (clone.GetComponent<BeastCombo>() is not { } widget) continue;
            TeamBonusText.FillCombo(widget, row);
            combos.Add(widget);
        }
    }

    public override void InitOnceEvents()
    {
        attributeToggle?.OnValueChanged.AddListener(ShowAttribute);
        skillToggle?.OnValueChanged.AddListener(ShowSkill);
        comboToggle?.OnValueChanged.AddListener(ShowCombo);
        // The button's own sound is None because Close plays the close sound itself.
        closeButton.On(Close, ButtonClickSoundType.None);
    }

    /// <summary>
    /// Acts on one tab only. Switching tabs relies on the toggle being left also reporting false,
    /// which hides its page and brings back its off label.
    /// </summary>
    private static void _Page(Node? page, Label? on, Label? off, bool isOn)
    {
        page?.SetActive(isOn);
        on?.Node.SetActive(isOn);
        off?.Node.SetActive(!isOn);
    }

    public void ShowAttribute(bool isOn) => _Page(attributePage, attributeOnLabel, attributeOffLabel, isOn);

    public void ShowSkill(bool isOn) => _Page(skillPage, skillOnLabel, skillOffLabel, isOn);

    public void ShowCombo(bool isOn) => _Page(comboPage, comboOnLabel, comboOffLabel, isOn);

    public void Close()
    {
        PopupKit.PlaySound(ButtonClickSoundType.Close.GetSoundId()!);
        CloseSelf();
    }
}
