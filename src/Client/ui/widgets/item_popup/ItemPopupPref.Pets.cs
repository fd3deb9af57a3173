/*
 * Fills the pet card and the pet compare card of the item popup. The static entries go through
 * _CloneAnd or _ComparePair, which call the instance methods that run a fill through _ParsedGet.
 * The pet card writes its texts, badges and buttons first, then awaits the live model and after it
 * the skill slots. The compare card shows one transformation of the pet, weapon or armour, and
 * runs inside _Guarded; the pet card's fill checks for null itself and lets a throw pass to its
 * caller.
 */
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Drawing;

/// <summary>Pets: the pet card with its model, badges and skill slots, and the pet compare card of a transformation.</summary>
public partial class ItemPopupPref
{
    public const string MissingMobItem = "找不到mobitem", MissingMobType = "找不到mobtype", MissingTrans = "找不到 transWeapon 及 transArmour";
    public const float PetFieldOfView = 13f;

    /// <summary>The evaluation badges' paths under "Top/InfoLayout", in the order of the flag's digits.</summary>
    public static readonly string[] BaseAttrRows = ["Hp", "Atk", "Def", "Spd"];

    /// <summary>
    /// Clones a popup under the parent first and then fills that clone, so the caller needs no
    /// popup of its own.
    /// </summary>
    public static Task<Node?> GetMobItemPopupType(MobItem? mobItem, Node? parent, Action? greenBtnFunc, string? greenBtnText, Action? yellowBtnFunc, string? yellowBtnText,
        Action? redBtnFunc, string? redBtnText, int width) =>
        _CloneAnd(parent, p => p.GetParsedMobItemPopupType(mobItem, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText, width));

    internal Task<Node?> GetParsedMobItemPopupType(MobItem? mobItem, Action? greenBtnFunc, string? greenBtnText, Action? yellowBtnFunc, string? yellowBtnText,
        Action? redBtnFunc, string? redBtnText, int width) =>
        _ParsedGet(width, MobPopupWidth, () => _ParsingMobItemPopupType(mobItem, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText));

    /// <summary>The current pet beside the candidate, both as the transformation of <paramref name="transType"/> (1 weapon, 2 armour).</summary>
    public static Task<List<Node>> GetMobItemCompareTypes(MobItem? curMobItem, Action? unloadFunc, MobItem? cfMobItem, Action? wearFunc, int transType, Node? parent, int width) =>
        _ComparePair(curMobItem, cfMobItem, parent,
            (p, pet) => p.GetParsedMobItemCompareType(pet, transType, null, null, unloadFunc, StringTool.GetStrByCode(UnloadCode), width),
            (p, pet) => p.GetParsedMobItemCompareType(pet, transType, wearFunc, StringTool.GetStrByCode(EquipCode), null, null, width));

    /// <summary>
    /// transType is not checked here; the fill itself rejects anything but 1 and 2 and reports
    /// false.
    /// </summary>
    public Task<Node?> GetParsedMobItemCompareType(MobItem? mobItem, int transType, Action? greenBtnFunc, string? greenBtnText, Action? redBtnFunc, string? redBtnText, int width) =>
        _ParsedGet(width, CompareWidth, () => _ParsingCompareMobTpl(mobItem, transType, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText));

    /// <summary>Whether digit <paramref name="index"/> of an evaluation flag switches its badge on; a missing digit reads as "0".</summary>
    public static bool EvaluateBadgeOn(string? evaluateFlag, int index) => evaluateFlag is { } flag && index < flag.Length && flag[index] != '0';

    /// <summary>
    /// Does nothing when the node or its Image is missing. A null sprite is still handed on, which
    /// happens when the atlas is absent.
    /// </summary>
    private static void _Picture(Node? at, Sprite? sprite)
    {
        if (at?.GetComponent<Image>() is { } image) IconParts.Picture(image, sprite);
    }

