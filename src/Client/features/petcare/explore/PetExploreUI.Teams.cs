/// <summary>
/// The panels that build exploration teams: the set-up panel of one idle exploration (its area,
/// drops, slot conditions and chosen pets, the automatic fill and the send), the pet selection of
/// one slot, and the recommended teams of every idle exploration that can be staffed. The chosen
/// pets live in the exploration's own slots; the server's answer redraws the list.
/// </summary>
public partial class PetExploreUI
{
    /// <summary>
    /// IconPixels is both the icon size and the side of a pet selection row; changing it moves the
    /// two together.
    /// </summary>
    public const int IconPixels = 210, PetSelectPerLine = 4;
    public const string PaleYellow = "#ffed94";
    public static readonly System.Numerics.Vector2 PetSelectRowSize = new(IconPixels, IconPixels);

    /// <summary>The exploration the set-up panel shows, while it is open.</summary>
    public ExploreBase? settingExplore;

    /// <summary>The pets offered for the slot being filled, made once per opening of the selection.</summary>
    public List<MobItem> petSelectCandidates = [];

    [Bind("Setting/block")] private ButtonPlus? _settingBlock = null;
    [Bind("Setting/Main/recommand")] private ButtonPlus? _settingAuto = null;
    [Bind("Setting/Main/explore")] private ButtonPlus? _settingSend = null;
    [Bind("Setting/Main/reward/content")] private Node? _settingRewards = null;
    [Bind("Setting/Main/title/text")] private Label? _settingTitle = null;
    [Bind("Setting/Main/areaName")] private Node? _settingArea = null;
    [Bind("Setting/Main/reward/title/text")] private Label? _settingRewardTitle = null;
    [Bind("Setting/Main/condition")] private Node? _settingCondition = null;
    [Bind("Setting/Main/condition/title/text")] private Label? _settingConditionTitle = null;
    [Bind("Setting/Main/condition/pets")] private Node? _slotsRoot = null;
    [Bind("Setting/Main/time/text")] private Label? _settingTime = null;
    [Bind("PetSelect/block")] private ButtonPlus? _petSelectBlock = null;
    [Bind("PetSelect/main/title")] private Node? _petSelectTitle = null;
    [Bind("RecommendList/block")] private ButtonPlus? _recommendBlock = null;
    [Bind("RecommendList/main/confirm")] private ButtonPlus? _recommendConfirm = null;
    [Bind("RecommendList/main/title/bg/text")] private Label? _recommendTitle = null;

    /// <summary>One pet slot of the team panel: the holders of its condition and of its pet, and its press area.</summary>
    private sealed class TeamSlot
    {
        [Bind("./")] public Node node = null!;
        [Bind("condition")] public Node condition = null!;
        [Bind("pet")] public Node pet = null!;
        [Bind("click")] public ButtonPlus click = null!;
    }

    /// <summary>
    /// The sequence is lazy and binds new TeamSlot objects at each walk. Loops that await between
    /// slots call ToList first, so that they work on a fixed set. Without a slot root it is empty.
    /// </summary>
    private IEnumerable<TeamSlot> _Slots() => (_slotsRoot?.Children ?? []).Select(s => Binder.Fill(new TeamSlot(), s));

    private void _SetExploreSetting(ExploreBase explore) => _ShowExploreSetting(explore).Forget(nameof(PetExploreUI));

