using Client.UI.Tween;
using Engine.UI.Layout;

/// <summary>
/// The popup that explains one skill (screen-opening event 27): its icon, name, equip type,
/// description, cool-down and, while the hero wears a totem that improves it, the totem's
/// description. It sends nothing; the mask closes it.
/// </summary>
public class SkillPopupUI : UIBase
{
    public const string TitleCode = "410044", CooldownCode = "410188", CooldownColour = "#FF0000";

    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("UITween")] private TweenAnimation? _uiTween = null;
    [Bind("SkillContainer")] private Node? skillContainer = null;
    [Bind("UITween/Deco02")] private Node? totemDescDeco = null;
    [Bind("SkillName")] private Label? skillName = null;
    [Bind("SkillType")] private Label? skillType = null;
    [Bind("SkillDesc")] private Label? skillDesc = null;
    [Bind("TotemDesc")] private Label? totemDescText = null;
    [Bind("CoolDownDesc")] private Label? coolDownText = null;
    [Bind("UITween/Title/Text")] private Label? _title = null;

    /// <summary>The last fill started by a showing (for the tests).</summary>
    public Task showing { get; private set; } = Task.CompletedTask;

    /// <summary>What the last showing was given (for the tests).</summary>
    public object? shownArgument { get; private set; }

    public override void InitOnceComponents()
    {
        if (_title is { } title) title.Text = StringTool.GetStrByCode(TitleCode);
    }

    public override void InitOnceEvents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        shownArgument = obj;
        showing = _ShowUI(obj);
    }

    public async Task _ShowUI(object? obj)
    {
        if (obj is not SkItem skill) return;
        var totem = CoreSystem.GetInstance().playerData?.packetData?.mainChar.onPlayerTotem.FirstOrDefault(t => t.fitSkillId == skill.gid);
        NodeKit.DestroyChildren(skillContainer);
        if (await SkillIconPref.GetParsedSkillIconPref(skillContainer, skill, 0) is { } icon) IconParts.Show(icon.lockSpf, false);
        if (skillName is not null) skillName.Text = skill.name ?? "";
        if (skillType is not null) skillType.Text = skill.skEquipTypeDesc;
        if (skillDesc is not null) skillDesc.Text = skill.desc ?? "";
        if (totemDescText is not null) totemDescText.Text = totem?.desc ?? "";
        totemDescDeco?.SetActive(totem is not null);
        totemDescText?.Node.SetActive(totem is not null);
        if (coolDownText is not null)
        {
            coolDownText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTool.GetStrByCode(CooldownCode), CooldownColour, skill.maxCd);
            coolDownText.Node.SetActive(skill.maxCd > 0);
        }
        foreach (var node in new[] { _uiTween?.Node, skillContainer })
            if (node?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    public override void ShowAnim(AnimEndCb animEndCb) => PlayBody(_uiTween, true, animEndCb);

    public override void HideAnim(AnimEndCb animEndCb) => PlayBody(_uiTween, false, animEndCb);

    /// <summary>A popup body's opening or closing sequence; at once without a body.</summary>
    internal static void PlayBody(TweenAnimation? body, bool opening, AnimEndCb animEndCb) => SocialKit.Pop(body?.Node, opening, animEndCb);
}
