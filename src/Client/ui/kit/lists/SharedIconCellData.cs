/// <summary>One row of a list of <see cref="SharedIconCell"/>s: the fill its owner wrote for the row.</summary>
public class SharedIconCellData
{
    public Action<SharedIconCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public SharedIconCell? sharedIconCell { get; private set; }

    public void AssignSharedIconIntoData(SharedIconCell cell) => sharedIconCell = cell;
}
