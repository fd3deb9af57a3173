namespace UtilityTools;

/// <summary>Short number texts with the units B, M and K.</summary>
public static class UnitConverter
{
    public static readonly IReadOnlyList<KeyValuePair<string, long>> units =
    [
        new("B", 1000000000L),
        new("M", 1000000L),
        new("K", 1000L),
    ];

    /// <summary>2000000 gives 2M, 1550 gives 1.5K (truncated, never rounded up), 999 gives 999.</summary>
    public static string NumUnitToString(long num)
    {
        foreach (var (letter, value) in units)
        {
            if (value > num) continue;
            if (num % value == 0)
                return string.Format(CultureInfo.InvariantCulture, "{0}{1}", num / value, letter);
            float tenths = num / (value / 10);
            return string.Format(CultureInfo.InvariantCulture, "{0:F1}{1}", tenths / 10f, letter);
        }
        return num.ToString(CultureInfo.InvariantCulture);
    }
}
