/// <summary>One row of a list of <see cref="StoreCell"/>s: the fill its owner wrote for the row.</summary>
public class StoreCellData
{
    public Action<StoreCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public StoreCell? storeCell { get; private set; }

    public void AssignFriendPrefIntoData(StoreCell cell) => storeCell = cell;
}
