/// <summary>
/// The amount and unit price of a purchase order being set up, as the buy set-up screen's slider
/// and fields show them, bounded against each other by the coin the stall's other orders leave
/// free: after every change unit price times amount stays within that coin. The free coin is read
/// anew at every change. -1 stands for a text that does not parse: the field is emptied.
/// </summary>
public sealed class ShelfBuySetupValues(Func<long> freeCoin) : ShelfSetupFields
{
    /// <summary>The chosen catalogue item; none before the first choice.</summary>
    public ItemBase? item;

    /// <summary>The coin free for a new order: never below 0, and an amount fits 32 bits.</summary>
    public int currentValidCoinToSetupBuyShelf => (int)Math.Clamp(freeCoin(), 0, int.MaxValue);

    private bool _HasItem => item is not null && !Extensions.IsNullOrZeroEmpty(item.gid);

    public int maxBuyNum => _HasItem ? Math.Min(currentValidCoinToSetupBuyShelf, Math.Max(0, item!.stackNum)) : 0;

    public int currentBuyNum => sliderValue;

    public override int currentNum => currentBuyNum;

    public override int plusLimit => maxBuyNum;

    /// <summary>The maximum button keeps the price and sets the amount it pays for.</summary>
    public override int maxButtonNum => calculatedMaxBuyNumFromBuyPrice;

    public long maxBuyPrice => Math.Min(currentValidCoinToSetupBuyShelf, MaxPrice);

    public long currentBuyPrice => PriceWithin(maxBuyPrice);

    public long currentTotalBuyPrice => currentBuyPrice * currentBuyNum;

    /// <summary>The most units the current unit price pays for, within <see cref="maxBuyNum"/>.</summary>
    public int calculatedMaxBuyNumFromBuyPrice
    {
        get
        {
            if (item is null) return 0;
            long coin = currentValidCoinToSetupBuyShelf;
            long n = currentBuyPrice >= 1 ? coin / currentBuyPrice : coin;
            return (int)Math.Min(n, maxBuyNum);
        }
    }

    /// <summary>The highest unit price the current amount allows, within <see cref="maxBuyPrice"/>.</summary>
    public long calculatedMaxBuyPriceFromBuyNum
    {
        get
        {
            long coin = currentValidCoinToSetupBuyShelf;
            long p = currentBuyNum >= 1 ? coin / currentBuyNum : coin;
            return Math.Min(p, maxBuyPrice);
        }
    }

    /// <summary>A new choice: the slider runs 0 to <see cref="maxBuyNum"/>, amount and unit price start at 1 within the free coin.</summary>
    public void Choose(ItemBase? chosen)
    {
        item = chosen;
        sliderMax = maxBuyNum;
        SetNum(1);
        SetPrice(1);
    }

    /// <summary>Sets the amount within 0 and <see cref="maxBuyNum"/>; a price the amount no longer allows is lowered.</summary>
    public override void SetNum(int value) => _SetNum(value, true);

    /// <summary>Sets the unit price within 0 and <see cref="maxBuyPrice"/>; an amount the price no longer allows is lowered.</summary>
    public override void SetPrice(long value) => _SetPrice(value, true);

    private void _SetNum(int value, bool chain)
    {
        if (value != -1) value = Math.Min(Math.Max(0, value), maxBuyNum);
        sliderValue = Math.Clamp(value == -1 ? 0 : value, 0, Math.Max(0, sliderMax));
        numText = value == -1 ? "" : Dec(value);
        if (chain && currentBuyPrice > calculatedMaxBuyPriceFromBuyNum) _SetPrice(calculatedMaxBuyPriceFromBuyNum, false);
        totalText = value == -1 ? "0" : Dec(currentTotalBuyPrice);
    }

    private void _SetPrice(long value, bool chain)
    {
        if (value != -1) value = Math.Min(Math.Max(0, value), maxBuyPrice);
        priceText = value == -1 ? "" : Dec(value);
        if (chain && currentBuyNum > calculatedMaxBuyNumFromBuyPrice) _SetNum(calculatedMaxBuyNumFromBuyPrice, false);
        totalText = value == -1 ? "0" : Dec(currentTotalBuyPrice);
    }
}
