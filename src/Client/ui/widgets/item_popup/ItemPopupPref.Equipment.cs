/*
 * Fills the equipment card, the equipment compare card and the gem card of the item popup. Each
 * fill runs inside _Guarded, so a missing item or a throw is logged and comes back as false. A
 * fill activates its card, writes the head and the buttons, awaits the icon, then empties the
 * attribute containers and adds one row per attribute. Rows are cloned one await at a time, which
 * keeps them in loop order. Attribute indexes here start at 0 with the maximum hit points, while
 * the types in "equip_base" start at 1.
 */
using Newtonsoft.Json;

/// <summary>Equipment and gems: the equipment card with its ranges or rolled attributes and gem lines, the equipment compare card, the gem card.</summary>
public partial class ItemPopupPref
{
    public const string MissingGemItem = "找不到gemItem";
    /// <summary>
    /// Text code of the label next to the power value; the equipment and the pet cards both reach
    /// it through _Power.
    /// </summary>
    public const string PowerCode = "410068";

    /// <summary>The colour descriptions of a gem whose attributes are not rolled yet, by its colour 1 to 3.</summary>
    public static readonly string[] GemColourCodes = ["95405", "95406", "95407"];

    /// <summary>
    /// The fill travels as a lambda, so the card is not touched until _ParsedGet runs it.
    /// </summary>
    public Task<Node?> GetParsedEquipItemCompareType(EquipItem? equipItem, Action? greenBtnFunc, string? greenBtnText, Action? redBtnFunc, string? redBtnText,
        int width, bool enableEquipMark) =>
        _ParsedGet(width, CompareWidth, () => _ParsingEquipItemCompareType(equipItem, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText, enableEquipMark));

    /// <summary>The worn item beside the candidate; the enhance action is not offered here.</summary>
    public static Task<List<Node>> GetEquipItemCompareTypes(EquipItem? curEquipItem, Action? unloadFunc, EquipItem? cfEquipItem, Action? cfEnhanceFunc,
        Action? wearFunc, Node? parent, int width)
    {
        _ = cfEnhanceFunc;
        Log.Debug("<color=Red>curEquipItem</color>\n" + _Json(curEquipItem));
        // The worn item gets only the red unload button and carries the equipped mark; the
        // candidate gets only the green wear button and no mark.
        return _ComparePair(curEquipItem, cfEquipItem, parent,
            (p, item) => p.GetParsedEquipItemCompareType(item, null, null, unloadFunc, StringTool.GetStrByCode(UnloadCode), width, true),
            (p, item) => p.GetParsedEquipItemCompareType(item, wearFunc, StringTool.GetStrByCode(EquipCode), null, null, width, false));
    }

    /// <summary>
    /// Text for the log only: a null value gives "null", and a reference back to an object already
    /// being written is left out.
    /// </summary>
    private static string _Json(object? value)
    {
        // A property that throws while being read must not stop the comparison from opening, so
        // the error's message takes the place of the JSON.
        try { return JsonConvert.SerializeObject(value, new JsonSerializerSettings { ReferenceLoopHandling = ReferenceLoopHandling.Ignore, MaxDepth = 8 }); }
        catch (Exception error) { return "(" + error.Message + ")"; }
    }

    private Task<bool> _ParsingEquipItemPopupType(EquipItem? equipItem, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText, bool showReqAmount) =>
        _Guarded(equipItem, MissingEquipItem, async equipItem =>
        {
            _ = showReqAmount;
            // The ! checks nothing. A throw caused by a missing node ends in _Guarded as a logged
            // false, and whatever was filled before it stays on the card.
            var card = equipItemPopupType!;
            card.SetActive(true);
            var top = card.Find("Top");
            _Title(top, equipItem.name);
            _SetText(top!.Find("EquipType/Text"), equipItem.categoryDesc);
            _ThreeButtons(card, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText);
            await _EquipIcon(top.Find("Icon"), equipItem, false);

            var main = card.Find("Middle/Main_Attrs")!;
            // Rows are appended, so those of an earlier fill have to go first or they would stand
            // above the new ones.
            main.DestroyAllChildren();
            // Attributes not rolled yet are negative, and _MainAttrLines skips anything not above
            // 0; without this branch such an item would show no main rows instead of its ranges.
            if (equipItem.mainAttrs.AttrsAreNegative()) await _RangeLines(main, equipItem);
            else await _MainAttrLines(main, equipItem.mainAttrs);

            var sub = card.Find("Middle_Bottom/Sub_Attrs")!;
            sub.DestroyAllChildren();
            // subAttrs only decides whether gem rows are drawn; their values come from the gems in
            // regGemHoles. The container is emptied either way.
            if (!equipItem.subAttrs.AttrsAreNegative()) await _GemLines(sub, equipItem);
            return true;
        });

