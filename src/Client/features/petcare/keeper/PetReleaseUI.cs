/*
 * Keeps a list of picked pets per element and rebuilds two areas from it: the pet grid, and the
 * panel with the returned items and buttons. _RefreshMobList rebuilds the grid and then the panel,
 * while a click on one cell rebuilds only the panel. The panel counts the picks of all three
 * elements, but its select and deselect buttons act on the shown element alone. _Release only
 * sends requests; the picks leave the lists later, when the base class calls DropGonePicks before
 * its redraw.
 */
using MobShop;

/// <summary>
/// The pet-shop keeper's release screen (function 18): the player picks releasable pets under the
/// water, fire and wind tabs (picks stay across tabs), sees the fragments all picks return and
/// releases them with one button, one <c>SPetDisassemble</c> a pet, water first. The server removes
/// the pets and adds the fragments; a run of its replies redraws the screen once, 0.24 s after the last.
/// </summary>
public class PetReleaseUI : PetShopKeeperScreen
{
    public const string PageNameCode = "290150", TitleCode = "290094", ReleaseCode = "290095", SelectAllCode = "410468",
        DeselectAllCode = "410469", InfoTextCode = "290093";
    public const int CellPixels = 210;

    [Bind("PetReleaseTitle")] public Label? petReleaseTitle;
    [Bind("PetReleaseInfo")] public Node? petReleaseInfo;
    [Bind("MatScrollView")] public RecycleView? matScrollView;
    [Bind("MatScrollView/CellTemplate")] private Node? _matCell = null;
    [Bind("SelectAll")] public ButtonPlus? selectAll;
    [Bind("DeselectAll")] public ButtonPlus? deselectAll;
    [Bind("ReleaseBtn")] public ButtonPlus? releaseBtn;
    [Bind("SelectAll/Text")] private Label? _selectAllText = null;
    [Bind("DeselectAll/Text")] private Label? _deselectAllText = null;
    /// <summary>
    /// Picks by element number, 1 to 3. BindOwn adds the three keys, and the indexers elsewhere
    /// throw for a key that is missing, so code may empty a list but must not remove its key.
    /// </summary>
    public Dictionary<int, List<MobItem>> dictCurrentSelectedMobItems = [];

    protected override PetShopPage Page { get; } = new(UIProperty.PetReleaseUI, PageNameCode, InfoTextCode);
    protected override RecycleView? MoreList => matScrollView;

    protected override void BindOwn()
    {
        PetShopLists.SetUp(matScrollView, _matCell, RecycleLayout.List, 1);
        dictCurrentSelectedMobItems = new() { [1] = [], [2] = [], [3] = [] };
        petReleaseTitle?.TMPNormal(StringTool.GetStrByCode(TitleCode), White);
        releaseBtn?.Node.GetComponentInChildren<Label>()?.TMPNormal(StringTool.GetStrByCode(ReleaseCode), White);
        _selectAllText?.TMPNormal(StringTool.GetStrByCode(SelectAllCode), White);
        _deselectAllText?.TMPNormal(StringTool.GetStrByCode(DeselectAllCode), White);
    }

    public override void OnClose()
    {
        // Clears the lists but keeps the keys, because BindOwn runs once and would not add them
        // again on the next opening.
        foreach (var list in dictCurrentSelectedMobItems.Values) list.Clear();
    }

    /// <summary>The element's releasable pets, sorted as the bag sorts them.</summary>
    public static List<MobItem> Candidates(int elemType) => PetShopLists.Candidates(elemType, PetRelease.AbleToRelease);

    public override async Task _RefreshMobList(int elemType, bool switchToggleWithEvent)
    {
        Freeze();
        curSelectedElemType = elemType;
        mobListScrollView?.Clear();
        hintLayerMiddleBottom?.SetActive(false);
        // Switching the toggle off and on runs the tab's own handler, which calls this method
        // again with false and does the rebuild. This outer call must therefore stop here, and it
        // needs its own UnFreeze to match the Freeze above.
        if (RetriggerTab(elemType, switchToggleWithEvent))
        {
            UnFreeze();
            return;
        }
        var candidates = Candidates(elemType);
        if (candidates.Count > 0 && mobListScrollView is { } grid)
        {
            foreach (var pet in candidates)
            {
                var row = new SharedIconCellData();
                // Each row captures its own pet and this rebuild's candidate list, so a later
                // click hands the panel the same list that select-all would add.
                row.action = cell => _BindPetCell(cell, pet, elemType, candidates);
                grid.Add(new RecycleRow(new Vector2(CellPixels, CellPixels), row));
            }
            await (panel = _RefreshSelectedMobItemInfo(elemType, candidates));
            await grid.Refresh();
        }
        else
        {
            hintLayerMiddleBottom?.SetActive(true);
            // The panel is rebuilt even with no pets under this element, since picks under the
            // other tabs still count towards the returned items.
            await (panel = _RefreshSelectedMobItemInfo(elemType, null));
        }
        UnFreeze();
    }

