using Engine.UI.Widgets;

namespace StallTradeWindow.Tests;

/// <summary>
/// Two players at one stall on a loopback world: the second client keeps its stall open
/// and shows it; this test's client, in its window, is sent to that stall by the keeper's
/// screen request, buys from its sell slot and sells into its buy slot through the detail and
/// trade popups, and both screens follow the trades. Screenshots from both clients.
/// </summary>
public sealed class StallTradeWindowTests(ITestOutputHelper output) : WindowTest("stall-trade-")
{
    private const string Goods = "IT50001", Wanted = "IT50002";

    private static string T(string code) => StringTool.GetStrByCode(code);

    private static T Pump<T>(RoadDriver road, Task<T> command, string what)
    {
        road.RunUntil(() => command.IsCompleted, 200, what);
        return command.GetAwaiter().GetResult();
    }

    private static CoreSystem Core => CoreSystem.GetInstance();

    private static int Held(string gid) => Core.playerData.packetData.GetAllItemByGid(gid)?.amount ?? 0;

    private static Node Bound(UIBase screen, string name) => screen.Node.FindDescendant("_Node@" + name)!;

    private static Node Cell(ShelfUI screen, int index) => Bound(screen, "ShelfSlotContent").Children[index];

    private static string AmountOf(Node cell) => cell.Find("Animation/SlotInfoGroup/ItemContainer/Amount")!.GetComponent<Label>()!.Text;