    /// <summary>
    /// Unlike the popup card, this one has no range branch and no test of subAttrs: negative main
    /// attributes simply give no rows, and the gem rows depend on the holes alone.
    /// </summary>
    private Task<bool> _ParsingEquipItemCompareType(EquipItem? equipItem, Action? greenBtnFunc, string? greenBtnText, Action? redBtnFunc, string? redBtnText,
        bool enableEquipMark) =>
        _Guarded(equipItem, MissingEquipItem, async equipItem =>
        {
            // A popup without this card is an expected failure: it is logged and ends before
            // anything is changed.
            if (equipItemCompareType is not { } card)
            {
                Log.Debug(MissingEquipType);
                return false;
            }
            card.SetActive(true);
            var top = card.Find("Top")!;
            _Title(top, equipItem.name);
            _Power(top, equipItem.power);
            // The number in each RowAction is the button's child position in the row, so red
            // stands first although green is listed first.
            _FillRow(RowButtons(card), false,
                new RowAction(1, greenBtnFunc, greenBtnText, CompareClickSound),
                new RowAction(0, redBtnFunc, redBtnText, CompareClickSound));
            await _EquipIcon(top.Find("Icon"), equipItem, enableEquipMark);

            var main = card.Find("Middle/Main_Attrs")!;
            main.DestroyAllChildren();
            await _MainAttrLines(main, equipItem.mainAttrs);
            var sub = card.Find("Middle_Bottom/Sub_Attrs")!;
            sub.DestroyAllChildren();
            await _GemLines(sub, equipItem);
            return true;
        });

    /// <summary>"Power/Value" and "Power/Text" under a card's top.</summary>
    private static void _Power(Node top, int power)
    {
        _SetText(top.Find("Power/Value"), power.ToString(CultureInfo.InvariantCulture));
        _SetText(top.Find("Power/Text"), StringTool.GetStrByCode(PowerCode));
    }

    /// <summary>The item icon without an amount; the gem marks of a punched item, and the equipped mark when asked.</summary>
    private static async Task _EquipIcon(Node? slot, EquipItem item, bool enableEquipMark)
    {
        var icon = await _FreshIcon(slot);
        // A missing icon only leaves the slot without one; the calling fill carries on and can
        // still succeed.
        if (icon is null) return;
        icon.GetParsedItemIcon(item, true, IconPixels, 0);
        if (item.regGemHoles.HasAnyHoleUnlock()) _Show(icon.equipType?.Find("GemContainer"), true);
        if (enableEquipMark) icon.EnableEquipMark();
    }

    /// <summary>
    /// Clones one row under the parent. Callers use ?. on the result, so a row that fails to load
    /// as null is left out and the loop goes on.
    /// </summary>
    private static Task<T?> _Line<T>(string bundle, string asset, Node parent) where T : VemtoFramework.CoreFrame.EPFrame.EPBase =>
        EPManager.GetInstance().LoadWithClone<T>(bundle, asset, parent, null);

    /// <summary>A line per attribute 1 to 21 above 0 (the maximum hit points are never shown).</summary>
    private static async Task _MainAttrLines(Node parent, FtAttrs attrs)
    {
        for (int i = 1; i < FtAttrs.count; i++)
        {
            int value = attrs.GetFtAttrByIndex(i);
            if (value <= 0) continue;
            (await _Line<MainAttrPref>(MainAttrPref.BundleName, MainAttrPref.AssetName, parent))?.GetParsedAttr(i, value);
        }
    }

