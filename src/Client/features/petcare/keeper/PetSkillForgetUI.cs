using Engine.UI.Layout;
using MobShop;

/// <summary>
/// The pet-shop keeper's skill-forgetting screen (function 15): the player picks one pet with learned
/// skills under the element tabs and sees its active and passive skills; a tap on a skill opens the
/// forgetting popup for that slot. The server takes the skill and returns materials; a run of its
/// replies redraws the screen once, 0.24 s after the last.
/// </summary>
public class PetSkillForgetUI : PetShopOnePickScreen
{
    public const string PageNameCode = "290083", InfoTextCode = "290085", ActiveTitleCode = "410138", NoActiveCode = "410194",
        PassiveTitleCode = "410139", NoPassiveCode = "410195";

    [Bind("MobName")] public Label? mobName;
    [Bind("ActiveSkillTitle")] public Label? activeSkillTitle;
    [Bind("NonActiveSkillHint")] public Label? nonActiveSkillHint;
    [Bind("PassiveSkillTitle")] public Label? passiveSkillTitle;
    [Bind("NonPassiveSkillHint")] public Label? nonPassiveSkillHint;
    [Bind("SkillForgetInfo")] public Node? skillForgetInfo;
    [Bind("ActiveSkillContent")] public Node? activeSkillContent;
    [Bind("PassiveSkillContent")] public Node? passiveSkillContent;

    protected override PetShopPage Page { get; } = new(UIProperty.PetSkillForgetUI, PageNameCode, InfoTextCode);
    protected override Node? PickedPanel => skillForgetInfo;

    /// <summary>Opens the forgetting popup for the slot of the pet with that guid, behind the loading screen.</summary>
    public static Task<UIBase?> OpenForgetPopup(MobSkillSlot slot, string? mobGuid) =>
        ScreenDoor.Show(UIProperty.PetSkillForgetInfoPopupUI, new object?[] { slot, mobGuid ?? "" }, loading: true);

    protected override void BindOwn()
    {
        activeSkillTitle?.TMPNormal(StringTool.GetStrByCode(ActiveTitleCode), White);
        nonActiveSkillHint?.TMPNormal(StringTool.GetStrByCode(NoActiveCode), White);
        passiveSkillTitle?.TMPNormal(StringTool.GetStrByCode(PassiveTitleCode), White);
        nonPassiveSkillHint?.TMPNormal(StringTool.GetStrByCode(NoPassiveCode), White);
    }

    /// <summary>The element's pets with a learned skill (walking or exploring ones too), sorted as the bag sorts them.</summary>
    public static List<MobItem> Candidates(int elemType) => PetShopLists.Candidates(elemType, PetSkillForget.AbleToForgetSkill);

    protected override bool Fits(MobItem? pet) => PetSkillForget.AbleToForgetSkill(pet);

    protected override Task ShowPicked(MobItem pet) => ParsingSkillInfoPref(pet);

    /// <summary>Fills the skill panel: the pet's name, then one icon a filled slot in slot order, or the row's hint when it has none.</summary>
    public async Task ParsingSkillInfoPref(MobItem mobItem)
    {
        Freeze();
        try
        {
            skillForgetInfo?.SetActive(true);
            var slots = new MobSkillSlots();
            slots.InitMobSkillSlots(mobItem);
            mobName?.TMPNormal(mobItem.name ?? "", White);
            await _FillRow(activeSkillContent, nonActiveSkillHint, slots.HasEquipAnyActiveSkItem(), slots.activeSkillSlots, mobItem.guid);
            await _FillRow(passiveSkillContent, nonPassiveSkillHint, slots.HasEquipAnyPassiveSkItem(), slots.passiveSkillSlots, mobItem.guid);
            _Rebuild(activeSkillContent);
            _Rebuild(passiveSkillContent);
        }
        finally
        {
            UnFreeze();
        }
    }

    private static async Task _FillRow(Node? content, Label? noneHint, bool any, MobSkillSlot[] slots, string? guid)
    {
        NodeKit.DestroyChildren(content);
        noneHint?.Node.SetActive(!any);
        if (!any) return;
        foreach (var slot in slots)
        {
            if (!slot.hasEquipSkill || slot.equipedSk is not { } skill) continue;
            if (await SkillIconPref.GetParsedSkillIconPref(content, skill, PetSkillLearn.GetSkillRarityByGid(skill.gid)) is not { } icon) continue;
            var picked = slot;
            SkillIconPress.Of(icon).On(() => OpenForgetPopup(picked, guid).Forget(nameof(PetSkillForgetUI)), ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }

    private static void _Rebuild(Node? node)
    {
        if (node?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    protected override bool RedrawsAfter(int funcId) => funcId == CInvAdd.funcId || funcId == CObjPropMix.funcId;
}
