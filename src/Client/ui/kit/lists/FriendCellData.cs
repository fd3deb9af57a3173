/// <summary>One row of a list of <see cref="FriendCell"/>s: the fill its owner wrote for the row.</summary>
public class FriendCellData
{
    public Action<FriendCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public FriendCell? friendCell { get; private set; }

    public void AssignFriendPrefIntoData(FriendCell cell) => friendCell = cell;
}