    /// <summary>Taps a slot cell and then the detail popup's button captioned with the text of <paramref name="code"/>.</summary>
    private static ShelfItemPopupUI Detail(RoadDriver road, ShelfUI screen, int index, string code)
    {
        road.Tap(Cell(screen, index));
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfItemPopupUI), 10, "the detail popup");
        var detail = road.Screen<ShelfItemPopupUI>(UIProperty.ShelfItemPopupUI)!;
        Assert.Equal(T(code), detail.greenBtnText);
        road.RunUntil(() => _Green(detail, code) is not null, 10, "the detail popup's button " + code);
        road.RunFor(0.3);
        return detail;
    }

    private static ButtonPlus? _Green(ShelfItemPopupUI detail, string code) =>
        detail.container?.GetComponentsInChildren<ButtonPlus>().FirstOrDefault(b => b.Node.ActiveInHierarchy && NodeKit.LabelIn(b.Node)?.Text == T(code));

    /// <summary>Confirms the trade popup's amount and the double check, whose text must be <paramref name="question"/>.</summary>
    private static void ConfirmTrade(RoadDriver road, ShelfItemTradePopupUI trade, string question)
    {
        road.Tap(Bound(trade, "Confirm"));
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the double check");
        var check = road.Screen<UIBase>(UIProperty.DoubleCheckUI)!;
        Assert.Equal(T(question), Bound(check, "Desc").GetComponent<Label>()!.Text);
        road.RunFor(0.3);
        road.Tap(Bound(check, "BtnConfirm"));
    }

    [WindowFact]
    public async Task A_second_player_buys_from_and_sells_into_an_open_stall_and_both_screens_follow()
    {
        // the owner: the second client, Sella; the buyer: this test's client
        await using var two = TwoOnMap.Start(Root, Shots, "Buyer", "Sella");
        var (servers, owner, sella, road, channel, buyer) = two;
        var world = servers.Road.World;
        var stalls = world.Module<StallModule>();

        List<(int Cmd, string Data)> Commands() =>
            [.. world.Control.Requests(buyer).Where(r => r.Name == "SShelf").Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];

        world.Apply(sella, s => stalls.FillAndOpen(s, sella, "Sella's <b>goods</b>",
            [new StallModule.CuedSlot(1, Goods, 5, 100), new StallModule.CuedSlot(2, "PT0001", 1, 900)], [new StallModule.CuedSlot(1, Wanted, 3, 100)]));
        Pump(road, owner.Send("wait", UIProperty.ShelfUI, 20), "the owner's stall screen");
        world.Control.SetCurrency(buyer, CurrencyModule.Coin, 250);
        road.RunUntil(() => Core.playerData.mainData.coin == 250, 10, "the buyer's coin");

        road.RunUntil(() => road.IsShowing(UIProperty.ChatUI), 10, "the map's chat bar");
        // the keeper's screen request with the owner's guid: command 13, then kind 2 opens the stall on its sell tab
        world.Control.Send(buyer, StallModule.ShelfRequest(sella));
        road.RunUntil(() => Commands().Count >= 1, 10, "command 13 at the server");
        Assert.Equal((13, $"[\"{sella}\"]"), Commands()[0]);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfUI), 20, "the stall screen");
        var screen = road.Screen<ShelfUI>(UIProperty.ShelfUI)!;
        road.RunFor(0.8);
        Assert.Equal((sella, TradeType.SELL, 2), (screen.ownerGuid, screen.currentShelfSlotType, Bound(screen, "ShelfSlotContent").ChildCount));
        // the stall screen has no value bar: the chat bar keeps out of its lower edge while it is open
        Assert.False(road.IsShowing(UIProperty.ChatUI));
        int tradeNumber = Core.playerData.marketData.otherShelfData.tradeNumber;
        road.Shot("stall-trade-01-buyer-browses");

        // the pet on sale: its detail is the pet card, asked for the width 880
        var petDetail = Detail(road, screen, 1, "200001");
        Assert.IsType<MobItem>(petDetail.item);
        Assert.Equal(1f, petDetail.container!.Children.Single().LocalScale.X, 3);
        road.Shot("stall-trade-02-pet-detail");
        ShelfItemPopupUI.Close();
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfItemPopupUI), 10, "the pet's detail closed");

        // buying: the detail popup with "Buy", the trade popup offers at most 250 / 100 = 2
        var detail = Detail(road, screen, 0, "200001");
        road.Shot("stall-trade-02-detail");
        road.Tap(_Green(detail, "200001")!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfItemTradePopupUI), 10, "the trade popup");
        var trade = road.Screen<ShelfItemTradePopupUI>(UIProperty.ShelfItemTradePopupUI)!;
        road.RunFor(0.3);
        Assert.Equal((TradeType.SELL, 2, 1), (trade.tradeType, trade.maxTradeNum, trade.currentTradeNum));
        road.Tap(Bound(trade, "TradeNumMax"));
        Assert.Equal((2, "200"), (trade.currentTradeNum, trade.totalTradePriceInput!.Text));
        road.Shot("stall-trade-03-trade-popup");
        // every redraw builds the row's cells again: count the first cell's changes from here on
        var seen = Cell(screen, 0);
        int rebuilds = 0;
        bool Watch()
        {
            var content = Bound(screen, "ShelfSlotContent");
            if (content.ChildCount > 0 && content.Children[0] != seen) (seen, rebuilds) = (content.Children[0], rebuilds + 1);
            return false;
        }
        ConfirmTrade(road, trade, "360036");
        road.RunUntil(() => Commands().Count >= 2, 10, "command 14 at the server");
        Assert.Equal((14, $"[\"{sella}\",{tradeNumber},1,2]"), Commands()[1]);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfItemTradePopupUI) && !road.IsShowing(UIProperty.ShelfItemPopupUI), 10, "both popups closed");
        road.RunUntil(() => Watch() || (Core.playerData.mainData.coin == 50 && Held(Goods) == 2 && AmountOf(Cell(screen, 0)) == "3"), 10, "the buyer's coin, bag and slot");
        var settle = DateTime.UtcNow.AddSeconds(0.5);
        road.RunUntil(() => Watch() || DateTime.UtcNow > settle, 5, "frames after the trade");
        // the trade's one stall message redrew the screen once
        Assert.Equal(1, rebuilds);
        Assert.Equal("50", Bound(screen, "Coin").GetComponent<Label>()!.Text);
        road.Shot("stall-trade-04-bought");

        // the owner's screen reads 3 on that slot and the raised proceeds
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while ((string?)Pump(road, owner.Send("text", "ShelfUI/_Node@ShelfSlotContent/Amount"), "the owner's slot") != "3")
            Assert.True(DateTime.UtcNow < deadline, "the owner's slot still does not read 3");
        Assert.Equal(T("360008") + " : 200", (string?)Pump(road, owner.Send("text", "ShelfUI/_Node@SellPrice"), "the owner's proceeds"));
        Pump(road, owner.Send("shot", Path.Combine(Shots, "stall-trade-05-owner.png")), "the owner's screenshot");

        // selling into the buy slot: without the item "410256" and nothing is sent
        road.Tap(Bound(screen, "BuyShelfTgl"));
        road.RunFor(0.5);
        Assert.Equal((TradeType.BUY, "3"), (screen.currentShelfSlotType, AmountOf(Cell(screen, 0))));
        detail = Detail(road, screen, 0, "360038");
        road.Tap(_Green(detail, "360038")!.Node);
        road.RunUntil(() => Core.cfManager.popupTexts.Contains(T("410256")), 10, "the refusal 410256");
        Assert.False(road.IsShowing(UIProperty.ShelfItemTradePopupUI));
        ShelfItemPopupUI.Close();
        road.RunFor(0.3);

        // with two in the bag: the trade popup offers 2; one unit goes out as command 15 and the owner's order counts up
        world.Control.GiveItem(buyer, Wanted, 2);
        road.RunUntil(() => Held(Wanted) == 2, 10, "the wanted item in the bag");
        detail = Detail(road, screen, 0, "360038");
        road.Tap(_Green(detail, "360038")!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ShelfItemTradePopupUI), 10, "the trade popup");
        trade = road.Screen<ShelfItemTradePopupUI>(UIProperty.ShelfItemTradePopupUI)!;
        road.RunFor(0.3);
        Assert.Equal((TradeType.BUY, 2, T("360044")), (trade.tradeType, trade.maxTradeNum, Bound(trade, "Title").GetComponent<Label>()!.Text));
        ConfirmTrade(road, trade, "360039");
        road.RunUntil(() => Commands().Count >= 3, 10, "command 15 at the server");
        Assert.Equal((15, $"[\"{sella}\",{tradeNumber},1,1]"), Commands()[2]);
        road.RunUntil(() => Held(Wanted) == 1 && Core.playerData.mainData.coin == 150 && AmountOf(Cell(screen, 0)) == "2", 10, "the sale's coin, bag and slot");
        Pump(road, owner.Send("tap", "ShelfUI/_Node@BuyShelfTgl"), "the owner's buy tab");
        deadline = DateTime.UtcNow.AddSeconds(15);
        while ((string?)Pump(road, owner.Send("text", "ShelfUI/_Node@ShelfSlotContent/Amount"), "the owner's order") != "1/3")
            Assert.True(DateTime.UtcNow < deadline, "the owner's order does not read 1/3");
        Pump(road, owner.Send("shot", Path.Combine(Shots, "stall-trade-06-owner-order.png")), "the owner's screenshot");
        // the owner's sales log holds the one purchase on one page
        Pump(road, owner.Send("tap", "ShelfUI/_Node@SellTradeLog"), "the owner's sales log button");
        Pump(road, owner.Send("wait", UIProperty.ShelfTradeLogUI, 10), "the owner's sales log");
        deadline = DateTime.UtcNow.AddSeconds(15);
        while ((string?)Pump(road, owner.Send("text", "ShelfTradeLogUI/_Node@PageNum"), "the log's page") != "1/1")
            Assert.True(DateTime.UtcNow < deadline, "the sales log does not read 1/1");
        Pump(road, owner.Send("run", 0.5), "the owner's frames");
        Pump(road, owner.Send("shot", Path.Combine(Shots, "stall-trade-08-owner-sales-log.png")), "the owner's screenshot");
        road.Shot("stall-trade-07-sold");

        // with coin 99 against a price of 100 the buy check refuses with "410257"
        world.Control.SetCurrency(buyer, CurrencyModule.Coin, 99);
        road.RunUntil(() => Core.playerData.mainData.coin == 99, 10, "the buyer's coin");
        road.Tap(Bound(screen, "SellShelfTgl"));
        road.RunFor(0.5);
        detail = Detail(road, screen, 0, "200001");
        road.Tap(_Green(detail, "200001")!.Node);
        road.RunUntil(() => Core.cfManager.popupTexts.Contains(T("410257")), 10, "the refusal 410257");
        Assert.False(road.IsShowing(UIProperty.ShelfItemTradePopupUI));
        Assert.Equal(3, Commands().Count);
        ShelfItemPopupUI.Close();
        road.Tap(Bound(screen, "Close"));
        road.RunUntil(() => !road.IsShowing(UIProperty.ShelfUI) && road.IsShowing(UIProperty.ChatUI), 10, "the map with its chat bar again");
        output.WriteLine($"{buyer} bought 2 from and sold 1 into {sella}'s stall");
    }
}
