/// <summary>
/// A stall's row kind (1 the sell row, 2 the buy row), the direction of a trade against another
/// player's stall (1 buying, 2 selling) and the kind of trade log (1 sales, 2 purchases).
/// </summary>
public static class TradeType
{
    public const int SELL = 1;
    public const int BUY = 2;
}
