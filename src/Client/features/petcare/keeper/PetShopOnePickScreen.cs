/// <summary>
/// A keeper's screen that works on one pet at a time (reset, skill forgetting): the element's
/// candidates in the grid with the picked one marked, the top hint until a pet is picked, then the
/// screen's panel for that pet. Choosing a tab drops the pick; a redraw keeps it while it still fits.
/// </summary>
public abstract class PetShopOnePickScreen : PetShopKeeperScreen
{
    public const int CellPixels = 210;

    public MobItem? currentSelectedMobItem;

    private readonly PetShopSinglePick _pick = new();

    /// <summary>The panel that shows the picked pet.</summary>
    protected abstract Node? PickedPanel { get; }

    /// <summary>Whether the pet is still one the screen works on.</summary>
    protected abstract bool Fits(MobItem? pet);

    /// <summary>Fills the panel for the picked pet.</summary>
    protected abstract Task ShowPicked(MobItem pet);

    protected override void OnTabChosen() => currentSelectedMobItem = null;

    protected override void DropGonePicks()
    {
        if (currentSelectedMobItem is { } pet && !Fits(pet)) currentSelectedMobItem = null;
    }

    public override async Task _RefreshMobList(int elemType, bool switchToggleWithEvent)
    {
        Freeze();
        curSelectedElemType = elemType;
        mobListScrollView?.Clear();
        _pick.Clear();
        hintLayerTop?.SetActive(false);
        hintLayerMiddleBottom?.SetActive(false);
        PickedPanel?.SetActive(false);
        if (RetriggerTab(elemType, switchToggleWithEvent))
        {
            UnFreeze();
            return;
        }
        var candidates = PetShopLists.Candidates(elemType, Fits);
        if (candidates.Count > 0 && mobListScrollView is { } grid) await _pick.Fill(grid, candidates, currentSelectedMobItem, CellPixels, _OnPetCell);
        else hintLayerMiddleBottom?.SetActive(true);
        if (currentSelectedMobItem is { } picked) await (panel = ShowPicked(picked));
        else hintLayerTop?.SetActive(true);
        UnFreeze();
    }

    private void _OnPetCell(MobItem pet)
    {
        hintLayerTop?.SetActive(false);
        panel = ShowPicked(pet);
        currentSelectedMobItem = pet;
    }
}
