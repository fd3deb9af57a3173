namespace FamilySystem;

/// <summary>What the level-up button does for a facility: refuse for funds, refuse for the family's level, or send.</summary>
public static class FamilyLevelUpRules
{
    public enum Outcome { FundsShort, FamilyLvShort, Send }

    /// <summary>The highest facility level.</summary>
    public const int MaxLv = 15;

    /// <summary>
    /// Funds are compared with the need exactly (as whole numbers, never rounded through a float);
    /// a facility other than the family itself only rises while it is below the family's level.
    /// </summary>
    public static Outcome Decide(double need, long funds, int facilityLv, int familyLv, bool isFamily)
    {
        if ((decimal)need > funds) return Outcome.FundsShort;
        if (facilityLv < familyLv || isFamily) return Outcome.Send;
        return Outcome.FamilyLvShort;
    }

    /// <summary>Whether the funds bar and the button show: a deputy or the leader, below the highest level.</summary>
    public static bool ShowsLevelUp(int rank, int facilityLv) => rank >= 3 && facilityLv < MaxLv;
}
