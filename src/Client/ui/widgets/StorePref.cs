using Engine.UI.Drawing;
using StoreSys;

/// <summary>
/// One goods row of an in-game store: the goods' icon, the price in its currency, the full price
/// and the discount, the purchase limit, and the sold-out and owned marks; a press opens the item
/// popup for the goods entry.
/// </summary>
public class StorePref : EPBase
{
    public const string BundleName = "Entity/StorePref";
    public const string AssetName = "StorePref";

    public Node? itemPref;

    public override void InitOnceComponents() => itemPref = collector.GetNode("ItemPref");

    public Node? GetStoreItem(StoreItem? storeItem)
    {
        Node.CloseAllChildren();
        return _ParsingStoreItem(itemPref, storeItem) ? itemPref : null;
    }

    /// <summary>The percentage off the full price: 100 less the price's share of it, rounded halves away from zero.</summary>
    public static int Discount(int price, int originPrice)
    {
        float ratio = originPrice >= 1 ? (float)price / originPrice : 0f;
        return 100 - (int)MathTool.Rounding((ratio * 100f).ToString(CultureInfo.InvariantCulture), 0);
    }

    /// <summary>Whether the row shows its full price and discount: a price below a full price above 0, for goods that can be bought.</summary>
    public static bool IsDiscounted(StoreItem item)
    {
        float ratio = item.originPrice >= 1 ? (float)item.price / item.originPrice : 0f;
        return ratio < 1f && item.originPrice > 0 && item.amount >= 0;
    }

    /// <summary>The full price beside a discounted one, struck through: the price it no longer costs.</summary>
    public static string OldPriceText(int originPrice) => "<s>" + originPrice.ToString(CultureInfo.InvariantCulture) + "</s>";

    private static AtlasRS? Atlas => CoreSystem.GetInstance().cfManager.atlasRS;

    private static string? _GoodsCid(string gid, int amount)
    {
        if (gid.StartsWith("PT", StringComparison.Ordinal))
        {
            var mob = new MobItem();
            mob.ParsingMobItem(gid);
            return mob.cid;
        }
        var bag = new PacketData();
        bag.AddInvByGid(gid, amount, 0);
        return bag.allItemList.FirstOrDefault()?.cid;
    }

    private static Label? _LabelIn(Node? node) => node?.GetComponentInChildren<Label>(includeInactive: true);

    private static bool _ParsingStoreItem(Node? template, StoreItem? item)
    {
        if (template is null || item is null) return false;
        int discount = Discount(item.price, item.originPrice);
        bool discounted = IsDiscounted(item);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=cyan>storeItem:{0} {1}</color>", item.itemGid, item.amount));

        var goodsIcon = template.Find("container/item/icon")?.GetComponent<Image>();
        if (goodsIcon is not null) goodsIcon.Sprite = AtlasRS.Picture(_GoodsCid(item.itemGid, item.amount));
        var money = new ItemBase();
        money.ParsingItemBase(item.moneyGid);
        var moneyIcon = template.Find("container/cost/money")?.GetComponent<Image>();
        if (moneyIcon is not null) moneyIcon.Sprite = AtlasRS.Picture(money.cid);

        template.Find("container/click")?.GetComponent<ButtonPlus>().On(
            () => PopupKit.ItemPopup?.Emit(item, false, false), ButtonClickSoundType.Common);

        var limit = template.Find("container/limit");
        var discountLabel = template.Find("container/discount");
        var extraDesc = template.Find("container/extraDesc");
        var originPrice = template.Find("container/originPrice");
        var block = template.Find("container/block");
        string amount = item.amount.ToString(CultureInfo.InvariantCulture);
        _LabelIn(limit)?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("360050", null, [amount]), ColorTool.ColorHex.C00000);
        _LabelIn(discountLabel)?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("360051", null, [discount.ToString(CultureInfo.InvariantCulture)]), ColorTool.ColorHex.C00001);
        _LabelIn(extraDesc)?.TMPNormal(item.extraDesc ?? "", ColorTool.ColorHex.C00000);
        template.Find("container/cost/text")?.GetComponent<Label>()?.TMPNormal(item.price.ToString(CultureInfo.InvariantCulture),
            discounted ? ColorTool.ColorHex.c_94ffe7 : ColorTool.ColorHex.C00000);
        originPrice?.GetComponent<Label>()?.TMPNormal(OldPriceText(item.originPrice), ColorTool.ColorHex.C00000);

        template.SetActive(true);
        limit?.SetActive(item.amount > 0);
        extraDesc?.SetActive(false);
        originPrice?.SetActive(discounted);
        discountLabel?.SetActive(discounted);
        block?.Find("have")?.SetActive(item.amount == -2);
        block?.Find("soldout")?.SetActive(item.amount == -1);
        block?.SetActive(item.amount < 0);
        return true;
    }
}
