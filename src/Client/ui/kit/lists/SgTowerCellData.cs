/// <summary>One row of a list of <see cref="SgTowerCell"/>s: the fill its owner wrote for the row.</summary>
public class SgTowerCellData
{
    public Action<SgTowerCell>? action;
}
