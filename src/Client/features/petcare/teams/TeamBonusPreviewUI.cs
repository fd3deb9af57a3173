
/// <summary>
/// One party's bonuses: the party skill chosen by the first pet's type and how many members share
/// it, the first two element and species bonuses the world sent, and its two combinations. An empty
/// section hides its decoration and title and the content block grows 360 shorter; the sections below
/// move up. Its parts are set on the template.
/// </summary>
public class TeamBonusPreviewUI : UIBase
{
    public const int categoryCount = 4, typeCount = 3, elementBonusItemCount = 2, speciesBonusItemCount = 2, SectionHeight = 360;
    public const string TitleCode = "375020";
    public static readonly string[] CategoryCodes = ["375026", "375022", "375023", "375027"];

    public TransMobs? mobs;
    public int team;
    public JObject petCombine = [];

    /// <summary>The party skill by pet type (row, from 1) and members of that type (column, from 1).</summary>
    public readonly string[,] skillKeys =
    {
        { "SK0001001", "SK0001011", "SK0001021", "SK0001031" },
        { "SK0001041", "SK0001051", "SK0001061", "SK0001071" },
        { "SK0001081", "SK0001091", "SK0001101", "SK0001111" },
    };

    public Label? titleText, countText, cooldownText, descriptionText;
    public Label?[] categoryTexts = new Label?[categoryCount];
    public Node?[] decors = new Node?[typeCount];
    public Node?[] types = new Node?[typeCount];
    public BonusItem?[] elementBonusItems = new BonusItem?[elementBonusItemCount];
    public BonusItem?[] speciesBonusItems = new BonusItem?[speciesBonusItemCount];
    public BeastCombo?[] beastCombos = new BeastCombo?[TransMobs.comboCount];
    public RectTransform? group;
    public RectTransform?[] sections = new RectTransform?[categoryCount];
    public ButtonPlus? closeButton;

    /// <summary>The party skill row shown last ("" when none).</summary>
    public string skillKey { get; private set; } = "";

    private float _groupHeight = -1, _panelHeight = -1;
    private float[] _sectionHeights = [];

    private static TransMobs? _Mobs => Player.Hero()?.regTransMobs;

    public override void BeginInit()
    {
        petCombine = TeamBonusText.LoadPetCombine();
        mobs = _Mobs;
    }

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents()
    {
        mobs ??= _Mobs;
        titleText?.TMPNormal(StringTool.GetStrByCode(TitleCode), "#FFFFFF");
        for (int i = 0; i < categoryCount; i++)
            if (categoryTexts[i] is { } t) t.Text = StringTool.GetStrByCode(CategoryCodes[i]);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        for (int j = 0; j < typeCount; j++)
            if (types[j]?.GetComponent<Image>() is { } mark && atlas?.GetMobTypeIconByMobType(j + 1) is { } sprite) mark.Sprite = sprite;
        _groupHeight = group?.SizeDelta.Y ?? 0;
        _panelHeight = group?.Node.Parent?.GetComponent<RectTransform>()?.SizeDelta.Y ?? -1;
        _sectionHeights = [.. sections.Select(s => s?.SizeDelta.Y ?? 0)];
    }

    public override void InitOnceEvents() => closeButton.On(Close, ButtonClickSoundType.None);

    public override void OnShow(object? obj)
    {
        team = TeamMemberUI.TeamOf(obj);
        Show();
    }

    /// <summary>The first pet's type and how many of the party's four positions hold a pet of that type; (0, 0) when position 1 is empty.</summary>
    public static (int Type, int Count) PartyType(IReadOnlyList<MobItem?> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (positions.Count == 0 || positions[0] is not { } first) return (0, 0);
        return (first.mobType, positions.Count(p => p is not null && p.mobType == first.mobType));
    }

    /// <summary>The party skill row of a type and count; "" outside the table.</summary>
    public string SkillKey(int type, int count) =>
        type is >= 1 and <= typeCount && count is >= 1 and <= TransMobs.fieldCount ? skillKeys[type - 1, count - 1] : "";

    public void Show()
    {
        if (mobs is null || team is < 1 or > TransMobs.teamCount) return;
        int p = team - 1;
        int hidden = 0;
        var visible = new bool[categoryCount];
        visible[0] = true;

        var positions = Enumerable.Range(0, TransMobs.fieldCount).Select(i => mobs.beasts[p, i]).ToArray();
        var (type, count) = PartyType(positions);
        for (int j = 0; j < typeCount; j++) types[j]?.SetActive(type == j + 1);
        if (countText is not null) countText.Text = string.Format(CultureInfo.InvariantCulture, "X{0}", count);
        skillKey = SkillKey(type, count);
        if (TeamBonusText.SkillRow(skillKey) is { } skill)
        {
            if (cooldownText is not null) cooldownText.Text = TeamBonusText.Cooldown(skill);
            if (descriptionText is not null) descriptionText.Text = TeamBonusText.Description(skill, "SKILL_INFO", true);
        }

        visible[1] = _Bonuses(mobs.elementBonus, p, elementBonusItems, 0, 1);
        visible[2] = _Bonuses(mobs.speciesBonus, p, speciesBonusItems, 1, 2);

        bool anyCombo = false;
        for (int b = 0; b < TransMobs.comboCount; b++)
        {
            string? key = mobs.beastCombos[p, b];
            bool shown = !key.IsNullOrZeroEmpty();
            beastCombos[b]?.Node.SetActive(shown);
            if (!shown || beastCombos[b] is not { } widget) continue;
            anyCombo = true;
            TeamBonusText.FillCombo(widget, petCombine[key!]);
        }
        _Section(2, 3, anyCombo);
        visible[3] = anyCombo;

        hidden = visible.Count(v => !v);
        if (group is not null && _groupHeight >= 0)
        {
            group.SizeDelta = group.SizeDelta with { Y = _groupHeight - SectionHeight * hidden };
            // the panel keeps its margin around the content block
            if (group.Node.Parent?.GetComponent<RectTransform>() is { } panel && _panelHeight >= 0)
                panel.SizeDelta = panel.SizeDelta with { Y = _panelHeight - SectionHeight * hidden };
        }
        // the shown sections from the top, one under the other
        float y = 0;
        for (int i = 0; i < categoryCount; i++)
        {
            if (sections[i] is not { } section) continue;
            section.Node.SetActive(visible[i]);
            if (!visible[i]) continue;
            section.AnchoredPosition = section.AnchoredPosition with { Y = -y };
            y += i < _sectionHeights.Length ? _sectionHeights[i] : section.SizeDelta.Y;
        }
    }

    // the first two positive columns fill the items; none hides the section's decoration and title
    private bool _Bonuses(int[,] bonus, int p, BonusItem?[] items, int decor, int category)
    {
        int filled = 0;
        for (int k = 0; k < TransMobs.bonusCount && filled < items.Length; k++)
        {
            int value = bonus[p, k];
            if (value <= 0) continue;
            if (items[filled] is { } item)
            {
                item.Node.SetActive(true);
                TeamBonusText.ShowBonus(item, k + 2, value);
            }
            filled++;
        }
        for (int i = filled; i < items.Length; i++) items[i]?.Node.SetActive(false);
        _Section(decor, category, filled > 0);
        return filled > 0;
    }

    private void _Section(int decor, int category, bool shown)
    {
        decors[decor]?.SetActive(shown);
        categoryTexts[category]?.Node.SetActive(shown);
    }

    public void Close()
    {
        PopupKit.PlaySound(ButtonClickSoundType.Close.GetSoundId()!);
        CloseSelf();
    }
}
