/// <summary>What a set-up screen's amount widgets and price fields show: the slider's range and value, and the three texts.</summary>
public abstract class ShelfSetupFields
{
    /// <summary>The market's bound on the prices a slot is set up with.</summary>
    public const long MaxPrice = MarketData.MarketDataDefinition.MAX_SHELF_SETUP_PRICE;

    public int sliderValue;
    public int sliderMax;
    public string numText = "";
    public string priceText = "";
    public string totalText = "";

    public abstract int currentNum { get; }

    /// <summary>The most units the plus button may reach.</summary>
    public abstract int plusLimit { get; }

    /// <summary>What the maximum button sets.</summary>
    public abstract int maxButtonNum { get; }

    public abstract void SetNum(int value);

    public abstract void SetPrice(long value);

    /// <summary>The unit price the price field's text gives, at most <paramref name="max"/>; 0 for a text that does not parse or is negative.</summary>
    protected long PriceWithin(long max) =>
        long.TryParse(priceText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long price) && price >= 0 ? Math.Min(price, max) : 0;

    /// <summary>A number as a field shows it.</summary>
    protected static string Dec(long value) => value.ToString(CultureInfo.InvariantCulture);
}
