namespace StoreSys;

/// <summary>The witch store.</summary>
public sealed class WitchStore() : CommonLoadStore(StoreType.WitchStore);
