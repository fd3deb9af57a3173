/// <summary>One row of a list of <see cref="PartyCell"/>s: the fill its owner wrote for the row.</summary>
public class PartyCellData
{
    public Action<PartyCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public PartyCell? partyCell { get; private set; }

    public void AssignTeamListPrefIntoData(PartyCell cell) => partyCell = cell;
}