    private static string _Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A null pet ends this fill without a log line, and nothing here catches a throw, unlike the
    /// compare fill below.
    /// </summary>
    private async Task<bool> _ParsingMobItemPopupType(MobItem? mobItem, Action? greenBtnFunc, string? greenBtnText, Action? yellowBtnFunc, string? yellowBtnText,
        Action? redBtnFunc, string? redBtnText)
    {
        if (mobItem is null) return false;
        var card = mobItemPopupType!;
        card.SetActive(true);
        var top = card.Find("Top")!;
        // May be null; the texts are filled all the same, and the element, type, rank and
        // evolution pictures get a null sprite.
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        // The name is escaped so that characters in it which look like rich text markup are shown
        // as plain text.
        _SetText(top.Find("Title/Bg/Text"), RichTextParser.Escape(mobItem.name));
        _Picture(top.Find("Element"), atlas?.GetElmIconByElmType(mobItem.element));
        _Picture(top.Find("Title/Bg/MobType"), atlas?.GetMobTypeIconByMobType(mobItem.mobType));
        _SetText(top.Find("Intimacy/Text"), _Dec(mobItem.intinacyLv));
        var info = top.Find("InfoLayout")!;
        _SetText(info.Find("Lv/Value"), string.Format(CultureInfo.InvariantCulture, "Lv{0}", mobItem.lv));
        _SetText(info.Find("Lv/Text"), StringTool.GetStrByCode("410055"));
        _Picture(info.Find("EvoAndRank/Rank"), atlas?.GetRankIconByRankType(mobItem.rank));
        _Picture(info.Find("EvoAndRank/Evo"), atlas?.GetPromIconByPromType(mobItem.evo));
        _SetText(info.Find("EvoAndRank/Text"), StringTool.GetStrByCode("220002") + "&" + StringTool.GetStrByCode("220045"));
        // values, growths, codes and BaseAttrRows run in parallel, as do the digits of the
        // evaluation flag: index 1 is attack in all of them. A change of order in one has to be
        // made in the others too.
        int[] values = [mobItem.ftAttrs.hp, mobItem.ftAttrs.atk, mobItem.ftAttrs.def, mobItem.ftAttrs.spd];
        int[] growths = [mobItem.growthHp, mobItem.growthAtk, mobItem.growthDef, mobItem.growthSpd];
        string[] codes = ["220009", "220010", "220011", "220012"];
        for (int i = 0; i < BaseAttrRows.Length; i++)
        {
            var row = info.Find(BaseAttrRows[i]);
            _SetText(row?.Find("Value"), _Dec(values[i]));
            _SetText(row?.Find("Text"), StringTool.GetStrByCode(codes[i]));
            var badge = row?.Find("EvaluateRankIcon");
            // A flag of "1020" switches on the badges of Hp and Def; a short flag such as "01"
            // leaves Def and Spd off. The flag only decides visibility, while the growth value
            // picks the picture.
            bool on = EvaluateBadgeOn(mobItem.evaluateFlag, i);
            _Show(badge, on);
            if (on) _Picture(badge, PetEvaluateUI.GetPetEvalRankIconByPetEvalRankType(PetEvaluateUI.GetPetEvalRankTypeByPetGrowthValue(growths[i])));
        }
        _Power(top, mobItem.power);

        // The lambda holds the pet itself, so its attributes are read when the button is pressed,
        // not when the card is filled.
        top.Find("InfoBtn/AllAttrInfo")!.GetComponent<ButtonPlus>().On(() => _OpenAllAttrs(mobItem), ButtonClickSoundType.Common);
        // Bound before the first await, so the buttons already answer while the model and the
        // skills are loading.
        _ThreeButtons(card, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText);

        // The skills wait for the model: their icons appear only after this await, and a throw
        // here means they are not filled.
        await _PetModel(top.Find("ModelImage")?.GetComponent<RawImage>(), mobItem);
        await _PetSkills(card.Find("Middle_Bottom/Skills")!, mobItem);
        return true;
    }

