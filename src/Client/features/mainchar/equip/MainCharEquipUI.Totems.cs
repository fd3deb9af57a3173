/// <summary>
/// The totem sub-page ("414"): the bag's totems that fit the hero's skill of one totem type,
/// the worn one first; wearing another first takes the worn one off. The server's answers move
/// the totems between the bag and the hero and the list is built again.
/// </summary>
public partial class MainCharEquipUI
{
    [Bind("SetActTotem/ScrollView/Viewport/Content")] private Node? _totemList = null;

    public const string TotemInfoCode = "699901", NoWornTotemCode = "410125", NoTotemCode = "410126";

    /// <summary>The worn totem of the type as the last build took it; wearing and taking off use it.</summary>
    private TotemItem? _wornTotem;

    public async Task _UpdateSetTotemPage(int totemType)
    {
        _EnterPage(MainUIStatus.SkillPage, SubUIStatus.SetActTotem);
        foreach (var node in new[] { bg, compareLayer, hintLayer, info?.Node }) node?.SetActive(true);
        _RefreshInfoBtn(TotemInfoCode);
        top?.SetActive(true);
        middleBottom?.SetActive(true);
        _SetActiveAndAnim(bottomRootSubPage, true, _bottomRootSubPageAnimation, AnimName.Start);
        setActTotem?.SetActive(true);
        curSetTotemType = totemType;
        await _RefreshActTotem(totemType);
    }


    /// <summary>Every entry of the gem-and-totem bag, higher rank first, the worn totem of the type in front.</summary>
    public List<ItemBase> TotemCandidates(TotemItem? worn)
    {
        var list = tempPacketData.gemItemAndTotemList.Order(Comparer<ItemBase>.Create((a, b) => PacketData.ItemSortComparison(a, b, false))).ToList();
        if (worn is not null) list.Insert(0, worn);
        return list;
    }

    /// <summary>Builds the list of the totems that fit the type's skill and the worn one's card; a type without a skill changes nothing.</summary>
    public async Task _RefreshActTotem(int totemType)
    {
        _FreezeUI();
        try
        {
            if (!totemSkillIndexDic.TryGetValue((TotemType)totemType, out int slot) || Hero.charSkills.GetSkItemBySkIdx(slot) is not { } skill) return;
            var worn = _GetOnSkillTotem(totemType);
            _wornTotem = worn;
            NodeKit.DestroyChildren(compareLayer);
            NodeKit.DestroyChildren(hintLayer);
            var list = _totemList;
            NodeKit.DestroyChildren(list);
            var candidates = TotemCandidates(worn);
            foreach (var entry in candidates)
            {
                if (entry is not TotemItem totem || totem.fitSkillId != skill.gid) continue;
                var icon = await SharedIcon.GetParsedItemIcon(totem, false, CellSize, -1, list);
                if (icon is null) continue;
                icon.Node.Name = totem.guid;
                _PressButton(icon.Node, 0.95f).On(() => _SelectTotem(totem, icon).Forget(nameof(MainCharEquipUI)));
                if (worn is not null && totem.guid == worn.guid)
                {
                    icon.EnableEquipMark();
                    icon.EnableCheckType();
                }
            }
            if (worn is not null) await _WornTotemCard(worn);
            else await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(NoWornTotemCode), compareLayer);
            if (candidates.Count == 0) await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode(NoTotemCode), hintLayer);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    private async Task _WornTotemCard(TotemItem worn)
    {
        var card = await ItemPopupPref.GetTotemItemCompareType(worn, compareLayer, true, null, null, _TakeOffTotem,
            StringTool.GetStrByCode(ItemPopupPref.UnloadCode), (int)(CardWidth * CardScale));
        if (card is not null) card.Name = "EquippedCard";
    }

    /// <summary>A tap on a totem: its check mark, the selection, and the worn totem's card beside it.</summary>
    private async Task _SelectTotem(TotemItem totem, SharedIcon icon)
    {
        _FreezeUI();
        try
        {
            if (currentSelectedTotemItem is { } selected && selected.guid == totem.guid) return;
            foreach (var other in _totemList?.GetComponentsInChildren<SharedIcon>(includeInactive: true) ?? []) other.DisableCheckType();
            icon.EnableCheckType();
            _MarkSelectedTotem(totem);
            NodeKit.DestroyChildren(compareLayer);
            if (_wornTotem is { } worn && worn.guid == totem.guid)
            {
                await _WornTotemCard(worn);
                return;
            }
            var cards = await ItemPopupPref.GetTotemItemCompareTypes(_wornTotem, _wornTotem is null ? null : _TakeOffTotem, totem, () => _WearTotem(totem),
                compareLayer, (int)(CardWidth * CardScale));
            _SideBySide(cards, _wornTotem is not null);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    public void _MarkSelectedTotem(TotemItem? totem) => currentSelectedTotemItem = totem;

    /// <summary>Takes the worn totem of the type off first, then puts the selected one on; the selection stays.</summary>
    private void _WearTotem(TotemItem totem)
    {
        if (_wornTotem is { } worn) HeroRequests.channel.Send(m => m.STotemUnload, s => s.SendData(worn.guid, curSetTotemType));
        HeroRequests.channel.Send(m => m.STotemLoad, s => s.SendData(totem.guid, curSetTotemType));
    }

    private void _TakeOffTotem()
    {
        if (_wornTotem is { } worn) HeroRequests.channel.Send(m => m.STotemUnload, s => s.SendData(worn.guid, curSetTotemType));
        currentSelectedTotemItem = null;
    }
}
