/*
 * Shows the reward chances of one drop group on two pages. InitOnceComponents puts a recycling
 * list on the scroll node, and both OpenSub and _InitBasicDisplay then wait on the same stored
 * task that prepares its cells. OnShow starts _InitBasicDisplay, which reads the rows once through
 * Rows, queues them in the list, and adds them up through RankTotals for the rank page. Both pages
 * are built at that point, so the tab toggles merely switch which page node is active and read no
 * data.
 */
using VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// The chances of a random draw: every reward of a drop group with its own chance (the first page),
/// and the chances summed per item rank (the second). The argument is the drop group id; the rows
/// come from "drop_group_data" and "draw_rates", shown as stored.
/// </summary>
public class DrawRateUI : UIBase
{
    public const string GroupTable = "drop_group_data";
    public const string RateTable = "draw_rates";
    public const int CellWidth = 890, CellHeight = 210, IconSize = 147, PoolSize = 8;

    /// <summary>One reward: the item with its amount and its chance in percent.</summary>
    public sealed class SingleDrawRateData
    {
        public ItemBase? item;
        /// <summary>
        /// Already a percentage: FormatRate appends the sign without multiplying, so 0.5 is shown
        /// as 0.500%.
        /// </summary>
        public float rate;
    }

    [Bind("Title", Anywhere = true)] public Label? _title;
    [Bind("SingleDrawRateTgl", Anywhere = true)] public Toggle? _singleDrawRateTgl;
    [Bind("TotalDrawRateTgl", Anywhere = true)] public Toggle? _totalDrawRateTgl;
    [Bind("SingleDrawRate", Anywhere = true)] public Node? _singleDrawRate;
    [Bind("TotalDrawRate", Anywhere = true)] public Node? _totalDrawRate;
    [Bind("TotalDrawRateContent", Anywhere = true)] public Node? _totalDrawRateContent;
    /// <summary>
    /// Not bound by path: InitOnceComponents sets it from the scroll node, and it stays null when
    /// the layout lacks that node.
    /// </summary>
    public RecycleView? _singleDrawRateScrollView;
    [Bind("Close", Anywhere = true)] public ButtonPlus? _close;
    [Bind("Tips", Anywhere = true)] public ButtonPlus? _tips;
    [Bind("SingleDrawRateScrollView", Anywhere = true)] private Node? _singleDrawRateScrollView2 = null;

    /// <summary>The per-rank row the screen's assets supply.</summary>
    public Node? _totalDrawRatePref;
    // the rank row the total tab clones, declared so that a layout that lost a node of it is told
    [Bind("TotalDrawRatePref", Anywhere = true)] private TotalRateRow? _totalRow = null;

    public List<SingleDrawRateData> _listSingleDrawRateData = [];

    /// <summary>
    /// The cell preparation, stored by whichever of OpenSub and _InitBasicDisplay gets there first;
    /// the other awaits the same task, so the cells are not set up twice.
    /// </summary>
    private Task? _listReady;

    public override async Task OpenSub()
    {
        await (_listReady ??= _MakeList());
        await base.OpenSub();
    }

    /// <summary>
    /// Passes the list field's value at the moment of the call, and the task is kept afterwards, so
    /// InitOnceComponents has to set the field first.
    /// </summary>
    private Task _MakeList() => ItemCells.Init(_singleDrawRateScrollView, "SingleDrawRateCell");

    public override void InitOnceComponents()
    {
        var scrollNode = _singleDrawRateScrollView2;
        if (scrollNode is not null)
        {
            // A RecycleView already on the node is reused, and one is added only when there is
            // none.
            var view = scrollNode.GetComponent<RecycleView>() ?? scrollNode.AddComponent<RecycleView>();
            view.Layout = RecycleLayout.List;
            view.PoolSize = PoolSize;
            _singleDrawRateScrollView = view;
        }
        _listSingleDrawRateData = [];
        _InitStaticStr();
    }

    private void _InitStaticStr()
    {
        _title?.TMPNormal(StringTool.GetStrByCode("200075"), "#FFFFFF");
        _Labels(_singleDrawRateTgl, "410470");
        _Labels(_totalDrawRateTgl, "200091");
    }

