/*
 * Builds the two skill cards of the popup: the compare card and the learning card with its
 * material rows. The static entries clone a popup through _CloneAnd and hand it to the matching
 * instance method, which passes a private fill to _ParsedGet; that scales the popup first and
 * destroys it when the fill reports false. Both fills set texts and buttons before awaiting the
 * skill icon, so the card is already active while its icon loads. They share _Cooldown for the
 * turns line and _SkillIcon for the icon slot, while the button row, its listeners and its labels
 * go through _FillRow.
 */
using Engine.UI.Layout;

/// <summary>Skills: the skill view (alone or in the compare list) and the skill learning card with its materials.</summary>
public partial class ItemPopupPref
{
    /// <summary>The cool-down line's text code ({0} the colour, {1} the turns), the locked skill's message and the materials' heading.</summary>
    public const string CooldownCode = "410188", LockedSkillCode = "410338", MaterialsCode = "410463";

    /// <summary>The pixel size of a material row of the learning card.</summary>
    public const int MaterialPixels = 224;

    /// <summary>The equipped skill beside the selected one; the selected skill's green button equips it only once it is unlocked.</summary>
    public static Task<List<Node>> GetSkillItemCompareTypes(SkItem? curEquipedSk, Action? unloadFunc, SkItem? selectedSk, Action? equipFunc, Node? parent, int width) =>
        _ComparePair(curEquipedSk, selectedSk, parent,
            (p, sk) => p.GetParsedSkillItemCompareType(sk, true, 0, null, null, unloadFunc, StringTool.GetStrByCode(UnloadCode), width),
            (p, sk) => p.GetParsedSkillItemCompareType(sk, false, 0, () =>
            {
                // unlock is read when the button is clicked, not when the card is built, so a
                // change on the same skill object while the popup is open is respected. A value of
                // 0 shows the message and leaves equipFunc uncalled.
                if (sk.unlock != 0) equipFunc?.Invoke();
                else Ask.Popup(LockedSkillCode);
            }, StringTool.GetStrByCode(EquipCode), null, null, width));

    /// <summary>
    /// Adds one compare card under the parent and yields its node, or null when no popup could be
    /// cloned or the fill failed. Passing null for a button's action keeps that button hidden.
    /// </summary>
    public static Task<Node?> GetSkillItemCompareType(SkItem? skItem, Node? parent, bool enableEquipMark, int rarity, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText, int width) =>
        _CloneAnd(parent, p => p.GetParsedSkillItemCompareType(skItem, enableEquipMark, rarity, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText, width));

    /// <summary>
    /// ableToLearn only decides whether the lock is drawn on the green button. The click still runs
    /// greenBtnFunc, so the caller's action has to handle a skill that cannot be learned yet.
    /// </summary>
    public static Task<Node?> GetSkillItemLearnType(SkItem? skItem, Node? parent, IReadOnlyList<ItemBase>? mats, bool ableToLearn, int rarity,
        Action? greenBtnFunc, string? greenBtnText, int width) =>
        _CloneAnd(parent, p => p.GetParsedSkillItemLearnType(skItem, mats, ableToLearn, rarity, greenBtnFunc, greenBtnText, width));

    /// <summary>
    /// The card is drawn for CompareWidth, so a width of 528 gives scale 1 and 264 gives 0.5. On
    /// failure the popup's own node is destroyed, so a caller holding this popup must not use it
    /// after a null result.
    /// </summary>
    public Task<Node?> GetParsedSkillItemCompareType(SkItem? skItem, bool enableEquipMark, int skillRarity, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText, int width) =>
        _ParsedGet(width, CompareWidth, () => _ParsingSkillItemCompareType(skItem, enableEquipMark, skillRarity, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText));

    public Task<Node?> GetParsedSkillItemLearnType(SkItem? skItem, IReadOnlyList<ItemBase>? mats, bool ableToLearn, int skillRarity,
        Action? greenBtnFunc, string? greenBtnText, int width) =>
        _ParsedGet(width, CompareWidth, () => _ParsingSkillItemLearnType(skItem, mats, ableToLearn, skillRarity, greenBtnFunc, greenBtnText));

