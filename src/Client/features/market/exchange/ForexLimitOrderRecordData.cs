/// <summary>One limit order of the player, with what it dealt.</summary>
public sealed class ForexLimitOrderRecordData(string id, int orderResult, int type, decimal orderAmount, decimal orderExRate, int orderDay,
    string orderExpireTime, decimal mobi, decimal coin, decimal handleFee, decimal exRate, string time)
{
    public string id = id;
    /// <summary>
    /// The number of an OrderType; ForexUI casts CTM and MTC to int to compare with it.
    /// </summary>
    public int type = type;
    public decimal orderAmount = orderAmount;
    /// <summary>
    /// Units bought per unit sold: orderAmount 2000 at 0.015 asks for 30.
    /// </summary>
    public decimal orderExRate = orderExRate;
    /// <summary>
    /// Days, not an index into LIMIT_ORDER_DAY_OPTION.
    /// </summary>
    public int orderDay = orderDay;
    public string orderExpireTime = orderExpireTime;
    public int orderResult = orderResult;
    public decimal mobi = mobi;
    public decimal coin = coin;
    public decimal handleFee = handleFee;
    public decimal exRate = exRate;
    public string time = time;
}
