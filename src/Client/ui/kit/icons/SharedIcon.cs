/// <summary>
/// The universal square icon: an item, a pet, equipment, a fragment, a value, an empty slot
/// or an exploration condition. Every fill hides all parts first, then shows what the content
/// needs; the fills named GetParsed first scale the icon to the asked pixel size.
/// </summary>
public class SharedIcon : EPBase
{
    public const string BundleName = "Entity/SharedIcon";
    public const string AssetName = "SharedIcon";

    /// <summary>
    /// These four are pictures, not nodes, so _HideAllContent switches them off one by one, apart
    /// from its array of overlay nodes.
    /// </summary>
    [Bind("ShadowSpf")] private Image? shadowSpf { get; set; }
    [Bind("BackSpf")] private Image? backSpf { get; set; }
    [Bind("MainSpf")] private Image? mainSpf { get; set; }
    [Bind("RankSpf")] private Image? rankSpf { get; set; }
    [Bind("ItemType")] public Node? itemType { get; private set; }
    [Bind("FragType")] private Node? fragType { get; set; }
    [Bind("MobType")] public Node? mobType { get; private set; }

    /// <summary>The pet status badge (set in the template).</summary>
    public Node? mobStatus;

    [Bind("MobFragType")] private Node? mobFragType { get; set; }
    [Bind("EquipType")] public Node? equipType { get; private set; }
    [Bind("ValueType")] public Node? valueType { get; private set; }
    [Bind("RequireType")] public Node? requireType { get; private set; }
    [Bind("CheckType")] public Node? checkType { get; private set; }
    [Bind("Selection")] public Node? selection { get; private set; }
    [Bind("OnEquip")] public Node? onEquip { get; private set; }
    [Bind("EquipMark")] public Node? equipMark { get; private set; }
    [Bind("AvaUnload")] public Node? avaUnload { get; private set; }
    [Bind("LockType")] public Node? lockType { get; private set; }
    [Bind("EmptyModule")] public Node? emptyModule { get; private set; }
    [Bind("EmptyType")] public Node? emptyType { get; private set; }
    /// <summary>
    /// No fill shows or hides this badge, so a refilled icon keeps whatever notice state it had
    /// until other code changes it.
    /// </summary>
    [Bind("NoticeItem")] public NoticeItem? noticeItem { get; private set; }
    [Bind("AfkBenefitType")] public Node? afkBenefitType { get; private set; }
    [Bind("OnReward")] public Node? onReward { get; private set; }
    [Bind("StaminaType")] public Node? staminaType { get; private set; }
    [Bind("BottomMask")] public Node? bottomMask { get; private set; }

    /// <summary>The item or the pet of the last fill that showed one.</summary>
    public ItemBase? itemBase { get; private set; }

    /// <summary>
    /// Only _MobCommon sets this and only the item fills set itemBase; neither is cleared when the
    /// other kind is drawn. After an item fill this can still name the pet of an earlier fill, so
    /// read it only after a pet fill that succeeded.
    /// </summary>
    public MobItem? mobItem { get; private set; }

    // --- instance fills ---

    public Node? GetParsedItemIcon(ItemBase? item, bool shadowOn, int pixelSize, int custzAmount)
    {
        // The size is applied before the content is checked, so the icon is resized even when the
        // result is null.
        IconParts.Size(Node, pixelSize);
        return _ParsingItemIcon(item, shadowOn, custzAmount) ? Node : null;
    }

    /// <summary>The required-amount form: the required amount shown is the item's own <c>reqAmount</c>.</summary>
    public Node? GetParsedItemIcon(ItemBase? item, int reqAmount, bool shadowOn, int pixelSize)
    {
        IconParts.Size(Node, pixelSize);
        return _ParsingItemIconReq(item, shadowOn) ? Node : null;
    }

    public Node? GetParsedMobIcon(MobItem? mob, bool shadowOn, int pixelSize)
    {
        IconParts.Size(Node, pixelSize);
        return _ParsingMobIcon(mob, shadowOn) ? Node : null;
    }

    public Node? GetParsedMobIconWithStamina(MobItem? mob, bool shadowOn, int pixelSize)
    {
        IconParts.Size(Node, pixelSize);
        return _ParsingMobIconWithStamina(mob, shadowOn) ? Node : null;
    }