    /// <summary>
    /// Opens the panel in stages: buttons first, then the drop icons, the emptied slots, the texts
    /// and the opening tween. The slot icons load on their own and may still be arriving when the
    /// panel shows.
    /// </summary>
    private async Task _ShowExploreSetting(ExploreBase explore)
    {
        if (exploreSettingContent is not { } panel) return;
        // Paired with the UnFreeze in the finally block, so an exception while icons load cannot
        // leave the screen frozen. The early return stands before it and needs no release.
        Freeze();
        try
        {
            settingExplore = explore;
            _settingBlock.On(() =>
            {
                _Panel(panel, _settingTween, false);
                // The picks are stored in the exploration itself, so closing without sending must
                // clear them, or they would show again at the next opening and count as taken.
                explore.ClearResultPets();
                settingExplore = null;
            }, ButtonClickSoundType.Close, null, 1f, 0.1f);
            var auto = _settingAuto;
            auto.On(() => _AutoFill(explore), ButtonClickSoundType.Common, null, 1f, 0.1f);
            var send = _settingSend;
            send.On(() => _SendTeam(panel, explore), ButtonClickSoundType.Confirm, null, 1f, 0.1f);
            await NextFrame();
            var rewards = _settingRewards;
            NodeKit.DestroyChildren(rewards);
            foreach (var item in explore.dropItemBackpack.allItemList)
            {
                var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, rewards, null);
                // An icon that did not load is skipped, and the remaining drops are still shown.
                if (icon is null) continue;
                icon.GetParsedIconFromAll(item.guid, explore.dropItemBackpack, false, IconPixels, 0);
                IconParts.Seat(icon.Node, IconPixels);
                // Uses the button the icon already has and adds one only when it is missing.
                var press = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
                press.On(() => PopupKit.ItemPopup?.Emit(item, false, false),
                    ButtonClickSoundType.Common, null, 1f, 0.1f);
            }
            // Old condition and pet icons are removed one frame before the two refreshes load new
            // ones, so the slots do not gather icons of several explorations.
            foreach (var slot in _Slots()) NodeKit.DestroyChildren(slot.condition);
            _ClearPets();
            await NextFrame();
            // Both refreshes run side by side over the same slots. One shows a slot by
            // conditionList and the other by resultPets, so the two must have equal lengths for a
            // slot to end in one definite state.
            _RefreshCondition(explore).Forget(nameof(PetExploreUI));
            _RefreshPets(explore).Forget(nameof(PetExploreUI));
            NodeKit.LabelIn(auto?.Node)?.TMPNormal(StringTool.GetStrByCode("350003"), White);
            NodeKit.LabelIn(send?.Node)?.TMPNormal(StringTool.GetStrByCode("350012"), White);
            _settingTitle?.TMPNormal(StringTool.GetStrByCode("350009"), White);
            NodeKit.LabelIn(_settingArea)?.TMPNormal(explore.GetAreaName(), White);
            _settingRewardTitle?.TMPNormal(StringTool.GetStrByCode("350010"), PaleYellow);
            _settingConditionTitle?.TMPNormal(StringTool.GetStrByCode("350011"), PaleYellow);
            _settingTime?.TMPNormal(explore.ToHHMMFormat(), White);
            _Panel(panel, _settingTween, true);
            // The area name and the condition block are measured only now, with their texts set
            // and the panel active.
            if (_settingArea is { } name) _Rebuild(name);
            if (_settingCondition is { } condition) _Rebuild(condition);
        }
        finally
        {
            UnFreeze();
        }
    }

    private async Task _RefreshCondition(ExploreBase explore)
    {
        int i = 0;
        foreach (var slot in _Slots().ToList())
        {
            // A copy for each pass, since the click lambda captures it; capturing i would give
            // each slot the final count.
            int index = i++;
            var click = slot.click;
            // Removed before the range check, so a slot that this exploration does not use keeps
            // no press from an earlier one.
            click.onClick.RemoveAllListeners();
            // With three conditions and five slots, slots 0 to 2 get an icon and a press, and
            // slots 3 and 4 are hidden.
            if (index < explore.conditionList.Count)
            {
                var condition = explore.conditionList[index];
                var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, slot.condition, null);
                icon?.GetExploreCondition(condition.element, condition.level, condition.rank, IconPixels);
                click.On(() => _ShowPetSelect(explore, index), ButtonClickSoundType.Common, null, 1f, 0.1f);
                slot.node.SetActive(true);
            }
            else
            {
                slot.node.SetActive(false);
            }
        }
    }

    /// <summary>Destroys the chosen pets' icons of every slot.</summary>
    private void _ClearPets()
    {
        foreach (var slot in _Slots()) NodeKit.DestroyChildren(slot.pet);
    }

    private async Task _RefreshPets(ExploreBase explore)
    {
        int i = 0;
        foreach (var slot in _Slots().ToList())
        {
            int index = i++;
            if (index < explore.resultPets.Length)
            {
                // Awaited slot by slot, so the layout rebuild after the loop sees the loaded
                // icons.
                await SharedIcon.GetParsedMobIcon(explore.resultPets[index], false, IconPixels, slot.pet);
                slot.node.SetActive(true);
            }
            else
            {
                slot.node.SetActive(false);
            }
        }
        if (_settingCondition is { } condition) _Rebuild(condition);
    }

    /// <summary>
    /// Changes one pick or several by drawing the whole row of pets again: clear, wait a frame,
    /// refill from resultPets.
    /// </summary>
    private async Task _RedrawPets(ExploreBase explore)
    {
        _ClearPets();
        await NextFrame();
        await _RefreshPets(explore);
    }

    private void _ShowPetSelect(ExploreBase explore, int index)
    {
        if (petSelectContent is not { } panel || packetData is null || index >= explore.conditionList.Count) return;
        _Panel(panel, _petSelectTween, true);
        var condition = explore.conditionList[index];
        // Guids already in a slot, this slot's own pick included, so a pet cannot be offered for
        // two slots of one team.
        var taken = explore.resultPets.Where(p => p is not null).Select(p => p!.guid).ToHashSet();
        // Filtered once per opening. _ChoosePet passes this same list on, so a pet picked now
        // stays visible and gets the check mark.
        petSelectCandidates = packetData.mobItemList.Where(p => condition.IsMatchCondition(p) && !taken.Contains(p.guid)).ToList();
        _RefreshPetSelect(index, explore, petSelectCandidates).Forget(nameof(PetExploreUI));
        _petSelectBlock.On(() => _Panel(panel, _petSelectTween, false), ButtonClickSoundType.Close, null, 1f, 0.1f);
        NodeKit.LabelIn(_petSelectTitle)?.TMPNormal(StringTool.GetStrByCode("410373"), Black);
        NodeKit.SetActive(petSelectHintPref?.Node, petSelectCandidates.Count == 0);
    }

    private async Task _RefreshPetSelect(int index, ExploreBase explore, List<MobItem> filter)
    {
        if (petSelectScroll is not { } list) return;
        list.Clear();
        foreach (var pet in filter)
        {
            // Worked out when the row is made, so a pick has to rebuild the list to move the mark.
            bool marked = index < explore.resultPets.Length && explore.resultPets[index]?.guid == pet.guid;
            list.Add(new RecycleRow(PetSelectRowSize, new SharedIconCellData
            {
                action = cell =>
                {
                    cell.sharedIcon?.GetParsedMobIcon(pet, false, IconPixels);
                    // Both cases are set because cells are recycled; a cell that showed the marked
                    // pet would otherwise keep its mark for another one.
                    if (marked) cell.sharedIcon?.EnableCheckType();
                    else cell.sharedIcon?.DisableCheckType();
                    cell.SetClickEvent(() => _ChoosePet(index, explore, pet, filter));
                    cell.SetLongClickEvent(() => { }, 0.5f, 0.1f);
                },
            }));
        }
        await list.Refresh();
    }

    /// <summary>
    /// Writes the pick straight into the slot, replacing an earlier one, then redraws the team and
    /// the marks. The selection stays open, so the player can change the pick until closing it.
    /// </summary>
    private void _ChoosePet(int index, ExploreBase explore, MobItem pet, List<MobItem> filter)
    {
        if (index >= explore.resultPets.Length) return;
        explore.resultPets[index] = pet;
        _RedrawPets(explore).Forget(nameof(PetExploreUI));
        _RefreshPetSelect(index, explore, filter).Forget(nameof(PetExploreUI));
    }

    private void _AutoFill(ExploreBase explore)
    {
        if (packetData is null) return;
        explore.AutoSet(packetData.mobItemList);
        // The pets are redrawn only after a complete fill; otherwise a message is shown and the
        // drawn icons stay as they are.
        if (!explore.CheckSelectPetIsFull())
        {
            Ask.Popup("290091");
            return;
        }
        _RedrawPets(explore).Forget(nameof(PetExploreUI));
    }

    private void _SendTeam(Node panel, ExploreBase explore)
    {
        // A full team is required because TeamOf leaves empty slots out: with slot 1 of three
        // empty, the pet of slot 2 would move up into its place in the request.
        if (!explore.CheckSelectPetIsFull())
        {
            Ask.Popup("350013");
            return;
        }
        exploreData?.SCreateExploreTeam(TeamOf(explore));
        _Panel(panel, _settingTween, false);
        settingExplore = null;
    }

    /// <summary>The team request of an exploration: its guid, then the guid of each filled slot in slot order.</summary>
    public static string[] TeamOf(ExploreBase explore) =>
        [explore.guid, .. explore.resultPets.Where(p => p is not null).Select(p => p!.guid)];

    private void _ShowRecommendPanel() => _OpenRecommendPanel().Forget(nameof(PetExploreUI));

    private async Task _OpenRecommendPanel()
    {
        if (recommendContent is not { } panel || exploreData is null || packetData is null) return;
        // GetRecommendList is given the whole pet list, and the teams it proposes are read from
        // the explorations' resultPets when they are drawn and sent.
        recommends = exploreData.GetRecommendList(packetData.mobItemList);
        // A separate copy with the same explorations: they all start ticked, and unticking one
        // removes it from the choice but not from the rows.
        selectExploreQuests = recommends.ToList();
        await _RefreshRecommendPanel();
        _recommendBlock.On(() =>
        {
            // Closing unsent gives the proposed pets back. After a send the list is empty, so the
            // teams just sent are not cleared here.
            foreach (var explore in recommends) explore.ClearResultPets();
            _Panel(panel, _recommendListTween, false);
        }, ButtonClickSoundType.Close, null, 1f, 0.1f);
        var confirm = _recommendConfirm;
        confirm.On(_SendRecommended, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        _recommendTitle?.TMPNormal(StringTool.GetStrByCode("350000"), White);
        NodeKit.LabelIn(confirm?.Node)?.TMPNormal(StringTool.GetStrByCode("350012"), White);
        NodeKit.SetActive(recommendListHintPref?.Node, recommends.Count == 0);
        _Panel(panel, _recommendListTween, true);
    }

    private async Task _RefreshRecommendPanel()
    {
        if (recommendScroll is not { } list) return;
        await NextFrame();
        list.Clear();
        foreach (var explore in recommends)
        {
            list.Add(new RecycleRow(RecommendRowSize, new PetExploreCellData
            {
                action = cell =>
                {
                    if (cell.petexplorelistpref is not { } row) return;
                    row.GetRecommandList(explore);
                    // Set without notifying, because a recycled cell may still carry the handler
                    // of the exploration it showed before, which would then change the wrong
                    // entry.
                    row.recommendToggle?.SetIsOnWithoutNotify(selectExploreQuests.Any(e => e.guid == explore.guid));
                    row.recommendToggle.On(on =>
                    {
                        // Compared by guid, so a repeated event neither adds an exploration twice
                        // nor removes a missing one.
                        bool there = selectExploreQuests.Any(e => e.guid == explore.guid);
                        if (on && !there) selectExploreQuests.Add(explore);
                        else if (!on && there) selectExploreQuests.RemoveAll(e => e.guid == explore.guid);
                    }, ToggleClickSoundType.Common, ToggleClickSoundType.None);
                },
            }));
        }
        await list.Refresh();
        NodeKit.SetActive(recommendListHintPref?.Node, recommends.Count == 0);
    }

    private void _SendRecommended()
    {
        if (selectExploreQuests.Count == 0)
        {
            Ask.Popup("410375");
            return;
        }
        // One request for each ticked exploration, so two ticked out of three send two teams.
        foreach (var explore in selectExploreQuests) exploreData?.SCreateExploreTeam(TeamOf(explore));
        // Emptied at once, so a second tap finds nothing to send. The panel stays open until the
        // answer's redraw, which hides it when no recommendation is left.
        selectExploreQuests = [];
        recommends = [];
    }
}
