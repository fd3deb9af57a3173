using Client.Core;
using Engine;
using StoreSys;

/// <summary>The store rules the item popup asks.</summary>
[Placeholder("the store rules StoreDataFunc (affordability by the premium currency, coin, the bought premium currency and bag items only; family funds and the wishing pool tokens are not counted)")]
public static class StoreDataFunc
{
    /// <summary>Whether the player holds price × amount of the goods' currency.</summary>
    public static bool AbleToBuyStoreItem(StoreItem? storeItem, int amount)
    {
        if (storeItem is null) return false;
        long cost = (long)storeItem.price * amount;
        var data = CoreSystem.GetInstance().playerData;
        return storeItem.moneyGid switch
        {
            "IT00001" => data.mainData.mobi >= cost,
            "IT00002" => data.mainData.coin >= cost,
            "IT00007" => data.mainData.mobi - data.mainData.bonus >= cost,
            "IT00009" => data.mainData.familyCoin >= cost,
            "IT00011" => data.mainData.friendly >= cost,
            "IT00014" => data.mainData.challengeCoin >= cost,
            _ => data.packetData.GetAllItemByGid(storeItem.moneyGid) is { } held && held.amount >= cost,
        };
    }
}
