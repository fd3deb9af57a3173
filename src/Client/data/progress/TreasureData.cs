using Engine;

/// <summary>The player's treasures, as far as the object property messages change them.</summary>
[Placeholder("the treasure service TreasureData (its lookup by gid only)")]
public sealed class TreasureData
{
    public List<TreasureItem> treasures = [];

    public TreasureItem? GetTreasureByGid(string? gid) => treasures.LastOrDefault(t => t.gid == gid);

    /// <summary>One treasure.</summary>
    public sealed class TreasureItem
    {
        public string gid = "";
        public int rank;
        public int level;
    }
}
