/*
 * Plays one long session of a client against a local world: the general store first, then the
 * avatar store. The world's wallet and goods are set by the test, the drawn controls are tapped
 * through RoadDriver or GuestRoad, and RunUntil runs the client until the reply shows in its data
 * or windows. The steps share one player, wallet and set of screens, so each starts from the
 * balance and open windows left by the one before, and reordering them breaks the amounts expected
 * later. Checks cover the commands received by the server, the client's lists and the pixels of
 * screenshots.
 */
using DialogueSys;
using Engine.UI.Widgets;
using StoreSys;

namespace StoreWindow.Tests;

/// <summary>
/// The general store in this test's window against the local world's stores: opened from the store clerk's
/// option on the square, its tabs, the goods of the server's reply, the paid refresh with too little and
/// enough Dara, a tab without a paid refresh and the ad area, by taps on the drawn controls.
/// </summary>
public sealed class StoreWindowTests(ITestOutputHelper output) : WindowTest("store-window-")
{
    /// <summary>
    /// Serves both as the key for finding the clerk's actor on the map and as the look's target
    /// when no such actor is found.
    /// </summary>
    private const string Clerk = "NPC-10001-8";
    private static TnvDialogueUIComponent Display(RoadDriver road) =>
        road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent ?? throw new InvalidOperationException("no dialogue screen");

