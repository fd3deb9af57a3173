/// <summary>One row of a list of <see cref="SingleDrawRateCell"/>s: the fill its owner wrote for the row.</summary>
public class SingleDrawRateCellData
{
    public Action<SingleDrawRateCell>? action;
}
