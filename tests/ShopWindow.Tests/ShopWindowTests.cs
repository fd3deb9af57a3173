/*
 * Plays one guest client in a window against a local world and checks each step from both ends:
 * what the client's screens and player data show, and which requests the world and its shop module
 * recorded. It is one long session whose order matters: the login gives the guid and the bottom
 * bar, and the shop screen, tiles and gift list taken along the way are compared again after the
 * shop is reopened. A step is mostly a tap, then RunUntil with a limit and a name for what is
 * awaited, with RunFor where time itself has to pass.
 */
using Client.App.Control;
using Client.Core;
using Client.UI;
using EndToEnd.Tests;
using GameServers.Protocol;
using GameServers.Modules;
using TestSupport;
using Xunit.Abstractions;

namespace ShopWindow.Tests;

/// <summary>
/// The shop in this test's window against the local world's shop module: the bottom bar's shop tab opens it
/// on the Dara mine; the dwarf mine's monthly card panel claims the daily Dara and shows the countdown after
/// the server's record; a run of property messages gives one refresh; closing on the gift store and opening
/// again shows the Dara mine; a screenshot per page.
/// </summary>
public sealed class ShopWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so servers, device and deployment start in a fresh
    /// folder and find no state of an earlier run.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("shop-").FullName;

    /// <summary>
    /// Beside the test assembly and not under _root, so the pictures outlive Dispose.
    /// </summary>
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public async Task The_shop_tab_opens_the_dara_mine_and_the_monthly_card_claims_its_daily_dara()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"));
        var world = servers.Road.World;
        // Declared after the servers and so disposed before them: the client goes down while its
        // servers still run.
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Shopper")) GuestRoad.Run(channel, step);
        // Readable only once the guest commands have put the main character on the map; the
        // server-side checks below filter by it.
        string guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        // A function and not a list: each call reads the world's requests anew, so RunUntil can
        // poll it.
        var events = () => world.Control.Requests(guid).Where(r => r.Name == "SEvent").Select(r => (r.Int("s_eventId"), r.Field("s_mixedData").Text!)).ToList();
        // The claim further down needs a running card, so the server's record has to arrive before
        // the shop opens.
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.monthlyCardData.remainingDayOfMonthlyCard == 30, 10, "the monthly card record");

        var bottom = road.Screen<MainBottomUI>(UIProperty.MainBottomUI)!;
        road.Tap(bottom._shop!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ShopUI), 20, "the shop screen");
        var shop = road.Screen<ShopUI>(UIProperty.ShopUI)!;
        // A showing screen is not yet a filled one: the tiles are read only when status is 3 and
        // the first page is active. The same pair is awaited after the reopening.
        road.RunUntil(() => shop.status == 3 && shop.Pages[0]!.ActiveSelf, 10, "the Dara mine page");
        road.RunFor(0.6);
        Assert.True(shop.TabToggles[0]!.IsOn);
        Assert.All(shop.TabToggles.Skip(1), t => Assert.False(t!.IsOn));
        var tiles = shop._listMobiMineButtonPrefs!;
        // Compares number and order as well as the names, so a missing, extra or swapped tile
        // fails.
        Assert.Equal(CoreSystem.GetInstance().playerData.productData.listMobiMineProduct.Select(p => p.productName), tiles.Select(t => t.productName!.Text));
        var mobi = road.Shot("shop-01-mobi-mine");
        // Checks the name in the picture; the label's text alone was compared above.
        Pixels.AssertText(mobi, tiles[0].productName!.Node);

        // five long properties 0.1 s apart give one refresh 0.2 s after the fifth; another message none
        int before = shop.viewUpdateCount;
        // After the loop the fifth message is 0.1 s old and the first 0.5 s. A delay counted from
        // the first message would have refreshed by now, so an unchanged count shows that each
        // message starts the wait again.
        for (int i = 0; i < 5; i++)
        {
            world.Control.Send(guid, ClientMessages.Frame("CPropLong", 1, 100 + i));
            road.RunFor(0.1);
        }
        Assert.Equal(before, shop.viewUpdateCount);
        road.RunFor(0.4);
        // Now 0.5 s after the fifth message: one refresh for the five, not five.
        Assert.Equal(before + 1, shop.viewUpdateCount);
        world.Control.Send(guid, ClientMessages.Frame("CMsgUI", 0, "", new Newtonsoft.Json.Linq.JArray()));
        // Longer than the 0.2 s delay, so a refresh caused by this message would show in the
        // count.
        road.RunFor(0.5);
        Assert.Equal(before + 1, shop.viewUpdateCount);

        // the dwarf mine: the monthly card's panel, the daily Dara claimed, its row turned into the countdown
        road.Tap(shop.TabToggles[1]!.Node);
        road.RunUntil(() => shop.Pages[1]!.ActiveSelf, 10, "the dwarf mine page");
        road.RunFor(0.6);
        road.Shot("shop-02-dwarf-mine");
        road.Tap(shop.collector.GetNode("SilverMine")!.Find("buttons/buttonReceive")!);
        road.RunUntil(() => shop.RewardPanel!.ActiveSelf, 10, "the reward panel");
        road.RunFor(0.3);
        var content = shop.RewardPanel!.Find("main/content")!;
        var dara = content.Children().ElementAt(1);
        Assert.True(dara.Find("complete/Group")!.ActiveSelf);
        road.Shot("shop-03-monthly-rewards");
        road.Tap(dara.Find("complete/Group")!);
        // Two waits for the two directions: first the tap's event at the server, then the server's
        // answer in the client's player data.
        road.RunUntil(() => events().Contains((ShopModule.EventMonthlyDara, "null")), 10, "SEvent 11 at the server");
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.monthlyCardData.dailyMobiReceived == 1, 10, "the claimed record");
        road.RunFor(0.5);
        // Looked up anew, past destroyed children, because the earlier reference may be to a row
        // that was replaced.
        dara = content.Children().Where(c => !c.IsDestroyed).ElementAt(1);
        Assert.True(dara.Find("time")!.ActiveSelf && dara.Find("working/Group")!.ActiveSelf);
        Assert.False(dara.Find("complete/Group")!.ActiveSelf);
        road.Shot("shop-04-daily-dara-received");
        road.Tap(shop.RewardPanel.Find("block")!);
        road.RunUntil(() => !shop.RewardPanel.ActiveSelf, 5, "the panel closed");

        // the level track: each switch asks the server for it; its rows, snapped to the last reached entry
        var shopModule = world.Module<ShopModule>();
        road.Tap(shop.TabToggles[2]!.Node);
        road.RunUntil(() => shop.Pages[2]!.ActiveSelf && shop._levelBiblePageScroll!.CellCount == CoreSystem.GetInstance().playerData.bibleLevelData.listBibleLevel.Count, 10,
            $"the level track (page {shop.Pages[2]!.ActiveSelf}, list {shop._levelBiblePageScroll is not null}, rows {shop._levelBiblePageScroll?.CellCount}, entries {CoreSystem.GetInstance().playerData.bibleLevelData.listBibleLevel.Count})");
        // Exactly one query for this guid: neither opening the shop nor the two mine pages may
        // have asked for the track.
        road.RunUntil(() => shopModule.TrackQueries.Count(g => g == guid) == 1, 10, "query 97 at the server");
        road.RunFor(0.6);
        road.Shot("shop-04b-level-track");
        road.Tap(shop.TabToggles[3]!.Node);
        road.RunUntil(() => shop.Pages[3]!.ActiveSelf, 10, "the course track");
        // Coming back from the course track is a new switch, so the count must go from 1 to 2
        // although the rows were already loaded.
        road.Tap(shop.TabToggles[2]!.Node);
        road.RunUntil(() => shopModule.TrackQueries.Count(g => g == guid) == 2, 10, "query 97 again");

        // the gift pages at the end of the tab strip: three special gifts and the bundle of entry 3, three cat-house
        // rows, four daily gift-store tiles; then closed and opened again: back on the Dara mine
        shop.collector.GetNode("TabScrollView")!.GetComponent<Engine.UI.Widgets.ScrollRect>()!.HorizontalNormalizedPosition = 1;
        // The scroll position was set directly; frames must run before the last toggles lie where
        // a tap can hit them.
        road.RunFor(0.2);
        var catalogue = CoreSystem.GetInstance().playerData.productData;
        road.Tap(shop.TabToggles[4]!.Node);
        // The pattern also covers a list that is still null, and the product check a tile that
        // exists but is not yet filled.
        road.RunUntil(() => shop.Pages[4]!.ActiveSelf && shop._listSpeicalGiftStoreButtonPrefs is { Count: 3 } t && t.All(x => x.product is not null), 10, "the special gifts");
        Assert.Equal(catalogue.listSpecialGiftProduct.Take(3), shop._listSpeicalGiftStoreButtonPrefs!.Select(x => x.product));
        var bundle = shop.Pages[4]!.Find("CombinePackage")!;
        // Index 3, the fourth entry, goes to the bundle's own node, while the tiles take entries 0
        // to 2.
        Assert.Equal(catalogue.listSpecialGiftProduct[3].productName, bundle.Find("title")!.GetComponent<Engine.UI.Widgets.Label>()!.Text);
        road.RunFor(0.4);
        road.Shot("shop-05-special-gifts");
        road.Tap(shop.TabToggles[5]!.Node);
        road.RunUntil(() => shop.Pages[5]!.ActiveSelf && shop._listCatHouseButtonPrefs is { Count: 3 } t && t.All(x => x.product is not null), 10, "the cat house");
        road.RunFor(0.4);
        road.Shot("shop-06-cat-house");
        road.Tap(shop.TabToggles[6]!.Node);
        road.RunUntil(() => shop.Pages[6]!.ActiveSelf && shop._listGiftStoreButtonPrefs is { Count: 4 } t && t.All(x => x.product is not null), 10, "the gift store page");
        Assert.All(shop._listGiftStoreButtonPrefs!, x => Assert.Equal((int)ProductSystem.BuyType.DAY, x.product!.buyType));
        var giftTiles = shop._listGiftStoreButtonPrefs;
        road.RunFor(0.4);
        road.Shot("shop-07-gift-store");
        // The back button belongs to another screen than the shop, so it is fetched from there.
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShopUI), 10, "the shop closed");
        road.Tap(bottom._shop.Node);
        // Asks the shop object of the first opening, so the screen must be reused and must have
        // left page 6 for page 0.
        road.RunUntil(() => road.IsShowing(UIProperty.ShopUI) && shop.status == 3 && shop.Pages[0]!.ActiveSelf, 20, "the shop again on the Dara mine");
        Assert.True(shop.TabToggles[0]!.IsOn);
        Assert.False(shop.TabToggles[6]!.IsOn);
        Assert.Equal(tiles, shop._listMobiMineButtonPrefs);
        // The very same list object, so the second opening did not build another one for the gift
        // tiles.
        Assert.Same(giftTiles, shop._listGiftStoreButtonPrefs);
        output.WriteLine("screenshots in " + Shots);
    }

    public void Dispose()
    {
        // A file still in use must not fail a test that passed; exceptions of other kinds still
        // come through.
        try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
