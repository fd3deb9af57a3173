namespace ForgeSystem;

/// <summary>
/// A forge list screen on which one cell at a time is chosen: the chosen item's cell shows the check
/// mark (also after the grid rebuilds it); a tap on another cell moves the mark, a tap on the chosen
/// one does nothing.
/// </summary>
public abstract class OneChoiceListScreen : ForgeListScreen
{
    public SharedIcon? selectSharedIcon;

    /// <summary>The chosen item's guid; null or empty while nothing is chosen.</summary>
    protected string? chosenGuid;

    /// <summary>Whether something is chosen; "0" counts as nothing unless a screen says otherwise.</summary>
    protected virtual bool HasChoice => !chosenGuid.IsNullOrZeroEmpty();

    protected override void BindCell(SharedIconCell cell, ItemCellData row)
    {
        base.BindCell(cell, row);
        if (HasChoice && row.item.guid == chosenGuid)
        {
            selectSharedIcon = cell.sharedIcon;
            cell.sharedIcon?.EnableCheckType();
        }
        else cell.sharedIcon?.DisableCheckType();
    }

    /// <summary>Chooses an item and marks its icon, then shows it; the item already chosen does nothing.</summary>
    protected async Task Choose(string guid, SharedIcon? icon)
    {
        if (HasChoice || selectSharedIcon is not null)
        {
            if (guid == chosenGuid) return;
            selectSharedIcon?.DisableCheckType();
        }
        chosenGuid = guid;
        selectSharedIcon = icon;
        icon?.EnableCheckType();
        await ShowChoice();
    }

    /// <summary>Shows the panels of the choice: a new one, or on some screens the same one again after a refresh.</summary>
    protected virtual async Task ShowChoice()
    {
        ShowChoicePanels();
        await FillChoice();
    }

    /// <summary>The nothing-chosen hint while nothing is chosen, the panel of the choice while something is.</summary>
    protected virtual void ShowChoicePanels()
    {
        selectEmptyHint?.Node.SetActive(!HasChoice);
        addMaterialContent?.SetActive(HasChoice);
    }

    /// <summary>Fills the panel of the chosen item.</summary>
    protected abstract Task FillChoice();
}
