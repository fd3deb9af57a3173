/// <summary>One row of a list of <see cref="FamilyCell"/>s: the fill its owner wrote for the row.</summary>
public class FamilyCellData
{
    public Action<FamilyCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public FamilyCell? familyCell { get; private set; }

    public void AssignFamilyPrefIntoData(FamilyCell cell) => familyCell = cell;
}
