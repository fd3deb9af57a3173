namespace StoreSys;

/// <summary>The Baghdad store: its coin tab and its Dara tab.</summary>
public sealed class BaghdadStore() : TokenAndDaraStore(StoreType.BaghdadCoinStore, StoreType.BaghdadMobiStore, "360160");
