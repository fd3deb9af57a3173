namespace DedAzizo.SProtocol;

/// <summary>The values of <see cref="SLevelUp"/>'s type.</summary>
public enum eSLevelUpAction
{
    LevelUp = 1,
    CareerUp = 2,
    BreakUp = 3,
    CatchUp = 4,
    Reborn = 5,
}
