using Engine;
using Newtonsoft.Json.Linq;

namespace StoreSys;

/// <summary>One goods entry of a store: its store type and row id, the goods, its currency, prices and stock.</summary>
[Placeholder("the store goods entry StoreItem (the row's seven leading fields only)")]
public class StoreItem
{
    public int storeType;
    public int sid;
    public string itemGid = "";
    public string moneyGid = "";
    public int originPrice;
    public int price;

    /// <summary>The stock: 0 no limit, negative none left.</summary>
    public int amount;

    public string extraDesc = "";

    /// <summary>A goods row [storeType, sid, itemGid, moneyGid, originPrice, price, amount, ...]; none when it is not one.</summary>
    public static StoreItem? Parse(JArray? data)
    {
        if (data is not { Count: >= 7 }) return null;
        try
        {
            return new StoreItem
            {
                storeType = data[0].Value<int>(), sid = data[1].Value<int>(), itemGid = data[2].ToString(), moneyGid = data[3].ToString(),
                originPrice = data[4].Value<int>(), price = data[5].Value<int>(), amount = data[6].Value<int>(),
            };
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return null;
        }
    }
}
