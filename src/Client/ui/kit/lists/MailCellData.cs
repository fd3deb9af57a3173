/// <summary>One row of a list of <see cref="MailCell"/>s: the fill its owner wrote for the row.</summary>
public class MailCellData
{
    public Action<MailCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public MailCell? mailCell { get; private set; }

    public void AssignFriendPrefIntoData(MailCell cell) => mailCell = cell;
}
