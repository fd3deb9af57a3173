using Engine;

namespace StoreSys;

/// <summary>A store page set, as far as the events build it: its store types and whether it was filled.</summary>
[Placeholder("the store page sets StoreBase (their store types and parsing only)")]
public abstract class StoreBase
{
    /// <summary>The store types of the set's pages.</summary>
    public abstract int[] storeTypes { get; }

    /// <summary>Whether <see cref="Parsing"/> filled the set.</summary>
    public bool parsed { get; private set; }

    /// <summary>Fills the pages from the player's store lists.</summary>
    public virtual void Parsing() => parsed = true;
}