    private static void _Labels(Toggle? toggle, string code)
    {
        if (toggle is null) return;
        // Inactive labels are included so that a caption under a hidden part of the toggle is
        // translated too.
        foreach (var label in toggle.Node.GetComponentsInChildren<Label>(includeInactive: true)) label.TMPNormal(StringTool.GetStrByCode(code), "#FFFFFF");
    }

    /// <summary>
    /// The tab handlers act on isOn alone: the tab being switched on sets both page nodes, so the
    /// one going off has nothing to do.
    /// </summary>
    public override void InitOnceEvents()
    {
        // each tab shows its own page
        _singleDrawRateTgl.On(isOn => { if (isOn) _RefreshSingleDrawRate(); });
        _totalDrawRateTgl.On(isOn => { if (isOn) _RefreshTotalDrawRate(); });
        _close.On(CloseSelf, ButtonClickSoundType.Close);
        _tips.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("200090")),
            ButtonClickSoundType.Common);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // Not awaited, so OnShow returns while the rows may still be loading.
        _InitBasicDisplay(PopupKit.Text(obj)).Forget(nameof(DrawRateUI));
    }

    public void _RefreshSingleDrawRate()
    {
        NodeKit.SetActive(_singleDrawRate, true);
        NodeKit.SetActive(_totalDrawRate, false);
    }

    public void _RefreshTotalDrawRate()
    {
        NodeKit.SetActive(_singleDrawRate, false);
        NodeKit.SetActive(_totalDrawRate, true);
    }

    /// <summary>The rewards of a drop group in row order; missing rows and items that cannot be made are left out.</summary>
    public static List<SingleDrawRateData> Rows(string groupId)
    {
        var rows = new List<SingleDrawRateData>();
        var groups = DataTable.Get(GroupTable);
        // An unknown group ends here with an empty list, before its id range is read.
        if (groups?[groupId] is null) return rows;
        int min = DataTable.Int(GroupTable, groupId, "DROP_ID_MIN"), max = DataTable.Int(GroupTable, groupId, "DROP_ID_MAX");
        Log.Warning(groupId);
        Log.Warning("min : " + min.ToString(CultureInfo.InvariantCulture));
        Log.Warning("max : " + max.ToString(CultureInfo.InvariantCulture));
        var rates = DataTable.Get(RateTable);
        // Both ends are included: 101 to 103 tries 101, 102 and 103, and a minimum above the
        // maximum gives no rows. The counter is a long because an int would wrap round at the
        // largest 32-bit maximum and the loop would not end.
        for (long id = min; id <= max; id++)
        {
            string key = id.ToString(CultureInfo.InvariantCulture);
            if (rates?[key] is null) continue;
            string gid = DataTable.Str(RateTable, key, "ITEM_ID") ?? "";
            float chance = DataTable.Float(RateTable, key, "ITEM_CHANCE");
            int amount = DataTable.Int(RateTable, key, "ITEM_AMOUT");
            var item = ItemBase.NewItemBaseByGid(gid);
            // An item counts only once ParsingItemBase accepts the gid and amount. The rank totals
            // are summed from this list, so a reward dropped here is missing from both pages.
            if (item is not null && item.ParsingItemBase(gid, amount)) rows.Add(new SingleDrawRateData { item = item, rate = chance });
        }
        return rows;
    }

    /// <summary>The chances summed per item rank, in the order each rank first appears.</summary>
    public static List<(int Rank, float Rate)> RankTotals(IEnumerable<SingleDrawRateData> rows)
    {
        // A list rather than a dictionary, to keep first-seen order: rows of rank 3 at 1.5, rank 5
        // at 0.5 and rank 3 at 2 give (3, 3.5), then (5, 0.5).
        var totals = new List<(int Rank, float Rate)>();
        foreach (var row in rows)
        {
            // A row without an item is counted under rank 0.
            int rank = row.item?.rank ?? 0;
            int i = totals.FindIndex(t => t.Rank == rank);
            if (i < 0) totals.Add((rank, row.rate));
            else totals[i] = (rank, totals[i].Rate + row.rate);
        }
        return totals;
    }

    public static string FormatRate(float rate) => string.Format(CultureInfo.InvariantCulture, "{0:0.000}%", rate);

    public async Task _InitBasicDisplay(string groupId)
    {
        // With no usable group id the method leaves at once, and whatever the pages held before
        // stays.
        if (string.IsNullOrEmpty(groupId) || groupId == "0") return;
        try
        {
            await (_listReady ??= _MakeList());
            var view = _singleDrawRateScrollView;
            // The old list rows and rank rows go before new ones are added; otherwise showing the
            // screen again would append to the previous group's.
            view?.Clear();
            _listSingleDrawRateData.Clear();
            NodeKit.DestroyChildren(_totalDrawRateContent);
            Log.Warning("抓");
            _listSingleDrawRateData = Rows(groupId);
            var size = new Vector2(CellWidth, CellHeight);
            // Each turn of the loop has its own row variable, so every stored action keeps filling
            // cells from its own reward, even when a cell is reused.
            foreach (var row in _listSingleDrawRateData)
                view?.Add(new RecycleRow(size, new SingleDrawRateCellData { action = cell => _FillCell(cell, row) }));
            // The refresh is skipped for a view that is missing or not yet initialized.
            if (view is { IsInitialized: true }) await view.Refresh();
            foreach (var (rank, rate) in RankTotals(_listSingleDrawRateData))
                if (_totalDrawRateContent is not null) _GetParsedTotalDrawRatePref(rank, rate, _totalDrawRateContent);
            _RefreshSingleDrawRate();
            // The first page was activated just above, so the toggles are only brought into line,
            // without firing their handlers.
            if (_singleDrawRateTgl is not null) _singleDrawRateTgl.SetIsOnWithoutNotify(true);
            if (_totalDrawRateTgl is not null) _totalDrawRateTgl.SetIsOnWithoutNotify(false);
        }
        catch (Exception error)
        {
            // OnShow does not await this work, so a failure is logged here; what was built before
            // it stays on screen.
            Log.Exception(error, "<color=#FF0000>[DrawRateUI] the draw rates could not be shown</color>");
        }
    }

    private static void _FillCell(SingleDrawRateCell cell, SingleDrawRateData row)
    {
        if (cell.sharedIcon is null || row.item is not { } item) return;
        cell.sharedIcon.GetParsedItemIcon(item, false, IconSize, -1);
        cell.itemName?.TMPNormal(item.name ?? "", "#FFFFFF");
        cell.rate?.TMPNormal(FormatRate(row.rate), "#FFFFFF");
        IconPress.Of(cell.sharedIcon).On(() => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);
    }

    public Node? _GetParsedTotalDrawRatePref(int rank, float rate, Node parent)
    {
        // A template already set in the field wins; otherwise the bound row's node is taken on
        // first use and kept. With neither, no row is made.
        _totalDrawRatePref ??= _totalRow?.node;
        if (_totalDrawRatePref is null) return null;
        var row = Node.Instantiate(_totalDrawRatePref, parent);
        row.SetActive(true);
        // Binding a fresh TotalRateRow to the clone makes the sprites and texts land on the copy,
        // leaving the template as it was.
        _ParsingTotalDrawRatePref(Binder.Fill(new TotalRateRow(), row), rank, rate);
        return row;
    }

    private static void _ParsingTotalDrawRatePref(TotalRateRow row, int rank, float rate)
    {
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        // The row's parts are used without null checks, so the template must contain each path
        // that TotalRateRow binds.
        row.bottom.Sprite = atlas?.GetItemRankBackByRankType(rank);
        row.frame.Sprite = atlas?.GetRankFrameIconByRankType(rank);
        row.desc.TMPNormal(TextConverter.GetItemRankDescByRankType(rank), "#FFFFFF");
        row.rate.TMPNormal(FormatRate(rate), "#FFFFFF");
    }

    /// <summary>One rank's row of the total tab: the rank's backdrop, frame and name, and its rate.</summary>
    private sealed class TotalRateRow
    {
        /// <summary>
        /// The row's own root, which also serves as the template to clone.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("RankBottom")] public Image bottom = null!;
        [Bind("RankBottom/RankFrame")] public Image frame = null!;
        [Bind("RankBottom/RankFrame/RankDesc")] public Label desc = null!;
        [Bind("Rate")] public Label rate = null!;
    }
}
