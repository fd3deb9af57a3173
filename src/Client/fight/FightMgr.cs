using Engine;

/// <summary>The fight manager, as far as the skills need it: the episode type of the stage being fought.</summary>
[Placeholder("the fight manager FightMgr (its episode type only)")]
public sealed class FightMgr
{
    public int epType;
}
