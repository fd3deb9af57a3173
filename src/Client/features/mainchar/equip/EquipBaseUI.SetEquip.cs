public abstract partial class EquipBaseUI
{
    public const int CellSize = 210;
    public const int CardWidth = 528;
    public const string EnhanceNotReady = "目前還沒有強化的UI流程...請企劃大大慢慢產出, 謝謝!!!";

    /// <summary>The rows of the set-equipment list as they were built last, worn piece first.</summary>
    public List<EquipCellData> setEquipRows { get; } = [];

    /// <summary>
    /// Fills the set-equipment page for a wear index: through its tab (which rebuilds the list in
    /// its handler), or at once: the worn piece first (selected when nothing is), then the bag's
    /// pieces of the part, the hints where there is nothing, and the cards of the worn and the
    /// selected piece.
    /// </summary>
    public async Task _RefreshSetEquip(int equipType, bool switchToggleWithEvent)
    {
        _FreezeUI();
        try
        {
            if (switchToggleWithEvent)
            {
                Log.Debug("將透過頁籤刷新頁面");
                // The position in the equipType array is also the position of the tab; a type not
                // in the array ends the call, and the finally block still unfreezes the screen.
                int slot = Array.IndexOf(this.equipType, equipType);
                if (slot < 0) return;
                var tab = _SetEquipTabs()[slot];
                if (tab is null) return;
                // Switched off first so that setting it on is a real change even when the tab was
                // already selected; otherwise its handler might not run.
                tab.IsOn = false;
                tab.IsOn = true;
                // The tab's handler starts the build, and this waits for it so that the caller
                // returns only when the page is filled.
                await _settingEquip;
                return;
            }
            var build = _BuildSetEquip(equipType);
            // Stored before it is awaited, so a caller coming through the tab can find the running
            // build.
            _settingEquip = build;
            await build;
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>
    /// The latest build of the page; it starts as completed, so waiting before a first build
    /// returns at once.
    /// </summary>
    private Task _settingEquip = Task.CompletedTask;

    private async Task _BuildSetEquip(int equipType)
    {
        Log.Debug("刷新頁面");
        // Kept for _TapCell, which looks up the worn piece of this part again.
        currentSetEquipIndex = equipType;
        NodeKit.DestroyChildren(compareLayer);
        NodeKit.DestroyChildren(hintLayer);
        setEquipScrollView?.Clear();
        setEquipRows.Clear();
        var worn = _GetRegEquipByType(equipType);
        if (worn is not null)
        {
            // Only fills an empty selection; a piece that was already selected stays selected
            // through a rebuild.
            currentSelectedEquipItemOfSetEquipPage ??= worn;
            _AddRow(new EquipCellData(worn, true), head: true);
        }
        var candidates = _FilterEquipsByEquipPart(equipType);
        foreach (var item in candidates) _AddRow(new EquipCellData(item, false), head: false);
        // The list hint needs both the bag and the wear slot to be empty, while the card hint
        // below depends on the worn and the selected piece only.
        if (candidates.Count == 0 && worn is null) await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode("410360"), hintLayer);
        if (worn is null && currentSelectedEquipItemOfSetEquipPage is null)
            await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("410361"), compareLayer);
        else
        {
            var selected = currentSelectedEquipItemOfSetEquipPage;
            await _Compare(worn, selected, () => _EventInvWearFunc(selected?.guid, selected?.wearIndex ?? 0));
        }
        // Started after the rows are in place and not awaited, so the method can end before the
        // list has finished refreshing.
        if (setEquipScrollView is { } list) list.Refresh().Forget(nameof(EquipBaseUI));
    }

    private void _AddRow(EquipCellData row, bool head)
    {
        // The row carries its own binding, so whichever cell comes to show it is set up from this
        // row's data.
        row.action = cell => _BindCell(cell, row);
        if (head) setEquipRows.Insert(0, row);
        else setEquipRows.Add(row);
        var recycleRow = new RecycleRow(new Vector2(CellSize, CellSize), row);
        // setEquipRows is filled even when there is no scroll view.
        if (setEquipScrollView is not { } list) return;
        if (head) list.Insert(0, recycleRow);
        else list.Add(recycleRow);
    }

    private void _BindCell(SharedIconCell cell, EquipCellData row)
    {
        // Cells are reused for different rows, so both marks are set or cleared explicitly here;
        // leaving out the clearing branch would let a previous row's mark remain.
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        cell.sharedIcon?.GetParsedItemIcon(row.item, true, CellSize, 0);
        cell.SetClickEvent(() => _TapCell(row).Forget(nameof(EquipBaseUI)));
        // Compares instances, so another piece with equal values is not marked as selected.
        if (ReferenceEquals(row.item, currentSelectedEquipItemOfSetEquipPage)) cell.sharedIcon?.EnableCheckType();
        else cell.sharedIcon?.DisableCheckType();
        if (row.worn) cell.sharedIcon?.EnableEquipMark();
        else cell.sharedIcon?.DisableEquipMark();
    }

    /// <summary>A tap on a cell of the list selects its piece and shows the cards again.</summary>
    public async Task _TapCell(EquipCellData row)
    {
        _FreezeUI();
        try
        {
            // Tapping the selected piece again keeps its cards; the finally block still unfreezes
            // the screen.
            if (ReferenceEquals(row.item, currentSelectedEquipItemOfSetEquipPage)) return;
            // Only live cells can be changed here. A row scrolled into view later gets its mark in
            // _BindCell from the selection stored below.
            foreach (var live in setEquipScrollView?.LiveCells ?? [])
                (live as SharedIconCell)?.sharedIcon?.DisableCheckType();
            foreach (var live in setEquipScrollView?.LiveCells ?? [])
                if (live.Row?.Data == row) (live as SharedIconCell)?.sharedIcon?.EnableCheckType();
            currentSelectedEquipItemOfSetEquipPage = row.item;
            NodeKit.DestroyChildren(compareLayer);
            var worn = _GetRegEquipByType(currentSetEquipIndex);
            // The worn piece is shown alone, without a candidate, so its wear action is empty.
            if (row.worn) await _Compare(worn, null, () => { });
            else await _Compare(worn, row.item, () => _EventInvWearFunc(row.item.guid, row.item.wearIndex));
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    public const string CurrentCardName = "CurrentCard", CandidateCardName = "CandidateCard";

    /// <summary>The worn piece's card (take off) and the chosen one's (wear), named for what they show.</summary>
    private async Task _Compare(EquipItem? worn, EquipItem? candidate, Action wear)
    {
        var cards = await ItemPopupPref.GetEquipItemCompareTypes(worn, () => _EventInvUnloadFunc(worn?.guid, worn?.wearIndex ?? 0),
            candidate, _EnhancePlaceholder, wear, compareLayer, CardWidth);
        bool currentFirst = worn is not null;
        // The first card is the current one only if a piece is worn. With nothing worn and one
        // candidate, card 0 is named CandidateCard.
        for (int i = 0; i < cards.Count; i++) cards[i].Name = i == 0 && currentFirst ? CurrentCardName : CandidateCardName;
        MainCharEquipUI._PlaceCards(cards);
    }

    private static void _EnhancePlaceholder() => Ask.PopupText(StringTool.Literal(EnhanceNotReady));
}
