using Engine;

/// <summary>One unit of a fight.</summary>
[Placeholder("the fight unit FtActor (its position index only)")]
public class FtActor
{
    /// <summary>The unit's position in the fight.</summary>
    public int posIdx;
}
