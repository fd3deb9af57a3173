/// <summary>One row of a list of <see cref="CoronaScrollerCell"/>s: the fill its owner wrote for the row.</summary>
public class CoronaScrollerCellData
{
    public Action<CoronaScrollerCell>? action;
}
