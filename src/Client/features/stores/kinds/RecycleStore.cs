namespace StoreSys;

/// <summary>The recurring activity's store.</summary>
public sealed class RecycleStore() : OneTabStore(StoreType.CycleActivityStore, false);
