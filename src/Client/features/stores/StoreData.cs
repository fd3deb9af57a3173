using Engine;

namespace StoreSys;

/// <summary>The store service as the player-state root creates it.</summary>
[Placeholder("the store service StoreData (creation only)")]
public class StoreData
{
}
