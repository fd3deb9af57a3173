namespace TradeLog;

/// <summary>One row of the trade log: the fill its owner wrote for the row, run each time a cell is bound to it.</summary>
public class TradeLogCellData
{
    public Action<TradeLogCell>? action;
}