    /// <summary>The cool-down line: "410188" with the colour and the turns; hidden for a skill without a cool-down.</summary>
    private static void _Cooldown(Node? line, SkItem skill)
    {
        // A card without this line is accepted. The text is written even when maxCd is 0, but the
        // line is hidden then.
        if (line is null) return;
        line.SetActive(skill.maxCd > 0);
        _SetText(line, string.Format(CultureInfo.InvariantCulture, StringTool.GetStrByCode(CooldownCode), ColorTool.ColorHex.C00012, skill.maxCd));
    }

    private Task<bool> _ParsingSkillItemCompareType(SkItem? skItem, bool enableEquipMark, int skillRarity, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText) =>
        _Caught(async () =>
        {
            var card = skillItemCompareType!;
            // The null-forgiving mark checks nothing: a null skill throws at its first use, inside
            // the delegate run by _Caught.
            var skill = skItem!;
            card.SetActive(true);
            var top = card.Find("Top");
            var middle = card.Find("Middle");
            _SetText(top?.Find("Title/Bg/Text"), skill.name);
            _SetText(middle?.Find("SkillType/Text"), skill.skEquipTypeDesc);
            _SetText(middle?.Find("SkillDesc"), skill.desc);
            _Cooldown(middle?.Find("Cooldown"), skill);

            var buttons = RowButtons(card);
            // The row holds red at child 0 and green at child 1. Every button is hidden and loses
            // its listeners first, so filling the same card again does not stack clicks.
            _FillRow(buttons, true,
                new RowAction(1, greenBtnFunc, greenBtnText, _Sound(ButtonClickSoundType.Confirm)),
                new RowAction(0, redBtnFunc, redBtnText, _Sound(ButtonClickSoundType.Common)));
            // The lock is only a picture on the button and does not block the click;
            // GetSkillItemCompareTypes does that check in its own green action.
            if (greenBtnFunc is not null && buttons.Count > 1) _Show(buttons[1].Node.Find("Lock"), skill.unlock == 0);

            await _SkillIcon(top?.Find("Icon"), skill, skillRarity, enableEquipMark);
            return true;
        }, _FailedAsError(SkillFillError));

    private Task<bool> _ParsingSkillItemLearnType(SkItem? skItem, IReadOnlyList<ItemBase>? mats, bool ableToLearn, int skillRarity,
        Action? greenBtnFunc, string? greenBtnText) =>
        _Caught(async () =>
        {
            var card = skillItemLearnType!;
            var skill = skItem!;
            card.SetActive(true);
            var top = card.Find("Top");
            _SetText(top?.Find("Title/Bg/Text"), skill.name);
            _SetText(card.Find("Middle/SkillDesc"), skill.desc);
            _Cooldown(top?.Find("Cooldown"), skill);

            var buttons = RowButtons(card);
            // This row uses a single button at child 0, unlike the compare card, where green is
            // child 1.
            _FillRow(buttons, true, new RowAction(0, greenBtnFunc, greenBtnText, _Sound(ButtonClickSoundType.Confirm)));
            if (greenBtnFunc is not null && buttons.Count > 0) _Show(buttons[0].Node.Find("Lock"), !ableToLearn);

            await _SkillIcon(top?.Find("Icon"), skill, skillRarity, false);

            var bottom = card.Find("Middle_Bottom");
            var materials = bottom?.Find("IconContainer");
            materials?.DestroyAllChildren();
            _SetText(bottom?.Find("Title/Text"), StringTool.GetStrByCode(MaterialsCode));
            // Without materials the fill reports false, and _ParsedGet then destroys the popup and
            // yields null, so a learning card exists only for a skill with at least one material.
            if (mats is null || mats.Count == 0) return false;
            // Rows are awaited one after another, which keeps them in the order of the list.
            foreach (var material in mats)
                await AmountPref.GetParsedAmountPrefWithRequireAmount(material, materials, MaterialPixels, null);
            return true;
        }, _FailedAsError(SkillFillError));

    /// <summary>The skill's icon in the card's icon slot: the equipped mark when asked, never the lock.</summary>
    private static async Task _SkillIcon(Node? slot, SkItem skill, int skillRarity, bool enableEquipMark)
    {
        slot?.DestroyAllChildren();
        var icon = await SkillIconPref.GetParsedSkillIconPref(slot, skill, skillRarity);
        // A missing icon leaves the slot empty, but the fill goes on and can still succeed.
        if (icon is null) return;
        if (enableEquipMark) icon.EnableEquipMark();
        _Show(icon.lockSpf, false);
        // The layout is rebuilt at once because the icon arrives after the card has been
        // activated.
        if (_Rect(slot) is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
