using Engine;

/// <summary>The fight loader, as far as a pet entering during the fight asks it for its model.</summary>
[Placeholder("the fight loader FightLoaderBase (records the positions whose new pet model is asked for)")]
public class FightLoaderBase
{
    /// <summary>The positions asked for, in order.</summary>
    public List<int> newMobRequests = [];

    public virtual void LoadNewMob(int posIdx) => newMobRequests.Add(posIdx);
}
