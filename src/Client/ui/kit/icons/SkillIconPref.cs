/// <summary>
/// The square icon of a skill or a skill slot: hero skills, pet skill slots, skill lists and
/// totem slots. Every fill hides the parts first; no fill scales the icon. The totem button and
/// the skill part are the host screens' to show.
/// </summary>
public class SkillIconPref : EPBase
{
    public const string BundleName = "Entity/SkillIconPref";
    public const string AssetName = "SkillIconPref";

    [Bind("NoticeItem")] public NoticeItem? noticeItem { get; private set; }
    [Bind("Level")] public Node? level { get; private set; }
    [Bind("EquipMark")] public Node? equipMark { get; private set; }
    [Bind("SkillContent")] public Node? skillContent { get; private set; }
    [Bind("LockSpf")] public Node? lockSpf { get; private set; }
    [Bind("Selector")] public Node? selector { get; private set; }
    [Bind("Status")] public Node? status { get; private set; }
    [Bind("Add")] public Node? add { get; private set; }
    /// <summary>
    /// This and totemMainLight carry no Bind; _InitComponents looks them up, so they are null
    /// before it has run and also when the template has no TotemContent.
    /// </summary>
    public ButtonPlus? totemChangeBtn { get; private set; }
    [Bind("MainIcon")] public Image? mainIcon { get; private set; }
    [Bind("Border")] public Image? border { get; private set; }
    [Bind("Rarity")] public Image? rarity { get; private set; }
    public Image? totemMainLight { get; private set; }
    [Bind("LevelText")] public Label? levelText { get; private set; }

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    private void _InitEvents() { }

    private void _InitComponents()
    {
        var totem = collector.GetNode("TotemContent");
        totemChangeBtn = totem?.GetComponent<ButtonPlus>();
        totemMainLight = totem?.Find("mainLight")?.GetComponent<Image>();
        // The mark's text is written once here, so EnableEquipMark only has to show the node.
        IconParts.Text(IconParts.LabelAt(equipMark, "Text"), StringTool.GetStrByCode("410071"));
    }

    /// <summary>
    /// The icon as a button with the scale feedback: its own pictures take no taps, so a clear picture over its whole square
    /// takes them for the press.
    /// </summary>
    public ButtonPlus Pressable()
    {
        // An image already on the icon's own node is reused and keeps its colour; only a newly
        // added one is made fully transparent.
        if (GetComponent<Image>() is not { } hit)
        {
            hit = Node.AddComponent<Image>();
            hit.Color = Engine.Graphics.Color.FromBytes(0, 0, 0, 0);
        }
        // Set for a reused image as well, since one that ignores raycasts would pass no taps to
        // the button.
        hit.RaycastTarget = true;
        // A second call finds the button added by the first and returns it, so handlers already
        // attached to it stay. The caller attaches its own; none is added here.
        var press = GetComponent<ButtonPlus>() ?? Node.AddComponent<ButtonPlus>();
        press.extdTransition = ExtdTransition.Scale;
        return press;
    }

    public Node GetSkillIcon(SkItem skill, int rarity)
    {
        _ParsingSkillIcon(skill, rarity);
        return Node;
    }

    public Node GetEmptySkillIcon(bool lockIcon, bool addIcon, SkEquipType skEquipType)
    {
        _ParsingEmptySkillIcon(lockIcon, addIcon, skEquipType);
        return Node;
    }

    public Node GetMobSkillSlotIcon(SkItem skill, int skillRarity)
    {
        _ParsingMobSkillSlotIcon(skill, skillRarity);
        return Node;
    }

    public Node GetEmptyMobSkillSlotIcon(bool lockIcon, bool addIcon)
    {
        _ParsingEmptyMobSkillSlotIcon(lockIcon, addIcon);
        return Node;
    }

    private static Task<SkillIconPref?> _Clone(Node? parent) =>
        EPManager.GetInstance().LoadWithClone<SkillIconPref>(BundleName, AssetName, parent, null);

    /// <summary>
    /// Null means only that the clone did not load. The fill's result is not checked, because
    /// _ParsingSkillIcon returns true in each case.
    /// </summary>
    public static async Task<SkillIconPref?> GetParsedSkillIconPref(Node? parent, SkItem skill, int skillRarity)
    {
        var icon = await _Clone(parent);
        icon?._ParsingSkillIcon(skill, skillRarity);
        return icon;
    }

    public static async Task<SkillIconPref?> GetParsedEmptySkillIconPref(Node? parent, bool lockIcon, bool addIcon, SkEquipType skEquipType)
    {
        var icon = await _Clone(parent);
        icon?._ParsingEmptySkillIcon(lockIcon, addIcon, skEquipType);
        return icon;
    }

    public static async Task<SkillIconPref?> GetParsedMobSkillSlotIconPref(Node? parent, SkItem skill, int skillRarity)
    {
        var icon = await _Clone(parent);
        icon?._ParsingMobSkillSlotIcon(skill, skillRarity);
        return icon;
    }

