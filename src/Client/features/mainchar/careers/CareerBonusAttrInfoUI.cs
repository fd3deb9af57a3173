
/// <summary>
/// The bonus attributes every unlocked career slot grants by its promotion step and rank: one
/// card per slot with any bonus, or a hint when none has any.
/// </summary>
public class CareerBonusAttrInfoUI : UIBase
{
    /// <summary>
    /// The line template that gets cloned. InitOnceComponents takes it from the bound prefab unless
    /// a node was set beforehand.
    /// </summary>
    public Node? _attrPref;
    public Node? _careerBonusInfoPref;
    /// <summary>
    /// Bound only to reach the template's root node; each clone gets a BonusLine of its own.
    /// </summary>
    [Bind("AttrPref")] private BonusLine? _bonusLine = null;
    [Bind("CareerBonusInfoPref")] private BonusCard? _bonusCard = null;
    [Bind("CareerBonusInfoContent")] public Node? _careerBonusInfoContent;
    [Bind("HintContainer")] public Node? _hintContainer;
    [Bind("Title", InChildren = true)] public Label? _title;
    [Bind("Close")] public ButtonPlus? _close;
    /// <summary>
    /// Null until OpenSub has finished loading it, so the refresh has to cope without a hint.
    /// </summary>
    public HintPref? _hintPref;

    /// <summary>How many hints this screen made (for the tests: one per instance).</summary>
    public int hintsMade { get; private set; }

    public override void InitOnceComponents()
    {
        _attrPref ??= _bonusLine?.node;
        _careerBonusInfoPref ??= _bonusCard?.node;
        // The templates stay hidden and only their clones are switched on, so the blank originals
        // never show among the cards.
        _attrPref?.SetActive(false);
        _careerBonusInfoPref?.SetActive(false);
        if (_title is not null) _title.Text = StringTool.GetStrByCode("373001");
    }

