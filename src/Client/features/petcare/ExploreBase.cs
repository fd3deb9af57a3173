using Engine;

/// <summary>One pet exploration.</summary>
[Placeholder("the exploration record (its state only)")]
public class ExploreBase
{
    /// <summary>0 not started, 1 running, 2 finished with the reward waiting.</summary>
    public int state;
}
