namespace StoreSys;

/// <summary>The sky-walker store: its coin tab and its Dara tab.</summary>
public sealed class SkyWalkerStore() : TokenAndDaraStore(StoreType.SkyWalkerCoinStore, StoreType.SkyWalkerMobiStore, "360099");
