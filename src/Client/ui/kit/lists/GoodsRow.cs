using StoreSys;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The nodes of one goods row of a store list (the stores' shared row template): the item icon and the amount line,
/// the buy button with its cost icon, price and lock, the "new" flag where the layout has one, and the block that
/// covers a row sold out or owned.
/// </summary>
public sealed class GoodsRow
{
    [Bind("./")] public Node node = null!;
    [Bind("Bg/ItemIconBg/ItemIcon")] public UIImage icon = null!;
    [Bind("Bg/Layout/ItemAmount")] public Label amount = null!;
    [Bind("Bg/Layout/BuyBtn")] public ButtonPlus buy = null!;
    [Bind("Bg/Layout/BuyBtn/CostIcon")] public UIImage costIcon = null!;
    [Bind("Bg/Layout/BuyBtn/Amount")] public Label price = null!;
    [Bind("Bg/Layout/BuyBtn/Lock")] public Node buyLock = null!;
    [Bind("Bg/block")] public Node block = null!;
    [Bind("Bg/block/have")] public Node have = null!;
    [Bind("Bg/block/soldout")] public Node soldOut = null!;

    // the activity store's row has no "new" flag
    [Bind("Bg/newFlag", Optional = true)] public Node? newFlag;

    public const string PriceColour = "#FFFFFF";

    /// <summary>A shown copy of a store's row template at the end of its list, its nodes bound.</summary>
    public static GoodsRow Clone(Node template, Node list)
    {
        var row = Node.Instantiate(template, list);
        row.SetActive(true);
        return Binder.Fill(new GoodsRow(), row);
    }

    /// <summary>The amount line of goods: no limit (0), left with the amount, or nothing for goods sold out (-1) and owned (-2).</summary>
    public static string AmountText(int amount) => amount switch
    {
        0 => StringTool.GetStrByCode("410353"),
        -1 or -2 => "",
        _ => string.Format(CultureInfo.InvariantCulture, "{0} : {1}", StringTool.GetStrByCode("410354"), amount),
    };

    /// <summary>
    /// The buy side of the row: goods sold out or owned (a negative amount) hide the button under the block; any others show it
    /// with their cost icon and price, the lock and a refusal sound while the price cannot be paid, and the block hidden.
    /// </summary>
    public void ShowBuy(StoreItem goods, Action press, Engine.UI.Drawing.Sprite? cost)
    {
        ArgumentNullException.ThrowIfNull(goods);
        if (goods.amount < 0)
        {
            buy.On(static () => { });
            buy.Node.SetActive(false);
            ShowBlock(true, goods.amount);
            return;
        }
        bool canPay = StoreDataFunc.AbleToBuyStoreItem(goods, 1);
        buy.Node.SetActive(true);
        buy.On(press, canPay ? ButtonClickSoundType.Confirm : ButtonClickSoundType.Block);
        buyLock.SetActive(!canPay);
        costIcon.Sprite = cost;
        price.TMPNormal(goods.price.ToString(CultureInfo.InvariantCulture), PriceColour);
        ShowBlock(false, goods.amount);
    }

    /// <summary>The block over the row: shown with "owned" (amount -2) or "sold out" (-1), or hidden with both.</summary>
    public void ShowBlock(bool shown, int amount)
    {
        block.SetActive(shown);
        have.SetActive(shown && amount == -2);
        soldOut.SetActive(shown && amount == -1);
    }
}
