/// <summary>One row of a list of <see cref="PlayerIconCell"/>s: the fill its owner wrote for the row.</summary>
public class PlayerIconCellData
{
    public Action<PlayerIconCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public PlayerIconCell? playerIconCell { get; private set; }

    public void AssignTeamListPrefIntoData(PlayerIconCell cell) => playerIconCell = cell;
}
