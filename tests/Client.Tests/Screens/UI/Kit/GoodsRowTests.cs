/*
 * Checks how a goods row shows its buy side for a given stock amount, price and balance. A row is
 * assembled by hand from bare nodes and widgets, filled through ShowBuy, and then read back
 * through its nodes' own active flags. Rows that can be bought are also pressed to see that the
 * given action runs.
 */
using Client.Core;
using Client.UI;
using Client.Tests.UI.Popups.Support;
using Engine.Scene;
using Engine.UI.Widgets;
using StoreSys;

namespace Client.Tests.UI.Kit;

/// <summary>The buy side of a store's goods row, as the activity store, the avatar store and the wishing store fill it.</summary>
public sealed class GoodsRowTests : IDisposable
{
    private readonly PopupFixture _f = new();

    public void Dispose() => _f.Dispose();

    private GoodsRow Row()
    {
        Node Child(Node parent, string name)
        {
            var node = _f.Frame.Harness.CreateNode(name);
            node.SetParent(parent, false);
            return node;
        }
        var root = _f.Frame.Harness.CreateNode("StoreItemPref");
        var block = Child(root, "block");
        return new GoodsRow
        {
            node = root,
            buy = Child(root, "BuyBtn").AddComponent<ButtonPlus>(),
            costIcon = Child(root, "CostIcon").AddComponent<Image>(),
            price = Child(root, "Amount").AddComponent<Label>(),
            buyLock = Child(root, "Lock"),
            block = block,
            have = Child(block, "have"),
            soldOut = Child(block, "soldout"),
        };
    }

    /// <summary>
    /// An amount of -1 means sold out and -2 means already owned, while 0 still counts as on sale.
    /// With a balance of 100, a price of 100 is payable and 101 is locked, which pins the
    /// comparison at its edge.
    /// </summary>
    [Theory]
    [InlineData(-1, 50, "sold out")]
    [InlineData(-2, 50, "owned")]
    [InlineData(0, 50, "payable")]
    [InlineData(3, 100, "payable")]
    [InlineData(3, 101, "locked")]
    public void Only_goods_left_show_their_price_and_the_lock_stands_while_the_price_cannot_be_paid(int amount, int price, string state)
    {
        CoreSystem.GetInstance().playerData.mainData.mobi = 100;
        var row = Row();
        var goods = new StoreItem { amount = amount, price = price, moneyGid = "IT00001" };
        int pressed = 0;
        row.ShowBuy(goods, () => pressed++, null);
        bool left = state is "payable" or "locked";
        // ActiveSelf is a node's own flag, whatever its parent's state, so both marks are checked
        // separately from the block that holds them.
        Assert.Equal((left, !left, state == "sold out", state == "owned"),
            (row.buy.Node.ActiveSelf, row.block.ActiveSelf, row.soldOut.ActiveSelf, row.have.ActiveSelf));
        if (!left) return;
        Assert.Equal((state == "locked", price.ToString(System.Globalization.CultureInfo.InvariantCulture)), (row.buyLock.ActiveSelf, row.price.Text));
        row.buy.Press();
        // The action is expected in the locked case as well: the lock is only a display, and the
        // press still reaches the caller's action.
        Assert.Equal(1, pressed);
    }
}
