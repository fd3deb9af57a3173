using Engine;

namespace StoreSys;

/// <summary>The store page set of store types 3, 17, 18, 19.</summary>
[Placeholder("the store page set FamilyStore")]
public sealed class FamilyStore : StoreBase
{
    public override int[] storeTypes => [3, 17, 18, 19];
}
