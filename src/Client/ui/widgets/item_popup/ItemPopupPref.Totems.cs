/// <summary>Totems and treasures of the main character's pages, each fitted one beside the one selected.</summary>
public partial class ItemPopupPref
{
    /// <summary>
    /// The Missing text goes to _Guarded along with the object to be shown, and the FillError text
    /// goes to _FailedAsError for a fill that goes wrong.
    /// </summary>
    public const string MissingTotemItem = "找不到totemItem", TotemFillError = "圖騰模板解析錯誤";
    public const string MissingTreasure = "找不到treasurebase", TreasureFillError = "祕寶模板解析錯誤";

    /// <summary>The number of effect tracks of a treasure: ranks 1, 4, 7.. form the first, 2, 5, 8.. the second, 3, 6, 9.. the third.</summary>
    public const int EffectTracks = 3;

    // --- totems ---

    /// <summary>The fitted totem beside the selected one; the selected one's green button always shows and runs <paramref name="equipFunc"/> when given.</summary>
    public static Task<List<Node>> GetTotemItemCompareTypes(TotemItem? curEquipedTotem, Action? unloadFunc, TotemItem? selectedTotem, Action? equipFunc, Node? parent, int width) =>
        _ComparePair(curEquipedTotem, selectedTotem, parent,
            (p, t) => p.GetParsedTotemItemCompareType(t, true, null, null, unloadFunc, StringTool.GetStrByCode(UnloadCode), width),
            (p, t) => p.GetParsedTotemItemCompareType(t, false, () => equipFunc?.Invoke(), StringTool.GetStrByCode(EquipCode), null, null, width));

    /// <summary>
    /// Yields the card's node, or null when the clone does not come or the fill fails. A button
    /// whose action is null stays hidden, whatever its label.
    /// </summary>
    public static Task<Node?> GetTotemItemCompareType(TotemItem? totemItem, Node? parent, bool enableEquipMark, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText, int width) =>
        _CloneAnd(parent, p => p.GetParsedTotemItemCompareType(totemItem, enableEquipMark, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText, width));

    /// <summary>
    /// Scales against CompareWidth like the skill cards, so the fitted and the selected card match
    /// in size when given the same width.
    /// </summary>
    public Task<Node?> GetParsedTotemItemCompareType(TotemItem? totemItem, bool enableEquipMark, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText, int width) =>
        _ParsedGet(width, CompareWidth, () => _ParsingTotemItemCompareType(totemItem, enableEquipMark, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText));

    /// <summary>Red (child 0) and green (child 1) of a two-button row, listeners cleared first.</summary>
    private static void _TwoButtons(Node card, Action? greenBtnFunc, string? greenBtnText, Action? redBtnFunc, string? redBtnText) =>
        _FillRow(RowButtons(card), true,
            new RowAction(1, greenBtnFunc, greenBtnText, _Sound(ButtonClickSoundType.Confirm)),
            new RowAction(0, redBtnFunc, redBtnText, _Sound(ButtonClickSoundType.Common)));

    private Task<bool> _ParsingTotemItemCompareType(TotemItem? totemItem, bool enableEquipMark, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText) =>
        _Guarded(totemItem, MissingTotemItem, async totemItem =>
        {
            var card = totemItemCompareType!;
            card.SetActive(true);
            // A card without Top throws at the first Find on it, whereas a missing text node below
            // is passed over by _SetText.
            var top = card.Find("Top")!;
            _Title(top, totemItem.name);
            _SetText(top.Find("ItemType/Text")!, totemItem.categoryDesc);
            _SetText(card.Find("Middle/ItemDesc")!, totemItem.desc);
            // Buttons are bound before the icon is awaited, so they already work while it loads.
            _TwoButtons(card, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText);
            var slot = top.Find("Icon")!;
            var icon = await _FreshIcon(slot);
            // Without an icon the slot stays empty and the card still counts as filled.
            if (icon is not null)
            {
                icon.GetParsedItemIcon(totemItem, true, IconPixels, -1);
                // Set after the icon has been parsed, so the caller's choice is the one that
                // stays.
                _Show(icon.equipMark, enableEquipMark);
            }
            return true;
        }, _FailedAsError(TotemFillError));

    // --- treasures ---

    /// <summary>The placed treasure beside the selected one; the selected one's green button always shows and runs <paramref name="equipFunc"/> when given.</summary>
    public static Task<List<Node>> GetTreasureCompareTypes(TreasureBase? curEquipedTreasure, Action? unloadFunc, TreasureBase? selectedTreasure, Action? equipFunc,
        Node? parent, int width) =>
        _ComparePair(curEquipedTreasure, selectedTreasure, parent,
            (p, t) => p.GetParsedTreasureCompareType(t, true, null, null, unloadFunc, StringTool.GetStrByCode(UnloadCode), width),
            (p, t) => p.GetParsedTreasureCompareType(t, false, () => equipFunc?.Invoke(), StringTool.GetStrByCode(EquipCode), null, null, width));

    /// <summary>
    /// Works like the totem entry, for one treasure: a fresh popup is cloned under the parent and
    /// filled, and null comes back if either step fails.
    /// </summary>
    public static Task<Node?> GetTreasureCompareType(TreasureBase? treasurebase, Node? parent, bool enableEquipMark, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText, int width) =>
        _CloneAnd(parent, p => p.GetParsedTreasureCompareType(treasurebase, enableEquipMark, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText, width));