    public override void InitOnceEvents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override async Task OpenSub()
    {
        // An instance keeps its first hint; opening again neither loads another nor clears the
        // container.
        if (_hintPref is not null) return;
        NodeKit.DestroyChildren(_hintContainer);
        _hintPref = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("373012"), _hintContainer);
        hintsMade++;
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _RefreshAttrContent();
    }

    public void _InitBasicDisplay(object? obj) => _RefreshAttrContent();

    /// <summary>
    /// Rebuilds the whole list from the player's current slots. Old cards are destroyed first, so
    /// repeated calls don't pile them up.
    /// </summary>
    public void _RefreshAttrContent()
    {
        NodeKit.DestroyChildren(_careerBonusInfoContent);
        // The hint is hidden up front and comes back only if the loop ends without a card.
        _hintPref?.Node.SetActive(false);
        int cards = 0;
        foreach (var slot in CoreSystem.GetInstance().playerData.packetData.mainChar.careerSlots.slots)
        {
            if (slot.unlock == 0) continue;
            // The promotion step looks up the growth table and the rank the break table, both
            // keyed with the slot's base career type rather than its current career.
            var prom = CareerRules.BonusAttrs(CareerRules.GrowthBonusTable, CareerRules.Key(slot.careerBaseType, slot.prom));
            var rank = CareerRules.BonusAttrs(CareerRules.BreakBonusTable, CareerRules.Key(slot.careerBaseType, slot.rank));
            // One filled list is enough for a card; _ParsingCareerBonusInfoPref then hides the
            // empty half.
            if (prom.Count == 0 && rank.Count == 0) continue;
            // Only cards really made are counted, so a missing template or content node also ends
            // with the hint.
            if (_GetParsedCareerBonusInfoPref(slot, prom, rank, _careerBonusInfoContent) is not null) cards++;
        }
        if (cards == 0) _hintPref?.Node.SetActive(true);
    }

    /// <summary>
    /// Clones and fills a card for one slot, or returns null when the template or the parent is
    /// missing. The clone is named after the career number.
    /// </summary>
    public Node? _GetParsedCareerBonusInfoPref(MainChar.CareerSlots.CareerSlot careerSlot, List<(int Index, int Value)> promBonusAttrs,
        List<(int Index, int Value)> rankBonusAttrs, Node? parent)
    {
        if (_careerBonusInfoPref is null || parent is null) return null;
        var card = Node.Instantiate(_careerBonusInfoPref, parent);
        card.SetActive(true);
        card.Name = careerSlot.career.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return _ParsingCareerBonusInfoPref(card, careerSlot, promBonusAttrs, rankBonusAttrs) ? card : null;
    }

    public bool _ParsingCareerBonusInfoPref(Node instPref, MainChar.CareerSlots.CareerSlot careerSlot, List<(int Index, int Value)> promBonusAttrs,
        List<(int Index, int Value)> rankBonusAttrs)
    {
        var atlas = CareerRules.Atlas;
        // Binds the clone's own nodes into a fresh BonusCard, so writing to it leaves the template
        // untouched.
        var card = Binder.Fill(new BonusCard(), instPref);
        card.careerIcon.Sprite = atlas?.GetSimpleCareerTypeIconByCareerType(careerSlot.career);
        card.careerName.Text = CareerRules.CareerName(careerSlot.career);
        // Switches on all parts first, whatever state the template had them in; the lines below
        // then hide a half with no bonuses. Moving this loop after them would show the empty
        // halves again.
        foreach (var node in new[] { card.prom, card.promIcon.Node, card.promContent, card.rank, card.rankIcon.Node, card.rankContent })
            node.SetActive(true);
        card.promIcon.Sprite = atlas?.GetPromIconByPromType(careerSlot.prom);
        _Rows(card.promContent, promBonusAttrs);
        // Hiding the parent node takes the icon and the list with it.
        card.prom.SetActive(promBonusAttrs.Count > 0);
        card.rankIcon.Sprite = atlas?.GetRankIconByRankType(careerSlot.rank);
        _Rows(card.rankContent, rankBonusAttrs);
        card.rank.SetActive(rankBonusAttrs.Count > 0);
        return true;
    }

    private void _Rows(Node? content, List<(int Index, int Value)> bonus)
    {
        // Clears whatever children the cloned card brought along, so only the real bonuses are
        // listed.
        NodeKit.DestroyChildren(content);
        foreach (var (index, value) in bonus) _GetParsedAttrPref(index, value, content);
    }

    public Node? _GetParsedAttrPref(int attrIndex, int attrValue, Node? parent)
    {
        if (_attrPref is null || parent is null) return null;
        var row = Node.Instantiate(_attrPref, parent);
        row.SetActive(true);
        return _ParsingAttrPref(row, attrValue, attrIndex) ? row : null;
    }

    /// <summary>
    /// Takes the value before the index, the reverse of _GetParsedAttrPref. Both are ints, so the
    /// compiler won't notice a swap.
    /// </summary>
    public bool _ParsingAttrPref(Node instPref, int attrValue, int attrIndex)
    {
        var line = Binder.Fill(new BonusLine(), instPref);
        line.name.Text = TextConverter.GetAttrDescByAttrIdx(attrIndex);
        line.value.Text = CareerRules.BonusValueText(attrIndex, attrValue);
        return true;
    }

    /// <summary>One bonus attribute line: its name and value.</summary>
    private sealed class BonusLine
    {
        /// <summary>
        /// Binds the prefab's root itself, which is the node InitOnceComponents uses as the
        /// template.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("Bg/Name")] public Label name = null!;
        [Bind("Bg/Value")] public Label value = null!;
    }

    /// <summary>One career slot's card: the career's icon and name, and the promotion's and rank's bonus lists with their icons.</summary>
    private sealed class BonusCard
    {
        [Bind("./")] public Node node = null!;
        [Bind("CareerInfo/Panel/CareerIcon")] public Image careerIcon = null!;
        [Bind("CareerInfo/CareerName")] public Label careerName = null!;
        /// <summary>
        /// The paths below are relative to the card's root and must match the prefab's hierarchy.
        /// This parent node is what gets hidden when the promotion gives no bonus.
        /// </summary>
        [Bind("BonusAttrs/Prom")] public Node prom = null!;
        [Bind("BonusAttrs/Prom/PromIcon")] public Image promIcon = null!;
        [Bind("BonusAttrs/Prom/Content")] public Node promContent = null!;
        [Bind("BonusAttrs/Rank")] public Node rank = null!;
        [Bind("BonusAttrs/Rank/RankIcon")] public Image rankIcon = null!;
        [Bind("BonusAttrs/Rank/Content")] public Node rankContent = null!;
    }
}
