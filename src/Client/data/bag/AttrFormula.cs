/// <summary>
/// The base value of one fight attribute, the hero's and a pet's alike: a factor of its own times the foundation,
/// times ((level - 1) / 10 + 1), times the growth ratio / 100, times the breakthrough ratio / 100, truncated. Every
/// step is in single precision and in this order; a wider or re-ordered evaluation gives other results.
/// </summary>
public static class AttrFormula
{
    public static int Levelled(float factor, int foundation, int lv, float ratioGrowth, float ratioBreakthrough)
    {
        float l = (float)(lv - 1) / 10f;
        l = l + 1f;
        float x = factor * (float)foundation;
        x = l * x;
        x = x * ratioGrowth;
        x = x / 100f;
        x = x * ratioBreakthrough;
        x = x / 100f;
        return (int)x;
    }

    /// <summary>A pet's: its growth value of the attribute makes the factor, growth / 200 + 1.</summary>
    public static int Pet(int foundation, int growth, int lv, int ratioGrowth, int ratioBreakthrough) =>
        Levelled(growth / 200f + 1f, foundation, lv, ratioGrowth, ratioBreakthrough);
}
