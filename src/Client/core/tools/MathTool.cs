namespace UtilityTools;

/// <summary>
/// Rounding on the decimal digits the player sees: each float is written as its shortest
/// invariant text and read back as a decimal before rounding.
/// </summary>
public static class MathTool
{
    private static bool _TryDecimal(string? text, out decimal value) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static string _Text(float number) => number.ToString(CultureInfo.InvariantCulture);

    private static decimal _Pow10(int count)
    {
        decimal f = 1m;
        for (int i = 0; i < count; i++) f *= 10m;
        for (int i = 0; i > count; i--) f /= 10m;
        return f;
    }

    public static float Floor(float number, int count)
    {
        if (!_TryDecimal(_Text(number), out decimal d)) return 0f;
        decimal f = _Pow10(count);
        return (float)(Math.Floor(d * f) / f);
    }

    public static float Ceiling(float number, int count)
    {
        if (!_TryDecimal(_Text(number), out decimal d)) return 0f;
        decimal f = _Pow10(count);
        return (float)(Math.Ceiling(d * f) / f);
    }

    /// <summary>Rounds a number given as text, halves away from zero; 0 when the text is no number.</summary>
    public static float Rounding(string? number, int count)
    {
        if (!_TryDecimal(number, out decimal d)) return 0f;
        return (float)Math.Round(d, count, MidpointRounding.AwayFromZero);
    }

    /// <summary>The decimal product of the elements whose text parses; 0 for an empty array.</summary>
    public static float Multiply(params float[] numbers)
    {
        if (numbers.Length == 0) return 0f;
        decimal product = 1m;
        foreach (float n in numbers)
            if (_TryDecimal(_Text(n), out decimal d)) product *= d;
        return (float)product;
    }
}
