/// <summary>What a set-up screen's amount widgets and price fields show: the slider's range and value, and the three texts.</summary>
public abstract class ShelfSetupFields
{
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
}
