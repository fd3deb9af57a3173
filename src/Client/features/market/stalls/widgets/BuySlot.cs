/// <summary>A buy slot: a standing order for <see cref="targetBuyAmount"/> units of an item, <see cref="currentBuyAmount"/> of them bought.</summary>
public class BuySlot : ShelfSlot
{
    public int targetBuyAmount;
    public int currentBuyAmount;

    public BuySlot(int index) : base(index) { }

    /// <summary>A buy row read, with the item it asks for (none when the factory cannot build it).</summary>
    public sealed record Order(string Gid, int Target, int Price, int Current, ItemBase? Goods, JArray Row) : Content(Price, Row);

    public override void Fill(Content content)
    {
        var order = content as Order ?? throw new ArgumentException("a buy slot is filled from a buy row", nameof(content));
        base.Fill(order);
        targetBuyAmount = order.Target;
        currentBuyAmount = order.Current;
        item = order.Goods;
    }

    public override void ClearShelfSlot()
    {
        base.ClearShelfSlot();
        targetBuyAmount = 0;
        currentBuyAmount = 0;
    }

    /// <summary>Whether a seller is offered the slot: an item still wanted at a price (a filled or priceless order is no trade).</summary>
    public bool IsOffered => HasItemInShelfSlot() && currentBuyAmount < targetBuyAmount && price >= 1;

    /// <summary>
    /// Reads a buy row whole: [gid, targetBuyAmount, price, currentBuyAmount]. An item the factory cannot build leaves
    /// the slot without goods but with its amounts and price, and names the gid in a warning.
    /// </summary>
    public static Order Read(ReplyReader row)
    {
        ArgumentNullException.ThrowIfNull(row);
        string gid = row.Scalar(0, "the gid");
        int target = row.Int(1, "the wanted amount"), unitPrice = row.Int(2, "the price"), current = row.Int(3, "the bought amount");
        var built = ItemBase.NewItemBaseByGid(gid);
        if (built is null || !built.ParsingItemBase(gid, current))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【擺攤】收購欄位的物品無法建立, Gid : {0}", gid));
            built = null;
        }
        else
        {
            built.amount = current;
            built.reqAmount = target;
        }
        return new Order(gid, target, unitPrice, current, built, row.Body!);
    }
}
