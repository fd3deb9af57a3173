namespace StoreSys;

/// <summary>The store types, numbered as the server and the "store_data" rows number them (there is no 20).</summary>
public enum StoreType
{
    None = 0,
    CoinStore = 1,
    MobiStore = 2,
    FamilyCoinStore = 3,
    ActivityStore = 4,
    FamilyRevenueStore = 5,
    FriendlyStore = 6,
    ChallengeCoinStore = 7,
    OutfitStore = 8,
    CycleActivityStore = 9,
    SkyWalkerCoinStore = 10,
    WhiteShell = 11,
    GoldenShell = 12,
    SkyWalkerMobiStore = 13,
    WishingPoolStore = 90,
    WishingPoolStore_2 = 91,
    AliceCoinStore = 14,
    AliceMobiStore = 15,
    HalloWeenStore = 16,
    FamilyCoinStore_2 = 17,
    FamilyCoinStore_3 = 18,
    FamilyCoinStore_4 = 19,
    NewYear = 21,
    WitchStore = 22,
    BaghdadCoinStore = 23,
    BaghdadMobiStore = 24,
    MagicLampGenie = 25,
}
