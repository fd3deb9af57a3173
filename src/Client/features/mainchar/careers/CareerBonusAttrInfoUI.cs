
/// <summary>
/// The bonus attributes every unlocked career slot grants by its promotion step and rank: one
/// card per slot with any bonus, or a hint when none has any.
/// </summary>
public class CareerBonusAttrInfoUI : UIBase
{
    [Bind("AttrPref")] public Node? _attrPref;
    [Bind("CareerBonusInfoPref")] public Node? _careerBonusInfoPref;
    [Bind("CareerBonusInfoContent")] public Node? _careerBonusInfoContent;
    [Bind("HintContainer")] public Node? _hintContainer;
    [Bind("Title", InChildren = true)] public Label? _title;
    [Bind("Close")] public ButtonPlus? _close;
    public HintPref? _hintPref;

    /// <summary>How many hints this screen made (for the tests: one per instance).</summary>
    public int hintsMade { get; private set; }

    public override void InitOnceComponents()
    {
        _attrPref?.SetActive(false);
        _careerBonusInfoPref?.SetActive(false);
        if (_title is not null) _title.Text = StringTool.GetStrByCode("373001");
    }

    public override void InitOnceEvents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override async Task OpenSub()
    {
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

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();

    public void _RefreshAttrContent()
    {
        NodeKit.DestroyChildren(_careerBonusInfoContent);
        _hintPref?.Node.SetActive(false);
        int cards = 0;
        foreach (var slot in CoreSystem.GetInstance().playerData.packetData.mainChar.careerSlots.slots)
        {
            if (slot.unlock == 0) continue;
            var prom = CareerRules.BonusAttrs(CareerRules.GrowthBonusTable, CareerRules.Key(slot.careerBaseType, slot.prom));
            var rank = CareerRules.BonusAttrs(CareerRules.BreakBonusTable, CareerRules.Key(slot.careerBaseType, slot.rank));
            if (prom.Count == 0 && rank.Count == 0) continue;
            if (_GetParsedCareerBonusInfoPref(slot, prom, rank, _careerBonusInfoContent) is not null) cards++;
        }
        if (cards == 0) _hintPref?.Node.SetActive(true);
    }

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
        if (instPref.At<Image>("CareerInfo/Panel/CareerIcon") is { } icon) icon.Sprite = atlas?.GetSimpleCareerTypeIconByCareerType(careerSlot.career);
        if (instPref.At<Label>("CareerInfo/CareerName") is { } name) name.Text = CareerRules.CareerName(careerSlot.career);
        foreach (var path in new[] { "BonusAttrs/Prom", "BonusAttrs/Prom/PromIcon", "BonusAttrs/Prom/Content", "BonusAttrs/Rank", "BonusAttrs/Rank/RankIcon", "BonusAttrs/Rank/Content" })
            instPref.Find(path)?.SetActive(true);
        if (instPref.At<Image>("BonusAttrs/Prom/PromIcon") is { } promIcon) promIcon.Sprite = atlas?.GetPromIconByPromType(careerSlot.prom);
        _Rows(instPref.Find("BonusAttrs/Prom/Content"), promBonusAttrs);
        instPref.Find("BonusAttrs/Prom")?.SetActive(promBonusAttrs.Count > 0);
        if (instPref.At<Image>("BonusAttrs/Rank/RankIcon") is { } rankIcon) rankIcon.Sprite = atlas?.GetRankIconByRankType(careerSlot.rank);
        _Rows(instPref.Find("BonusAttrs/Rank/Content"), rankBonusAttrs);
        instPref.Find("BonusAttrs/Rank")?.SetActive(rankBonusAttrs.Count > 0);
        return true;
    }

    private void _Rows(Node? content, List<(int Index, int Value)> bonus)
    {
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

    public bool _ParsingAttrPref(Node instPref, int attrValue, int attrIndex)
    {
        if (instPref.At<Label>("Bg/Name") is { } name) name.Text = TextConverter.GetAttrDescByAttrIdx(attrIndex);
        if (instPref.At<Label>("Bg/Value") is { } value) value.Text = CareerRules.BonusValueText(attrIndex, attrValue);
        return true;
    }
}