    /// <summary>
    /// Looks the guid up in the given packet data, pets first, and draws the pet or item found. A
    /// null result means there was no packet data, no match, or a bag type that _ParsingItemIcon
    /// does not draw.
    /// </summary>
    public Node? GetParsedIconFromAll(string? guid, PacketData? packetData, bool shadowOn, int pixelSize, int custzAmount)
    {
        IconParts.Size(Node, pixelSize);
        return _ParsingIconFromAll(guid, packetData, shadowOn, custzAmount) ? Node : null;
    }

    public Node? GetParsedIconFromAll(string? guid, int reqAmount, PacketData? packetData, bool shadowOn, int pixelSize)
    {
        IconParts.Size(Node, pixelSize);
        return _ParsingIconFromAllReq(guid, packetData, shadowOn) ? Node : null;
    }

    public bool GetParsedEmptyIcon(int pixelSize)
    {
        IconParts.Size(Node, pixelSize);
        return _ParsingEmptyIcon();
    }

    /// <summary>
    /// Shows the empty module alone. Unlike the empty icon, it sets no rank pictures, so the back
    /// and the frame stay hidden.
    /// </summary>
    public Node GetEmptyModule(int pixelSize)
    {
        IconParts.Size(Node, pixelSize);
        _HideAllContent();
        IconParts.Show(emptyModule, true);
        return Node;
    }

    public Node GetExploreCondition(int element, int level, int rank, int pixelSize)
    {
        IconParts.Size(Node, pixelSize);
        _ParsingExploreCondition(element, level, rank);
        return Node;
    }

    /// <summary>
    /// The fills switch this off through _HideAllContent, so it has to be called after the fill,
    /// not before it. The same goes for the equipment mark and the bottom mask.
    /// </summary>
    public void EnableCheckType() => IconParts.Show(checkType, true);

    public void DisableCheckType() => IconParts.Show(checkType, false);

    public void EnableEquipMark()
    {
        IconParts.Text(IconParts.LabelAt(equipMark, "Text"), StringTool.GetStrByCode("410071"));
        IconParts.Show(equipMark, true);
    }

    public void DisableEquipMark() => IconParts.Show(equipMark, false);

    public void EnableBottomMask() => IconParts.Show(bottomMask, true);

    public void DisableBottomMask() => IconParts.Show(bottomMask, false);

    // --- static loaders ---

    private static Task<SharedIcon?> _Clone(Node? parent) =>
        EPManager.GetInstance().LoadWithClone<SharedIcon>(BundleName, AssetName, parent, null);

    /// <summary>
    /// Loads a clone under the parent and then runs the instance fill of the same name. The fill
    /// must wait for the load, because the parts it writes belong to the clone.
    /// </summary>
    public static async Task<SharedIcon?> GetParsedEmptyIcon(int pixelSize, Node? parent)
    {
        var icon = await _Clone(parent);
        if (icon is null) return null;
        return icon.GetParsedEmptyIcon(pixelSize) ? icon : null;
    }

    /// <summary>
    /// Null stands for two cases that the caller cannot tell apart: the clone did not load, or the
    /// item was null or of a kind the fill does not draw.
    /// </summary>
    public static async Task<SharedIcon?> GetParsedItemIcon(ItemBase? item, bool shadowOn, int pixelSize, int custzAmount, Node? parent)
    {
        var icon = await _Clone(parent);
        if (icon is null) return null;
        return icon.GetParsedItemIcon(item, shadowOn, pixelSize, custzAmount) is not null ? icon : null;
    }

    public static async Task<SharedIcon?> GetParsedMobIcon(MobItem? mob, bool shadowOn, int pixelSize, Node? parent)
    {
        var icon = await _Clone(parent);
        if (icon is null) return null;
        return icon.GetParsedMobIcon(mob, shadowOn, pixelSize) is not null ? icon : null;
    }

    // --- the fills ---

