using GameServers.World;

namespace GameServers.Modules;

public sealed partial class AdsModule
{
    /// <summary>The stores an ad refreshes, by claim kind: the coin, sky-walker coin, Alice coin and Baghdad coin stores.</summary>
    public static readonly IReadOnlyDictionary<int, int> RefreshedStore = new Dictionary<int, int> { [3] = 1, [9] = 10, [10] = 14, [NewYearStore] = 21, [12] = 23 };

    /// <summary>A granted store claim gives the character that store's next goods and sends every offered row.</summary>
    private static void _RefreshStore(WorldRequest r, string guid, int kind)
    {
        if (!RefreshedStore.TryGetValue(kind, out int storeType)) return;
        var stores = r.World.Module<StoreModule>();
        stores.NextGoods(r.Store, guid, storeType);
        stores.SendGoods(r, guid);
    }
}