    /// <summary>
    /// The fill runs after scaling; when it reports false this popup's node is destroyed, so the
    /// instance must not be reused.
    /// </summary>
    public Task<Node?> GetParsedTreasureCompareType(TreasureBase? treasurebase, bool enableEquipMark, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText, int width) =>
        _ParsedGet(width, CompareWidth, () => _ParsingGetTreasureCompareType(treasurebase, enableEquipMark, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText));

    private Task<bool> _ParsingGetTreasureCompareType(TreasureBase? treasurebase, bool enableEquipMark, Action? greenBtnFunc, string? greenBtnText,
        Action? redBtnFunc, string? redBtnText) =>
        _Guarded(treasurebase, MissingTreasure, async treasurebase =>
        {
            _ = enableEquipMark;
            var card = treasureCompareType!;
            card.SetActive(true);
            var top = card.Find("Top")!;
            // These labels are reached directly rather than through _SetText, so a missing node or
            // Label throws and ends the fill instead of being skipped.
            top.Find("title/Bg/Text")!.GetComponent<Label>()!.TMPNormal(treasurebase.name ?? "", ColorTool.ColorHex.c_ffed94);
            top.Find("treasureLv/text")!.GetComponent<Label>()!.TMPNormal(treasurebase.level.ToString(CultureInfo.InvariantCulture), "#FFFFFF");
            IconParts.Picture(top.Find("icon")!.GetComponent<Image>(), IconParts.Named(treasurebase.cid));
            // Awaited before the effects and buttons are handled, so the button row keeps its
            // earlier state until the attribute lines are in.
            await _ParsingTreasureAttrs(treasurebase, top.Find("attrs/content")!);
            var middle = card.Find("Middle")!;
            var scroll = middle.Find("effects/scroll")!.GetComponent<ScrollRect>()!;
            // effectPref sits under Middle, outside the scroll's content, so emptying the content
            // does not destroy the template the lines are cloned from.
            _ParsingTreasureEffect(treasurebase, scroll.Content!.Node, middle.Find("effectPref")!);
            // Bound last: if an earlier step throws, no action has been attached to this card.
            _TwoButtons(card, greenBtnFunc, greenBtnText, redBtnFunc, redBtnText);
            return true;
        }, _FailedAsError(TreasureFillError));

    /// <summary>The treasure's attribute lines at its level and rank, in list order.</summary>
    private static async Task _ParsingTreasureAttrs(TreasureBase treasureBase, Node content)
    {
        var lines = treasureBase.GetAttrsValue();
        content.DestroyAllChildren();
        // Each line is awaited before the next is requested, which keeps the list order; a line
        // that does not load is skipped and the rest still follow.
        foreach (var (attribute, value) in lines)
            (await _Line<SubAttrPref>(SubAttrPref.BundleName, SubAttrPref.AssetName, content))?.GetParsedAttr(attribute, value);
    }

    /// <summary>The texts of the highest rank reached on each of the three effect tracks, first track first; a track without a text has no line.</summary>
    public static string?[] EffectTexts(TreasureBase treasureBase)
    {
        // All slots start as null, and a track with no reached rank stays so. A treasure of rank 5
        // with texts for ranks 1 to 6 ends with those of ranks 4, 5 and 3.
        var slots = new string?[EffectTracks];
        foreach (var (key, text) in treasureBase.effectDict)
        {
            int at = key.LastIndexOf('_');
            // The rank is the number after the last underscore, so a key ending in "_4" gives 4. A
            // key without an underscore or with no number there gives 0, which is ignored without
            // ending the loop.
            int rank = at >= 0 && int.TryParse(key.AsSpan(at + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : 0;
            // Stops at the first rank above the treasure's own, so effectDict has to yield its
            // entries in ascending rank; a lower rank after that point would not be seen.
            if (rank > treasureBase.rank) break;
            // Ranks 1, 4 and 7 all map to slot 0, as (4 - 1) % 3 = 0, and rank 6 maps to slot 2. A
            // later entry overwrites an earlier one, which leaves the highest rank reached only
            // while the entries ascend.
            if (rank >= 1) slots[(rank - 1) % EffectTracks] = text;
        }
        return slots;
    }

    private static void _ParsingTreasureEffect(TreasureBase treasureBase, Node content, Node effectPref)
    {
        // Lines from an earlier fill are removed first, so filling again does not double them.
        content.DestroyAllChildren();
        foreach (var text in EffectTexts(treasureBase))
        {
            // Skipping here closes the gap: with no text on the second track, the third track's
            // line follows the first directly.
            if (text.IsNullOrZeroEmpty()) continue;
            var line = Node.Instantiate(effectPref, content);
            line.LocalScale = Vector3.One;
            _Show(line.Find("active"), true);
            line.Find("desc/text")!.GetComponent<Label>()!.TMPNormal(text!, ColorTool.ColorHex.c_493421);
            // The clone is activated only after its text is set, and this also makes it visible
            // when the template itself is kept inactive.
            line.SetActive(true);
        }
    }
}
