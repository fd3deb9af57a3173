/// <summary>
/// The pet grid of the keeper's screens that pick one pet at a time (reset, skill forgetting): a row a
/// candidate, the one marked row and the icons bound to the rows. A tap on the marked row changes
/// nothing; a tap on another moves the mark and tells the screen.
/// </summary>
public sealed class PetShopSinglePick
{
    private RecycleRow? _markedRow;
    private readonly Dictionary<RecycleRow, SharedIcon> _boundIcons = new(ReferenceEqualityComparer.Instance);

    public void Clear()
    {
        _boundIcons.Clear();
        _markedRow = null;
    }

    /// <summary>Adds a row for every candidate, the picked one marked, and redraws the grid.</summary>
    public async Task Fill(RecycleView grid, IEnumerable<MobItem> candidates, MobItem? picked, int pixels, Action<MobItem> onPick)
    {
        foreach (var pet in candidates)
        {
            var data = new SharedIconCellData();
            var row = new RecycleRow(new Vector2(pixels, pixels), data);
            data.action = cell => _Bind(cell, row, pet, pixels, onPick);
            if (ReferenceEquals(pet, picked)) _markedRow = row;
            grid.Add(row);
        }
        await grid.Refresh();
    }

    private void _Bind(SharedIconCell cell, RecycleRow row, MobItem pet, int pixels, Action<MobItem> onPick)
    {
        if (cell.sharedIcon is not { } icon) return;
        foreach (var stale in _boundIcons.Where(b => ReferenceEquals(b.Value, icon)).Select(b => b.Key).ToList()) _boundIcons.Remove(stale);
        _boundIcons[row] = icon;
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        icon.GetParsedMobIcon(pet, false, pixels);
        cell.SetClickEvent(() => _OnCell(row, pet, onPick));
        if (ReferenceEquals(row, _markedRow)) icon.EnableCheckType();
        else icon.DisableCheckType();
    }

    private void _OnCell(RecycleRow row, MobItem pet, Action<MobItem> onPick)
    {
        if (ReferenceEquals(row, _markedRow)) return;
        if (_markedRow is not null && _boundIcons.TryGetValue(_markedRow, out var before)) before.DisableCheckType();
        _markedRow = row;
        if (_boundIcons.TryGetValue(row, out var icon)) icon.EnableCheckType();
        onPick(pet);
    }
}
