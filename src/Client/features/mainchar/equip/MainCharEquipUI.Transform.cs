/// <summary>
/// The transformation page: the weapon and armour pets with their stamina, the panel of what one
/// of them lends the hero, and the strip of the three treasure slots.
/// </summary>
public partial class MainCharEquipUI
{
    public const string TransAttrColour = "#4AFEFF";

    public AnimationControl? _transAttrInfoAnim;
    [Bind("Transform/Layout/Layout_Weapon")] private TransSlot? _weaponSlot = null;
    [Bind("Transform/Layout/Layout_Armour")] private TransSlot? _armourSlot = null;
    [Bind("TransAttrInfo/Layout")] private Node? _transAttrLayout = null;
    [Bind("./Templates/TransPref")] private MobIconParts? _transRow = null;
    [Bind("./Templates/AttrPref")] private AttrRow? _attrRow = null;

    /// <summary>One slot of the transformation page (the weapon pet's, the armour pet's): its button with the pet's icon, the stamina bar and the "Ability" toggle.</summary>
    private sealed class TransSlot
    {
        [Bind("Set/Deco/Button")] public ButtonPlus button = null!;
        [Bind("Set/Deco/Button/Container")] public Node container = null!;
        [Bind("Stamina")] public Node stamina = null!;
        [Bind("Stamina/Slider")] public Slider slider = null!;
        [Bind("Stamina/Slider/Fill Area/Value")] public Label value = null!;
        [Bind("Ability")] public Toggle ability = null!;
        [Bind("Ability/Image/Checkmark/Text")] public Label abilityText = null!;
    }

    /// <summary>A pet's icon cloned from the template's: its rank, picture, level, element and type.</summary>
    private sealed class MobIconParts
    {
        [Bind("./")] public Node node = null!;
        [Bind("Rank", InChildren = true)] public Image rank = null!;
        [Bind("Bg/Mask/Icon", InChildren = true)] public Image picture = null!;
        [Bind("Level")] public Node level = null!;
        [Bind("ElemIcon", InChildren = true)] public Image element = null!;
        [Bind("TypeIcon", InChildren = true)] public Image type = null!;
    }

