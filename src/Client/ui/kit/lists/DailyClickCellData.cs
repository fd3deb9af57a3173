/// <summary>One row of a list of <see cref="DailyClickCell"/>s: the fill its owner wrote for the row.</summary>
public class DailyClickCellData
{
    public Action<DailyClickCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public DailyClickCell? dailyClickCell { get; private set; }

    public void AssignFriendPrefIntoData(DailyClickCell cell) => dailyClickCell = cell;
}
