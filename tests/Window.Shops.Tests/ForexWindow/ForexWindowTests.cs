using Engine.UI.Widgets;

namespace ForexWindow.Tests;

/// <summary>
/// The exchange in this test's window against the local world's forex module: from the top bar's
/// coin button through the agreement to a deposit of coins and its result, then a market order, a
/// limit order kept, cancelled and filled, the records and the trend chart, by taps and typing on
/// the drawn controls, with screenshots of each state.
/// </summary>
public sealed class ForexWindowTests(ITestOutputHelper output) : WindowTest("forex-")
{
    [WindowFact]
    public async Task The_coin_button_opens_the_exchange_the_player_signs_and_deposits_500_coins()
    {
        await using var map = await OnMapAsync("Trader", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        List<(int Type, string Data)> Quotes() =>
            [.. world.Control.Requests(guid).Where(r => r.Name == "SQuery" && r.Int("s_cmd") is 19 or 20).Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];
        // the day trend of Coin to Dara falls over the day; the Dara to Coin one stays flat
        var forex = world.Module<ForexModule>();
        forex.SetSeries(ForexModule.QueryForexDayExchangeRateTrendOfCTM, Enumerable.Range(0, 48).Select(h => 0.0100m + h * 0.00001m));
        forex.SetSeries(ForexModule.QueryForexDayExchangeRateOfMTC, Enumerable.Repeat(98.5m, 48));

        // the exchange opens after the story quest group QG01019; the local world sends no story quests yet,
        // so this player is put in the group after it
        CoreSystem.GetInstance().playerData.questData.story = [new QuestItem { groupId = "QG01020", state = 0 }];
        // the wallet at 1000 coins once today's sign-in (signed as the map shows it) has paid whatever the day gives
        var punches = world.Module<DailyRewardsModule>();
        road.RunUntil(() => punches.Punches.Any(p => p.CharGuid == guid), 20, "today's sign-in at the server");
        road.RunFor(0.5);
        world.Control.SetCurrency(guid, CurrencyModule.Coin, 1000);
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.coin == 1000, 10, "the wallet's 1000 coins");

        road.Tap(road.Screen<MainTopUI>(UIProperty.MainTopUI)!.btnAddCoin!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ForexUI), 20, "the exchange screen");
        var screen = road.Screen<ForexUI>(UIProperty.ForexUI)!;
        road.RunUntil(() => map.Commands("SForEx").Count >= 1, 10, "command 1 at the server");
        Assert.Equal((1, "null"), map.Commands("SForEx")[0]);

        // unsigned: the agreement page with its toggle off and its button locked
        road.RunUntil(() => screen._agreementLayout!.ActiveSelf && !screen.IsFreezeOn, 10, "the agreement page");
        Assert.False(screen._agreeTgl!.IsOn);
        Assert.True(screen._agreeBtn!.Node.Find("Lock")!.ActiveSelf);
        Assert.False(road.IsShowing(UIProperty.MainBottomUI));
        road.RunFor(0.6);
        var agreement = road.Shot("forex-01-agreement");
        Pixels.AssertText(agreement, screen._agreementTitle!.Node);

        road.Tap(screen._agreeBtn.Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(UtilityTools.StringTool.GetStrByCode("372005")), 10, "the popup 372005");
        Assert.Single(map.Commands("SForEx"));
        road.Tap(screen._agreeTgl.Node);
        road.RunUntil(() => !screen._agreeBtn.Node.Find("Lock")!.ActiveSelf, 5, "the unlocked agree button");
        road.Tap(screen._agreeBtn.Node);
        road.RunUntil(() => map.Commands("SForEx").Count >= 2, 10, "command 11 at the server");
        Assert.Equal((11, "[]"), map.Commands("SForEx")[1]);

        // the main page on the transfer section after the following replies
        road.RunUntil(() => screen._mainLayout!.ActiveSelf && screen._transferLayout!.ActiveSelf && !screen.IsFreezeOn, 10, "the main page");
        road.RunFor(0.6);
        Assert.Equal("1000", screen._transferPlayerCoinBalance!.Text);
        var main = road.Shot("forex-02-main-transfer");
        Pixels.AssertText(main, screen._transferPlayerCoinBalance.Node);