    private void _HideAllContent()
    {
        IconParts.Show(shadowSpf, false);
        IconParts.Show(backSpf, false);
        IconParts.Show(mainSpf, false);
        IconParts.Show(rankSpf, false);
        // A new overlay node has to join this array, or it would stay visible when the icon is
        // refilled with another kind of content. Only the overlays themselves are switched off
        // here; their children keep their state, which is why the fills set Level, Boss and Tag
        // again each time.
        foreach (var part in new[]
        {
            itemType, fragType, mobType, mobFragType, equipType, valueType, requireType, checkType, selection, onEquip,
            equipMark, avaUnload, lockType, emptyModule, emptyType, afkBenefitType, onReward, staminaType, bottomMask,
        })
            IconParts.Show(part, false);
    }

    /// <summary>
    /// Sets the back and the frame together from one rank. The fills never call Show on these
    /// images after hiding them, so they count on Picture to make them visible.
    /// </summary>
    private void _RankPictures(int rank)
    {
        var atlas = IconParts.Atlas;
        IconParts.Picture(backSpf, atlas?.GetItemRankBackByRankType(rank));
        IconParts.Picture(rankSpf, atlas?.GetRankFrameIconByRankType(rank));
    }

    /// <summary>The amount text: none for 0, the item's own amount (shortened) for a negative value, the value itself otherwise.</summary>
    private static string _AmountText(ItemBase item, int custzAmount)
    {
        if (custzAmount == 0) return "";
        // With custzAmount -1, an item held 350 times gives the shortened 350, and one held 0
        // times gives an empty text rather than a zero.
        if (custzAmount < 0) return item.amount < 1 ? "" : UnitConverter.NumUnitToString(item.amount);
        return UnitConverter.NumUnitToString(custzAmount);
    }

    /// <summary>
    /// Writes the label even when the text is empty, since a reused icon would otherwise keep the
    /// amount of the item before.
    /// </summary>
    private static void _Amount(Node? overlay, string child, ItemBase item, int custzAmount) =>
        IconParts.Text(IconParts.LabelAt(overlay, child), _AmountText(item, custzAmount));

    /// <summary>
    /// Draws the parts common to items first, then lets the bag type choose the overlay. The result
    /// is false for a null item, for a bag type without a case, and for a pet item whose pet is not
    /// found.
    /// </summary>
    private bool _ParsingItemIcon(ItemBase? item, bool shadowOn, int custzAmount)
    {
        // Hiding comes before the null test, so a null item leaves a blank icon instead of the
        // previous content.
        _HideAllContent();
        if (item is null) return false;
        itemBase = item;
        IconParts.Show(shadowSpf, shadowOn);
        _RankPictures(item.rank);
        // An item without a cid gets no main picture, and the image stays hidden from the step
        // above.
        if (!item.cid.IsNullOrZeroEmpty()) IconParts.Picture(mainSpf, IconParts.Named(item.cid));
        // Has to follow the main picture, because during the lesson it replaces the sprite that
        // was just set.
        GetItemIconForNewbie(item);
        switch (item.bagType)
        {
            case 0:
                IconParts.Show(valueType, true);
                _Amount(valueType, "Amount", item, custzAmount);
                return true;
            // If the item is not an EquipItem the cast gives null, and the overlay then shows no
            // level and no gems but still writes the amount.
            case 2 or 3:
                _EquipOverlay(item as EquipItem, item, custzAmount);
                return true;
            case 4 or 13:
                IconParts.Show(itemType, true);
                _Amount(itemType, "Amount", item, custzAmount);
                return true;
            // This guarded case must stand before the plain case 5. It shows held over needed, so
            // custzAmount has no effect on it.
            case 5 when item.useType == 3:
                IconParts.Show(fragType, true);
                _FragmentCount(item);
                return true;
            case 5:
                // the idle-income items (use type 7) show as any prop; their mark stays hidden
                IconParts.Show(itemType, true);
                _Amount(itemType, "Amount", item, custzAmount);
                return true;
            case 6:
                IconParts.Show(mobFragType, true);
                _Amount(mobFragType, "Value", item, custzAmount);
                IconParts.Picture(IconParts.ImageAt(mobFragType, "ElementSpf"), IconParts.Atlas?.GetElmIconByElmType((item as MobFragItem)?.element ?? 0));
                return true;
            // These bag types show only the shadow, the rank pictures and the main picture. They
            // have no overlay and no amount, yet count as drawn.
            case >= 7 and <= 12:
                return true;
            case 14:
                // The item only carries the guid; the pet is looked up in the player's own packet
                // data. _ParsingMobIcon hides everything again, so the pictures set above are
                // replaced by the pet's, or the icon ends blank with false when no pet has that
                // guid.
                var pet = CoreSystem.GetInstance().playerData.packetData.GetMobItemByGuid(item.guid);
                return _ParsingMobIcon(pet, shadowOn);
            default:
                return false;
        }
    }

