/// <summary>One row of a list of <see cref="MaterialSelectBarCell"/>s: the fill its owner wrote for the row.</summary>
public class MaterialSelectBarCellData
{
    public Action<MaterialSelectBarCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public MaterialSelectBarCell? materialSelectBarCell { get; private set; }

    public void AssignFamilyPrefIntoData(MaterialSelectBarCell cell) => materialSelectBarCell = cell;
}
