using GameServers.Protocol;

namespace ShopWindow.Tests;

/// <summary>
/// The shop in this test's window against the local world's shop module: the bottom bar's shop tab opens it
/// on the Dara mine; the dwarf mine's monthly card panel claims the daily Dara and shows the countdown after
/// the server's record; a run of property messages gives one refresh; closing on the gift store and opening
/// again shows the Dara mine; a screenshot per page.
/// </summary>
public sealed class ShopWindowTests(ITestOutputHelper output) : WindowTest("shop-")
{
    [WindowFact]
    public async Task The_shop_tab_opens_the_dara_mine_and_the_monthly_card_claims_its_daily_dara()
    {
        await using var map = await OnMapAsync("Shopper", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        var events = () => world.Control.Requests(guid).Where(r => r.Name == "SEvent").Select(r => (r.Int("s_eventId"), r.Field("s_mixedData").Text!)).ToList();
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.monthlyCardData.remainingDayOfMonthlyCard == 30, 10, "the monthly card record");
        var shopModule = world.Module<ShopModule>();
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        // an explanation button opens the description popup titled "410009" with its text; closed again
        void Explains(Engine.Scene.Node area, string text)
        {
            road.Tap(area.Find("button_explanation")!);
            road.RunUntil(() => road.IsShowing(UIProperty.DescriptionUI), 5, "the description of " + text);
            var shownTexts = road.Screen<DescriptionUI>(UIProperty.DescriptionUI)!.Node.GetComponentsInChildren<Engine.UI.Widgets.Label>(includeInactive: false).Select(l => l.Text).ToList();
            Assert.Contains(StringTool.GetStrByCode("410009"), shownTexts);
            Assert.Contains(StringTool.GetStrByCode(text), shownTexts);
            VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close(UIProperty.DescriptionUI, true, false);
            road.RunUntil(() => !road.IsShowing(UIProperty.DescriptionUI), 5, "the description closed");
        }
        string language = PlayerSetting.GetLocalizationLanguage();
        foreach (var name in new[] { "banner_shop03", "banner_shop04", "banner_shop05", "banner_shop06", "banner_shop07" })
        {
            string target = Path.Combine(VemtoFramework.AssetLoader.Bundle.BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "activity", language, name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(RepoRoot(), "content", "coreframe", "res", "activity", language.ToLowerInvariant(), name + ".png"), target, true);
        }
        // level 10 reaches the level track's entries 1 and 2 (not 3); the course track's first stage is cleared, its second not
        world.Apply(guid, store =>
        {
            int career = world.Module<CharacterModule>().Find(store, guid)!.Career;
            return [.. CareerModule.SetHero(store, guid, career, 1, 10), .. world.Module<EpisodeModule>().StageWon(store, guid, "SG001")];
        });
        shopModule.SetCards(guid, [2, 1, 0, 0, 30], [0, 0]);
        road.RunUntil(() => CoreSystem.GetInstance().playerData.packetData.mainChar.lv == 10 && CoreSystem.GetInstance().playerData.levelData.HasStageCleared("SG001")
            && CoreSystem.GetInstance().playerData.mainData.monthlyCardData.curInstantRewardReceiveTime == 1, 10, "the hero's level, the cleared stage and the card");

        var bottom = road.Screen<MainBottomUI>(UIProperty.MainBottomUI)!;
        road.Tap(bottom._shop!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ShopUI), 20, "the shop screen");
        var shop = road.Screen<ShopUI>(UIProperty.ShopUI)!;
        road.RunUntil(() => shop.status == 3 && shop.Pages[0]!.ActiveSelf, 10, "the Dara mine page");
        road.RunFor(0.6);
        Assert.True(shop.TabToggles[0]!.IsOn);
        Assert.All(shop.TabToggles.Skip(1), t => Assert.False(t!.IsOn));
        var tiles = shop._listMobiMineButtonPrefs!;
        Assert.Equal(CoreSystem.GetInstance().playerData.productData.listMobiMineProduct.Select(p => p.productName), tiles.Select(t => t.productName!.Text));
        var mobi = road.Shot("shop-01-mobi-mine");
        Pixels.AssertText(mobi, tiles[0].productName!.Node);
        // a pack shows the Dara it gives and that it is not sold here; a tap says where Dara comes from
        Assert.Equal(["60 Dara", "300 Dara", "980 Dara"], tiles.Select(t => t.amount!.Text));
        Assert.All(tiles, t => Assert.Equal("Not sold in this world", t.price!.Text));
        Pixels.AssertText(mobi, tiles[0].amount!.Node);
        Pixels.AssertText(mobi, tiles[0].price!.Node);
        CoreSystem.GetInstance().cfManager.popupTexts.Clear();
        road.Tap(tiles[0].Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(StringTool.GetStrByCode(ProductButtonPref.NotSoldCode)), 5, "the pack's answer");
        // the seven tabs lie whole inside the strip: none is cut by its edge
        var strip = Pixels.WindowRect(shop.collector.GetNode("TabScrollView")!);
        foreach (var tab in shop.TabToggles)
        {
            var r = Pixels.WindowRect(tab!.Node);
            Assert.True(r.X0 >= strip.X0 && r.X1 <= strip.X1 && r.Y0 >= strip.Y0 && r.Y1 <= strip.Y1, $"{tab.Node.Name} at {r} is cut by the strip {strip}");
        }

