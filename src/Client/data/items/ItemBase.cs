using Engine;

/// <summary>The item lookups that depend on the data tables.</summary>
[Placeholder("the item base ItemBase (its table-dependent lookups)")]
public class ItemBase
{
    /// <summary>How many times the lookups were rebuilt.</summary>
    public static int initialCount { get; private set; }

    /// <summary>Rebuilds the lookups after the tables load.</summary>
    public static void Initial() => initialCount++;
}
