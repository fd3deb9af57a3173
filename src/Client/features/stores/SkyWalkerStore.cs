using Engine;

namespace StoreSys;

/// <summary>The store page set of store types 10, 13.</summary>
[Placeholder("the store page set SkyWalkerStore")]
public sealed class SkyWalkerStore : StoreBase
{
    public override int[] storeTypes => [10, 13];
}