        // five long properties 0.1 s apart give one refresh 0.2 s after the fifth; another message none
        int before = shop.viewUpdateCount;
        bool timely = road.SendSpaced(5, 0.1, 0.18, i => world.Control.Send(guid, ClientMessages.Frame("CPropLong", 1, 100 + i)),
            i => CoreSystem.GetInstance().playerData.packetData.mainChar.ftAttrs.maxHp == 100 + i, "the long property");
        if (timely) Assert.Equal(before, shop.viewUpdateCount);
        road.RunFor(0.4);
        road.RunUntil(() => shop.viewUpdateCount > before, 2, "the refresh");
        if (timely) Assert.Equal(before + 1, shop.viewUpdateCount);
        int refreshed = shop.viewUpdateCount;
        world.Control.Send(guid, ClientMessages.Frame("CMsgUI", 0, "", new Newtonsoft.Json.Linq.JArray()));
        WorldReads.Settle(world, guid);
        road.RunFor(0.5);
        Assert.Equal(refreshed, shop.viewUpdateCount);

        // the dwarf mine: the monthly card's panel, the daily Dara claimed, its row turned into the countdown
        road.Tap(shop.TabToggles[1]!.Node);
        road.RunUntil(() => shop.Pages[1]!.ActiveSelf, 10, "the dwarf mine page");
        road.RunFor(0.6);
        road.Shot("shop-02-dwarf-mine");
        road.Tap(shop.collector.GetNode("SilverMine")!.Find("buttons/buttonReceive")!);
        road.RunUntil(() => shop.RewardPanel!.ActiveSelf, 10, "the reward panel");
        road.RunFor(0.3);
        var content = shop.RewardPanel!.Find("main/content")!;
        var instant = content.Children().ElementAt(0);
        Assert.True(instant.Find("complete/Group")!.ActiveSelf);
        string need = instant.Find("requirement/text")!.GetComponent<Engine.UI.Widgets.Label>()!.Text;
        Assert.Contains($"<color={ShopUI.Cyan}>1</color>", need);
        Assert.Contains($"<color={ShopUI.Cyan}>2</color>", need);
        var dara = content.Children().ElementAt(1);
        Assert.True(dara.Find("complete/Group")!.ActiveSelf);
        road.Shot("shop-03-monthly-rewards");
        road.Tap(dara.Find("complete/Group")!);
        road.RunUntil(() => events().Contains((ShopModule.EventMonthlyDara, "null")), 10, "SEvent 11 at the server");
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.monthlyCardData.dailyMobiReceived == 1, 10, "the claimed record");
        road.RunFor(0.5);
        dara = content.Children().Where(c => !c.IsDestroyed).ElementAt(1);
        Assert.True(dara.Find("time")!.ActiveSelf && dara.Find("working/Group")!.ActiveSelf);
        Assert.False(dara.Find("complete/Group")!.ActiveSelf);
        road.Shot("shop-04-daily-dara-received");
        // the countdown falls with the clock a tick at a time (a busy machine may take a tick past a second's edge)
        int Remaining() => (int)TimeSpan.ParseExact(System.Text.RegularExpressions.Regex.Match(
            dara.Find("time")!.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)!.Text, @"\d\d:\d\d:\d\d").Value, @"hh\:mm\:ss", null).TotalSeconds;
        int shown = Remaining();
        road.RunUntil(() => Remaining() != shown, 3, "the next tick");
        Assert.InRange(shown - Remaining(), 1, 2);
        // the effect lines show the rates in their shortest form
        var effects = shop.collector.GetNode("SilverMine")!.Find("effectContent")!.GetComponentsInChildren<Engine.UI.Widgets.Label>(includeInactive: true).Select(l => l.Text).ToList();
        Assert.Contains(StringTool.ReplaceSystemTagWithValue_Order("400160", null, ["1.5", "2"]), effects);
        // the countdown's tap says why; the second instant reward taken: the one-time row shows block and get
        popups.Clear();
        road.Tap(dara.Find("working/Group")!);
        road.RunUntil(() => popups.Contains(StringTool.GetStrByCode("400168")), 5, "the countdown's popup");
        shopModule.SetCards(guid, [2, 2, 1, 0, 30], [0, 0]);
        road.RunUntil(() => content.Children().Where(c => !c.IsDestroyed).First().Find("get")!.ActiveSelf, 10, "the instant row received");
        instant = content.Children().Where(c => !c.IsDestroyed).First();
        Assert.True(instant.Find("block")!.ActiveSelf);
        Assert.False(instant.Find("complete/Group")!.ActiveSelf || instant.Find("time")!.ActiveSelf);
        // the mine dots follow the cards' waiting rewards: the idle reward and the royalty card's are open, then none
        Assert.True(shop.monthlyCardNoticeItem!.Node.ActiveSelf && shop.royaltyCardNoticeItem!.Node.ActiveSelf && shop.dwarfMineTglNoticeItem!.Node.ActiveSelf);
        shopModule.SetCards(guid, [2, 2, 1, 1, 30], [1, 1]);
        road.RunUntil(() => !shop.monthlyCardNoticeItem.Node.ActiveSelf && !shop.royaltyCardNoticeItem.Node.ActiveSelf && !shop.dwarfMineTglNoticeItem.Node.ActiveSelf,
            5, "no mine dots");
        // the panel's own close button closes it, as a tap beside it does
        road.Tap(shop.RewardPanel.Find("main/close")!);
        road.RunUntil(() => !shop.RewardPanel.ActiveSelf, 5, "the panel closed by its button");
        road.Tap(shop.collector.GetNode("GoldMine")!.Find("buttons/buttonReceive")!);
        road.RunUntil(() => shop.RewardPanel.ActiveSelf, 5, "the royalty panel");
        road.Tap(shop.RewardPanel.Find("block")!);
        road.RunUntil(() => !shop.RewardPanel.ActiveSelf, 5, "the panel closed");

        // a catalogue without the "301" product keeps the monthly panel closed
        var mines = CoreSystem.GetInstance().playerData.productData.listDwarfMineProduct;
        var monthly = mines.Single(p => p.productId.Contains("301", StringComparison.Ordinal));
        mines.Remove(monthly);
        road.Tap(shop.collector.GetNode("SilverMine")!.Find("buttons/buttonReceive")!);
        road.RunFor(0.4);
        Assert.False(shop.RewardPanel.ActiveSelf);
        mines.Insert(0, monthly);

        // the level track: each switch asks the server for it; its rows, snapped to the last reached entry
        road.Tap(shop.TabToggles[2]!.Node);
        road.RunUntil(() => shop.Pages[2]!.ActiveSelf && shop._levelBiblePageScroll!.CellCount == CoreSystem.GetInstance().playerData.bibleLevelData.listBibleLevel.Count, 10,
            $"the level track (page {shop.Pages[2]!.ActiveSelf}, list {shop._levelBiblePageScroll is not null}, rows {shop._levelBiblePageScroll?.CellCount}, entries {CoreSystem.GetInstance().playerData.bibleLevelData.listBibleLevel.Count})");
        road.RunUntil(() => shopModule.TrackQueries.Count(g => g == guid) == 1, 10, "query 97 at the server");
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 5, "the loading overlay closed");
        var intro = shop.Pages[2]!.Find("intro")!.Children().Single().GetComponent<IntroductionAreaPref>()!;
        road.RunUntil(() => intro.withButton!.GetComponent<Engine.UI.Widgets.Image>()!.Sprite is not null, 10, "the level track's banner");
        Assert.False(intro.onlyDesc!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("400173"), intro.withButton!.Find("content/title")!.GetComponent<Engine.UI.Widgets.Label>()!.Text);
        var level = shop._levelBiblePageScroll!;
        MilestonePref Row(Engine.UI.Lists.RecycleView list, int i) => ((MileStoneCell)list.GetCell(i)!).mileStonePref!;
        road.RunUntil(() => Enumerable.Range(0, 3).All(i => level.GetCell(i) is MileStoneCell { mileStonePref: not null }), 10, "the level rows in view");
        road.RunFor(0.4);
        var levelShot = road.Shot("shop-04b-level-track");
        // the rows lie one under another inside their cells
        for (int i = 0; i < 3; i++)
        {
            var (cell, row) = (Pixels.WindowRect(level.GetCell(i)!.Node), Pixels.WindowRect(Row(level, i).Node));
            Assert.True(row.Y0 >= cell.Y0 - 1 && row.Y1 <= cell.Y1 + 1, $"row {i} {row} overflows its cell {cell}");
        }
        Pixels.AssertText(levelShot, intro.withButton.Find("content/title")!);
        Explains(intro.withButton, "400183");

        // an unreached reward says so and sends nothing; a reached one claims; the server's flag shows it received; again it says so
        int sent = events().Count;
        road.Tap(Row(level, 2).baseReward!.Node);
        road.RunUntil(() => popups.Contains(StringTool.GetStrByCode("400178")), 5, "the unreached popup");
        road.Tap(Row(level, 0).baseReward!.Node);
        road.RunUntil(() => events().Contains((ShopModule.EventLevelBase, "[1]")), 10, "SEvent 4 [1]");
        road.RunUntil(() => Row(level, 0).baseState == MilestoneState.RECEIVED, 10, "the base reward of entry 1 received");
        Assert.Equal(sent + 1, events().Count);
        popups.Clear();
        road.Tap(Row(level, 0).baseReward!.Node);
        road.RunUntil(() => popups.Contains(StringTool.GetStrByCode("410234")), 5, "the received popup");
        Assert.Equal(sent + 1, events().Count);

        // an empty track shows the no-reward button; a long one snaps to its last reached entry, also past an unreached one before it
        var levels = CoreSystem.GetInstance().playerData.bibleLevelData.listBibleLevel;
        var kept = levels.ToList();
        var levelButtons = (Has: shop.Pages[2]!.Find("buttons/hasReward")!, None: shop.Pages[2]!.Find("buttons/noReward")!);
        void Refresh(int rows, string what)
        {
            world.Control.Send(guid, ClientMessages.Frame("CPropLong", 1, 250 + rows));
            road.RunUntil(() => level.CellCount == rows, 5, what);
            road.RunFor(0.4);
        }
        levels.Clear();
        Refresh(0, "the empty level track");
        Assert.True(levelButtons.None.ActiveSelf);
        Assert.False(levelButtons.Has.ActiveSelf);
        levels.Add(new BibleLevelBase { bid = 90, level = 99 });
        levels.AddRange(kept.Take(2));
        levels.AddRange(Enumerable.Range(91, 6).Select(bid => new BibleLevelBase { bid = bid, level = 99 }));
        Refresh(9, "the long level track");
        var scroll = shop.Pages[2]!.Find("scrollRect")!.GetComponent<Engine.UI.Widgets.ScrollRect>()!;
        Assert.Equal(2 * ShopUI.TrackCellSize.Y, scroll.Content!.AnchoredPosition.Y, 1f);
        road.Shot("shop-04d-level-track-snapped");
        levels.Clear();
        levels.AddRange(kept);
        Refresh(3, "the level track again");

        // the course track: its banner; claim-all stops at the uncleared second stage; twice before the answer, granted once
        road.Tap(shop.TabToggles[3]!.Node);
        road.RunUntil(() => shop.Pages[3]!.ActiveSelf && shop._courseBiblePageScroll!.CellCount == 2, 10, "the course track");
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 5, "the loading overlay closed");
        var course = shop._courseBiblePageScroll!;
        road.RunUntil(() => course.GetCell(1) is MileStoneCell { mileStonePref: not null }, 10, "the course rows in view");
        popups.Clear();
        road.Tap(Row(course, 1).upscaleReward!.Node);
        road.RunUntil(() => popups.Contains(StringTool.GetStrByCode("400249")), 5, "the uncleared popup");
        // the answers of the first claim-all (base and upscale) wait until the second one is sent
        var holds = new[] { world.Control.HoldAnswer("SEvent", guid), world.Control.HoldAnswer("SEvent", guid) };
        var claimAll = shop.Pages[3]!.Find("buttons/hasReward/Group")!;
        Assert.True(claimAll.ActiveInHierarchy);
        sent = events().Count;
        road.Tap(claimAll);
        road.RunFor(0.2);
        road.Tap(claimAll);
        road.RunUntil(() => events().Count == sent + 4, 10, "two claim-alls of the first entry");
        foreach (var hold in holds) hold.Release();
        Assert.Equal([(6, "[1]"), (7, "[1]"), (6, "[1]"), (7, "[1]")], events().Skip(sent));
        road.RunUntil(() => Row(course, 0).baseState == MilestoneState.RECEIVED && Row(course, 0).upscaleState == MilestoneState.RECEIVED, 10, "the first entry received");
        Assert.Equal([true, false], shopModule.Claims.Where(c => c.EventId == ShopModule.EventCourseBase).Select(c => c.Granted));
        road.RunUntil(() => shop.Pages[3]!.Find("buttons/noReward/Group")!.ActiveInHierarchy, 5, "the no-reward button");
        popups.Clear();
        road.Tap(shop.Pages[3]!.Find("buttons/noReward/Group")!);
        road.RunUntil(() => popups.Contains(StringTool.GetStrByCode("410233")), 5, "the no-reward popup");
        road.RunFor(0.3);
        road.Shot("shop-04c-course-track");
        road.Tap(shop.TabToggles[2]!.Node);
        road.RunUntil(() => shopModule.TrackQueries.Count(g => g == guid) == 2, 10, "query 97 again");
        // a refresh after messages asks nothing
        world.Control.Send(guid, ClientMessages.Frame("CPropLong", 1, 200));
        WorldReads.Settle(world, guid);
        road.RunFor(0.5);
        WorldReads.Settle(world, guid);
        Assert.Equal(2, shopModule.TrackQueries.Count(g => g == guid));

        // the gift pages on the tab strip's second row: three special gifts and the bundle of entry 3, three cat-house
        // rows, four daily gift-store tiles; then closed and opened again: back on the Dara mine
        var catalogue = CoreSystem.GetInstance().playerData.productData;
        road.Tap(shop.TabToggles[4]!.Node);
        road.RunUntil(() => shop.Pages[4]!.ActiveSelf && shop._listSpeicalGiftStoreButtonPrefs is { Count: 3 } t && t.All(x => x.product is not null), 10, "the special gifts");
        Assert.Equal(catalogue.listSpecialGiftProduct.Take(3), shop._listSpeicalGiftStoreButtonPrefs!.Select(x => x.product));
        var bundle = shop.Pages[4]!.Find("CombinePackage")!;
        Assert.Equal(catalogue.listSpecialGiftProduct[3].productName, bundle.Find("title")!.GetComponent<Engine.UI.Widgets.Label>()!.Text);
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 5, "the loading overlay closed");
        Assert.Equal("spanel_a005", bundle.GetComponent<Engine.UI.Widgets.Image>()!.Sprite?.Name);
        road.RunFor(0.4);
        road.Shot("shop-05-special-gifts");
        // a tile in a grid takes its cell's size once: its name lies under its picture, not over it
        Assert.All(shop._listSpeicalGiftStoreButtonPrefs!, t =>
            Assert.True(Pixels.WindowRect(t.productIcon!.Node).Y1 <= Pixels.WindowRect(t.productName!.Node).Y0 + 1, "the name covers the picture"));
        road.Tap(shop.TabToggles[5]!.Node);
        road.RunUntil(() => shop.Pages[5]!.ActiveSelf && shop._listCatHouseButtonPrefs is { Count: 3 } t && t.All(x => x.product is not null), 10, "the cat house");
        road.RunFor(0.4);
        var catShot = road.Shot("shop-06-cat-house");
        // a cat-house row says it is not sold here, and a tap says where Dara comes from
        Assert.All(shop._listCatHouseButtonPrefs!, t => Assert.Equal("Not sold in this world", t.price!.Text));
        Pixels.AssertText(catShot, shop._listCatHouseButtonPrefs![0].price!.Node);
        CoreSystem.GetInstance().cfManager.popupTexts.Clear();
        road.Tap(shop._listCatHouseButtonPrefs[0].Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(StringTool.GetStrByCode(ProductButtonPref.NotSoldCode)), 5, "the row's answer");
        Explains(shop.Pages[5]!.Find("intro")!.Children().Single().GetComponent<IntroductionAreaPref>()!.onlyDesc!, "400307");
        road.Tap(shop.TabToggles[6]!.Node);
        road.RunUntil(() => shop.Pages[6]!.ActiveSelf && shop._listGiftStoreButtonPrefs is { Count: 4 } t && t.All(x => x.product is not null), 10, "the gift store page");
        Assert.NotNull(shop._listGiftStoreButtonPrefs);
        Assert.All(shop._listGiftStoreButtonPrefs, x => Assert.Equal((int)ProductSystem.BuyType.DAY, x.product!.buyType));
        var giftTiles = shop._listGiftStoreButtonPrefs;
        road.RunUntil(() => !road.IsShowing(UIProperty.PreloadingUI), 5, "the loading overlay closed");
        road.RunFor(0.4);
        road.Shot("shop-07-gift-store");
        Explains(shop.Pages[6]!.Find("intro")!.Children().Single().GetComponent<IntroductionAreaPref>()!.onlyDesc!, "400311");

        // a period of three packages shows three tiles and hides the fourth; four again show all four
        var gifts = catalogue.listGiftStoreProduct;
        var daily = gifts.First(p => p.buyType == (int)ProductSystem.BuyType.DAY);
        gifts.Remove(daily);
        var dayTab = shop.Pages[6]!.Find("tabs/DayTab")!;
        road.Tap(shop.Pages[6]!.Find("tabs/WeekTab")!);
        road.RunUntil(() => giftTiles.All(t => t.Node.ActiveSelf && t.product!.buyType == (int)ProductSystem.BuyType.WEEK), 5, "the weekly packages");
        road.Tap(dayTab);
        road.RunUntil(() => giftTiles.Count(t => t.Node.ActiveSelf) == 3, 5, "three daily tiles");
        Assert.False(giftTiles[3].Node.ActiveSelf);
        road.RunFor(0.3);
        road.Shot("shop-07b-gift-store-three");
        gifts.Insert(0, daily);
        road.Tap(shop.Pages[6]!.Find("tabs/WeekTab")!);
        road.RunFor(0.3);
        road.Tap(dayTab);
        road.RunUntil(() => giftTiles.All(t => t.Node.ActiveSelf && t.product!.buyType == (int)ProductSystem.BuyType.DAY), 5, "four daily tiles again");
        Assert.Equal(4, shop.Pages[6]!.Find("ScrollView/Viewport/Content")!.Children().Count(c => !c.IsDestroyed));
        // five show the first four
        var extra = gifts.Last(p => p.buyType == (int)ProductSystem.BuyType.WEEK);
        gifts.Insert(0, extra);
        extra.buyType = (int)ProductSystem.BuyType.DAY;
        road.Tap(shop.Pages[6]!.Find("tabs/WeekTab")!);
        road.RunFor(0.3);
        road.Tap(dayTab);
        road.RunUntil(() => giftTiles[0].product == extra, 5, "five daily packages");
        Assert.Equal(gifts.Where(p => p.buyType == (int)ProductSystem.BuyType.DAY).Take(4), giftTiles.Select(t => t.product));
        Assert.All(giftTiles, t => Assert.True(t.Node.ActiveSelf));
        gifts.RemoveAt(0);
        extra.buyType = (int)ProductSystem.BuyType.WEEK;

        // the gift store's dots follow the ad-package counters
        var dots = new[] { shop.dailyNoticeItem!, shop.weeklyNoticeItem!, shop.monthlyNoticeItem!, shop.giftStoreTglNoticeItem! };
        foreach (var (prop, on) in new[] { (24, new[] { true, false, false, true }), (27, new[] { true, true, false, true }) })
        {
            world.Control.Send(guid, ClientMessages.Frame("CPropByte", prop, 1));
            road.RunUntil(() => dots.Select(d => d.Node.ActiveSelf).SequenceEqual(on), 5, $"the dots after the ad counter {prop}");
        }
        world.Control.Send(guid, ClientMessages.Frame("CPropByte", 24, 0), ClientMessages.Frame("CPropByte", 27, 0));
        road.RunUntil(() => dots.All(d => !d.Node.ActiveSelf), 5, "no dots without open ad packages");

        // a refresh whose timer runs out while the screen's node is inactive is dropped, not kept for later
        int count = shop.viewUpdateCount;
        world.Control.Send(guid, ClientMessages.Frame("CPropLong", 1, 300));
        road.RunUntil(() => shop.receiveProtocal.Count > 0, 5, "the queued refresh");
        shop.Node.SetActive(false);
        road.RunFor(0.4);
        shop.Node.SetActive(true);
        road.RunFor(0.4);
        Assert.Equal(count, shop.viewUpdateCount);
        Assert.Empty(shop.receiveProtocal);
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShopUI), 10, "the shop closed");
        // a property message while the screen is not ready leaves no refresh for later
        int closedCount = shop.viewUpdateCount;
        world.Control.Send(guid, ClientMessages.Frame("CPropLong", 1, 400));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.packetData.mainChar.ftAttrs.maxHp == 400, 5, "the long property 400");
        road.RunFor(0.3);
        road.Tap(bottom._shop.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ShopUI) && shop.status == 3 && shop.Pages[0]!.ActiveSelf, 20, "the shop again on the Dara mine");
        road.RunFor(0.5);
        Assert.Equal(closedCount, shop.viewUpdateCount);
        Assert.True(shop.TabToggles[0]!.IsOn);
        Assert.False(shop.TabToggles[6]!.IsOn);
        Assert.Equal(tiles, shop._listMobiMineButtonPrefs);
        Assert.Same(giftTiles, shop._listGiftStoreButtonPrefs);
        // the gift pages keep the tiles they cloned: three, three and four
        Assert.Equal([3, 3, 4], shop.Pages.Skip(4).Select(p => p!.Find("ScrollView/Viewport/Content")!.Children().Count(c => !c.IsDestroyed)));
        output.WriteLine("screenshots in " + Shots);
    }

    [WindowFact]
    public async Task The_top_bars_dara_plus_opens_the_dara_mine_whose_packs_say_they_are_not_sold_and_answer_a_tap()
    {
        await using var map = await OnMapAsync("Topper", stored: true);
        var road = map.Road;
        road.Tap(road.Screen<MainTopUI>(UIProperty.MainTopUI)!.btnAddMobi!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ShopUI), 20, "the shop from the top bar's plus");
        var shop = road.Screen<ShopUI>(UIProperty.ShopUI)!;
        road.RunUntil(() => shop.status == 3 && shop.Pages[0]!.ActiveSelf && shop._listMobiMineButtonPrefs is { Count: > 0 }, 10, "the Dara mine page");
        road.RunFor(0.6);
        Assert.True(shop.TabToggles[0]!.IsOn);
        var tiles = shop._listMobiMineButtonPrefs!;
        var shot = road.Shot("shop-08-from-the-top-bar");
        foreach (var tile in tiles)
        {
            Assert.Equal("Not sold in this world", tile.price!.Text);
            Pixels.AssertText(shot, tile.price.Node);
            Pixels.AssertText(shot, tile.amount!.Node);
        }
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        popups.Clear();
        road.Tap(tiles[^1].Node);
        road.RunUntil(() => popups.Contains(StringTool.GetStrByCode(ProductButtonPref.NotSoldCode)), 5, "the pack's answer");
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShopUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the map after the shop");
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "tables"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
