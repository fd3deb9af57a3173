using Engine;

namespace StoreSys;

/// <summary>The store page set of store types 23, 24.</summary>
[Placeholder("the store page set BaghdadStore")]
public sealed class BaghdadStore : StoreBase
{
    public override int[] storeTypes => [23, 24];
}
