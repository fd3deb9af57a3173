using StoreSys;

/// <summary>The affordability test every buying screen asks before it lets the player buy.</summary>
public static class StoreDataFunc
{
    /// <summary>Whether the player can pay <paramref name="amount"/> units of the goods (the cost in 64 bits); may show a message.</summary>
    public static bool AbleToBuyStoreItem(StoreItem? storeItem, int amount)
    {
        if (storeItem is null) return false;
        long cost = (long)storeItem.price * amount;
        var data = CoreSystem.GetInstance().playerData;
        var main = data.mainData;
        switch (storeItem.moneyGid)
        {
            case "IT00001": return main.mobi >= cost;
            case "IT00002": return main.coin >= cost;
            case "IT00007": return main.mobi - main.bonus >= cost;
            case "IT00009": return main.familyCoin >= cost;
            case "IT00011": return main.friendly >= cost;
            case "IT00012":
                if (!data.familyData.IsCharacterIsBoss())
                {
                    Ask.Popup("260102");
                    return false;
                }
                return (data.familyData.myFamily?.revenue ?? 0) >= cost;
            case "IT00014": return main.challengeCoin >= cost;
            case "IT00015": return data.wishingPoolData.tokenAmount >= cost;
            case "IT00016": return data.wishingPoolData.tokenAmount_2 >= cost;
            default: return data.packetData.GetAllItemByGid(storeItem.moneyGid) is { } held && held.amount >= cost;
        }
    }
}
