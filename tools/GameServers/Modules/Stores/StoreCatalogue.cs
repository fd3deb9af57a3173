namespace GameServers.Modules;

/// <summary>The sample world's goods: every store of the general store, the outfit store and one family store.</summary>
public static class StoreCatalogue
{
    private const string Coin = ItemModule.CoinGid, Dara = ItemModule.MobiGid, Friendly = "IT00011", Challenge = "IT00014", FamilyCoin = "IT00009";
    private const string StarToken = WishingPoolModule.Token1, MoonToken = WishingPoolModule.Token2;

    public static IReadOnlyList<StoreGoods> Sample { get; } =
    [
        // the coin store: nine rows, six on offer at a time
        new(1, 1, "IT40001", Coin, 10, 10, 0),
        new(1, 2, "IT55010", Dara, 60, 50, 5),
        new(1, 3, "IT20001", Coin, 300, 200, 3, true),
        new(1, 4, "IT30001", Coin, 0, 120, 0),
        new(1, 5, "IT55070", Coin, 0, 500, 1),
        new(1, 6, "IT20002", Coin, 0, 260, 2),
        new(1, 7, "IT20003", Coin, 400, 320, 0),
        new(1, 8, "IT20009", Coin, 0, 90, 5, true),
        new(1, 9, "IT55071", Coin, 0, 800, 1),
        new(2, 1, "IT55010", Dara, 0, 30, 10),
        new(2, 2, "IT20104", Dara, 120, 80, 0),
        new(2, 3, "IT20105", Dara, 0, 150, 2, true),
        new(6, 1, "IT40001", Friendly, 0, 20, 0),
        new(6, 2, "IT20001", Friendly, 0, 300, 1),
        new(7, 1, "IT30001", Challenge, 0, 40, 0),
        new(3, 1, "IT40001", FamilyCoin, 0, 15, 0),
        // the activity stores: the event store, the recycle store, the shell store and the store of type 21
        new(4, 1, "IT50001", Coin, 0, 80, 0),
        new(4, 2, "IT50002", Coin, 0, 150, 3),
        new(9, 1, "IT50005", Coin, 0, 60, 0),
        new(9, 2, "IT40001", Coin, 0, 20, 5),
        new(11, 1, "IT50006", Coin, 0, 90, 0),
        new(21, 1, "IT50001", Coin, 0, 50, 0),
        new(21, 2, "IT50002", Coin, 0, 120, 3),
        new(21, 3, "IT40001", Coin, 0, 10, 10),
        // the outfit store: the six part kinds of the character and pets of the three elements
        new(8, 1, "IT71601", Dara, 0, 120, 0, true),
        new(8, 2, "IT91201", Dara, 200, 150, 0),
        new(8, 3, "IT91202", Coin, 0, 3000, 0),
        new(8, 4, "IT71401", Dara, 0, 180, 0),
        new(8, 5, "IT90101", Dara, 0, 160, 0),
        new(8, 6, "IT70101", Dara, 0, 90, 0),
        new(8, 7, "IT70102", Coin, 0, 2500, 0),
        new(8, 8, "IT71201", Dara, 0, 100, 0),
        new(8, 9, "IT71301", Dara, 0, 80, 0),
        new(8, 10, "IT71501", Dara, 0, 110, 0),
        new(8, 11, "IT71491", Dara, 0, 200, 0, true),
        new(8, 12, "IT71490", Dara, 0, 220, 0),
        // the wishing pools' token stores: a pet without limit, goods with a limit, goods sold out, a pet owned
        new(90, 1, "PT0002", StarToken, 0, 30, 0),
        new(90, 2, "IT40001", StarToken, 0, 5, 3),
        new(90, 3, "IT40002", StarToken, 0, 10, -1),
        new(90, 4, "PT0001", StarToken, 0, 80, -2),
        new(91, 1, "PT0003", MoonToken, 0, 40, 0),
        new(91, 2, "IT40003", MoonToken, 0, 6, 3),
    ];
}
