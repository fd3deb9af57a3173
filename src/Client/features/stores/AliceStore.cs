using Engine;

namespace StoreSys;

/// <summary>The store page set of store types 14, 15.</summary>
[Placeholder("the store page set AliceStore")]
public sealed class AliceStore : StoreBase
{
    public override int[] storeTypes => [14, 15];
}
