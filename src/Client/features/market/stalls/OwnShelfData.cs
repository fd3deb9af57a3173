/// <summary>The player's own stall: beside the stall's record, the proceeds of its sales and the funds kept for its buy slots.</summary>
public class OwnShelfData : ShelfData
{
    public const int BaseHandleFeeRatio = 6;

    public int buyCoin;
    public int sellCoin;

    /// <summary>The settlement fee in whole percent: 6, less the "VA01004" discount while the player holds a scepter.</summary>
    public int handleFeeRatio =>
        CoreSystem.GetInstance().playerData.mainData.sceprerData.HasScepter()
            ? BaseHandleFeeRatio - DataTable.Int("args", "VA01004", "ARGS_VALUE")
            : BaseHandleFeeRatio;

    /// <summary>The fee the settlement of the current proceeds takes: none without proceeds, at least 1 otherwise.</summary>
    public int settlementFee => SettlementFee(handleFeeRatio, sellCoin);

    public static int SettlementFee(int ratio, int proceeds)
    {
        if (proceeds < 1) return 0;
        float x = ratio / 100f * proceeds;
        return x < 1f ? 1 : (int)MathF.Floor(x);
    }

    /// <summary>
    /// The player's coin less what the open purchase orders still need (price × units still wanted).
    /// Summed in 64 bits so that big orders never wrap into free coin; negative when the orders need more than the wallet holds.
    /// </summary>
    public long currentValidCoinToSetupBuyShelf =>
        CoreSystem.GetInstance().playerData.mainData.coin - OpenOrders(buyShelfSlots);

    public static long OpenOrders(IEnumerable<ShelfSlot>? buyRow) =>
        buyRow?.OfType<BuySlot>().Sum(s => (long)s.price * ((long)s.targetBuyAmount - s.currentBuyAmount)) ?? 0;
}
