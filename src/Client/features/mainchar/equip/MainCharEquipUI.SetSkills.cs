using Engine.UI.Layout;

/// <summary>
/// The skill selection ("413"): the learned active or catch skills, best first, the one in use
/// beside the selected one; equip and unload are requests, the server's answer names the skill in
/// use and the list is built again, the selection found again by gid.
/// </summary>
public partial class MainCharEquipUI
{
    [Bind("SetActSks/ScrollView/Viewport/Content")] private Node? _setSkillList = null;
    [Bind("SetActSks/Btns/Active")] private Toggle? _setActiveTab = null;
    [Bind("SetActSks/Btns/Catch")] private Toggle? _setCatchTab = null;

    public const string NoSkillInUseCode = "220139";

    private Task _settingSkillsFromTab = Task.CompletedTask;

    private void _InitSetSkillEvents()
    {
        foreach (var (tab, kind) in new[] { (_setActiveTab, ActSkType.Active), (_setCatchTab, ActSkType.Catch) })
        {
            tab?.OnValueChanged.AddListener(on =>
            {
                if (!on) return;
                currentSelectedSkItemInSetActSkillPage = null;
                _settingSkillsFromTab = _RefreshSetActSks(kind, false);
            });
        }
    }

    public async Task _UpdateSetSkillPage(int skType)
    {
        _EnterPage(MainUIStatus.SkillPage, SubUIStatus.SetActiveSkills);
        foreach (var node in new[] { bg, compareLayer, hintLayer, top, middleBottom }) node?.SetActive(true);
        _SetActiveAndAnim(bottomRootSubPage, true, _bottomRootSubPageAnimation, AnimName.Start);
        setActiveSkills?.SetActive(true);
        await _RefreshSetActSks(skType, true);
        await _settingSkillsFromTab;
    }


    /// <summary>The learned skills of a kind: a copy, unlocked ones first and the higher level first.</summary>
    public List<SkItem> SortedLearnedSkills(int skType)
    {
        var skillSet = Hero.charSkills;
        List<SkItem> list = skType switch
        {
            ActSkType.Active => [.. skillSet.actSkills],
            ActSkType.Catch => [.. skillSet.catchSkills],
            _ => [],
        };
        return [.. list.Order(Comparer<SkItem>.Create((a, b) => PacketData.SkillSortComparison(a, b, false)))];
    }

    private SkItem? _UsedSkill(int skType) => skType switch
    {
        ActSkType.Active => Hero.charSkills.GetUsedActSkItem(),
        ActSkType.Catch => Hero.charSkills.GetUsedCatchSkItem(),
        _ => null,
    };

    /// <summary>Builds the list and the cards of a kind, or switches the kind's toggle, whose handler builds them.</summary>
    public async Task _RefreshSetActSks(int skType, bool switchToggleWithEvent)
    {
        _FreezeUI();
        try
        {
            curSetActSkType = skType;
            NodeKit.DestroyChildren(compareLayer);
            NodeKit.DestroyChildren(hintLayer);
            var list = _setSkillList;
            NodeKit.DestroyChildren(list);
            if (skType is not (ActSkType.Active or ActSkType.Catch))
            {
                _RebuildLayout(list);
                return;
            }
            if (switchToggleWithEvent)
            {
                var tab = skType == ActSkType.Active ? _setActiveTab : _setCatchTab;
                if (tab is null) return;
                tab.SetIsOnWithoutNotify(false); // a group keeps its only tab on: off quietly, so that on runs its handler
                tab.IsOn = true;
                return;
            }
            var used = _UsedSkill(skType);
            currentSelectedSkItemInSetActSkillPage ??= used;
            foreach (var skill in SortedLearnedSkills(skType))
            {
                var shown = skill.unlock != 0 ? skill : LockedCopy(skill, 1);
                var icon = await SkillIconPref.GetParsedSkillIconPref(list, shown, 0);
                if (icon is null) continue;
                icon.Node.Name = shown.gid;
                if (currentSelectedSkItemInSetActSkillPage is { } selected && selected.gid == shown.gid)
                {
                    icon.EnableSelector();
                    currentSelectedSkItemInSetActSkillPage = shown;
                }
                _PressButton(icon.Node, 0.95f).On(() => _SelectSetSkill(skType, shown, icon).Forget(nameof(MainCharEquipUI)));
            }
            await _SkillCards(skType, used, currentSelectedSkItemInSetActSkillPage);
            _RebuildLayout(list);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    private static void _RebuildLayout(Node? list)
    {
        if (list?.GetComponent<RectTransform>() is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>The skill in use beside the selection, or the hint when there is neither.</summary>
    private async Task _SkillCards(int skType, SkItem? used, SkItem? selected)
    {
        if (used is null && selected is null)
        {
            await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(NoSkillInUseCode), compareLayer);
            return;
        }
        var cards = await ItemPopupPref.GetSkillItemCompareTypes(used, () => _EventSetSkillFunc(skType, ""), selected, () =>
        {
            if (selected is not null && selected.skEquipType != (int)SkEquipType.NONE) _EventSetSkillFunc(skType, selected.gid);
        }, compareLayer, (int)(CardWidth * CardScale));
        _SideBySide(cards, used is not null);
    }

    /// <summary>A tap on a listed skill: its frame, the selection, and the cards again.</summary>
    private async Task _SelectSetSkill(int skType, SkItem shown, SkillIconPref icon)
    {
        _FreezeUI();
        try
        {
            foreach (var other in _setSkillList?.GetComponentsInChildren<SkillIconPref>(includeInactive: true) ?? []) other.DisableSelector();
            icon.EnableSelector();
            _MarkSelectedSetActSkInfo(shown);
            NodeKit.DestroyChildren(compareLayer);
            await _SkillCards(skType, _UsedSkill(skType), shown);
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    public void _MarkSelectedSetActSkInfo(SkItem? skItem) => currentSelectedSkItemInSetActSkillPage = skItem;

    /// <summary>Asks for the skill in use of a kind: 1 the active skill, 2 the catch skill; the empty text takes it off.</summary>
    public void _EventSetSkillFunc(int skType, string skId)
    {
        if (skType == ActSkType.Catch) HeroRequests.channel.Send(m => m.SSetCatchSkill, s => s.SendData(skId));
        else if (skType == ActSkType.Active) HeroRequests.channel.Send(m => m.SSetFightSkill, s => s.SendData(skId));
    }

    /// <summary>
    /// Cards of the comparison layer side by side, centred, in their order, named "EquippedCard"
    /// (the first, when it shows the thing in use) and "SelectedCard".
    /// </summary>
    private static void _SideBySide(IReadOnlyList<Node> cards, bool firstIsEquipped)
    {
        float gap = 24f, width = CardWidth * CardScale;
        float x = -(cards.Count * width + (cards.Count - 1) * gap) / 2 + width / 2;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            card.Name = i == 0 && firstIsEquipped ? "EquippedCard" : "SelectedCard";
            if (card.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(x, rect.AnchoredPosition.Y);
            x += width + gap;
        }
    }
}