    /// <summary>The full attribute screen with the pet's attributes, its critical damage and parry reduction less the pet's base values.</summary>
    private static void _OpenAllAttrs(MobItem mobItem)
    {
        // The subtraction below is made on this new object, not on mobItem.ftAttrs.
        var attrs = new FtAttrs(-1);
        attrs.UpdateFtAttrs(mobItem.ftAttrs.GetFtAttrs());
        // Leaves only what the pet has beyond its base: a critical damage of 170 with a base of
        // 150 shows 20.
        attrs.critDmg -= DataTable.Int("pet_base", mobItem.gid, "BASE_CRITDMG");
        attrs.parryRel -= DataTable.Int("pet_base", mobItem.gid, "BASE_PARRYREDU");
        _Open(UIProperty.BasicAttrInfoPopupUI, attrs);
    }

    /// <summary>
    /// The pet's live model in the card's picture, through a studio held while the card shows (given back while the popup
    /// is hidden, the pet filmed again when it is revealed) until the popup closes; none for a pet without a model.
    /// </summary>
    private async Task _PetModel(RawImage? picture, MobItem mobItem)
    {
        // Leaves before a studio is asked for, so a pet without a model costs none and the picture
        // stays as it is.
        if (mobItem.modelName.IsNullOrZeroEmpty() || picture is null) return;
        await StudioPicture.On(picture.Node).Film(mobItem.bundleName, mobItem.assetName, StudioMark, picture, PetFieldOfView, (studio, model) =>
        {
            // A model without this driver is still filmed, but gets no sorting layer and is not
            // fitted to the camera.
            if (model.GetComponent<SpineMD>() is not { } driver) return;
            driver.SetSortingLayer(AvatarPreviewUiPref.StudioLayer, 0);
            // Frames the model by its focus point, so pets of different sizes are placed by the
            // same named spot.
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName(AvatarPreviewUiPref.FocusPoint), Vector3.Zero);
        });
    }

    /// <summary>The ultimate skill and the two active slots, then the four passive slots; a skill's icon opens its popup.</summary>
    private static async Task _PetSkills(Node skills, MobItem mobItem)
    {
        var slots = new MobSkillSlots();
        slots.InitMobSkillSlots(mobItem);
        var active = skills.Find("Active/Content")!;
        var passive = skills.Find("Passive/Content")!;
        // Both rows are emptied before the first await; the icons below are appended and would
        // otherwise join those of an earlier fill.
        active.DestroyAllChildren();
        passive.DestroyAllChildren();
        _SetText(skills.Find("Active/Type/Text"), StringTool.GetStrByCode("290086"));
        _SetText(skills.Find("Passive/Type/Text"), StringTool.GetStrByCode("290087"));

        // a pet without an ultimate skill shows its slots alone
        if (mobItem.regSkills.GetSkItemBySkIdx(1) is { } ultimate && !ultimate.gid.IsNullOrZeroEmpty())
        {
            var icon = await SkillIconPref.GetParsedSkillIconPref(active, ultimate, 0);
            if (icon is not null) _SkillPress(icon, ultimate, active);
        }
        // The tuple pairs each slot with the row it belongs to, so one loop serves both kinds.
        // Each icon is awaited before the next, which keeps the icons in slot order behind the
        // ultimate skill.
        foreach (var (slot, content) in slots.activeSkillSlots.Select(s => (s, active)).Concat(slots.passiveSkillSlots.Select(s => (s, passive))))
        {
            SkillIconPref? icon;
            // Stays null for a locked or an empty slot, and _SkillPress then gives the icon the
            // click sound alone.
            SkItem? skill = null;
            // Three cases, and the order matters: a locked slot passes (true, false), an open slot
            // without a skill passes (false, true), and only a slot holding a skill reads
            // equipedSk.
            if (!slot.unlock) icon = await SkillIconPref.GetParsedEmptyMobSkillSlotIconPref(content, true, false);
            else if (!slot.hasEquipSkill) icon = await SkillIconPref.GetParsedEmptyMobSkillSlotIconPref(content, false, true);
            else
            {
                skill = slot.equipedSk!;
                icon = await SkillIconPref.GetParsedMobSkillSlotIconPref(content, skill, PetSkillLearn.GetSkillRarityByGid(skill.gid));
            }
            if (icon is not null) _SkillPress(icon, skill, content);
        }
    }

    /// <summary>A press with the scale feedback on a skill icon: the skill's popup (event 27), or only the click sound for an empty slot.</summary>
    private static void _SkillPress(SkillIconPref icon, SkItem? skill, Node content)
    {
        icon.Pressable().On(() =>
        {
            // SkillPopup is looked up at the press, so an icon made before the event has a
            // listener still works; with none the press only sounds.
            if (skill is not null) PopupKit.SkillPopup?.Emit(skill);
        }, ButtonClickSoundType.Common);
        // Lays the row out at once instead of at the next layout pass. It runs once per icon, so
        // the row is already arranged while later icons are loading.
        if (content.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>The attribute rows of a pet's transformation: 1 the weapon, 2 the armour; none for another kind.</summary>
    private static (int[][] Main, int[][] Sub)? _TransRows(MobItem mobItem, int transType) => transType switch
    {
        1 => (mobItem.trans.tWeapon.GetMainAttrs(), mobItem.trans.tWeapon.GetSubAttrs()),
        2 => (mobItem.trans.tArmour.GetMainAttrs(), mobItem.trans.tArmour.GetSubAttrs()),
        _ => null,
    };

    /// <summary>
    /// Shows the attributes of the chosen transformation, but the name, power and icon are those of
    /// the pet itself.
    /// </summary>
    private Task<bool> _ParsingCompareMobTpl(MobItem? mobItem, int transType, Action? greenBtnFunc, string? greenBtnText, Action? redBtnFunc, string? redBtnText) =>
        _Guarded(mobItem, MissingMobItem, async mobItem =>
        {
            if (mobItemCompareType is not { } card)
            {
                Log.Debug(MissingMobType);
                return false;
            }
            card.SetActive(true);
            // Has to come before the rows are read: _TransRows gives null for any other kind, and
            // the .Value below would throw on it.
            if (transType is not (1 or 2))
            {
                Log.Debug(MissingTrans);
                return false;
            }
            var top = card.Find("Top")!;
            _Title(top, RichTextParser.Escape(mobItem.name));
            _Power(top, mobItem.power);
            // Green sounds as a confirmation and red as a common click, where the equipment
            // compare card uses one sound for both.
            _FillRow(RowButtons(card), false,
                new RowAction(1, greenBtnFunc, greenBtnText, _Sound(ButtonClickSoundType.Confirm)),
                new RowAction(0, redBtnFunc, redBtnText, _Sound(ButtonClickSoundType.Common)));
            var slot = top.Find("Icon")!;
            var icon = await _FreshIcon(slot);
            icon?.GetParsedMobIcon(mobItem, true, IconPixels);

            // Cannot be null here, since kinds 1 and 2 both have rows and others have already
            // returned.
            var (mainRows, subRows) = _TransRows(mobItem, transType)!.Value;
            var main = card.Find("Middle/Main_Attrs")!;
            main.DestroyAllChildren();
            // Each row is a pair of attribute index and value: [3, 40] gives a line for attribute
            // 3 with 40, and [3, 0] gives none. Only 0 is skipped, so a negative value would be
            // shown, unlike in the equipment rows.
            foreach (var row in mainRows)
                if (row[1] != 0) (await _Line<MainAttrPref>(MainAttrPref.BundleName, MainAttrPref.AssetName, main))?.GetParsedAttr(row[0], row[1]);
            var sub = card.Find("Middle_Bottom/Sub_Attrs")!;
            sub.DestroyAllChildren();
            // Same pairs and same test as the main rows, but drawn with the SubAttrPref line.
            foreach (var row in subRows)
                if (row[1] != 0) (await _Line<SubAttrPref>(SubAttrPref.BundleName, SubAttrPref.AssetName, sub))?.GetParsedAttr(row[0], row[1]);
            return true;
        });
}