    /// <summary>
    /// Counts just the children that are alive and active, and yields an empty list while the
    /// scroll view or its content is missing, so a waiting condition can poll it. Display still
    /// throws without a dialogue screen, so wait for DialogueUI first.
    /// </summary>
    private static List<Node> Options(RoadDriver road) =>
        Display(road).eventOptionScrollView?.Content?.Node.Children.Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];

    private static int[] Sids(List<StoreItem> list) => [.. list.Select(r => r.sid)];

    /// <summary>
    /// Expected captions are looked up by their code, so the assertions hold no literal wording.
    /// </summary>
    private static string Code(string code) => StringTool.GetStrByCode(code);

    [WindowFact]
    public async Task The_clerk_opens_the_general_store_whose_tabs_goods_and_refreshes_follow_the_server()
    {
        await using var map = await OnMapAsync("Shopper", stored: true);
        var (servers, road, world, channel) = map;
        var stores = world.Module<StoreModule>();
        // The coin rows are given out of order, 7, 3, 5, so that the ordering to 3, 5, 7 is really
        // tested. Store type 20 has no list in the client, and the type 2 row must land under the
        // second tab. In row 3 the price charged is 200, not 300, and 3 pieces are left.
        stores.Goods =
        [
            new(1, 7, "IT40001", ItemModule.CoinGid, 0, 10, 0),
            new(1, 3, "IT20001", ItemModule.CoinGid, 300, 200, 3, true),
            new(1, 5, "IT30001", ItemModule.CoinGid, 0, 120, 0),
            new(20, 1, "IT40001", ItemModule.CoinGid, 0, 10, 0),
            new(2, 1, "IT55010", ItemModule.MobiGid, 0, 30, 10),
        ];
        string guid = map.Guid;
        var player = CoreSystem.GetInstance().playerData;
        // 123456 is large enough for the store to draw it in shortened form, and 50 Dara is below
        // the refresh price of 80. Both balances must reach the client before the store is opened,
        // since later steps count from them.
        world.Control.SetCurrency(guid, CurrencyModule.Coin, 123456);
        world.Control.SetCurrency(guid, CurrencyModule.Mobi, 50);
        road.RunUntil(() => player.mainData.coin == 123456 && player.mainData.mobi == 50, 10, "the wallet");

        // the clerk on the square: his look opens his dialogue, whose first option is the general store
        Network.GetInstance().mudServerMgr.SEnterArea.SendData("10001");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.nowMapId == "10001", 30, "the square");
        // A clerk who does not come into view in time is no failure here: the timeout is swallowed
        // and the look below falls back to the Clerk constant. The wait for his dialogue decides
        // whether the look worked.
        try { road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Clerk) is not null, 10, "the clerk in view"); }
        catch (TimeoutException) { }
        Network.GetInstance().mudServerMgr.SLook.SendData(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Clerk)?.oid ?? Clerk);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && DialogueManager.GetInstance().dialogueDriver?.dialogueId == StoreModule.ClerkDialogue, 30, "the clerk's dialogue");
        // Existing options are not enough for a tap: each must also be the topmost node at its own
        // point, itself or through a child, or the tap would land on whatever covers it.
        road.RunUntil(() => Options(road).Count == 2 && Options(road).All(o => road.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o))), 20, "the clerk's two options");
        road.Shot("store-00-clerk");
        road.Tap(Options(road)[0]);

        road.RunUntil(() => road.IsShowing(UIProperty.StoreUI), 20, "the store");
        var screen = road.Screen<StoreUI>(UIProperty.StoreUI)!;
        road.RunUntil(() => screen.toggles.Count == 4 && map.Commands("SStore").Count >= 1, 10, "the tabs and the open command");
        // Command 1 opens a store and its argument is the store type, so the first SStore command
        // must be 1 with type 1.
        Assert.Equal((1, "[1]"), map.Commands("SStore")[0]);
        // itemList is indexed by tab from zero, so store type 1 sits at index 0. The grid's cell
        // count is awaited together with the list, because the following checks read drawn cells.
        road.RunUntil(() => Sids(screen.storeBase!.itemList[0]).SequenceEqual([3, 5, 7]) && screen.itemListScroll!.CellCount == 3, 10, "the coin goods in order");
        // The row of store type 20 is reported in the client's log and skipped, while the rows
        // after it still arrive, as the type 2 row in the next check shows.
        Assert.Contains(road.ClientLog, e => e.Text == "Can not find 20 dataList");
        Assert.Equal([1], Sids(screen.storeBase!.itemList[1]));
        Assert.Empty(screen.storeBase.itemList[2]);
        Assert.Empty(player.storeData.GetStoreItemList(StoreType.WitchStore));
        Assert.Equal([true, false, false, false], screen.toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { "360048", "360110", "410087", "360074" }.Select(Code), screen.toggles.Select(t => t.Node.Find("Text")!.GetComponent<Label>()!.Text));
        var amount = screen.specialMoneyContent!.GetComponentInChildren<Label>(includeInactive: true)!;
        Assert.Equal(UnitConverter.NumUnitToString(123456), amount.Text);
        // The check before this one would also hold if the converter returned the plain digits;
        // this one proves that the amount is really shortened.
        Assert.NotEqual("123456", amount.Text);
        // The bottom bar is gone while the store is up; its return is later used as a sign that
        // the store has closed.
        Assert.False(road.IsShowing(UIProperty.MainBottomUI));
        road.RunFor(0.6);
        var general = road.Shot("store-01-general");
        Pixels.AssertText(general, screen.titleText!.Node);
        Pixels.AssertText(general, screen.toggles[0].Node.Find("Text")!);
        // each goods card, its discount tag too, lies whole inside the grid: none is cut at the grid's head
        var view = Pixels.WindowRect(screen.itemListScroll!.Node);
        // Only live cells are measured. The discount tag is active on some cards only, so missing
        // or inactive parts are filtered out, and just the top and bottom edges are compared with
        // the grid.
        foreach (var cell in screen.itemListScroll.LiveCells.OfType<StoreCell>())
            foreach (var part in new[] { "container", "container/discount" }.Select(p => cell.storePref!.itemPref!.Find(p)).OfType<Node>().Where(n => n.ActiveInHierarchy))
            {
                var r = Pixels.WindowRect(part);
                Assert.True(r.Y0 >= view.Y0 && r.Y1 <= view.Y1, $"the goods card's {part.Name} {r} runs out of the grid {view}");
            }
        output.WriteLine("the general store: four tabs, the coin goods 3, 5, 7, the shortened coin " + amount.Text);

        // buying through the goods row's popup: the server's row comes back and changes in place, the order kept
        var row3 = screen.itemListScroll!.LiveCells.OfType<StoreCell>().First(c => (c.Row!.Index) == 0);
        road.Tap(row3.storePref!.itemPref!.Find("container/click")!);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemPopupUI), 10, "the goods popup");
        // Finds the button by its caption and looks it up anew at each call, giving null while the
        // popup or the button is absent. That lets it serve as a wait condition and again later
        // for the friendly goods.
        ButtonPlus? Green() => road.Screen<ItemPopupUI>(UIProperty.ItemPopupUI)?.Node.GetComponentsInChildren<ButtonPlus>(includeInactive: false)
            .FirstOrDefault(b => b.Node.GetComponentInChildren<Label>(includeInactive: false)?.Text == Code(ItemPopupUI.BuyCode));
        road.RunUntil(() => Green() is not null, 10, "the popup's buy button");
        road.RunFor(0.6);
        road.Shot("store-01b-popup");
        road.Tap(Green()!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemBuyUI), 10, "the buy screen");
        var buyScreen = road.Screen<ItemBuyUI>(UIProperty.ItemBuyUI)!;
        // The stock sets this limit, not the wallet: 123456 coins at 200 each would pay for 617.
        road.RunUntil(() => buyScreen.maxAmount == 3, 10, "three to buy at most");
        road.Tap(buyScreen.confirmBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the purchase's confirmation");
        GuestRoad.Run(channel, ["tap", "DoubleCheckUI/_Node@BtnConfirm"]);
        // Command 3 is a purchase with store type, sid, unit price and count, here one piece of
        // sid 3 at 200, as the amount on the buy screen was left untouched.
        road.RunUntil(() => map.Commands("SStore").Contains((3, "[1,3,200,1]")), 10, "the purchase at the server");
        // One piece bought turns the stock from 3 to 2 and the wallet from 123456 to 123256.
        road.RunUntil(() => screen.storeBase!.itemList[0].First().amount == 2 && player.mainData.coin == 123456 - 200, 10, "the row's new amount");
        Assert.Equal([3, 5, 7], Sids(screen.storeBase!.itemList[0]));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemBuyUI), 10, "the buy screen closed");
        road.RunFor(0.5);
        road.Shot("store-01c-bought");
        // The goods popup outlives the purchase, so it is closed through the manager; the next tap
        // has to reach the refresh button on the store itself.
        UIManager.GetInstance().Close(UIProperty.ItemPopupUI, false, false);
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the popup closed");

        // 50 Dara for a refresh of 80: the shop offer, whose confirm closes the store for the shop page
        var refresh = screen.refreshRequireAmountButton!;
        Assert.True(refresh.Node.ActiveSelf);
        road.Tap(refresh.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the shop offer");
        road.RunFor(0.4);
        road.Shot("store-02-no-dara");
        // Reads the box's own text node and falls back to all its active labels joined when that
        // node or its label is not found.
        Assert.Contains(Code("410238"), ClientDriver.FindByPath("DoubleCheckUI/_Node@Text")?.GetComponent<Label>()?.Text ?? TextOf("DoubleCheckUI"));
        GuestRoad.Run(channel, ["tap", "DoubleCheckUI/_Node@BtnConfirm"]);
        road.RunUntil(() => !road.IsShowing(UIProperty.StoreUI), 10, "the store closed");
        road.RunUntil(() => road.IsShowing(UIProperty.ShopUI), 10, "the shop page");
        // Command 2 is the paid refresh. With 50 Dara the client must turn to the shop offer by
        // itself, so no such command may have reached the server.
        Assert.DoesNotContain(map.Commands("SStore"), c => c.Cmd == 2);
        road.Shot("store-02b-shop");
        UIManager.GetInstance().Close(UIProperty.ShopUI, false, false);
        road.RunUntil(() => !road.IsShowing(UIProperty.ShopUI), 10, "the shop page closed");

        // with 100 Dara the refresh asks to spend 80 and goes to the server, whose new goods are drawn
        stores.Goods = [.. Enumerable.Range(1, 8).Select(i => new StoreGoods(1, i, "IT40001", ItemModule.CoinGid, 0, 10 * i, 0))];
        world.Control.SetCurrency(guid, CurrencyModule.Mobi, 100);
        road.RunUntil(() => player.mainData.mobi == 100, 10, "100 Dara");
        // The event opens the store without the clerk's dialogue. The test keeps using the StoreUI
        // object fetched at the first opening, so it relies on that same object being shown again.
        EventCenter.GetInstance().GetEvent<EStoreUI>(EventCenter.EMapListUI)!.Emit();
        road.RunUntil(() => road.IsShowing(UIProperty.StoreUI) && screen.toggles.Count == 4 && screen.itemListScroll!.CellCount == 6, 20, "the store again");
        road.Tap(screen.refreshRequireAmountButton!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the refresh confirmation");
        // The expected text is built by the client's own tag replacement with 80 filled in, so it
        // checks the price as well as the message.
        Assert.Contains(StringTool.ReplaceSystemTagWithValue_Order("360052", null, ["80"]), TextOf("DoubleCheckUI"));
        GuestRoad.Run(channel, ["tap", "DoubleCheckUI/_Node@BtnConfirm"]);
        road.RunUntil(() => map.Commands("SStore").Contains((2, "[1]")), 10, "the refresh at the server");
        // 100 Dara less the price of 80 leaves 20, a balance the grey refresh button and the Dara
        // tab below depend on.
        road.RunUntil(() => Sids(screen.storeBase!.itemList[0]).SequenceEqual([1, 2, 3, 4, 7, 8]) && player.mainData.mobi == 20, 10, "the new goods");
        road.RunFor(0.6);
        var refreshed = road.Shot("store-03-refreshed");

        // the ad area of the coin tab, with no ad refreshes left: its button turns grey under its caption, which stays readable
        Assert.True(screen.adContent!.ActiveSelf);
        Assert.True(screen.adBtn!.Node.Find("disable")!.ActiveSelf);
        Assert.False(screen.adContent.Find("enable")!.ActiveSelf);
        Pixels.AssertText(refreshed, screen.adBtn.Node.Find("Text")!);
        // 20 Dara is short of 80: the refresh button turns grey under its caption and amount
        Assert.True(screen.refreshRequireAmountButton!.unCompleteBg!.Node.ActiveSelf);
        Pixels.AssertText(refreshed, screen.refreshRequireAmountButton.buttonText!.Node);
        road.Tap(screen.adBtn!.Node);
        // The grey ad button still takes taps: it answers with a popup text instead of staying
        // silent.
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(Code("400253")), 10, "the popup 400253");

        // the Dara tab has no paid refresh and no ad area; a store reply while it is on redraws it
        road.Tap(screen.toggles[1].Node);
        road.RunUntil(() => screen.toggles[1].IsOn && !screen.toggles[0].IsOn, 5, "the Dara tab");
        Assert.False(screen.refreshRequireAmountButton!.Node.ActiveSelf);
        Assert.False(screen.adContent.ActiveSelf);
        // This frame is pushed to the client without a request. Its fields keep the order of the
        // StoreGoods arguments: store type, sid, item, currency, a first price, the price charged,
        // amount. Sid 4 comes before sid 2 so that the sorting is tested again.
        world.Control.Send(guid, GameServers.Protocol.ClientMessages.Frame("CStore", 1, JArray.Parse(
            """[[2,4,"IT55010","IT00001",0,30,2],[2,2,"IT20104","IT00001",120,80,0]]""")));
        road.RunUntil(() => Sids(screen.storeBase!.itemList[1]).SequenceEqual([2, 4]) && screen.itemListScroll!.CellCount == 2, 10, "the Dara tab redrawn");
        // The same label now shows the Dara balance: the money display follows the chosen tab.
        Assert.Equal(UnitConverter.NumUnitToString(player.mainData.mobi), amount.Text);
        road.RunFor(0.6);
        var dara = road.Shot("store-04-dara-tab");
        Pixels.AssertText(dara, screen.toggles[1].Node.Find("Text")!);

        // the friendly tab: goods priced in friendly points are bought with them
        stores.Goods = StoreCatalogue.Sample;
        world.Control.SetCurrency(guid, CurrencyModule.Friendly, 100);
        road.RunUntil(() => player.mainData.friendly == 100, 10, "100 friendly points");
        road.Tap(screen.toggles[2].Node);
        world.Control.Send(guid, GameServers.Protocol.ClientMessages.Frame("CStore", 1, JArray.Parse(
            """[[6,1,"IT40001","IT00011",0,20,0],[6,2,"IT20001","IT00011",0,300,1]]""")));
        // Tab index and store type part ways here: the third tab, index 2, shows the goods of
        // store type 6.
        road.RunUntil(() => screen.toggles[2].IsOn && screen.itemListScroll!.CellCount == 2, 10, "the friendly tab");
        var friendlyRow = screen.itemListScroll!.LiveCells.OfType<StoreCell>().First(c => c.Row!.Index == 0);
        road.Tap(friendlyRow.storePref!.itemPref!.Find("container/click")!);
        road.RunUntil(() => Green() is not null, 10, "the friendly goods' buy button");
        road.Tap(Green()!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemBuyUI), 10, "the buy screen of the friendly goods");
        road.Tap(road.Screen<ItemBuyUI>(UIProperty.ItemBuyUI)!.confirmBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the friendly purchase's confirmation");
        GuestRoad.Run(channel, ["tap", "DoubleCheckUI/_Node@BtnConfirm"]);
        // Store type 6, sid 1, price 20, count 1. The price is in friendly points, so 100 falls to
        // 80, checked on the client and then in the world's own wallet.
        road.RunUntil(() => map.Commands("SStore").Contains((3, "[6,1,20,1]")), 10, "the friendly purchase at the server");
        road.RunUntil(() => player.mainData.friendly == 80 && !road.IsShowing(UIProperty.ItemBuyUI), 10, "80 friendly points left");
        Assert.Equal(80, world.Control.Currency(guid, CurrencyModule.Friendly));
        road.RunFor(0.5);
        road.Shot("store-04b-friendly-bought");
        UIManager.GetInstance().Close(UIProperty.ItemPopupUI, false, false);
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the popup closed");

        // --- the avatar store from the benefits list
        GuestRoad.Run(channel, ["tap", "ValueInfoUI/_Node@Back/btn"]);
        road.RunUntil(() => !road.IsShowing(UIProperty.StoreUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the store closed");
        string language = PlayerSetting.GetLocalizationLanguage();
        foreach (var name in new[] { "banner_scepter", "banner_avatar", "banner_wish01", "banner_wish02", "banner_store01" })
        {
            // The banner pictures are copied to the client's local download directory before the
            // benefits list opens. The language keeps its case in the target path but is
            // lowercased in the source path; a missing source picture throws, and an existing
            // target is overwritten.
            string target = Path.Combine(VemtoFramework.AssetLoader.Bundle.BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "activity", language, name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(RepoRoot(), "content", "coreframe", "res", "activity", language.ToLowerInvariant(), name + ".png"), target, true);
        }
        // These four become sids 20 to 23 of store type 8, and the draw must later yield one of
        // them. IT71601, added as sid 30, is on sale but is not an accepted result.
        string[] drawn = ["IT70103", "IT71101", "IT80101", "IT91202"];
        stores.Goods = [.. drawn.Select((gid, i) => new StoreGoods(8, 20 + i, gid, ItemModule.MobiGid, 0, 90, 0)),
            new StoreGoods(8, 30, "IT71601", ItemModule.MobiGid, 0, 120, 0)];
        // 99 is one short of the 100 a draw costs.
        world.Control.SetCurrency(guid, CurrencyModule.Mobi, 99);
        road.RunUntil(() => player.mainData.mobi == 99, 10, "99 Dara");
        GuestRoad.Run(channel, ["tap", "MainLeftUI/_Node@Benefits"]);
        GuestRoad.Run(channel, ["wait", "BenefitsListUI", 20]);
        var benefits = road.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!;
        road.RunUntil(() => benefits.banners.Count > 0, 10, "the benefits banners");
        // Picks the banner by its row's id rather than by position; Single throws if no banner, or
        // more than one, carries that id.
        road.Tap(benefits.banners.Single(b => b.Row.BANNER_ID == 3).Banner);
        road.RunUntil(() => road.IsShowing(UIProperty.AvatarStoreUI), 20, "the avatar store");
        var avatar = road.Screen<AvatarStoreUI>(UIProperty.AvatarStoreUI)!;
        // the server's weapons: IT71601 and the drawable IT91202
        road.RunUntil(() => map.Commands("SStore").Contains((1, "[8]")) && avatar._content!.Children().Count(c => !c.IsDestroyed) == 2, 10, "the avatar store's open command and its weapons");

        // the weapon tab lists goods on offer first (new first among them), then sold out, then owned
        world.Control.Send(guid, GameServers.Protocol.ClientMessages.Frame("CStore", 1, JArray.Parse("""
            [[8,1,"IT71601","IT00001",0,120,3],[8,2,"IT91201","IT00001",0,150,-2],[8,3,"IT91202","IT00002",0,3000,0,1],
             [8,4,"IT71601","IT00001",0,110,-1],[8,5,"IT91201","IT00001",0,130,5],[8,6,"IT71491","IT00001",0,200,0],[8,7,"IT71490","IT00001",0,220,0]]
            """)));
        road.RunUntil(() => avatar._content!.Children().Count(c => !c.IsDestroyed) == 5, 10, "the five weapons");
        // Sids 1, 3 and 5 are on offer with amounts 3, 0 and 5, and 3 leads as the new one. Then
        // come sid 4 with -1 and sid 2 with -2, which gives 3, 1, 5, 4, 2.
        Assert.Equal([3, 1, 5, 4, 2], avatar.Shown(avatar._storeBase!.itemList[0], AvatarStoreUI.PERSON_TYPE, 0).Select(g => g.sid));
        var rows = avatar._content!.Children().Where(c => !c.IsDestroyed).ToList();
        // The first row is sid 3, whose amount is 0, so it shows a text in place of a number.
        Assert.Equal(Code("410353"), rows[0].Find("Bg/Layout/ItemAmount")!.GetComponent<Label>()!.Text);
        Assert.True(rows[0].Find("Bg/newFlag")!.ActiveSelf);
        // The last row is the owned sid 2 and the one before it the sold out sid 4; these indexes
        // hold only while the order checked above does.
        Assert.True(rows[4].Find("Bg/block/have")!.ActiveInHierarchy);
        Assert.True(rows[3].Find("Bg/block/soldout")!.ActiveInHierarchy);
        Assert.False(rows[4].Find("Bg/Layout/BuyBtn")!.ActiveSelf);
        // The lock is drawn at 99 Dara, yet the button still takes a tap, which the draw step
        // below uses to get its message.
        Assert.True(avatar._drawBtn!.Node.Find("Lock")!.ActiveSelf);
        road.RunFor(0.6);
        var weapons = road.Shot("store-05-avatar-weapons");
        Pixels.AssertText(weapons, rows[0].Find("Bg/Layout/ItemAmount")!);

        // the pet type: its first tab lists the water pets' goods only
        road.Tap(avatar._mobType!.Node);
        road.RunUntil(() => avatar._selectType == AvatarStoreUI.MOB_TYPE && avatar._content!.Children().Count(c => !c.IsDestroyed) == 1, 10, "the water pet");
        Assert.Equal([6], avatar.Shown(avatar._storeBase!.itemList[0], AvatarStoreUI.MOB_TYPE, 0).Select(g => g.sid));
        // the type buttons and the tabs show the shop atlas's pictures of their state
        Assert.Equal(("btn_preson_gray", "btn_mob_light"), (avatar._personType!.Sprite?.Name, avatar._mobType!.Sprite?.Name));
        Assert.Equal(["btn_post_light", "btn_post_gray", "btn_post_gray"], avatar._mobInfoType.Select(t => t!.Sprite?.Name));
        road.RunFor(0.4);
        road.Shot("store-06-avatar-pets");

        // the tab of the pet goods IT71490 (the pet PT10023): its row's icon opens the item popup, which previews that pet, its model drawn
        int petTab = Enumerable.Range(0, avatar._mobInfoType.Length).Single(i => avatar.Shown(avatar._storeBase!.itemList[0], AvatarStoreUI.MOB_TYPE, i).Any(g => g.sid == 7));
        road.Tap(avatar._mobInfoType[petTab]!.Node);
        road.RunUntil(() => avatar._selectIndex == petTab && avatar._content!.Children().Count(c => !c.IsDestroyed) == 1, 10, "the tab of the pet goods");
        road.RunFor(0.3);
        road.Tap(avatar._content!.Children().Single(c => !c.IsDestroyed).Find("Bg/ItemIconBg/ItemIcon")!);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemPopupUI), 10, "the pet goods' popup");
        // Looks the preview up at each call and gives null until the popup holds an active one, so
        // the wait can start before it exists.
        AvatarPreviewUiPref? Preview() => ClientDriver.FindByPath("ItemPopupUI")?.GetComponentsInChildren<AvatarPreviewUiPref>(includeInactive: false).FirstOrDefault();
        road.RunUntil(() => Preview()?.modelImage?.Node.ActiveInHierarchy == true, 15, "the pet's model");
        road.RunFor(0.8);
        var petPopup = road.Shot("store-06b-avatar-pet-popup");
        var preview = Preview()!;
        Assert.Equal("MobFrame/Model/pt0001", preview.curMobItem?.modelName);
        var picture = Pixels.WindowRect(preview.modelImage!.Node);
        // The model is measured as what is left of the picture's area once pixels near the card's
        // colour are taken off. For example, a 200 by 200 picture with 39000 such pixels leaves
        // 1000, above the limit of 500.
        int modelPixels = (picture.X1 - picture.X0) * (picture.Y1 - picture.Y0) - Pixels.CountNear(petPopup, picture, Engine.Graphics.Color.FromBytes(0x26, 0x32, 0x38), 40);
        output.WriteLine($"pixels of the pet's model picture off the card's colour: {modelPixels}");
        Assert.True(modelPixels > 500, $"the pet's model is not drawn: {modelPixels} pixels");
        // hidden and kept, the popup's preview gives its camera studio back; revealed, the pet is drawn again
        var popupScreen = road.Screen<ItemPopupUI>(UIProperty.ItemPopupUI)!;
        UIManager.GetInstance().Hide(UIProperty.ItemPopupUI);
        road.RunUntil(() => !popupScreen.Node.ActiveSelf, 10, "the pet goods' popup hidden");
        // The separator belongs to the prefix: without it a mark such as 1 would also match the
        // keys of a mark such as 12.
        Assert.DoesNotContain(CoreSystem.GetInstance().cfManager.camStudioSC!.StudioKeys, k => k.StartsWith(preview.StudioMark + CamStudioSC.KeySeparator, StringComparison.Ordinal));
        UIManager.GetInstance().Reveal(UIProperty.ItemPopupUI);
        road.RunUntil(() => popupScreen.Node.ActiveSelf && preview.Picture.Model is not null, 15, "the pet's model filmed again");
        road.RunFor(0.8);
        var revealed = road.Shot("store-06b-avatar-pet-popup-revealed");
        // Uses the rectangle measured before hiding, so the popup has to come back in the same
        // place for the count to mean anything.
        int revealedPixels = (picture.X1 - picture.X0) * (picture.Y1 - picture.Y0) - Pixels.CountNear(revealed, picture, Engine.Graphics.Color.FromBytes(0x26, 0x32, 0x38), 40);
        Assert.True(revealedPixels > 500, $"the pet's model is not drawn after the reveal: {revealedPixels} pixels");
        // the preview has a close button of its own in its top right corner, clear of its name, drawn on the card; a tap on it closes the popup
        var close = preview.Node.Find("Close")!;
        var (cx0, cy0, cx1, cy1) = Pixels.WindowRect(close);
        var card = Pixels.WindowRect(preview.Node);
        Assert.True(cx0 >= card.X0 && cx1 <= card.X1 && cy0 >= card.Y0 && cy1 <= card.Y1, $"the preview's close button {(cx0, cy0, cx1, cy1)} lies outside its card {card}");
        var title = Pixels.WindowRect(preview.Node.FindDescendant("Title")!.Find("Text")!);
        // Two rectangles overlap only if they do so on both axes, hence the four comparisons;
        // edges that merely touch count as clear.
        Assert.False(cx0 < title.X1 && title.X0 < cx1 && cy0 < title.Y1 && title.Y0 < cy1, $"the preview's close button {(cx0, cy0, cx1, cy1)} covers its name {title}");
        Assert.True(Pixels.Colours(petPopup, (cx0, cy0, cx1, cy1)) > 2, "the preview's close button is not drawn");
        road.Tap(close);
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the pet goods' popup closed by its close button");

        // one Dara short of a draw: the message and nothing sent; with the draw's price the confirmation and the server's draw
        road.Tap(avatar._personType!.Node);
        road.RunUntil(() => avatar._selectType == AvatarStoreUI.PERSON_TYPE, 10, "the character type");
        // Asks the world for store type 8 again, which replaces the seven pushed rows with the
        // goods set earlier, sids 20 to 23 and 30. The draw needs these, since the pushed rows
        // existed only in the client.
        StoreData.SOpenStore(8);
        road.RunUntil(() => Sids(avatar._storeBase!.itemList[0]).SequenceEqual([20, 21, 22, 23, 30]), 10, "the server's outfit goods");
        road.Tap(avatar._drawBtn.Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(Code("410049")), 10, "the popup 410049");
        world.Control.SetCurrency(guid, CurrencyModule.Mobi, 100);
        road.RunUntil(() => player.mainData.mobi == 100, 10, "100 Dara");
        road.RunFor(0.5);
        // the draw's price shows the Dara picture beside its amount, not a plain square
        var drawReady = road.Shot("store-06c-draw-ready");
        // A plain square would hold very few colours, so more than 8 within the icon's rectangle
        // is taken as a real picture.
        int costColours = Pixels.Colours(drawReady, Pixels.WindowRect(avatar._drawBtn.Node.Find("CostIcon")!));
        Assert.True(costColours > 8, $"the draw's price icon holds {costColours} colours");
        Pixels.AssertText(drawReady, avatar._drawBtn.Node.Find("CostAmount")!);
        road.Tap(avatar._drawBtn.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the draw's confirmation");
        Assert.Contains(StringTool.ReplaceSystemTagWithValue_Order("360077", null, ["100"]), TextOf("DoubleCheckUI"));
        GuestRoad.Run(channel, ["tap", "DoubleCheckUI/_Node@BtnConfirm"]);
        // A draw travels as an SInput request carrying the gacha command text, not as an SStore
        // command, so it is looked for among the world's requests.
        road.RunUntil(() => world.Control.Requests(guid).Any(r => r.Name == "SInput" && r.Str("s_cmdStr") == StoreModule.GachaCommand), 10, "the draw at the server");
        // All five goods start with amount 0, so exactly one at -2 means that this draw gave one
        // part. The price of 100 empties the wallet.
        road.RunUntil(() => avatar._storeBase!.itemList[0].Count(g => g.amount == -2) == 1 && player.mainData.mobi == 0, 10, "the drawn part owned");
        var owned = avatar._storeBase!.itemList[0].Single(g => g.amount == -2);
        Assert.Contains(owned.itemGid, drawn);
        // The part must also have reached the player's avatar items, not merely be marked as owned
        // in the store's list.
        Assert.Contains(player.packetData.avatarData.allAvaItemList, a => a.gid == owned.itemGid);
        Assert.True(avatar._drawBtn.Node.Find("Lock")!.ActiveSelf);
        road.RunFor(0.5);
        road.Shot("store-07-avatar-drawn");

        // the rates
        road.Tap(avatar._drawRateInfo!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DrawRateUI), 10, "the draw rates");
        road.RunFor(0.6);
        road.Shot("store-08-draw-rates");
    }

    /// <summary>
    /// Climbs from the test's output directory until a parent holds content/tables. Past the
    /// drive's root the parent is null, which ends the loop and turns into an exception instead of
    /// a wrong path.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "tables"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Joins the active labels under the named screen line by line. A screen that is not found
    /// gives an empty string, so a Contains check fails with a readable message rather than a null
    /// reference.
    /// </summary>
    private static string TextOf(string screen) =>
        string.Join("\n", ClientDriver.FindByPath(screen)?.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text) ?? []);
}
