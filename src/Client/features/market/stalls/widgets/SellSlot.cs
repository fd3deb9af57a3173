/// <summary>A sell slot: goods (an item or a pet) offered at a unit price, <see cref="sellAmount"/> units of them.</summary>
public class SellSlot : ShelfSlot
{
    public int sellAmount;

    public SellSlot(int index) : base(index) { }

    /// <summary>
    /// Row [gid, sellAmount, price, goods record]. The amounts are taken first; goods that build
    /// nothing (an unknown kind, a record the bag refuses) leave the slot's goods as they were.
    /// </summary>
    public override void UpdateShelfSlot(JArray shelfSlotData)
    {
        var (gid, amount, unitPrice, record) = Read(shelfSlotData);
        sellAmount = amount;
        price = unitPrice;
        _ParsingSellItemData(gid, record);
    }

    public override void ClearShelfSlot()
    {
        base.ClearShelfSlot();
        sellAmount = 0;
    }

    /// <summary>Reads a sell row whole; a short row or a wrong type throws a data fault.</summary>
    public static (string gid, int amount, int price, JArray record) Read(JArray row)
    {
        if (row.Count < 4) throw new FormatException("販賣欄位資料不足四項");
        var record = row[3] as JArray ?? throw new FormatException("販賣欄位的物品資料不是陣列");
        return (row[0].Value<string>() ?? "", ShelfRead.Int(row[1]), ShelfRead.Int(row[2]), record);
    }

    private void _ParsingSellItemData(string gid, JArray record)
    {
        string kind = gid.Length >= 2 ? gid[..2] : gid;
        var bag = new PacketData();
        switch (kind)
        {
            case "IT":
            case "AT":
                {
                    if (record.Count < 5) return;
                    bag.CInvAdd(record[0].Value<string>() ?? "", record[1].Value<string>() ?? "", ShelfRead.Int(record[2]), ShelfRead.Int(record[3]),
                        ShelfRead.Extra(record[4]));
                    var items = bag.allItemList;
                    if (items.Count == 0) return;
                    var built = items[0];
                    built.amount = sellAmount;
                    item = built;
                    return;
                }
            case "PT":
                {
                    if (record.Count < 10) return;
                    bag.CPetAdd(record[0].Value<string>() ?? "", record[1].Value<string>() ?? "", record[2].Value<string>() ?? "",
                        ShelfRead.Int(record[3]), ShelfRead.Int(record[4]), ShelfRead.Int(record[5]), ShelfRead.Int(record[6]), ShelfRead.Int(record[7]),
                        ShelfRead.Int(record[8]), ShelfRead.Extra(record[9]));
                    if (bag.mobItemList.Count == 0) return;
                    item = bag.mobItemList[0];
                    return;
                }
            default:
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "【擺攤】販賣欄位的物品種類無法辨識, Gid : {0}", gid));
                return;
        }
    }
}
