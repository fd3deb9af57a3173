namespace StoreSys;

/// <summary>The store kind that shows a store type as one of its tabs, parsed and ready to open.</summary>
public static class StoreKinds
{
    /// <summary>
    /// The kind holding <paramref name="type"/> (the screen it opens on: the outfit store has its own), or null for a
    /// number that is no store type. A kind of several tabs opens on its first tab, as its own event opens it.
    /// </summary>
    public static (StoreBase Store, string Screen)? Of(int type)
    {
        StoreBase? store = (StoreType)type switch
        {
            StoreType.CoinStore or StoreType.MobiStore or StoreType.FriendlyStore or StoreType.ChallengeCoinStore => new GeneralStore(),
            StoreType.FamilyCoinStore or StoreType.FamilyCoinStore_2 or StoreType.FamilyCoinStore_3 or StoreType.FamilyCoinStore_4 => new FamilyStore(),
            StoreType.ActivityStore or StoreType.FamilyRevenueStore or StoreType.WhiteShell or StoreType.GoldenShell or StoreType.NewYear => new ActivityStore(type),
            StoreType.OutfitStore => new AvatarStore(),
            StoreType.CycleActivityStore => new RecycleStore(),
            StoreType.SkyWalkerCoinStore or StoreType.SkyWalkerMobiStore => new SkyWalkerStore(),
            StoreType.AliceCoinStore or StoreType.AliceMobiStore => new AliceStore(),
            StoreType.HalloWeenStore => new HalloweenStore(),
            StoreType.WitchStore => new WitchStore(),
            StoreType.BaghdadCoinStore or StoreType.BaghdadMobiStore => new BaghdadStore(),
            StoreType.MagicLampGenie => new MagicLampGenieStore(),
            StoreType.WishingPoolStore or StoreType.WishingPoolStore_2 => new WishingPoolStore(0),
            _ => null,
        };
        if (store is null) return null;
        if (store is WishingPoolStore pool) pool.Parsing(type);
        else store.Parsing();
        return (store, store is AvatarStore ? UIProperty.AvatarStoreUI : UIProperty.StoreUI);
    }
}
