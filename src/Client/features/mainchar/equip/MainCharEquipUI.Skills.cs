using Engine.UI.Layout;

/// <summary>
/// The skill page ("4"): the fixed skills (liger, nature, trick), the four passive skills and
/// the active and catch skills in use, each icon opening the skill popup; the chosen-skill slots
/// lead to the skill selection, and after a career transfer the nature and trick icons carry
/// the totem button. A locked fixed skill shows its level at the hero's career and rank.
/// </summary>
public partial class MainCharEquipUI
{
    public const string NoActiveSkillCode = "410123", NoCatchSkillCode = "410124";

    /// <summary>The lights of a worn totem, skill type 1 and the others: the layout's two pictures (sprite and tint).</summary>
    [Bind("totemTypeA")] public Image? totemTypeA;
    [Bind("totemTypeB")] public Image? totemTypeB;

    /// <summary>The totem types that belong to a fixed skill, and its slot.</summary>
    public readonly Dictionary<TotemType, int> totemSkillIndexDic = new()
    {
        [TotemType.TOTEM_TRICK] = (int)SkIndexChar.CHSK_TRICK,
        [TotemType.TOTEM_NATURE] = (int)SkIndexChar.CHSK_NATURE,
        [TotemType.TOTEM_LIGER] = (int)SkIndexChar.CHSK_LIGER,
    };

    private void _InitSkillComponents()
    {
    }

    public async Task _UpdateSkillPage()
    {
        _ShowMainPage(MainUIStatus.SkillPage, basicAttrs, power, skills);
        currentSelectedTotemItem = null;
        _SetModelImageRoot(modelImageRootCenter);
        _RefreshPageName("220003");
        _RefreshLevelBoard(Hero.lv);
        _RefreshFightPosInfo();
        var attrs = Hero.ftAttrs;
        _RefreshBasicAttrInfo(attrs.hp, attrs.atk, attrs.def, attrs.spd);
        _RefreshPower(Hero.power);
        await _RefreshSkills();
        await _UpdateModel(true);
    }

    /// <summary>The row of "user_breakthrough" for the hero: its career base type, then its rank.</summary>
    public string BreakthroughRowKey() =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", Hero.careerBaseType, Hero.rank);

