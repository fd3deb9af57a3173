using Engine;

namespace StoreSys;

/// <summary>One goods entry, passed unchanged to the item popup.</summary>
[Placeholder("the store goods entry StoreItem")]
public class StoreItem
{
    public string itemGid = "";
    public string moneyGid = "";
    public int originPrice;
    public int price;
    public int amount;
    public string extraDesc = "";
}