    private void _BindPetCell(SharedIconCell cell, MobItem pet, int elemType, List<MobItem> candidates)
    {
        if (cell.sharedIcon is not { } icon) return;
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        icon.GetParsedMobIcon(pet, false, CellPixels);
        cell.SetClickEvent(() => _OnPetCell(icon, pet, elemType, candidates));
        // Both branches are needed: a recycled cell may still carry the check mark of the pet it
        // showed before. Reading the stored picks also brings the marks back when the player
        // returns to a tab.
        if (dictCurrentSelectedMobItems[elemType].Contains(pet)) icon.EnableCheckType();
        else icon.DisableCheckType();
    }

    private void _OnPetCell(SharedIcon icon, MobItem pet, int elemType, List<MobItem> candidates)
    {
        var picked = dictCurrentSelectedMobItems[elemType];
        // Remove returns true only if the pet was picked, so one call both tests and unpicks. The
        // mark is changed on this icon directly, which spares a grid rebuild.
        if (picked.Remove(pet)) icon.DisableCheckType();
        else
        {
            picked.Add(pet);
            icon.EnableCheckType();
        }
        panel = _RefreshSelectedMobItemInfo(elemType, candidates);
    }

    /// <summary>Every picked pet, water first, then fire, then wind.</summary>
    public List<MobItem> AllPicked() => [.. new[] { 1, 2, 3 }.SelectMany(e => dictCurrentSelectedMobItems[e])];

    public async Task _RefreshSelectedMobItemInfo(int elemType, List<MobItem>? filtedMobItems)
    {
        Freeze();
        hintLayerTop?.SetActive(false);
        petReleaseInfo?.SetActive(false);
        var all = AllPicked();
        if (all.Count == 0) hintLayerTop?.SetActive(true);
        else await _ParsingPetReleaseInfoPref(PetRelease.GetReturnItemDatas(all));
        // The button depends on the shown element only. With two fire pets picked and none under
        // water, the water tab shows the returns for two pets, yet offers select-all.
        if (dictCurrentSelectedMobItems[elemType].Count > 0) _RefreshDeselectAllBtn(elemType);
        else _RefreshSelectAllBtn(elemType, filtedMobItems);
        UnFreeze();
    }

    public void _RefreshSelectAllBtn(int elemType, List<MobItem>? filtedMobItems)
    {
        _HideAllBtns();
        // A null or empty candidate list leaves both buttons hidden, as there is nothing to
        // select.
        if (filtedMobItems is not { Count: > 0 } candidates) return;
        selectAll?.Node.SetActive(true);
        selectAll.On(() =>
        {
            // AddRange does not check for duplicates. It relies on this button being offered only
            // while the element has no picks; otherwise a pet would be counted and sent twice.
            dictCurrentSelectedMobItems[elemType].AddRange(candidates);
            listing = _RefreshMobList(curSelectedElemType, false);
        }, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
    }

    public void _RefreshDeselectAllBtn(int elemType)
    {
        _HideAllBtns();
        deselectAll?.Node.SetActive(true);
        deselectAll.On(() =>
        {
            dictCurrentSelectedMobItems[elemType].Clear();
            listing = _RefreshMobList(curSelectedElemType, false);
        }, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public void _HideAllBtns()
    {
        selectAll?.Node.SetActive(false);
        deselectAll?.Node.SetActive(false);
    }

    public async Task _ParsingPetReleaseInfoPref(List<PetShopReturnItemData> listPetShopReturnItemData)
    {
        petReleaseInfo?.SetActive(true);
        await PetShopLists.FillReturns(matScrollView, listPetShopReturnItemData, CellPixels);
        releaseBtn.On(_Release, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
    }

    private void _Release()
    {
        // Sends one request per pet and leaves the picks as they are, so the screen changes only
        // after the server's replies.
        foreach (var pet in AllPicked()) PetRelease.SPetDisassemble(pet.guid);
    }

    protected override bool RedrawsAfter(int funcId) => funcId == CPetDel.funcId || funcId == CInvAdd.funcId;

    protected override void DropGonePicks()
    {
        // Runs before the list is rebuilt, so that released pets no longer add to the returned
        // items. Picks that still pass AbleToRelease survive the redraw.
        foreach (var list in dictCurrentSelectedMobItems.Values) list.RemoveAll(p => !PetRelease.AbleToRelease(p));
    }
}
