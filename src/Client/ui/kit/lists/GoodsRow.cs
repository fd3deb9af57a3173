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

    /// <summary>The block over the row: shown with "owned" (amount -2) or "sold out" (-1), or hidden with both.</summary>
    public void ShowBlock(bool shown, int amount)
    {
        block.SetActive(shown);
        have.SetActive(shown && amount == -2);
        soldOut.SetActive(shown && amount == -1);
    }
}
