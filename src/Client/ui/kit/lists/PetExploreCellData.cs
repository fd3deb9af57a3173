/// <summary>One row of a list of <see cref="PetExploreCell"/>s: the fill its owner wrote for the row.</summary>
public class PetExploreCellData
{
    public Action<PetExploreCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public PetExploreCell? petexplorecell { get; private set; }

    public void AssignFriendPrefIntoData(PetExploreCell cell) => petexplorecell = cell;
}
