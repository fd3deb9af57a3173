using Engine;

namespace StoreSys;

/// <summary>The store page set of store types 25.</summary>
[Placeholder("the store page set MagicLampGenieStore")]
public sealed class MagicLampGenieStore : StoreBase
{
    public override int[] storeTypes => [25];
}
