/*
 * Drives the wishing pools through one long run in a single window, where each stage starts from
 * the state the one before it left. The test method opens the first pool from the benefits list,
 * tries a wish it cannot pay, then pays one whose answer is held back. It next calls the helpers
 * for contents, token store and records on that same screen, closes it, and goes on to the second
 * pool and the festival from the benefits list beneath. Shared state lives in the client's player
 * data and in the world's log of requests, which keeps growing, so the counts in the helpers
 * depend on the order of calls. Waits are on conditions; a fixed stretch of running comes before
 * checks that something did not happen.
 */
using Engine.UI.Widgets;

namespace WishingWindow.Tests;

/// <summary>
/// The wishing pools in this test's window against the local world: from the map's left column through the
/// benefits list to the first pool, a refused and a paid wish, the token count, the token store, the records,
/// the second pool's coins and the festival pools, by taps on the drawn controls, with screenshots.
/// </summary>
public sealed class WishingWindowTests(ITestOutputHelper output) : WindowTest("wishing-")
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository above " + AppContext.BaseDirectory);
    }

    /// <summary>A seed whose first draw of the first pool is a pet (the pets are the group's first rows).</summary>
    private static int PetSeed(IReadOnlyList<(string Gid, int Kind, int Amount, int Weight)> prizes)
    {
        // TakeWhile stops at the first row that is not of kind 2, so the pets' share is right only
        // while the pets lead the list. The weights are widened to long before adding, so a large
        // table cannot overflow the sum.
        long total = prizes.Sum(p => (long)p.Weight), pets = prizes.TakeWhile(p => p.Kind == 2).Sum(p => (long)p.Weight);
        // Tries the seeds from 1 up until the first number drawn below the total falls in the
        // pets' share. With pet weights 5 and 5 in a total of 1000, a seed passes if its first
        // number is 0 to 9. This matches the server only as long as its draw takes the first
        // number in the same way over the same rows. First throws if none of the 10000 seeds fits.
        return Enumerable.Range(1, 10000).First(s => new Random(s).NextInt64(total) < pets);
    }

    /// <summary>
    /// The order of the stages matters: the token store spends the 30 tokens set here, the records
    /// expect exactly one earlier wish, and the last two stages need the benefits list open again.
    /// A new wish or purchase placed between them changes the counts they check.
    /// </summary>
    [WindowFact]
    public async Task The_benefits_banner_opens_the_pool_and_a_paid_wish_brings_the_servers_prizes()
    {
        await using var map = await OnMapAsync("Wisher", stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        var pools = world.Module<WishingPoolModule>();
        string guid = map.Guid;
        var data = CoreSystem.GetInstance().playerData;
        // Filters the world's request log afresh at each call, so the count covers the whole test
        // so far and not just the latest stage.
        List<GameServers.Messages.DecodedRequest> Wishes() => [.. world.Control.Requests(guid).Where(r => r.Name == "SWishingPool")];
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");

        // --- from the left column to the first pool's banner
        world.Control.SetCurrency(guid, CurrencyModule.Mobi, 200);
        // The free Dara are part of the total: 200 with 99 free leaves 101 valuable. That puts the
        // free side one short of the price of 100, the closest refusal possible.
        world.Control.SetCurrency(guid, WishingPoolModule.BonusProp, 99);
        road.RunUntil(() => data.mainData.bonus == 99 && data.mainData.mobi == 200, 10, "the Dara");
        Run("tap", "MainLeftUI/_Node@Benefits");
        Run("wait", "BenefitsListUI", 20);
        var benefits = road.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!;
        road.RunUntil(() => benefits.banners.Any(b => b.Row.BANNER_ID == 6), 10, "the festival's banner");
        // Taken before the pool opens, as the baseline for the check after it closes: the screen
        // borrows a camera texture for its blur and has to give it back.
        int pooled = Engine.Media.Cameras.CameraTexturePool.Shared.InUseCount;
        road.Tap(benefits.banners.Single(b => b.Row.BANNER_ID == 4).Banner);
        // The finally block writes the client's latest wish lines and warnings even when the wait
        // fails, since the timeout alone would not tell why the screen stayed away.
        try { Run("wait", "WishingPoolUI", 20); }
        finally { foreach (var e in road.ClientLog.Where(e => e.Text.Contains("Wish", StringComparison.OrdinalIgnoreCase) || e.Level >= Engine.Diagnostics.LogLevel.Warning).TakeLast(40)) output.WriteLine(e.Text); }
        var screen = road.Screen<WishingPoolUI>(UIProperty.WishingPoolUI)!;
        Assert.Equal("EVENT012", screen.shownActivity!.activityId);
        road.RunUntil(() => screen._wishPoolBG!.Sprite is not null && screen._mainPic!.Sprite is not null, 10, "the pool's pictures");
        road.RunFor(0.5);
        Assert.Equal(StringTool.GetStrByCode("770001"), screen._title!.Text);
        Assert.Equal("100", screen._price1!.Text);
        Assert.Equal("900", screen._price10!.Text);
        // a wish is paid in Dara: both prices stand beside the Dara's own picture
        foreach (var price in new[] { screen._price1, screen._price10 })
            Assert.Equal("IT00001", price.Node.Parent!.FindDescendant("icon")!.GetComponent<Engine.UI.Widgets.Image>()!.Sprite?.Name);
        var main = road.SettledShot("wish-01-main");
        Pixels.AssertText(main, screen._title.Node);
        // the frame the pool opened on, blurred behind its panels: a quarter of two thirds of the window on each side
        var blur = screen._blurMgr!;
        Assert.True(blur.BlurMask!.Node.ActiveInHierarchy, "the blurred background is not shown");
        // Two thirds and then a quarter make a sixth of each side: 540 / 6 = 90 and 960 / 6 = 160.
        // Another window size changes both numbers.
        Assert.Equal((90, 160), (blur.destTexture!.width, blur.destTexture.height));

        // --- 99 free Dara for a price of 100: the popup, the panel stays, nothing is sent
        road.Tap(screen._btn1!.Node);
        road.RunUntil(() => screen._wish!.ActiveSelf, 5, "the wish panel");
        road.RunFor(0.3);
        Assert.Equal("99", screen._freeNumber!.Text);
        Assert.Equal("101", screen._valuableNumber!.Text);
        Assert.Equal("100", screen._freePrice!.Text);
        road.Shot("wish-02-wish-panel");
        // The count is read before the tap, so the wait below ends only on a popup added by this
        // tap and not on one already in the list.
        long popups = CoreSystem.GetInstance().cfManager.popupTexts.Added;
        road.Tap(screen._btnMobiFree!.Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Added > popups, 5, "the popup");
        Assert.Equal(StringTool.GetStrByCode("410049"), CoreSystem.GetInstance().cfManager.popupTexts.Last());
        // Nothing signals that a request was not sent, so the game runs on for half a second to
        // give a wrong one time to reach the world before the empty check.
        road.RunFor(0.5);
        Assert.True(screen._wish!.ActiveSelf);
        Assert.Empty(Wishes());

        // --- 100 free Dara: the wish goes to 0x8046 as (1, 1); the pet reaches the bag before the draw reply
        pools.Seed(PetSeed(pools.Prizes(WishingPoolModule.Pool1)));
        // Exactly the price: 100 free Dara for a wish of 100, so the same button that was refused
        // at 99 must now pay. The seed has to be set before this wish, as it decides the first
        // draw after it.
        world.Control.SetCurrency(guid, WishingPoolModule.BonusProp, 100);
        road.RunUntil(() => data.mainData.bonus == 100, 10, "the free Dara");
        // The panel is still open from the refused try; it is closed and opened again so the paid
        // wish starts from a freshly opened panel.
        TapBlock(road);
        road.RunUntil(() => !screen._wish.ActiveSelf, 5, "the wish panel closed");
        road.Tap(screen._btn1.Node);
        road.RunUntil(() => screen._wish.ActiveSelf, 5, "the wish panel again");
        // The hold must be in place before the tap. Otherwise the reply could arrive within the
        // next frames and the pending state checked below would be gone.
        var hold = world.Control.HoldAnswer("SWishingPool", guid);
        road.Tap(screen._btnMobiFree.Node);
        road.RunUntil(() => Wishes().Count == 1, 10, "the wish at the server");
        Assert.Equal((0x8046, 1, 1), (Wishes()[0].FuncId, Wishes()[0].Int("s_drawType"), Wishes()[0].Int("s_mobiType")));
        Assert.False(screen._wish.ActiveSelf);
        // The request has reached the world but its answer is held, so the screen must count the
        // draw as open until the release further down.
        Assert.True(screen.IsDrawPending);
        // a tap while the draw is pending sends nothing and keeps the pets of the first
        road.Tap(screen._btn1.Node);
        road.RunUntil(() => screen._wish.ActiveSelf, 5, "the wish panel while pending");
        // The valuable Dara, 200 - 100 = 100, would cover the price, so it is the pending draw and
        // not a lack of money that has to stop this wish.
        road.Tap(screen._btnMobiValuable!.Node);
        road.RunFor(0.5);
        Assert.Single(Wishes());
        TapBlock(road);
        hold.Release();
        road.RunUntil(() => !screen.IsDrawPending, 10, "the draw reply");
        var sent = world.Control.SentTo(guid).ToList();
        // The reply's position in the list of sent messages is kept because the order is what
        // matters: the pet's CPetAdd has to stand before it, which Take(reply) checks below.
        int reply = sent.FindLastIndex(m => m.Name == "CWishingPool");
        var prizes = (Newtonsoft.Json.Linq.JArray)sent[reply][0]!;
        Assert.Equal(0x0056, sent[reply].FuncId);
        string pet = (string)prizes[0][0]!;
        Assert.StartsWith("PT", pet);
        Assert.Contains(sent.Take(reply), m => m.Name == "CPetAdd" && (string)m[1]! == pet);
        // the reveal matched the draw's pet with the one the bag received before the reply
        Assert.Empty(screen.resultOfMobs);
        // The reveal logs a line with this word when a pet row finds no added pet or a different
        // one, so its absence shows that the two matched.
        Assert.DoesNotContain(road.ClientLog, e => e.Text.Contains("WishPoolResult", StringComparison.Ordinal));
        RewardScreens.PlayWishReveal(road, screen);
        // The client's result list must hold the same prizes with the same amounts in the same
        // order as the reply the world sent.
        Assert.Equal(prizes.Select(p => ((string)p[0]!, (int)p[1]!)), data.wishingPoolData.listWishingResult!.Select(p => (p.itemId, p.amount)));
        Assert.Equal(1, world.Control.Stored(guid, s => pools.Records(s, guid, WishingPoolModule.Pool1).Count));

        // --- the token counts up over 0.3 s through middle values
        var seen = new List<string>();
        world.Control.SetCurrency(guid, WishingPoolModule.TokenProp, 30);
        road.RunUntil(() =>
        {
            // The wait's condition also does the sampling: each check notes the text shown at that
            // moment. A counter that jumped straight to 30 would leave no value between 1 and 30
            // in the list, and the check below would fail.
            seen.Add(screen._mainCurrency!.Text);
            return screen._mainCurrency.Text == "30";
        }, 5, "the token count");
        Assert.Contains(seen, t => int.TryParse(t, out int v) && v > 1 && v < 30);
        Assert.Equal("30", screen._storeCurrency!.Text);
        road.Shot("wish-03-after-draw");

        Contents(road, screen);
        TokenStore(road, screen, world, guid);
        Records(road, screen, world, guid);
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.WishingPoolUI) && road.IsShowing(UIProperty.BenefitsListUI), 10, "the benefits list again");
        // A closed screen must let go of the reply listener, or a later reply would still be
        // handed to it.
        Assert.Null(data.wishingPoolData.CWishingPoolListener);
        // the blur went with the screen
        Assert.False(blur.BlurMask.Node.ActiveSelf);
        Assert.Null(blur.destTexture);
        Assert.Equal(pooled, Engine.Media.Cameras.CameraTexturePool.Shared.InUseCount);
        // The request filter is passed as a function and not as a list, because the helper has to
        // count again after its own wishes.
        SecondPool(road, benefits, world, guid, Wishes);
        Festival(road, benefits, world, guid);
        output.WriteLine("screenshots in " + Shots);
    }

    /// <summary>A tap on the wish panel's closing area, below its card.</summary>
    private static void TapBlock(RoadDriver road) => road.Tap(new System.Numerics.Vector2(270, 900));

    /// <summary>
    /// Expects both the path and its label to exist; a renamed node in the row's layout makes the
    /// test fail here.
    /// </summary>
    private static string Label(Engine.Scene.Node row, string path) => row.Find(path)!.GetComponent<Label>()!.Text;

    private static void Contents(RoadDriver road, WishingPoolUI screen)
    {
        // the pets of the pool, then every prize with its chance as stored
        road.Tap(screen._btnContent!.Node);
        var pets = screen._petDetailView!.Find("Viewport/Content")!;
        road.RunUntil(() => screen._content!.ActiveSelf && pets.ChildCount == 2, 10, "the pool's two pets");
        Assert.False(screen._rateViewNode!.ActiveSelf);
        road.RunFor(0.5);
        road.Shot("wish-03a-pets");
        road.Tap(screen._rateTab!.Node);
        road.RunUntil(() => screen._rateViewNode.ActiveSelf && !screen._petDetailView.ActiveSelf, 5, "the chances tab");
        // A cell may exist before its label is bound, hence the null check on the rate; the wait
        // goes on until one cell shows the rare pet's chance.
        road.RunUntil(() => screen._rateViewNode.GetComponentsInChildren<SingleDrawRateCell>().Any(c => c.rate?.Text == "0.500%"), 10, "the rare pet's chance");
        Assert.Contains(screen._rateViewNode.GetComponentsInChildren<SingleDrawRateCell>(), c => c.rate?.Text == "12.000%");
        road.RunFor(0.5);
        road.Shot("wish-03b-chances");
        road.Tap(screen._content!.Find("main/close")!);
        road.RunUntil(() => !screen._content.ActiveSelf, 5, "the contents closed");
    }

    private static void TokenStore(RoadDriver road, WishingPoolUI screen, GameServers.World.GameWorld world, string guid)
    {
        road.Tap(screen._btnStore!.Node);
        // In the requests of this store, s_cmd 1 asks for the goods and 3 buys; 90 is the store's
        // number in both.
        road.RunUntil(() => world.Control.Requests(guid).Any(r => r.Name == "SStore" && r.Int("s_cmd") == 1 && r.Field("s_mixedData").Text == "[90]"), 10, "the store's goods asked for");
        road.RunUntil(() => screen._storeList!.ChildCount == 4, 10, "the four goods rows");
        var rows = screen._storeList!.Children.ToList();
        // amounts 0, 3, -1 and -2
        Assert.Equal(StringTool.GetStrByCode("410353"), Label(rows[0], "Bg/Layout/ItemAmount"));
        Assert.True(rows[0].Find("Bg/Layout/BuyBtn")!.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("410354") + " : 3", Label(rows[1], "Bg/Layout/ItemAmount"));
        Assert.True(rows[1].Find("Bg/Layout/BuyBtn")!.ActiveSelf);
        // A negative amount takes the buy button away and picks the block shown in its place: -1
        // gives soldout and -2 gives have, never both. Zero and positive amounts keep the button.
        Assert.False(rows[2].Find("Bg/Layout/BuyBtn")!.ActiveSelf);
        Assert.True(rows[2].Find("Bg/block/soldout")!.ActiveSelf);
        Assert.False(rows[2].Find("Bg/block/have")!.ActiveSelf);
        Assert.True(rows[3].Find("Bg/block/have")!.ActiveSelf);
        Assert.False(rows[3].Find("Bg/block/soldout")!.ActiveSelf);
        Assert.Equal("30", Label(rows[0], "Bg/Layout/BuyBtn/Amount"));
        Assert.False(rows[0].Find("Bg/Layout/BuyBtn/Lock")!.ActiveSelf);
        road.RunFor(0.5);
        road.Shot("wish-04-store");

        // the pet's buy asks first; confirming buys it with the tokens, which count down
        road.Tap(rows[0].Find("Bg/Layout/BuyBtn")!);
        road.RunUntil(() => road.IsShowing("DoubleCheckUI"), 10, "the double check");
        // The pet's name is read from the game's own table through a throwaway item, so the
        // expected question follows the table and not a copied text.
        var pet = new MobItem();
        pet.ParsingMobItem("PT0002");
        string petName = pet.name!;
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("430022", null, ["30", StringTool.GetStrByCode("770010"), petName]),
            ClientDriver.FindByPath("DoubleCheckUI/_Node@Desc")!.GetComponent<Label>()!.Text);
        road.Shot("wish-05-buy-pet");
        road.Tap(ClientDriver.FindByPath("DoubleCheckUI/_Node@BtnConfirm")!);
        road.RunUntil(() => world.Control.Requests(guid).Any(r => r.Name == "SStore" && r.Int("s_cmd") == 3), 10, "the purchase");
        Assert.Equal("[90,1,30,1]", world.Control.Requests(guid).Last(r => r.Name == "SStore").Field("s_mixedData").Text);
        // The price of 30 takes all 30 tokens. The label counts down, so the wait is for its last
        // value before the world's own balance is compared.
        road.RunUntil(() => screen._storeCurrency!.Text == "0", 10, "the tokens spent");
        Assert.Equal(0, world.Control.Currency(guid, WishingPoolModule.TokenProp));
        road.Tap(screen._store!.Find("main/close")!);
        road.RunUntil(() => !screen._store.ActiveSelf, 5, "the store closed");
    }

    private static void Records(RoadDriver road, WishingPoolUI screen, GameServers.World.GameWorld world, string guid)
    {
        // a second wish: ten with valuable Dara
        world.Control.SetCurrency(guid, CurrencyModule.Mobi, 1000);
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.mobi == 1000, 10, "the Dara");
        road.Tap(screen._btn10!.Node);
        road.RunUntil(() => screen._wish!.ActiveSelf, 5, "the wish panel");
        road.Tap(screen._btnMobiValuable!.Node);
        // Both conditions are needed: right after the tap no draw is pending yet, so that alone
        // could end the wait before the wish was sent. The count of 2 includes the first pool's
        // earlier wish.
        road.RunUntil(() => world.Control.Requests(guid).Count(r => r.Name == "SWishingPool") == 2 && !screen.IsDrawPending, 10, "the ten wishes");
        RewardScreens.PlayWishReveal(road, screen);

        road.Tap(screen._btnRecord!.Node);
        // A record id of 0 asks for the list; a single record is asked for by its time, as the tap
        // on the older row does below.
        road.RunUntil(() => world.Control.Requests(guid).Any(r => r.Name == "SWishRecord" && r.Int("s_recordId") == 0), 10, "the record list asked for");
        var list = screen._recordMainPage!.Find("ScrollView/Viewport/Content")!;
        road.RunUntil(() => list.ChildCount == 2, 10, "two record rows");
        // The list object itself is kept, to prove at the end that an unknown command did not
        // replace it.
        var records = CoreSystem.GetInstance().playerData.wishingPoolData.listRecord!;
        var rows = list.Children.ToList();
        Assert.Equal([StringTool.GetStrByCode("410107"), StringTool.GetStrByCode("410089")], rows.Select(r => Label(r, "RecordSet/bottom/Icon/Text")));
        // The newest record comes first: the ten-wish for 900 above the single one for 100. The
        // row indexes used below rely on this.
        Assert.Equal(["900", "100"], rows.Select(r => Label(r, "RecordSet/bottom/Icon/Amount")));
        Assert.All(rows, r => Assert.Equal(StringTool.GetStrByCode("770001"), Label(r, "RecordSet/top/Title")));
        road.RunFor(0.5);
        road.Shot("wish-06-records");

        // the older record: its row without button above its one prize
        road.Tap(rows[1].Find("RecordSet/bottom/Btn")!);
        road.RunUntil(() => world.Control.Requests(guid).Any(r => r.Name == "SWishRecord" && r.Int("s_recordId") == records[1].time), 10, "the record asked for");
        var prizes = screen._recordSubPage!.Find("main/ScrollView/Viewport/Content")!;
        road.RunUntil(() => prizes.ChildCount == 1 && screen._focus!.ChildCount == 1, 10, "the record's prize");
        Assert.False(screen._focus!.GetChild(0).Find("RecordSet/bottom/Btn")!.ActiveSelf);
        Assert.Equal("X1", Label(prizes.GetChild(0), "DetailSet/Amount"));
        road.RunFor(0.5);
        road.Shot("wish-07-record-detail");
        TapBlock(road);
        // The page is reused for the next record, so it must be empty first; a leftover prize
        // would make 11 rows where 10 are expected.
        road.RunUntil(() => !screen._recordSubPage.ActiveSelf && prizes.ChildCount == 0 && screen._focus.ChildCount == 0, 5, "the detail page emptied");

        // the other record shows only its own ten prizes
        road.Tap(rows[0].Find("RecordSet/bottom/Btn")!);
        road.RunUntil(() => prizes.ChildCount == 10 && screen._focus.ChildCount == 1, 10, "the other record's prizes");
        Assert.Equal("900", Label(screen._focus.GetChild(0), "RecordSet/bottom/Icon/Amount"));
        TapBlock(road);

        // an unknown command is logged and keeps the lists
        world.Control.Send(guid, GameServers.Protocol.Wire.Type1(0x0057, GameServers.Protocol.Wire.Message("CWishRecord", 3, new Newtonsoft.Json.Linq.JArray(1))));
        road.RunUntil(() => road.ClientLog.Any(e => e.Text == "CMD: 3 >> No such command."), 10, "the unknown command's warning");
        Assert.Same(records, CoreSystem.GetInstance().playerData.wishingPoolData.listRecord);
        road.Tap(screen._recordMainPage.Find("close")!);
        road.RunUntil(() => !screen._record!.ActiveSelf, 5, "the records closed");
    }

    private static void SecondPool(RoadDriver road, BenefitsListUI benefits, GameServers.World.GameWorld world, string guid, Func<List<GameServers.Messages.DecodedRequest>> wishes)
    {
        // 150 Dara of which 100 free: 50 valuable refuse a price of 60, the free coin pays it
        world.Control.SetCurrency(guid, CurrencyModule.Mobi, 150);
        world.Control.SetCurrency(guid, WishingPoolModule.BonusProp, 100);
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData is { mobi: 150, bonus: 100 }, 10, "the Dara");
        road.Tap(benefits.banners.Single(b => b.Row.BANNER_ID == 5).Banner);
        road.RunUntil(() => road.IsShowing(UIProperty.WishingPoolUI), 20, "the second pool");
        var screen = road.Screen<WishingPoolUI>(UIProperty.WishingPoolUI)!;
        // Waits for the price as well as the activity, so the tap below does not meet a button
        // whose price has not been drawn yet.
        road.RunUntil(() => screen.shownActivity?.activityId == "EVENT013" && screen._price1!.Text == "60", 10, "the second pool's prices");
        road.Tap(screen._btn1!.Node);
        road.RunUntil(() => screen._wish!.ActiveSelf, 5, "the wish panel");
        // A baseline instead of a fixed number, because the wishes of the first pool are in the
        // same log.
        int before = wishes().Count;
        road.Tap(screen._btnMobiValuable!.Node);
        road.RunFor(0.5);
        Assert.Equal(StringTool.GetStrByCode("410049"), CoreSystem.GetInstance().cfManager.popupTexts.Last());
        Assert.Equal(before, wishes().Count);
        road.Tap(screen._btnMobiFree!.Node);
        road.RunUntil(() => wishes().Count == before + 1, 10, "the second pool's wish");
        Assert.Equal((0x8049, 1, 1), (wishes()[^1].FuncId, wishes()[^1].Int("s_drawType"), wishes()[^1].Int("s_mobiType")));
        road.RunUntil(() => !screen.IsDrawPending, 10, "its reply on 0x0059");
        RewardScreens.PlayWishReveal(road, screen);
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.WishingPoolUI), 10, "the second pool closed");
    }

    private static void Festival(RoadDriver road, BenefitsListUI benefits, GameServers.World.GameWorld world, string guid)
    {
        // Each entry is the activity and the index sent with it: 0 asks for a pool's state and 1
        // makes the wish. The list holds the whole test's events in order, so the checks below
        // also prove that no extra query was sent.
        List<(string Id, int Index)> Events() => [.. world.Control.Requests(guid).Where(r => r.Name == "SOperationEvent").Select(r => (r.Str("s_eventId"), r.Int("s_idx")))];
        // the festival's banner is the list's last: scrolled into view
        benefits.scroll!.VerticalNormalizedPosition = 0;
        road.RunFor(0.3);
        road.Tap(benefits.banners.Single(b => b.Row.BANNER_ID == 6).Banner);
        road.RunUntil(() => road.IsShowing(UIProperty.WishingPoolUI), 20, "the festival");
        var screen = road.Screen<WishingPoolUI>(UIProperty.WishingPoolUI)!;
        var festival = Assert.IsType<WishingPoolUIPackage.SpringFestivalController>(screen.controller);
        road.RunUntil(() => festival.dicFestivalData.ContainsKey("EVENT024") && screen.WishOneLooksAvailable, 10, "the first pool's state");
        Assert.Equal([("EVENT024", 0)], Events());
        Assert.False(screen._bottom!.ActiveSelf);
        Assert.False(screen._btnLeftArrow!.Node.ActiveSelf);
        Assert.True(screen._btnRightArrow!.Node.ActiveSelf);
        road.RunFor(0.6);
        road.Shot("wish-08-festival");

        // a reply for the third pool is kept and spares its query later; a short one, or one of another activity, is ignored
        world.Control.Send(guid, ActivitiesModule.InfoFrame("EVENT026", new Newtonsoft.Json.Linq.JArray(0, "0", 0)));
        world.Control.Send(guid, ActivitiesModule.InfoFrame("EVENT025", new Newtonsoft.Json.Linq.JArray(0, "0")));
        var events = CoreSystem.GetInstance().playerData.activityData.operationEvents;
        // Waiting until the activities hold the short reply makes the later check on the
        // festival's keys meaningful: the reply did arrive and was left out, and is not merely
        // late.
        road.RunUntil(() => events.Any(e => e.eventId == "EVENT025" && e.data!.Count == 2), 10, "the short reply at the activities");
        world.Control.Send(guid, ActivitiesModule.InfoFrame("EVENT012", new Newtonsoft.Json.Linq.JArray(0, "0", 0)));
        road.RunUntil(() => events.Any(e => e.eventId == "EVENT012"), 10, "the other activity's reply");
        Assert.Equal(["EVENT024", "EVENT026"], festival.dicFestivalData.Keys.Order());
        Assert.True(screen.WishOneLooksAvailable);
        Assert.Equal("btn_wish_on", screen.WishOneButtonLook); // the button's picture is the atlas sprite its layout names

        // the second pool: the spent look and one query, whose reply restores the look
        var query = world.Control.HoldAnswer("SOperationEvent", guid);
        road.Tap(screen._btnRightArrow.Node);
        // Checked straight after the tap with no wait: the festival switches pools at once and
        // does not wait for the held answer.
        Assert.Equal("EVENT025", festival.currentActivityId);
        road.RunUntil(() => Events().Count == 2, 10, "the second pool's query");
        road.RunFor(0.2);
        Assert.False(screen.WishOneLooksAvailable);
        Assert.Equal("btn_wish_off", screen.WishOneButtonLook);
        query.Release();
        road.RunUntil(() => screen.WishOneLooksAvailable, 10, "the second pool's state");
        Assert.Equal([("EVENT024", 0), ("EVENT025", 0)], Events());
        Assert.True(screen._btnLeftArrow.Node.ActiveSelf);
        // the third pool's state is known: no query, no right arrow
        road.Tap(screen._btnRightArrow.Node);
        road.RunUntil(() => festival.currentActivityId == "EVENT026" && !screen._btnRightArrow.Node.ActiveSelf, 5, "the third pool");
        road.RunFor(0.6);
        // Still two queries after the page has had time to settle: the reply sent early for the
        // third pool stands in for a query of its own.
        Assert.Equal(2, Events().Count);
        road.Shot("wish-09-festival-third");

        // the wish: index 1, one prize, then the spent look
        road.Tap(screen._btnWishOne!.Node);
        road.RunUntil(() => Events().Count == 3, 10, "the festival wish");
        Assert.Equal(("EVENT026", 1), Events()[^1]);
        // The answer raises the pool's times from 0 to 1, and that alone turns the button to the
        // spent look. The reward kept with it must be the one prize in the result list.
        road.RunUntil(() => festival.dicFestivalData["EVENT026"].times == 1 && !screen.WishOneLooksAvailable, 10, "the wish's answer");
        var result = CoreSystem.GetInstance().playerData.wishingPoolData.listWishingResult!;
        Assert.Equal(festival.dicFestivalData["EVENT026"].reward, Assert.Single(result).itemId);
        RewardScreens.PlayWishReveal(road, screen);
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.WishingPoolUI), 10, "the festival closed");
        Assert.Null(screen.controller);

        // a pool row outside the screen's table: the error line, and no draw, store or record to offer
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int mark = road.ClientLog.Count;
        ScreenDoor.Open(UIProperty.WishingPoolUI, new ActivityBase { activityId = "EVENT025", timeStampActivityStart = now, timeStampActivityEnd = now + 3600 }, loading: true);
        // The screen variable from the festival still serves: a normal close keeps the screen, and
        // opening it again brings back the same object with another activity.
        road.RunUntil(() => road.IsShowing(UIProperty.WishingPoolUI) && screen.shownActivity?.activityId == "EVENT025", 20, "the pool outside the table");
        Assert.Contains(road.ClientLog.Skip(mark), e => e.Text == "<color=red>許願池活動ID錯誤：EVENT025</color>");
        Assert.All(new[] { screen._btn1, screen._btn10, screen._btnStore, screen._btnRecord }, b => Assert.False(b!.Node.ActiveSelf));
        Assert.False(screen._palSpring!.ActiveSelf);
        road.RunFor(0.5);
        road.Shot("wish-10-outside-table");
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.WishingPoolUI), 10, "that pool closed");

        // an activity without a pool row: logged, and the screen leaves again
        mark = road.ClientLog.Count;
        ScreenDoor.Open(UIProperty.WishingPoolUI, new ActivityBase { activityId = "EVENT099" }, loading: true);
        road.RunUntil(() => road.ClientLog.Skip(mark).Any(e => e.Text == "<color=red>許願池活動ID錯誤：EVENT099</color>"), 10, "the missing row's error");
        // The error line can come before the screen has finished leaving, so a second passes
        // before checking that it is gone and the benefits list is in front.
        road.RunFor(1);
        Assert.False(road.IsShowing(UIProperty.WishingPoolUI));
        Assert.True(road.IsShowing(UIProperty.BenefitsListUI));

        // closed for good, the screen takes its draw animation (moved to the loading layer) with it
        UIManager.GetInstance().Close(UIProperty.WishingPoolUI, false, true);
        road.RunFor(0.3);
        Assert.False(UIManager.GetInstance().HasStackInAllCache(UIProperty.WishingPoolUI));
        // The animation panel no longer sits under the screen's own node, so every scene is
        // searched for it, not just the screen's tree.
        Assert.Empty(_Live("WishPoolAnimationPanel"));
    }

    /// <summary>
    /// Looks through the loaded scenes and the one kept across scene changes, from each root down.
    /// It compares the end of the name, so a node with a prefix before it is found too, and skips
    /// nodes already destroyed but still listed.
    /// </summary>
    private static List<Engine.Scene.Node> _Live(string name) =>
        [.. Engine.Loop.FrameLoop.Main!.Scenes.LoadedScenes.Append(Engine.Loop.FrameLoop.Main.Scenes.KeepScene).SelectMany(s => s.Roots).SelectMany(r => r.SelfAndDescendants()).Where(n => n.Name.EndsWith(name, StringComparison.Ordinal) && !n.IsDestroyed)];
}
