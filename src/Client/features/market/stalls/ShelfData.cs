using VemtoFramework.Utility.Timer;

/// <summary>
/// One stall as the server last sent it: its name, the number of slots in each of its two rows,
/// its status, the rows themselves (none until the stall is first initialised) and its remaining
/// time. Only the stall message handler writes it.
/// </summary>
public class ShelfData
{
    public string? name;
    public int slotNum;
    public int status;
    public ShelfSlot[]? buyShelfSlots;
    public ShelfSlot[]? sellShelfSlots;
    public RealTimer remainingTimer = new(true);

    public ShelfStatus shelfStatus => (ShelfStatus)status;

    /// <summary>Replaces both rows with <see cref="slotNum"/> new empty slots each.</summary>
    public void InitShelfSlots()
    {
        int count = Math.Max(0, slotNum);
        var sell = new ShelfSlot[count];
        var buy = new ShelfSlot[count];
        for (int i = 0; i < count; i++)
        {
            sell[i] = new SellSlot(i);
            buy[i] = new BuySlot(i);
        }
        sellShelfSlots = sell;
        buyShelfSlots = buy;
    }

    /// <summary>The row of a trade type: 1 the sell row, 2 the buy row; none otherwise or before the first initialisation.</summary>
    public ShelfSlot[]? GetShelfSlotsByType(int type) => type switch
    {
        TradeType.SELL => sellShelfSlots,
        TradeType.BUY => buyShelfSlots,
        _ => null,
    };

    public bool HasAnyItemInShelfSlot(int type) => GetShelfSlotsByType(type)?.Any(s => s.HasItemInShelfSlot()) ?? false;

    /// <summary>Whether some slot of the row is offered to a trader: goods in stock at a price, or an item still wanted at a price.</summary>
    public bool HasAnyItemToTradeInShelfSlot(int type) => type switch
    {
        TradeType.SELL => sellShelfSlots?.OfType<SellSlot>().Any(s => s.IsOffered) ?? false,
        TradeType.BUY => buyShelfSlots?.OfType<BuySlot>().Any(s => s.IsOffered) ?? false,
        _ => false,
    };

    public ShelfSlot? GetShelfSlotByTypeAndSlotIndex(int type, int slotIndex)
    {
        var row = GetShelfSlotsByType(type);
        if (row is null || slotIndex < 0 || slotIndex >= slotNum || slotIndex >= row.Length) return null;
        return row[slotIndex];
    }
}