        // 500 of the 1000 coins into the account
        road.Tap(screen._transferCurrencyInput!.Node);
        road.Type("500");
        road.RunFor(0.3);
        Assert.False(screen._transfer!.Node.Find("Lock")!.ActiveSelf);
        road.Shot("forex-03-amount");
        road.Tap(screen._transfer.Node);
        road.RunUntil(() => map.Commands("SForEx").Count >= 3, 10, "command 4 at the server");
        Assert.Equal((4, "[500]"), map.Commands("SForEx")[2]);
        road.RunUntil(() => screen._transferForexCoinBalance!.Text == "500" && screen._transferPlayerCoinBalance.Text == "500", 10, "the balances after the deposit");
        Assert.Equal("", screen._transferCurrencyInput.Text);
        Assert.Equal(500L, world.Control.Stored(guid, s => ForexModule.Of(s, guid)).Coin / 1000);
        road.RunFor(0.6);
        road.Shot("forex-04-deposited");

        MarketAndLimitOrders(road, screen, world, guid, () => map.Commands("SForEx"), Quotes);

        // the value bar's back closes the screen and the bottom menu is back
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ForexUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the map page again");
        Assert.Null(ForexUI.forexData);
        output.WriteLine("screenshots in " + Shots);
    }

    private static void Clear(RoadDriver road, int characters)
    {
        for (int i = 0; i < characters; i++) road.Keys(Engine.Input.Key.Backspace);
    }

    private static bool Locked(ButtonPlus? button) => button!.Node.Find("Lock") is { ActiveSelf: true };

    private void MarketAndLimitOrders(RoadDriver road, ForexUI screen, GameServers.World.GameWorld world, string guid,
        Func<List<(int Cmd, string Data)>> commands, Func<List<(int Type, string Data)>> quotes)
    {
        // 1000 Dara and 5000 Coin in the account
        world.Apply(guid, s =>
        {
            ForexModule.SetAccount(s, guid, 1000, 5000, ForexModule.DailyQuota);
            return [GameServers.Protocol.ClientMessages.Frame("CQueryResult", ForexModule.QueryForexInfo, ForexModule.Of(s, guid).ToReply())];
        });
        road.Tap(screen._normalOrderTgl!.Node);
        road.RunUntil(() => screen._normalOrderLayout!.ActiveSelf && screen._normalOrderBalance!.Text == "5000", 10, "the market section on 5000 Coin");
        Assert.Equal(["0.1%", "0.5%", "1%"], screen._normalOrderSlippageToggles.Select(t => t.Node.GetComponentInChildren<Label>(true)!.Text));

        // typing 12.3456: the input keeps 12.345, the trade is locked while the quote waits, one quote leaves
        int asked = quotes().Count;
        road.Tap(screen._normalOrderSellInput!.Node);
        road.Type("12.3456");
        Assert.Equal("12.345", screen._normalOrderSellInput.Text);
        Assert.True(Locked(screen._normalOrderTrade));
        road.RunUntil(() => quotes().Count > asked, 5, "the quote of 12.345 Coin");
        road.RunFor(0.8);
        Assert.Equal([(20, "[12345]")], quotes().Skip(asked));
        road.RunUntil(() => !screen.IsFreezeOn, 5, "the quote's reply");
        Assert.Equal(UtilityTools.StringTool.ReplaceSystemTagWithValue_Order("372105", null, ["1000"]), screen._normalOrderSellInputHint!.Text);
        road.Shot("forex-05-market-typing");

        Clear(road, 8);
        road.Type("1000");
        road.RunUntil(() => !screen.IsFreezeOn && !screen._IsNormalOrderInputPending() && !Locked(screen._normalOrderTrade) && screen._normalOrderBuyInput!.Text != "", 10,
            "the unlocked trade of 1000 Coin");
        road.RunFor(0.4);
        var market = road.Shot("forex-06-market-1000");
        Pixels.AssertText(market, screen._normalOrderMinimalPrice!.Node);
        road.Tap(screen._normalOrderTrade!.Node);
        road.RunUntil(() => commands().Any(c => c.Cmd == 7), 10, "command 7 at the server");
        Assert.StartsWith("[1000000,", commands().Last().Data);
        road.RunUntil(() => screen._normalOrderBalance!.Text == "4000" && screen._normalOrderSellInput.Text == "", 10, "the balances after the trade");
        Assert.Equal(4000L, world.Control.Stored(guid, s => ForexModule.Of(s, guid)).Coin / 1000);
        road.RunFor(0.4);
        road.Shot("forex-07-market-traded");

        // a limit order of 1500 Coin for 10 Dara, kept, cancelled, placed again and filled by the world
        void PlaceLimit()
        {
            road.Tap(screen._limitOrderSellInput!.Node);
            road.Type("1500");
            road.Tap(screen._limitOrderBuyInput!.Node);
            road.Type("10");
            road.RunUntil(() => !Locked(screen._limitOrderTrade), 5, "the unlocked limit trade");
            road.Tap(screen._limitOrderTrade!.Node);
            road.RunUntil(() => screen._limitOrderCancel!.Node.ActiveSelf && !screen.IsFreezeOn, 10, "the pending order");
        }
        road.Tap(screen._limitOrderTgl!.Node);
        road.RunUntil(() => screen._limitOrderLayout!.ActiveSelf && !screen.IsFreezeOn, 10, "the limit section");
        PlaceLimit();
        Assert.Equal((9, "[1500000,70,1]"), commands().Last());
        Assert.False(screen._limitOrderTrade!.Node.ActiveSelf);
        road.RunFor(0.4);
        road.Shot("forex-08-limit-pending");
        road.Tap(screen._limitOrderCancel!.Node);
        road.RunUntil(() => screen._limitOrderTrade.Node.ActiveSelf, 10, "the open limit section after the cancel");
        Assert.Equal(10, commands().Last().Cmd);
        PlaceLimit();
        world.Apply(guid, s => ForexModule.FillPendingOrder(s, guid));
        road.RunUntil(() => screen._limitOrderTrade.Node.ActiveSelf, 10, "the open limit section after the fill");

        // the records: the market deal, then the limit orders with the dealt one unfolded
        road.Tap(screen._orderRecordTgl!.Node);
        road.RunUntil(() => screen._orderRecordContent!.Children.Count(c => !c.IsDestroyed) == 1, 10, "the market record");
        road.RunFor(0.4);
        road.Shot("forex-09-records-market");
        road.Tap(screen._limitOrderRecordTgl!.Node);
        road.RunUntil(() => screen._orderRecordContent!.Children.Count(c => !c.IsDestroyed) == 2, 10, "the two limit records");
        // the newest first: the dealt order leads
        road.Tap(screen._orderSortTgl!.Node);
        road.RunUntil(() => screen._orderRecordData.orderSortType == ForexUI.OrderSortType.Ascending, 5, "the reversed records");
        road.RunFor(0.2);
        var dealt = screen._orderRecordContent!.Children.Where(c => !c.IsDestroyed).First();
        Assert.Equal(1, ForexUI.forexData!.listLimitOrderRecordData[^1].orderResult);
        road.Tap(dealt);
        road.RunUntil(() => dealt.Find("Detail")!.ActiveSelf, 5, "the dealt order's detail");
        road.RunFor(0.4);
        var records = road.Shot("forex-10-records-limit");
        Pixels.AssertText(records, dealt.Find("Detail/DealTime/Time")!);

        // the trend: the falling day of Coin to Dara in red; a tap on the chart writes the point's value
        road.Tap(screen._trendTgl!.Node);
        road.RunUntil(() => screen._trendSection!.ActiveSelf, 5, "the trend view");
        Assert.Equal(ForexUI.OrderType.CTM, screen._trendData.orderType);
        Assert.StartsWith("<color=#FF0000>", screen._trendPriceDifInfo!.Text);
        Assert.Equal(48, screen._trendChart!.Series[0].Data.Count);
        road.RunFor(0.4);
        var trend = road.Shot("forex-11-trend-day");
        Assert.True(Pixels.CountNear(trend, Pixels.WindowRect(screen._trendChart.Node), new Engine.Graphics.Color(1, 0, 0), 40) > 50, "the red line is drawn");
        string newest = screen._trendPriceExRateInfo!.Text;
        road.Tap(screen._trendChart.Node);
        road.RunUntil(() => screen._trendPriceExRateInfo.Text != newest, 5, "the tapped point's value");

        // the market swap while the trend shows Coin to Dara swaps the trend to the flat Dara to Coin
        road.Tap(screen._normalOrderTgl.Node);
        road.RunUntil(() => screen._normalOrderLayout!.ActiveSelf && !screen.IsFreezeOn, 10, "the market section again");
        road.Tap(screen._normalOrderSwapCurrency!.Node);
        road.RunUntil(() => screen._trendData.orderType == ForexUI.OrderType.MTC && screen._trendPriceExRateInfo.Text == "98.5" && !screen.IsFreezeOn, 10, "the flat trend");
        Assert.StartsWith("<color=#FF9900>", screen._trendPriceDifInfo.Text);
        road.RunFor(0.4);
        road.Shot("forex-12-trend-flat");
    }
}