    /// <summary>Builds the three rows again, icon after icon.</summary>
    public async Task _RefreshSkills()
    {
        _FreezeUI();
        try
        {
            var table = DataTable.Get("user_breakthrough");
            string key = BreakthroughRowKey();
            var skillSet = Hero.charSkills;
            var first = _Row(_normalSkills);
            await updateLigerSkill(first, skillSet.GetSkItemBySkIdx((int)SkIndexChar.CHSK_LIGER), table, key);
            await updateNatureSkill(first, skillSet.GetSkItemBySkIdx((int)SkIndexChar.CHSK_NATURE), table, key);
            await updateTrickSkill(first, skillSet.GetSkItemBySkIdx((int)SkIndexChar.CHSK_TRICK), table, key);
            var second = _Row(_passiveSkills);
            for (int i = 4, j = 1; i <= 7; i++, j++) await updatePassiveSkill(second, i, j, table, key);
            var third = _Row(_activeSkills);
            await updateCharSkill(third, skillSet);
            await updateCatchSkill(third, skillSet);
            foreach (var row in new[] { first, second, third })
                if (row?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    [Bind("Skills/Layout/Normal")] private SkillRow? _normalSkills = null;
    [Bind("Skills/Layout/Passive")] private SkillRow? _passiveSkills = null;
    [Bind("Skills/Layout/Active")] private SkillRow? _activeSkills = null;

    /// <summary>One row of the skill page: its caption and the icons' layout.</summary>
    private sealed class SkillRow
    {
        [Bind("Type/Text")] public Label type = null!;
        [Bind("Layout")] public Node layout = null!;
    }

    /// <summary>A row's layout emptied for its icons.</summary>
    private static Node? _Row(SkillRow? row)
    {
        NodeKit.DestroyChildren(row?.layout);
        return row?.layout;
    }

    public Task updateLigerSkill(Node? row, SkItem? skill, Newtonsoft.Json.Linq.JObject? table, string key) =>
        _PlaceFixedSkill(row, skill, table, key, "LIGER_SKILL", false, TotemType.NONE);

    public Task updateNatureSkill(Node? row, SkItem? skill, Newtonsoft.Json.Linq.JObject? table, string key) =>
        _PlaceFixedSkill(row, skill, table, key, "NORMAL_SKILL", true, TotemType.TOTEM_NATURE);

    public Task updateTrickSkill(Node? row, SkItem? skill, Newtonsoft.Json.Linq.JObject? table, string key) =>
        _PlaceFixedSkill(row, skill, table, key, "UNIQUE_SKILL", false, TotemType.TOTEM_TRICK);

    public Task updatePassiveSkill(Node? row, int slot, int passive, Newtonsoft.Json.Linq.JObject? table, string key) =>
        _PlaceFixedSkill(row, Hero.charSkills.GetSkItemBySkIdx(slot), table, key,
            string.Format(CultureInfo.InvariantCulture, "PASSIVESKILL_{0}", passive), false, TotemType.NONE);

    /// <summary>
    /// One fixed skill: the hero's record when unlocked, else a locked record of the same class at
    /// the level of the hero's "user_breakthrough" row (0 without one); the popup on a tap, and the
    /// totem button with its light for nature and trick after a career transfer.
    /// </summary>
    private async Task _PlaceFixedSkill(Node? row, SkItem? skill, Newtonsoft.Json.Linq.JObject? table, string key, string column,
        bool contentOpensPopup, TotemType totemType)
    {
        if (skill is null || row is null) return;
        var shown = skill.unlock != 0 ? skill : LockedCopy(skill, table.SelectToken<int>(key, column));
        var icon = await SkillIconPref.GetParsedSkillIconPref(row, shown, 0);
        if (icon is null) return;
        icon.Node.Name = shown.gid;
        var clickable = contentOpensPopup && icon.skillContent is { ActiveSelf: true } content ? content : icon.Node;
        _PressButton(clickable).On(() => _EventSkillPopupUIFunc(shown));
        if (totemType == TotemType.NONE || Hero.career <= 3) return;
        var totemButton = icon.totemChangeBtn;
        totemButton.On(() => _UpdateSetTotemPage((int)totemType).Forget(nameof(MainCharEquipUI)));
        if (totemButton?.GetComponent<Image>() is { } face) face.RaycastTarget = true;
        if (icon.totemMainLight is { } light)
        {
            var worn = _GetOnSkillTotem((int)totemType);
            light.Node.SetActive(worn is not null);
            if (worn is not null && (worn.skillType == TotemSkillType.A ? totemTypeA : totemTypeB) is { } look)
            {
                light.Sprite = look.Sprite;
                light.Color = look.Color;
            }
        }
        totemButton?.Node.SetActive(true);
    }

    /// <summary>A record of the skill's class and gid at a level, not unlocked.</summary>
    public static SkItem LockedCopy(SkItem skill, int level)
    {
        ArgumentNullException.ThrowIfNull(skill);
        var copy = (SkItem)Activator.CreateInstance(skill.GetType())!;
        copy.ParsingSkItem(skill.gid, level);
        return copy;
    }

    /// <summary>
    /// The press button of an icon: the scale transition, added when the node has none, and a
    /// clear picture over the icon's rectangle that taps reach (the icons' own pictures let taps through).
    /// </summary>
    private static ButtonPlus _PressButton(Node node, float pressScale = 0.9f)
    {
        if (node.GetComponent<Graphic>() is null)
        {
            var hit = node.AddComponent<Image>();
            hit.Color = new Engine.Graphics.Color(0, 0, 0, 0);
            hit.RaycastTarget = true;
        }
        var button = node.GetComponent<ButtonPlus>() ?? node.AddComponent<ButtonPlus>();
        button.extdTransition = ExtdTransition.Scale;
        button.transScale.size = pressScale;
        return button;
    }

    public Task updateCharSkill(Node? row, CharSkills skillSet) =>
        _PlaceChosenSkill(row, skillSet.HasAnyActSkItem(), skillSet.HasAnyActSkItemToUse() ? skillSet.GetUsedActSkItem() : null,
            ActSkType.Active, NoticeConditionRegister.NoticeHasNotEquipActiveSkItemChar, NoActiveSkillCode);

    public Task updateCatchSkill(Node? row, CharSkills skillSet) =>
        _PlaceChosenSkill(row, skillSet.HasAnyCatchSkItem(), skillSet.HasAnyCatchSkItemToUse() ? skillSet.GetUsedCatchSkItem() : null,
            ActSkType.Catch, NoticeConditionRegister.NoticeHasNotEquipCatchSkItemChar, NoCatchSkillCode);

    /// <summary>
    /// A chosen-skill slot: the skill in use, or the add sign while skills are learned and none
    /// is in use (both open the selection, with the red dot), or a lock that only says why.
    /// </summary>
    private async Task _PlaceChosenSkill(Node? row, bool learned, SkItem? used, int kind, int noticeId, string lockedCode)
    {
        if (row is null) return;
        SkillIconPref? icon = learned && used is not null
            ? await SkillIconPref.GetParsedSkillIconPref(row, used, 0)
            : await SkillIconPref.GetParsedEmptySkillIconPref(row, !learned, learned, SkEquipType.NONE);
        if (icon is null) return;
        icon.Node.Name = kind == ActSkType.Active ? "ActiveSlot" : "CatchSlot";
        var button = _PressButton(icon.Node);
        if (!learned)
        {
            button.On(() => Ask.Popup(lockedCode));
            return;
        }
        button.On(() =>
        {
            currentSelectedSkItemInSetActSkillPage = null;
            _UpdateSetSkillPage(kind).Forget(nameof(MainCharEquipUI));
        });
        icon.noticeItem?.RegisterNotice(new NoticeInfo(noticeId));
    }

    /// <summary>The first totem the hero wears of a type, or null.</summary>
    public TotemItem? _GetOnSkillTotem(int totemType) => Hero.onPlayerTotem.FirstOrDefault(t => (int)t.totemType == totemType);
}
