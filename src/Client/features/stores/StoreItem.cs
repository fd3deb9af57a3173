namespace StoreSys;

/// <summary>
/// One goods row of a store as the server reports it (store type, row id, goods, currency, prices and the
/// amount left), completed from the item table with the goods' category, icon and extra description.
/// </summary>
public class StoreItem
{
    public const int AvatarIconCategory = 570, TimedUseType = 7;

    public int storeType;
    public int sid;
    public string itemGid = "";
    public string moneyGid = "";

    /// <summary>The price before discount; below 1 the row shows none.</summary>
    public int originPrice;

    public int price;

    /// <summary>How many more units may be bought: above 0 a limit, 0 no limit, -1 sold out, -2 already owned.</summary>
    public int amount;

    public bool isNewItem;
    public int itemGroup;
    public string itemCid = "";
    public string extraDesc = "";
    public string it_attro1 = "";
    public string IT_ATTR02 = "";
    public JObject itemData;

    public StoreItem() => itemData = DataTable.Get("item_data") ?? new JObject();

    /// <summary>Reads a goods row [store type, sid, item id, currency id, price before discount, price, amount(, new mark)].</summary>
    public static StoreItem Read(ReplyReader row)
    {
        var record = new StoreItem
        {
            storeType = row.Int(0, "the store type"),
            sid = row.Int(1, "the row id"),
            itemGid = row.Scalar(2, "the goods id"),
            moneyGid = row.Scalar(3, "the currency id"),
            originPrice = row.Int(4, "the price before discount"),
            price = row.Int(5, "the price"),
            amount = row.Int(6, "the amount left"),
            isNewItem = row.IntOrNull(7) == 1,
        };
        record._Complete();
        return record;
    }

    /// <summary>The goods' category, icon and extra description from the item table.</summary>
    private void _Complete()
    {
        var item = itemData[itemGid] as JObject;
        itemGroup = _Int(item?["IT_CATEGORY"]);
        itemCid = item?["IT_ICON"]?.ToString() ?? "";
        it_attro1 = item?["IT_ATTR01"]?.ToString() ?? "";
        IT_ATTR02 = item?["IT_ATTR02"]?.ToString() ?? "";
        if (itemGroup == AvatarIconCategory)
        {
            if (IT_ATTR02 == "0")
            {
                var hero = CoreSystem.GetInstance().playerData.cardData.MainCharCard.mainchar;
                itemCid = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", itemCid, hero.race, hero.gender);
            }
            else itemCid += "0";
        }
        extraDesc = _Int(item?["IT_USE_TYPE"]) == TimedUseType
            ? StringTool.ReplaceSystemTagWithValue_Order("200070", null, [(_Int(item?["IT_ATTR01"]) / 60f).ToString(CultureInfo.InvariantCulture)])
            : "";
    }

    private static int _Int(JToken? cell) =>
        cell is null ? 0 : int.TryParse(cell.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
