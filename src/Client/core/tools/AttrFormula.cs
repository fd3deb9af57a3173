namespace UtilityTools;

/// <summary>The base-attribute formula the hero's and the pets' records share.</summary>
public static class AttrFormula
{
    /// <summary>
    /// A base value raised by its factors: factor × base, × the level factor, × the growth percentage,
    /// × the rank percentage; in single precision at every step and in this order, truncated at the end
    /// (a wider or re-ordered evaluation gives other results).
    /// </summary>
    public static int Raise(float factor, float foundation, float levelFactor, float growthPercent, float rankPercent)
    {
        float x = factor * foundation;
        x = levelFactor * x;
        x = x * growthPercent;
        x = x / 100f;
        x = x * rankPercent;
        x = x / 100f;
        return (int)x;
    }
}
