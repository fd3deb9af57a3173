
/*
 * Walks one stack of 25 fragments through the client's screens and checks each step on both sides:
 * what the client shows and holds, and what requests and coin balance the world has. The steps
 * form one chain and cannot be reordered, because each starts from the amount the last one left:
 * 25, then 5 after the use, then 2 after the sale. Taps only start work, so a wait on a visible or
 * stored result follows before the next assertion or tap that depends on it.
 */
namespace ItemScreensWindow.Tests;

/// <summary>From the backpack to a held fragment's popup, its use and its sale in the window, against the world's item module.</summary>
public sealed class ItemUseWindowTests() : WindowTest("item-use-")
{
    /// <summary>The card's button row (red, yellow, green), inactive ones too.</summary>
    private static List<ButtonPlus> RowButtons(Node? card) =>
        card?.Find("Bottom/Btns") is { } row ? [.. row.Children.Select(c => c.GetComponent<ButtonPlus>()).OfType<ButtonPlus>()] : [];

    /// <summary>
    /// Looks the stack up afresh on each call, so a wait that polls it sees the amount change. A
    /// null result makes comparisons such as `?.amount == 5` false, and the wait simply goes on.
    /// </summary>
    private static ItemBase? Held(string guid) => CoreSystem.GetInstance().playerData.packetData.GetAllItemByGuid(guid);

    [WindowFact]
    public async Task A_fragment_from_the_backpack_is_combined_and_sold_through_its_popup_and_the_popup_follows_the_server()
    {
        await using var guest = await GuestOnMap.StartAsync(Root, Shots, "Itemer", stored: true);
        var (world, road, guid) = (guest.World, guest.Road, guest.Guid);
        void Run(params object[] command) => guest.Run(command);
        IReadOnlyList<GameServers.Messages.DecodedRequest> Sent(string name) => guest.Sent(name);

        // the backpack's props: a tap on the fragments' cell opens their popup with use and sell
        var bag = Backpack.OpenProps(road, guest.Channel);
        var icon = Backpack.ShownIcon(road, bag, "IT54062", "the fragments' cell");
        var cell = icon.Node.GetComponentInParent<SharedIconCell>()!;
        road.Tap(cell.btnPlus!.Node);
        road.RunUntil(() => Backpack.Card() is not null, 20, "the fragments' popup");
        // The guid comes from the popup itself, so the later request and amount checks are tied to
        // the very stack that was tapped.
        string row = Backpack.Popup!.item is ItemBase shown ? shown.guid : throw new InvalidOperationException("the popup shows no bag item");
        var buttons = RowButtons(Backpack.Card());
        // Inactive buttons stay in the list, which keeps the indexes fixed: 0 sells and 2 uses,
        // even with the middle one hidden.
        Assert.Equal([true, false, true], buttons.Select(b => b.Node.ActiveSelf));
        road.RunFor(0.8);
        road.SettledShot("item-01-popup");

        // use, max, confirm: the server takes 20 of the 25 and the rebuilt popup shows the 5 left
        road.Tap(buttons[2].Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseFragmentUI), 20, "the fragment screen");
        var use = road.Screen<ItemUseFragmentUI>(UIProperty.ItemUseFragmentUI)!;
        road.RunFor(0.5);
        road.Tap(use.maxBtn!.Node);
        // The selection counts combinations, not pieces: 25 held gives 2 at most, sent below as 20
        // pieces, with 5 left over.
        road.RunUntil(() => use.selectAmount == 2, 10, "the maximum");
        road.RunFor(0.3);
        road.Shot("item-02-fragment-use");
        road.Tap(use.confirmBtn!.Node);
        road.RunUntil(() => Sent("SUse").Count == 1, 10, "the use request");
        var request = Sent("SUse").Single();
        Assert.Equal((row, 20, "[]"), (request.Str("s_guid"), request.Int("s_amount"), ((JToken)request["s_mixedData"]!).ToString(Newtonsoft.Json.Formatting.None)));
        // The amount alone is not enough: the popup must be back and the fragment screen gone
        // before the next tap.
        road.RunUntil(() => Held(row)?.amount == 5 && Backpack.Card() is not null && !road.IsShowing(UIProperty.ItemUseFragmentUI), 10, "the popup's new amount");
        road.RunFor(0.8);
        road.Shot("item-03-popup-after-use");

        // sell 3 through the double check: the popup shows the 2 left and the coin rose by 3 × 5
        int coin = world.Control.Currency(guid, CurrencyModule.Coin);
        // The buttons are looked up again because the popup was rebuilt after the use.
        road.Tap(RowButtons(Backpack.Card())[0].Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseSellUI), 20, "the sell screen");
        var sell = road.Screen<ItemUseSellUI>(UIProperty.ItemUseSellUI)!;
        road.RunFor(0.5);
        road.Tap(sell.increBtn!.Node);
        road.Tap(sell.increBtn!.Node);
        // Two taps reach three because the selection starts at one.
        road.RunUntil(() => sell.selectAmount == 3, 10, "three to sell");
        road.RunFor(0.3);
        road.Shot("item-04-sell");
        road.Tap(sell.confirmBtn!.Node);
        Run("wait", "DoubleCheckUI", 10);
        // Confirming the amount must send nothing yet; only the double check's own button releases
        // the sale.
        Assert.Empty(Sent("SVendor"));
        Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        road.RunUntil(() => Sent("SVendor").Count == 1, 10, "the sale");
        Assert.Equal((row, 3), (Sent("SVendor").Single().Str("s_guid"), Sent("SVendor").Single().Int("s_amount")));
        road.RunUntil(() => Held(row)?.amount == 2 && Backpack.Card() is not null && road.IsShowing(UIProperty.ItemPopupUI), 10, "the popup after the sale");
        Assert.Equal(coin + 15, world.Control.Currency(guid, CurrencyModule.Coin));
        road.RunFor(0.8);
        road.Shot("item-05-popup-after-sale");

        // the sell screen opened again closes by its close button, selling nothing, back on the popup
        road.Tap(RowButtons(Backpack.Card())[0].Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseSellUI), 20, "the sell screen again");
        sell = road.Screen<ItemUseSellUI>(UIProperty.ItemUseSellUI)!;
        road.RunFor(0.5);
        Assert.NotNull(sell.closeBtn);
        // A missing picture would leave a nearly flat area, so more than three colours in the
        // button's rectangle counts as drawn.
        Assert.True(Pixels.Colours(road.Shot("item-06-sell-close"), Pixels.WindowRect(sell.closeBtn.Node)) > 3, "the close button is not drawn");
        road.Tap(sell.closeBtn.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemUseSellUI), 10, "the sell screen to close");
        road.RunFor(0.5);
        // The list keeps earlier requests, so the single entry is the first sale and closing added
        // none.
        Assert.Single(Sent("SVendor"));
        Assert.True(road.IsShowing(UIProperty.ItemPopupUI) && Held(row)?.amount == 2, "the popup with the two left stays under the sell screen");
    }
}
