namespace ForgeSystem;

/// <summary>
/// A forge list screen on which several cells are chosen at once: every chosen item's cell shows the check
/// mark (also after the grid rebuilds it), and the nothing-chosen hint shows while none is chosen.
/// </summary>
public abstract class ManyChoiceListScreen : ForgeListScreen
{
    /// <summary>The chosen items: guid to the list icon that shows its check mark, in the order chosen.</summary>
    public OrderedDictionary<string, SharedIcon?> selects = new(StringComparer.Ordinal);

    /// <summary>Starts with nothing chosen.</summary>
    protected void ClearChoice() => selects = new(StringComparer.Ordinal);

    /// <summary>Shows a freshly given model with nothing chosen: the hint in place of the closed panel, the parts and the first tab.</summary>
    protected async Task ShowUnchosen(ForgeBase model)
    {
        ClearChoice();
        model.Parsing();
        _OpenEmptyContent();
        addMaterialContent?.SetActive(false);
        await ShowParts(model);
    }

    public void _OpenEmptyContent() => selectEmptyHint?.Node.SetActive(selects.Count == 0);

    /// <summary>Fills the chosen items' panel again from <see cref="selects"/>.</summary>
    public abstract Task _RefreshAddMaterialContent();

    /// <summary>
    /// After a run of server messages: the choice let go once the screen's own request has been answered
    /// (<paramref name="answered"/>), the model parsed again, the open tab's list, the chosen items' panel and the hint.
    /// </summary>
    protected async Task ReparseChosen(ForgeBase model, bool answered)
    {
        if (answered) ClearChoice();
        model.Parsing();
        await _RefreshList(GetCurrentItemList());
        await _RefreshAddMaterialContent();
        _OpenEmptyContent();
    }

    protected override void BindCell(SharedIconCell cell, ItemCellData row)
    {
        base.BindCell(cell, row);
        string guid = row.item.guid;
        if (selects.ContainsKey(guid))
        {
            selects[guid] = cell.sharedIcon;
            cell.sharedIcon?.EnableCheckType();
        }
        else cell.sharedIcon?.DisableCheckType();
    }

    /// <summary>Unchooses a chosen item (true) and clears its mark; an item not chosen is left to the caller (false).</summary>
    protected bool Unchoose(string guid)
    {
        if (!selects.Remove(guid, out var shown)) return false;
        shown?.DisableCheckType();
        return true;
    }

    /// <summary>Chooses an item and marks its icon.</summary>
    protected void Mark(string guid, SharedIcon? icon)
    {
        icon?.EnableCheckType();
        selects[guid] = icon;
    }
}
