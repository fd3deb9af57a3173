/// <summary>A sell slot: goods (an item or a pet) offered at a unit price, <see cref="sellAmount"/> units of them.</summary>
public class SellSlot : ShelfSlot
{
    public int sellAmount;

    public SellSlot(int index) : base(index) { }

    /// <summary>A sell row read: the goods built from their record, none when they build nothing (the slot's goods then stay).</summary>
    public sealed record Sale(string Gid, int Amount, int Price, object? Goods, JArray Row) : Content(Price, Row);

    public override void Fill(Content content)
    {
        var sale = content as Sale ?? throw new ArgumentException("a sell slot is filled from a sell row", nameof(content));
        base.Fill(sale);
        sellAmount = sale.Amount;
        switch (sale.Goods)
        {
            case ItemBase goods:
                goods.amount = sellAmount;
                item = goods;
                break;
            case MobItem pet:
                item = pet;
                break;
        }
    }

    public override void ClearShelfSlot()
    {
        base.ClearShelfSlot();
        sellAmount = 0;
    }

    /// <summary>Whether a buyer is offered the slot: goods in stock at a price (a sold-out or priceless slot is no trade).</summary>
    public bool IsOffered => HasItemInShelfSlot() && sellAmount >= 1 && price >= 1;

    /// <summary>
    /// Reads a sell row whole: [gid, sellAmount, price, goods record]. An item's record is [guid, gid, lock, binding, extra],
    /// a pet's [guid, gid, name, level, evolution, rank, lock, binding, intimacy, extra]; a shorter record, an unknown kind
    /// or goods the bag refuses build nothing.
    /// </summary>
    public static Sale Read(ReplyReader row)
    {
        ArgumentNullException.ThrowIfNull(row);
        string gid = row.Scalar(0, "the gid");
        int amount = row.Int(1, "the amount"), unitPrice = row.Int(2, "the price");
        var record = row.Array(3, "the goods");
        return new Sale(gid, amount, unitPrice, _Goods(gid, record), row.Body!);
    }

    private static object? _Goods(string gid, ReplyReader record)
    {
        var bag = new PacketData();
        switch (gid.Length >= 2 ? gid[..2] : gid)
        {
            case "IT":
            case "AT":
                if (record.Count < 5) return null;
                bag.CInvAdd(record.Scalar(0, "the guid"), record.Scalar(1, "the gid"), record.Int(2, "the lock"), record.Int(3, "the binding"), _Extra(record, 4));
                return bag.allItemList.Count > 0 ? bag.allItemList[0] : null;
            case "PT":
                if (record.Count < 10) return null;
                bag.CPetAdd(record.Scalar(0, "the guid"), record.Scalar(1, "the gid"), record.Scalar(2, "the name"), record.Int(3, "the level"),
                    record.Int(4, "the evolution"), record.Int(5, "the rank"), record.Int(6, "the lock"), record.Int(7, "the binding"),
                    record.Int(8, "the intimacy"), _Extra(record, 9));
                return bag.mobItemList.Count > 0 ? bag.mobItemList[0] : null;
            default:
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "【擺攤】販賣欄位的物品種類無法辨識, Gid : {0}", gid));
                return null;
        }
    }

    /// <summary>The goods' extra data: an array, or a text holding one; an empty text, a null or none gives an empty array.</summary>
    private static JArray _Extra(ReplyReader record, int index)
    {
        if (record.ArrayOrNull(index, "the extra data") is { } extra) return extra.Body!;
        if (!record.Has(index) || record.IsNull(index)) return [];
        string text = record.Text(index, "the extra data");
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            return JArray.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            throw record.Fault(string.Format(CultureInfo.InvariantCulture, "the extra data (element {0}) is a text of no array", index));
        }
    }
}
