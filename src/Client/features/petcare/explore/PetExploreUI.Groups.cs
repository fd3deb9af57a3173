public partial class PetExploreUI
{
    [Bind("GroupSelect/block")] private ButtonPlus? _groupBlock = null;
    [Bind("GroupSelect/main/confirm")] private ButtonPlus? _groupConfirm = null;
    [Bind("GroupSelect/main/title")] private Label? _groupTitle = null;
    [Bind("GroupSelect/main/selection")] private Label? _groupCounter = null;

    /// <summary>The working choice of the group panel; the service changes only when the server answers.</summary>
    public List<string> groupSelection = [];

    private void _ShowExploreGroupSelectPanel()
    {
        if (exploreData is null || exploreGroupSelectContent is not { } panel) return;
        // Copies the ids into a new list, so toggling rows leaves selectExploreGroup alone.
        // Closing with the block button sends nothing, and the next opening copies the service's
        // choice afresh.
        groupSelection = exploreData.selectExploreGroup.Select(g => g.groupId).ToList();
        _RefreshExploreGroupSelectList(groupSelection).Forget(nameof(PetExploreUI));
        _groupBlock.On(() => _Panel(panel, _groupSelectTween, false), ButtonClickSoundType.Close, null, 1f, 0.1f);
        var confirm = _groupConfirm;
        NodeKit.LabelIn(confirm?.Node)?.TMPNormal(StringTool.GetStrByCode("410090"), White);
        confirm.On(() =>
        {
            // An empty choice is refused and the panel stays open, so the player can pick a group
            // and confirm again.
            if (groupSelection.Count == 0)
            {
                Ask.Popup("350026");
                return;
            }
            exploreData.SSetExploreGroup(groupSelection.ToArray());
            _Panel(panel, _groupSelectTween, false);
        }, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        _groupTitle?.TMPNormal(StringTool.GetStrByCode("350022"), White);
        _Panel(panel, _groupSelectTween, true);
    }

    private async Task _RefreshExploreGroupSelectList(List<string> selectGroupList)
    {
        if (exploreData is null || exploreGroupSelectScroll is not { } list) return;
        var counter = _groupCounter;
        list.Clear();
        foreach (var group in exploreData.exploreGroupList)
        {
            // Both flags are captured when the row is made and its click uses these captured
            // values, so a change of the choice must rebuild the list or the row would act on its
            // old state.
            bool select = selectGroupList.Contains(group.groupId), locked = group.IsLock();
            list.Add(new RecycleRow(GroupRowSize, new PetExploreCellData
            {
                action = cell =>
                {
                    cell.petexplorelistpref?.GetExploreGroup(group, select);
                    cell.clickEvent = () => _ClickGroup(group, select, locked);
                    cell.longClickEvent = null;
                },
            }));
        }
        await list.Refresh();
        _GroupCounter(counter, selectGroupList.Count);
    }

    /// <summary>
    /// Shows chosen over allowed: two groups chosen with a maximum of three reads 2/3.
    /// </summary>
    private void _GroupCounter(Label? counter, int count) =>
        counter?.TMPNormal(_Dec(count) + "/" + _Dec(Config.UIVal.maxExploreGroupSelectCount), Black);

    private void _ClickGroup(ExploreGroup group, bool select, bool locked)
    {
        // The lock is tested first, so a locked group is neither added nor removed.
        if (locked)
        {
            Ask.Popup("350027");
            return;
        }
        if (select)
        {
            if (groupSelection.Count == 0) return;
            groupSelection.Remove(group.groupId);
        }
        else
        {
            // The limit blocks adding only; with a full choice a tap on a chosen group still
            // removes it and makes room.
            if (groupSelection.Count >= Config.UIVal.maxExploreGroupSelectCount)
            {
                Ask.Popup("260306");
                return;
            }
            groupSelection.Add(group.groupId);
        }
        // Rebuilds the rows to renew their captured flags. The counter is also set directly below,
        // so it need not wait for the list's refresh.
        _RefreshExploreGroupSelectList(groupSelection).Forget(nameof(PetExploreUI));
        _GroupCounter(_groupCounter, groupSelection.Count);
    }
}
