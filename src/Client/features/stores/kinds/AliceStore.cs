namespace StoreSys;

/// <summary>The Alice store: its coin tab and its Dara tab.</summary>
public sealed class AliceStore() : TokenAndDaraStore(StoreType.AliceCoinStore, StoreType.AliceMobiStore, "360111");
