using Engine;

/// <summary>The fight manager, as far as the skills need it: the episode type of the stage being fought.</summary>
[Placeholder("the fight manager FightMgr (its episode type and current wave only)")]
public sealed class FightMgr
{
    public int epType;

    /// <summary>The wave being fought, from 1.</summary>
    public int currentWave;
}
