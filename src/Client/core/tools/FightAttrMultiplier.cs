namespace UtilityTools;

/// <summary>Display multipliers of the fight attributes 0 .. 21; percentages are stored in tenths.</summary>
public static class FightAttrMultiplier
{
    // one bit per attribute from 6 on: 6, 8, 10, 12, 13, 14, 15, 18, 19, 20, 21
    private const int OnePointMask = 0xF3D5;

    public static bool CheckOnePoint(int attrIdx) => attrIdx is >= 6 and <= 21 && ((OnePointMask >> (attrIdx - 6)) & 1) == 1;

    public static float GetAttrMultiplierByAttrIdx(int attrIdx)
    {
        if (attrIdx is < 0 or > 21) return 0f;
        return CheckOnePoint(attrIdx) ? 0.1f : 1.0f;
    }
}
