/// <summary>
/// The amount and unit price of a sell slot being set up, as the set-up screen's slider and three
/// fields show them. The amount is the slider's value and the price the unit-price field's text, so
/// what the fields show is what would be sent; unit price times amount never passes
/// <see cref="MarketData.MarketDataDefinition.MAX_SHELF_SETUP_PRICE"/>. -1 stands for a text that
/// does not parse: the field is emptied.
/// </summary>
public sealed class ShelfSellSetupValues : ShelfSetupFields
{
    /// <summary>The most units of the chosen entry: set when an entry is chosen.</summary>
    public int maxSellNum = 1;

    /// <summary>A stackable bag item (materials, props, pet fragments, gems and totems, pets) may be sold up to its amount; anything else alone.</summary>
    public static int MaxSellNumOf(object? entry) => entry is ItemBase { bagType: 4 or 5 or 6 or 13 or 14 } item ? item.amount : 1;

    public int currentSellNum => sliderValue;

    public override int currentNum => currentSellNum;

    public override int plusLimit => maxSellNum;

    public override int maxButtonNum => maxSellNum;

    public long maxSellPrice => currentSellNum < 1 ? MaxPrice : MaxPrice / currentSellNum;

    public long currentSellPrice => PriceWithin(maxSellPrice);

    public long totalSellPrice => currentSellPrice * currentSellNum;

    /// <summary>A new choice: the slider runs 0 to <paramref name="maxNum"/>, amount and unit price start at 1.</summary>
    public void Choose(int maxNum)
    {
        maxSellNum = maxNum;
        sliderMax = Math.Max(0, maxNum);
        SetNum(1);
        SetPrice(1);
    }

    /// <summary>Sets the amount (bounded by 0 and <see cref="maxSellNum"/>), then rewrites the price within its new bound.</summary>
    public override void SetNum(int value)
    {
        if (value == -1)
        {
            _ShowNum(-1);
            SetPrice(currentSellPrice);
            totalText = "0";
            return;
        }
        value = Math.Min(Math.Max(0, value), maxSellNum);
        _ShowNum(value);
        SetPrice(currentSellPrice);
        totalText = Dec(totalSellPrice);
    }

    /// <summary>Sets the unit price, bounded by 0 and <see cref="maxSellPrice"/>; -1 empties the field.</summary>
    public override void SetPrice(long value)
    {
        if (value == -1)
        {
            priceText = "";
            totalText = "0";
            return;
        }
        value = Math.Min(Math.Max(0, value), maxSellPrice);
        priceText = Dec(value);
        totalText = Dec(totalSellPrice);
    }

    /// <summary>What an amount field's text sets: its number, -1 when it does not parse.</summary>
    public static int ParseNum(string? text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : -1;

    public static long ParsePrice(string? text) => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : -1;

    private void _ShowNum(int value)
    {
        sliderValue = Math.Clamp(value == -1 ? 0 : value, 0, sliderMax);
        numText = value == -1 ? "" : Dec(value);
    }
}