    /// <summary>
    /// The value ranges of an item whose attributes are not rolled: the "equip_base" rows that
    /// "IT_ATTR04" and "IT_ATTR05" name, each as the attribute's name and "MIN_1~MAX_1".
    /// </summary>
    private static async Task _RangeLines(Node parent, EquipItem item)
    {
        foreach (var column in new[] { "IT_ATTR04", "IT_ATTR05" })
        {
            string? key = DataTable.Str(ItemBase.itemTable, item.gid, column);
            if (key.IsNullOrZeroEmpty()) continue;
            // Turns the table's 1-based type into the 0-based index: type 3 becomes index 2.
            int attrIdx = DataTable.Int("equip_base", key!, "ATT_1") - 1;
            // A row with MIN_1 10 and MAX_1 25 reads "10~25".
            string range = string.Format(CultureInfo.InvariantCulture, "{0}~{1}", DataTable.Int("equip_base", key!, "MIN_1"), DataTable.Int("equip_base", key!, "MAX_1"));
            var line = await _Line<MainAttrPref>(MainAttrPref.BundleName, MainAttrPref.AssetName, parent);
            // Uses SetAttrText because a range is text; GetParsedAttr, used for rolled values,
            // takes a single number.
            line?.SetAttrText(TextConverter.GetAttrDescByAttrIdx(attrIdx), ColorTool.ColorHex.c_493421, range, ColorTool.ColorHex.c_493421);
        }
    }

    /// <summary>
    /// The attributes of the gems socketed in the item, hole by hole: a gem in a hole of its own
    /// colour gives its value, in another colour's hole the value times the gem factor, floored.
    /// </summary>
    private static async Task _GemLines(Node parent, EquipItem item)
    {
        foreach (var hole in item.regGemHoles.gemHoles)
        {
            // An empty hole adds nothing. Gems are not summed up: two gems with the same attribute
            // give two rows.
            if (hole.gemItem is not { } gem) continue;
            bool match = hole.embedType == gem.embedType;
            for (int i = 1; i < FtAttrs.count; i++)
            {
                int stored = gem.attrs.GetFtAttrByIndex(i);
                // With a factor of 0.5, for example, a stored 15 in another colour's hole gives
                // 7.5 and shows 7.
                int value = match ? stored : (int)MathTool.Floor(stored * Config.EquipVal.gemBonus, 0);
                // Tested after the factor, so a small value can vanish: a stored 1 times 0.5
                // floors to 0 and gets no row.
                if (value < 1) continue;
                (await _Line<SubAttrPref>(SubAttrPref.BundleName, SubAttrPref.AssetName, parent))?.GetParsedAttr(i, value);
            }
        }
    }

    private Task<bool> _ParsingGemItemPopupType(GemItem? gemItem, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText) =>
        _Guarded(gemItem, MissingGemItem, async gemItem =>
        {
            var card = gemItemPopupType!;
            card.SetActive(true);
            var top = card.Find("Top")!;
            _Title(top, gemItem.name);
            _SetText(top.Find("ItemType/Text"), gemItem.categoryDesc);
            _ThreeButtons(card, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText);
            var slot = top.Find("Icon");
            var icon = await _FreshIcon(slot);
            icon?.GetParsedItemIcon(gemItem, true, IconPixels, 0);

            var attrs = card.Find("Middle/Attrs")!;
            var desc = card.Find("Middle/gemDesc")!;
            attrs.DestroyAllChildren();
            // A gem that is not rolled has no values to list, so it shows the description of its
            // colour instead of rows.
            if (gemItem.attrs.AttrsAreNegative())
            {
                // Colours 1 to 3 map to entries 0 to 2 of GemColourCodes; any other colour gives
                // an empty text rather than an index out of range.
                _SetText(desc, gemItem.embedType is >= 1 and <= 3 ? StringTool.GetStrByCode(GemColourCodes[gemItem.embedType - 1]) : "");
                // Both branches set both nodes, so exactly one of them is visible even when the
                // same card is filled again with another kind of gem.
                attrs.SetActive(false);
                desc.SetActive(true);
                return true;
            }
            for (int i = 1; i < FtAttrs.count; i++)
            {
                int value = gemItem.attrs.GetFtAttrByIndex(i);
                if (value < 1) continue;
                (await _Line<MainAttrPref>(MainAttrPref.BundleName, MainAttrPref.AssetName, attrs))?.GetParsedAttr(i, value);
            }
            // Reached only after the last row is cloned, so a container hidden by an earlier fill
            // comes back complete.
            attrs.SetActive(true);
            desc.SetActive(false);
            return true;
        });
}
