using Engine;

namespace StoreSys;

/// <summary>The store page set of store types 16.</summary>
[Placeholder("the store page set HalloweenStore")]
public sealed class HalloweenStore : StoreBase
{
    public override int[] storeTypes => [16];
}