    /// <summary>An attribute line cloned from the template's: the attribute's name and value.</summary>
    private sealed class AttrRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("Bg/Text")] public Label name = null!;
        [Bind("Bg/Value")] public Label value = null!;
    }

    /// <summary>How many times the attribute panel played its opening clip (for the tests).</summary>
    public int transAttrInfoPlays { get; private set; }

    private void _InitTransformEvents()
    {
        _transAttrInfoAnim = transAttrInfo?.GetComponent<AnimationControl>();
        _weaponSlot?.button.On(() => GameTask.Run(async () =>
        {
            currentSelectedMobItemInSetTransformPage = null;
            await _UpdateSetTranformPage(MobTransType.TransWeapon);
        }));
        _armourSlot?.button.On(() => GameTask.Run(async () =>
        {
            currentSelectedMobItemInSetTransformPage = null;
            await _UpdateSetTranformPage(MobTransType.TransArmour);
        }));
        _weaponSlot?.ability.OnValueChanged.AddListener(on =>
        {
            if (on) _RefreshTransAttrInfo(MobTransType.TransWeapon);
        });
        _armourSlot?.ability.OnValueChanged.AddListener(on =>
        {
            if (on) _RefreshTransAttrInfo(MobTransType.TransArmour);
        });
        _InitSetTransformEvents();
        _InitTreasureEvents();
    }

    public async Task _UpdateTransformPage()
    {
        _DropPendingTreasure();
        _ShowMainPage(MainUIStatus.TransformPage, power, treasureList, info?.Node, transAttrInfo, trans);
        _RefreshEquipTreasure();

        curTreasureType = 0;
        _SetModelImageRoot(modelImageRootCenter);
        _RefreshPageName("220001");
        _RefreshLevelBoard(Hero.lv);
        _RefreshPower(Hero.power);
        _RefreshInfoBtn("220140");
        _RefreshTransform();
        _SyncAbilityToggles();
        _RefreshTransAttrInfo(curMobTransTglType);
        _RefreshFightPosInfo();
        await _UpdateModel(true);
    }

    /// <summary>The frame of a sub page of the transformation page: the cards' and hints' layers, the sub page's bar and its section.</summary>
    private void _ShowTransformSubPage(string subStatus, Node? section)
    {
        _EnterPage(MainUIStatus.TransformPage, subStatus);
        foreach (var node in new[] { bg, compareLayer, hintLayer, top, middleBottom }) node?.SetActive(true);
        _SetActiveAndAnim(bottomRootSubPage, true, _bottomRootSubPageAnimation, AnimName.Start);
        section?.SetActive(true);
    }

    /// <summary>The two "Ability" toggles show the panel's choice, without rebuilding it.</summary>
    private void _SyncAbilityToggles()
    {
        _weaponSlot?.ability.SetIsOnWithoutNotify(curMobTransTglType == MobTransType.TransWeapon);
        _armourSlot?.ability.SetIsOnWithoutNotify(curMobTransTglType == MobTransType.TransArmour);
    }

    /// <summary>Both slots again: the pet's icon and stamina where one is set, the stamina hidden where none is.</summary>
    public void _RefreshTransform()
    {
        var mobs = Hero.regTransMobs;
        _RefreshTransSlot(_armourSlot, mobs.HasArmor() ? mobs.armor : null);
        _RefreshTransSlot(_weaponSlot, mobs.HasWeapon() ? mobs.weapon : null);
    }

    private void _RefreshTransSlot(TransSlot? slot, MobItem? pet)
    {
        if (slot is null) return;
        NodeKit.DestroyChildren(slot.container);
        if (pet is null)
        {
            slot.stamina.SetActive(false);
            return;
        }
        _GetParsedMobIconPref(pet, slot.container);
        slot.stamina.SetActive(true);
        slot.slider.Value = pet.stamina / (float)MobItem.maxStamina;
        slot.value.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", pet.stamina / 100, 100);
    }

    /// <summary>The panel of what one pet lends the hero: 1 the weapon pet, 2 the armour pet; empty when that pet is not set.</summary>
    public void _RefreshTransAttrInfo(int transAttrType)
    {
        curMobTransTglType = transAttrType;
        var layout = _transAttrLayout;
        NodeKit.DestroyChildren(layout);
        var mobs = Hero.regTransMobs;
        IEnumerable<int[]> rows = transAttrType switch
        {
            MobTransType.TransArmour when mobs.HasArmor() => mobs.armor!.trans.tArmour.GetMainAttrs().Concat(mobs.armor.trans.tArmour.GetSubAttrs()),
            MobTransType.TransWeapon when mobs.HasWeapon() => mobs.weapon!.trans.tWeapon.GetMainAttrs().Concat(mobs.weapon.trans.tWeapon.GetSubAttrs()),
            _ => [],
        };
        if (layout is not null)
            foreach (var row in rows)
                if (row[1] != 0) GetParsedAttr(row[0], row[1], layout, TransAttrColour, true);
        _transAttrInfoAnim?.Play(AnimName.Start, null);
        transAttrInfoPlays++;
    }

    /// <summary>A clone of a row template under the parent: shown, at the parent's origin and unscaled.</summary>
    private static Node _CloneRow(Node template, Node parent)
    {
        var row = Node.Instantiate(template, parent);
        row.SetActive(true);
        row.LocalPosition = Vector3.Zero;
        row.LocalScale = Vector3.One;
        return row;
    }

    /// <summary>A pet icon cloned under the parent and filled.</summary>
    public Node? _GetParsedMobIconPref(MobItem mobItem, Node parent)
    {
        transPref ??= _transRow?.node;
        if (transPref is null) return null;
        var icon = _CloneRow(transPref, parent);
        _ParsingMobIconPref(icon, mobItem);
        return icon;
    }

    public bool _ParsingMobIconPref(Node mobIcon, MobItem mobItem)
    {
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        var icon = Binder.Fill(new MobIconParts(), mobIcon);
        icon.rank.Sprite = atlas?.GetItemRankIconForEquipUIByRankType(mobItem.rank);
        icon.picture.Sprite = atlas?.GetSprite(mobItem.cid);
        if (NodeKit.LabelIn(icon.level) is { } level) level.Text = string.Format(CultureInfo.InvariantCulture, "LV{0}", mobItem.lv);
        icon.element.Sprite = atlas?.GetElmIconByElmType(mobItem.element);
        icon.type.Sprite = atlas?.GetMobTypeIconByMobType(mobItem.mobType);
        return true;
    }

    /// <summary>An attribute line cloned under the parent and filled; null (and no line) for a value below 1.</summary>
    public Node? GetParsedAttr(int attrIdx, int attr, Node parent, string? colorHex, bool plusSign)
    {
        attrPref ??= _attrRow?.node;
        if (attrPref is null) return null;
        var line = _CloneRow(attrPref, parent);
        if (_ParsingAttr(line, attrIdx, attr, colorHex, plusSign)) return line;
        Destruction.Destroy(line);
        return null;
    }

    public bool _ParsingAttr(Node instPref, int attrIdx, int attr, string? colorHex, bool plusSign)
    {
        if (attr < 1) return false;
        var line = Binder.Fill(new AttrRow(), instPref);
        line.name.Text = TextConverter.GetAttrDescByAttrIdx(attrIdx);
        line.value.Text = AttrValueText(attrIdx, attr, colorHex, plusSign);
        return true;
    }

    /// <summary>How far the transformation pages' cards sit below the middle of the comparison layer, and the gap between two.</summary>
    public const float CardOffsetY = -65f, CardGap = 24f;

    /// <summary>Places the cards of the comparison layer side by side, the first on the left.</summary>
    public static void _PlaceCards(IReadOnlyList<Node> cards)
    {
        float step = CardWidth + CardGap, x = -(cards.Count - 1) * step / 2;
        foreach (var card in cards)
        {
            if (card.GetComponent<Engine.UI.RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x, CardOffsetY);
            x += step;
        }
    }

    /// <summary>The value text of an attribute line: coloured when a colour is given, one decimal for the percentage attributes.</summary>
    public static string AttrValueText(int attrIdx, int attr, string? colorHex, bool plusSign)
    {
        double shown = FightAttrMultiplier.GetAttrMultiplierByAttrIdx(attrIdx) * (double)attr;
        // the multiplier is a float: round away its binary tail before formatting
        shown = Math.Round(shown, 6);
        string number = FightAttrMultiplier.CheckOnePoint(attrIdx)
            ? shown.ToString("0.0", CultureInfo.InvariantCulture)
            : shown.ToString(CultureInfo.InvariantCulture);
        bool coloured = !colorHex.IsNullOrZeroEmpty();
        return (coloured ? "<color=" + colorHex + ">" : "") + (plusSign ? "+" : "") + number + TextConverter.GetAttrValueSignByAttrIdx(attrIdx)
            + (coloured ? " </color>" : "");
    }
}
