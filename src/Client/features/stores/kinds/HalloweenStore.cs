namespace StoreSys;

/// <summary>The Halloween store, with its refresh text.</summary>
public sealed class HalloweenStore() : OneTabStore(StoreType.HalloWeenStore, true);