    private void _EquipOverlay(EquipItem? equip, ItemBase item, int custzAmount)
    {
        IconParts.Show(equipType, true);
        var level = equipType?.Find("Level");
        int lv = equip?.lv ?? 0;
        // Level 0 or no equipment hides the node, and level 3 reads "+3". The node is switched
        // both ways because a previous fill may have left it in either state.
        if (lv < 1) IconParts.Show(level, false);
        else
        {
            IconParts.Show(level, true);
            IconParts.Text(IconParts.LabelAt(level, "Value"), "+" + lv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var container = equipType?.Find("GemContainer");
        if (container is not null)
        {
            // Removes the gem clones of the previous equipment, which would otherwise pile up with
            // each refill.
            container.DestroyAllChildren();
            container.SetActive(false);
        }
        var holes = equip?.regGemHoles;
        if (container is not null && holes is not null && holes.HasAnyHoleUnlock() && equipType?.Find("GemPref/Gem") is { } gemTemplate)
        {
            // The cap is applied before locked holes are skipped, so a locked hole uses up one of
            // the allowed places without giving a clone.
            foreach (var hole in holes.gemHoles.Take(GemHoles.maxNmOfEmbed))
            {
                if (!hole.IsUnlock()) continue;
                var clone = Node.Instantiate(gemTemplate, container);
                clone.SetActive(true);
                // An open hole gets a clone whether or not it holds a gem; only the gem picture
                // inside depends on that.
                IconParts.Show(clone.Find("GemIcon"), hole.HasGem());
            }
        }
        DisableEquipMark();
        _Amount(equipType, "Amount", item, custzAmount);
    }

    /// <summary>Held over needed: red up to and including the needed count, white above it.</summary>
    private void _FragmentCount(ItemBase item)
    {
        // An item that is not a PropItem counts as needing 0. With 10 needed, holding 10 still
        // picks C00012 and holding 11 picks C00000.
        int need = (item as PropItem)?.collectAmount ?? 0;
        string color = item.amount > need ? ColorTool.ColorHex.C00000 : ColorTool.ColorHex.C00012;
        string text = "<color=" + color + ">" + _Dec(item.amount) + "</color>/" + _Dec(need);
        IconParts.Text(IconParts.LabelAt(fragType, "Value"), text);
    }

    /// <summary>
    /// The invariant culture keeps the written number the same whatever the device's regional
    /// settings are.
    /// </summary>
    private static string _Dec(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>During the first newbie lesson, on the item-use screen, three starter pets show their lesson pictures.</summary>
    public void GetItemIconForNewbie(ItemBase item)
    {
        var tutorialData = CoreSystem.GetInstance().playerData.tutorialData;
        if (!tutorialData.HasAnyNewbieTutAbleToExecute()) return;
        var running = TutorialManager.GetInstance().GetCurrentRunningTutorial();
        if (running is null || TutorialManager.TUTORIAL_NEWBIE_TYPE != TutorialManager.TUTORIAL_NEWBIE_NEW || running.tutorialId != TutorialManager.TLesson1) return;
        // Comparing with true also covers a missing UI manager, where the call yields null, so
        // that case leaves the picture alone too.
        if (UIManager.TryGetInstance()?.CheckIsShowing(UIProperty.ItemUseSelectionUI) != true) return;
        if (item.gid.IsNullOrZeroEmpty()) return;
        // The sprite below is assigned directly and not through Picture, so the image has to be
        // shown here; it is still hidden when the item had no cid.
        IconParts.Show(mainSpf, true);
        // Any other gid gives null, and the picture set before this call stays.
        string? picture = item.gid switch
        {
            "PT01105" => "icon_m01105",
            "PT02203" => "icon_m02203",
            "PT03201" => "icon_m03201",
            _ => null,
        };
        if (picture is not null && mainSpf is not null) mainSpf.Sprite = IconParts.Named(picture);
    }

    private bool _ParsingItemIconReq(ItemBase? item, bool shadowOn)
    {
        // The null test comes before the hiding here, so a null item leaves the icon exactly as it
        // was. _ParsingItemIcon blanks it in that case.
        if (item is null) return false;
        itemBase = item;
        _HideAllContent();
        IconParts.Show(shadowSpf, shadowOn);
        _RankPictures(item.rank);
        IconParts.Picture(mainSpf, IconParts.Named(item.cid));
        Node? overlay;
        switch (item.bagType)
        {
            // Value, material and prop style bag types share one overlay, while type 6 uses its
            // own with the element picture. Both overlays need a "Value" label, which the code
            // after the switch writes.
            case 0 or 4 or 5:
                overlay = requireType;
                break;
            case 6:
                overlay = mobFragType;
                IconParts.Picture(IconParts.ImageAt(mobFragType, "ElementSpf"), IconParts.Atlas?.GetElmIconByElmType((item as MobFragItem)?.element ?? 0));
                break;
            default:
                // The rank and main pictures are already set at this point, so only the false
                // result tells the caller that the icon is not complete.
                return false;
        }
        IconParts.Show(overlay, true);
        // Holding 3 of 5 picks C00012 and holding 5 of 5 picks C00000. At equal counts this
        // differs from _FragmentCount, so the two tests cannot simply be merged.
        string color = item.amount < item.reqAmount ? ColorTool.ColorHex.C00012 : ColorTool.ColorHex.C00000;
        string text = "<color=" + color + ">" + UnitConverter.NumUnitToString(item.amount) + "</color>/" + UnitConverter.NumUnitToString(item.reqAmount);
        IconParts.Text(IconParts.LabelAt(overlay, "Value"), text);
        return true;
    }

    /// <summary>
    /// The part shared by both pet fills. The caller passes the picture because one fill prefers
    /// the current skin and the other uses the cid.
    /// </summary>
    private void _MobCommon(MobItem mob, bool shadowOn, string? picture)
    {
        mobItem = mob;
        IconParts.Show(shadowSpf, shadowOn);
        _RankPictures(mob.rank);
        IconParts.Picture(mainSpf, IconParts.Named(picture));
        IconParts.Show(mobType, true);
        var atlas = IconParts.Atlas;
        IconParts.Picture(IconParts.ImageAt(mobType, "ElementSpf"), atlas?.GetElmIconByElmType(mob.element));
        IconParts.Picture(IconParts.ImageAt(mobType, "Type"), atlas?.GetMobTypeIconByMobType(mob.mobType));
        IconParts.Show(mobType?.Find("Boss"), mob.IsBoss());
    }

    /// <summary>
    /// The badge is a parameter because the plain fill uses mobStatus and the stamina fill uses the
    /// Status node under mobType. The label search includes inactive nodes, so it does not depend
    /// on the label being visible.
    /// </summary>
    private static void _Status(Node? badge, MobItem mob)
    {
        IconParts.Show(badge, mob.status > 0);
        if (mob.status > 0) IconParts.Text(badge?.GetComponentInChildren<Label>(includeInactive: true), mob.statusTypeDesc);
    }

    private bool _ParsingMobIcon(MobItem? mob, bool shadowOn)
    {
        _HideAllContent();
        if (mob is null) return false;
        // The current skin's picture is used when there is one, and the pet's own cid otherwise.
        string? skin = mob.regMobSkins.currentSkinIcon;
        _MobCommon(mob, shadowOn, skin.IsNullOrZeroEmpty() ? mob.cid : skin);
        _Status(mobStatus, mob);
        var level = mobType?.Find("Level");
        // A level below 1 hides the label, and level 12 reads "Lv 12".
        IconParts.Show(level, mob.lv >= 1);
        if (mob.lv >= 1) IconParts.Text(level?.GetComponent<Label>(), "Lv " + _Dec(mob.lv));
        var tag = IconParts.ImageAt(mobType, "Tag");
        if (tag is not null)
        {
            var tags = CoreSystem.GetInstance().gameDB.GetDB<Dictionary<byte, string>>("pet_tag");
            // Tag 0, a missing table and an unknown tag all end in hiding the image. Without that,
            // a reused icon would show the tag of the previous pet.
            if (mob.tag != 0 && tags is not null && tags.TryGetValue(mob.tag, out var name)) IconParts.Picture(tag, IconParts.Named(name));
            else tag.Node.SetActive(false);
        }
        return true;
    }

    private bool _ParsingMobIconWithStamina(MobItem? mob, bool shadowOn)
    {
        _HideAllContent();
        if (mob is null) return false;
        _MobCommon(mob, shadowOn, mob.cid);
        _Status(mobType?.Find("Status"), mob);
        // The level may still be on from an earlier plain pet fill, and this form does not show
        // it.
        IconParts.Show(mobType?.Find("Level"), false);
        // The stored stamina is divided by 100 as a whole number, so 7550 shows 75 and 99 shows 0.
        IconParts.LabelAt(staminaType, "bg/text")?.TMPNormal(_Dec(mob.stamina / 100), ColorTool.ColorHex.C00000);
        IconParts.Show(staminaType, true);
        return true;
    }

    private bool _ParsingIconFromAll(string? guid, PacketData? packetData, bool shadowOn, int custzAmount)
    {
        // Returns before anything is hidden, so without packet data the icon keeps its former
        // content.
        if (packetData is null) return false;
        var pet = packetData.GetMobItemByGuid(guid);
        ItemBase? item = null;
        if (pet is null)
        {
            // The first store that knows the guid wins, in this order. The casts give the chain
            // the common type ItemBase, which the compiler needs to join the different item
            // classes.
            item = (ItemBase?)packetData.GetValueItemByGuid(guid) ?? packetData.GetEquipItemByGuid(guid) ?? packetData.GetAccyItemByGuid(guid)
                ?? (ItemBase?)packetData.GetMatItemByGuid(guid) ?? packetData.GetPropItemByGuid(guid) ?? packetData.GetMobFragItemByGuid(guid)
                ?? (ItemBase?)packetData.avatarData.GetAllAvaItemByGuid(guid);
        }
        // Also called with a null pet on purpose of the order: it then blanks the icon and returns
        // false, and the item fill takes over. A pet that was found ends the search here.
        if (_ParsingMobIcon(pet, shadowOn)) return true;
        return _ParsingItemIcon(item, shadowOn, custzAmount);
    }

    private bool _ParsingIconFromAllReq(string? guid, PacketData? packetData, bool shadowOn)
    {
        if (packetData is null) return false;
        // Searches fewer stores than _ParsingIconFromAll: pets, equipment, accessories and avatar
        // items are left out. A guid from one of those gives a null item, hence false and an
        // unchanged icon.
        ItemBase? item = (ItemBase?)packetData.GetValueItemByGuid(guid) ?? (ItemBase?)packetData.GetMatItemByGuid(guid)
            ?? (ItemBase?)packetData.GetPropItemByGuid(guid) ?? packetData.GetMobFragItemByGuid(guid);
        return _ParsingItemIconReq(item, shadowOn);
    }

    private bool _ParsingEmptyIcon()
    {
        _HideAllContent();
        // Rank 0 supplies the back and the frame of a slot that holds nothing.
        _RankPictures(0);
        IconParts.Show(emptyType, true);
        return true;
    }

    private void _ParsingExploreCondition(int element, int level, int rank)
    {
        _HideAllContent();
        _RankPictures(rank);
        IconParts.Show(mobType, true);
        // The overlay is shared with the pet fills, so the boss mark, type, tag and other children
        // left by an earlier pet must be closed before the wanted ones are shown.
        mobType?.CloseAllChildren();
        // A level or an element below 1 is left out of the icon. Level 20 with element 0 shows "Lv
        // 20" and no element picture.
        if (level >= 1)
        {
            var node = mobType?.Find("Level");
            IconParts.Show(node, true);
            IconParts.Text(node?.GetComponent<Label>(), "Lv " + _Dec(level));
        }
        if (element >= 1) IconParts.Picture(IconParts.ImageAt(mobType, "ElementSpf"), IconParts.Atlas?.GetElmIconByElmType(element));
        IconParts.Show(emptyType, true);
    }
}
