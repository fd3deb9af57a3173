using Engine;

namespace StoreSys;

/// <summary>The store page set of store types 22.</summary>
[Placeholder("the store page set WitchStore")]
public sealed class WitchStore : StoreBase
{
    public override int[] storeTypes => [22];
}
