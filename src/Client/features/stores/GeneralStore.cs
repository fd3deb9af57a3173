using Engine;

namespace StoreSys;

/// <summary>The store page set of store types 1, 2, 6, 7.</summary>
[Placeholder("the store page set GeneralStore")]
public sealed class GeneralStore : StoreBase
{
    public override int[] storeTypes => [1, 2, 6, 7];
}