    public static async Task<SkillIconPref?> GetParsedEmptyMobSkillSlotIconPref(Node? parent, bool lockIcon, bool addIcon)
    {
        var icon = await _Clone(parent);
        icon?._ParsingEmptyMobSkillSlotIcon(lockIcon, addIcon);
        return icon;
    }

    /// <summary>
    /// The fills hide the mark and the selector again, so switch them on after filling the icon.
    /// </summary>
    public void EnableEquipMark() => IconParts.Show(equipMark, true);

    public void DisableEquipMark() => IconParts.Show(equipMark, false);

    public void EnableSelector() => IconParts.Show(selector, true);

    public void DisableSelector() => IconParts.Show(selector, false);

    private void _HideAllContent()
    {
        IconParts.Show(mainIcon, false);
        IconParts.Show(border, false);
        // skillContent, noticeItem and totemMainLight are not touched by this method, so their
        // state carries over from one fill to the next.
        foreach (var part in new[] { level, lockSpf, selector, status, add, equipMark }) IconParts.Show(part, false);
        IconParts.Show(rarity, false);
        IconParts.Show(levelText, false);
        IconParts.Show(totemChangeBtn, false);
    }

    /// <summary>The skill's picture; a picture the store lacks keeps the one the image had.</summary>
    private void _SkillPicture(SkItem skill)
    {
        if (mainIcon is null) return;
        if (IconParts.Named(skill.cid) is { } sprite) mainIcon.Sprite = sprite;
        // Assigning a sprite does not show the image, which the fill has just hidden, so it is
        // activated here even when the sprite was kept.
        mainIcon.Node.SetActive(true);
    }

    private void _Level(SkItem skill)
    {
        // The node and its label are hidden separately by _HideAllContent, so both have to be
        // shown again.
        IconParts.Show(level, true);
        IconParts.Show(levelText, true);
        if (levelText is not null) levelText.Text = skill.lv.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Draws the skill with its border, its lock state and, for skill types other than LIGER, its
    /// level. A null skill is not handled, so callers must pass a real one.
    /// </summary>
    public bool _ParsingSkillIcon(SkItem skill, int skillRarity)
    {
        _HideAllContent();
        _SkillPicture(skill);
        IconParts.Picture(border, IconParts.Atlas?.GetSkillBorderBySkillType(skill.skEquipType));
        // A rarity below 1 skips the star, which then stays hidden.
        if (skillRarity >= 1) IconParts.Picture(rarity, IconParts.Atlas?.GetSkillRarityStarBySkillRarity(skillRarity));
        // An unlock value of 0 shows the lock over the skill's picture; any other value leaves it
        // off.
        IconParts.Show(lockSpf, skill.unlock == 0);
        if (skill.skEquipType != (int)SkEquipType.LIGER) _Level(skill);
        return true;
    }

    /// <summary>
    /// No skill is drawn, so picture, level and rarity stay hidden. The lock and the add sign are
    /// independent flags, and the border still tells which skill type the slot takes.
    /// </summary>
    private bool _ParsingEmptySkillIcon(bool lockIcon, bool addIcon, SkEquipType skEquipType)
    {
        _HideAllContent();
        IconParts.Show(lockSpf, lockIcon);
        IconParts.Show(add, addIcon);
        IconParts.Picture(border, IconParts.Atlas?.GetSkillBorderBySkillType((int)skEquipType));
        return true;
    }

    /// <summary>
    /// Differs from _ParsingSkillIcon in three ways: the lock stays hidden whatever the skill's
    /// unlock value, the level is written for LIGER skills too, and the rarity picture is requested
    /// without a lower limit.
    /// </summary>
    private bool _ParsingMobSkillSlotIcon(SkItem skill, int skillRarity)
    {
        _HideAllContent();
        _SkillPicture(skill);
        _SlotBorder(skill.skEquipType);
        IconParts.Picture(rarity, IconParts.Atlas?.GetSkillRarityStarBySkillRarity(skillRarity));
        _Level(skill);
        return true;
    }

    private bool _ParsingEmptyMobSkillSlotIcon(bool lockIcon, bool addIcon)
    {
        _HideAllContent();
        IconParts.Show(lockSpf, lockIcon);
        IconParts.Show(add, addIcon);
        // With no skill to take a type from, the slot asks for the border of NONE, and the frame
        // stays hidden if the atlas has no such border.
        _SlotBorder((int)SkEquipType.NONE);
        return true;
    }

    /// <summary>A slot's frame: the skill type's border, none where the atlas has none (a bare picture would cover the icon).</summary>
    private void _SlotBorder(int skEquipType)
    {
        if (IconParts.Atlas?.GetSkillBorderBySkillType(skEquipType) is { } frame) IconParts.Picture(border, frame);
        else IconParts.Show(border, false);
    }
}
