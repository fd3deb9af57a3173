/// <summary>A buy slot: a standing order for <see cref="targetBuyAmount"/> units of an item, <see cref="currentBuyAmount"/> of them bought.</summary>
public class BuySlot : ShelfSlot
{
    public int targetBuyAmount;
    public int currentBuyAmount;

    public BuySlot(int index) : base(index) { }

    /// <summary>
    /// Row [gid, targetBuyAmount, price, currentBuyAmount]. An item the factory cannot build leaves
    /// the slot without goods but with its amounts and price, and names the gid in a warning.
    /// </summary>
    public override void UpdateShelfSlot(JArray shelfSlotData)
    {
        var (gid, target, unitPrice, current) = Read(shelfSlotData);
        targetBuyAmount = target;
        price = unitPrice;
        currentBuyAmount = current;
        _ParsingBuyItemData(gid);
    }

    public override void ClearShelfSlot()
    {
        base.ClearShelfSlot();
        targetBuyAmount = 0;
        currentBuyAmount = 0;
    }

    /// <summary>Reads a buy row whole; a short row or a wrong type throws a data fault.</summary>
    public static (string gid, int target, int price, int current) Read(JArray row)
    {
        if (row.Count < 4) throw new FormatException("收購欄位資料不足四項");
        return (row[0].Value<string>() ?? "", ShelfRead.Int(row[1]), ShelfRead.Int(row[2]), ShelfRead.Int(row[3]));
    }

    private void _ParsingBuyItemData(string gid)
    {
        var built = ItemBase.NewItemBaseByGid(gid);
        if (built is null || !built.ParsingItemBase(gid, currentBuyAmount))
        {
            item = null;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【擺攤】收購欄位的物品無法建立, Gid : {0}", gid));
            return;
        }
        built.amount = currentBuyAmount;
        built.reqAmount = targetBuyAmount;
        item = built;
    }
}
