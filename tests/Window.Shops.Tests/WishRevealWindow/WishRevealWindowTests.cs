using WishingPoolUIPackage;

namespace WishRevealWindow.Tests;

/// <summary>
/// The reveal of wishes in this test's window against the local world with fixed prizes: from the benefits list's
/// banner a one-wish of a new pet (its card with the model fading in) and a ten-wish with two copies of a new pet,
/// a pet owned before, rare, gold and plain prizes, by taps on the drawn controls, with screenshots.
/// </summary>
public sealed class WishRevealWindowTests(ITestOutputHelper output) : WindowTest("wishreveal-")
{
    [WindowFact]
    public async Task A_ten_wish_reveals_every_prize_and_shows_the_card_of_the_first_copy_of_a_new_pet_only()
    {
        await using var map = await OnMapAsync("Reveal", stored: true);
        var (servers, road, world, channel) = map;
        var pools = world.Module<WishingPoolModule>();
        string guid = map.Guid;
        var data = CoreSystem.GetInstance().playerData;
        ForgetPoolPets(road, world, guid);
        world.Control.SetCurrency(guid, CurrencyModule.Mobi, 5000);
        road.RunUntil(() => data.mainData.mobi == 5000, 10, "the Dara");

        GuestRoad.Run(channel, ["tap", "MainLeftUI/_Node@Benefits"]);
        GuestRoad.Run(channel, ["wait", "BenefitsListUI", 20]);
        var benefits = road.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!;
        road.RunUntil(() => benefits.banners.Any(b => b.Row.BANNER_ID == 4), 10, "the first pool's banner");
        road.Tap(benefits.banners.Single(b => b.Row.BANNER_ID == 4).Banner);
        try { GuestRoad.Run(channel, ["wait", "WishingPoolUI", 20]); }
        finally { foreach (var e in road.ClientLog.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning).TakeLast(20)) output.WriteLine(e.Text); }
        var screen = road.Screen<WishingPoolUI>(UIProperty.WishingPoolUI)!;
        road.RunUntil(() => screen._wishPoolBG!.Sprite is not null, 10, "the pool's pictures");
        var card = screen.mobResultShow!;

        // --- a one-wish of a new pet: the one-result panel over every screen, then the pet's card
        pools.FixNextDraw([("PT0001", 1)]);
        Wish(road, screen, screen._btn1!);
        road.RunUntil(() => screen._wishPoolAnimationPanel!.ActiveInHierarchy, 10, "the opening animation");
        Assert.Equal(WishingPoolUI.AnimationSortingOrder, screen._wishPoolAnimationCanvas!.SortingOrder);
        Assert.True(screen._wishPoolAnimationCanvas.OverrideSorting);
        Assert.Equal("2", screen._wishPoolAnimation!.state!.GetCurrent(0)!.Animation.Name);
        road.RunUntil(() => screen._result1Panel!.ActiveInHierarchy && screen._resultViews1[0].bubbleAnim!.Node.ActiveInHierarchy, 5, "the bubble");
        Assert.False(screen._result10Panel!.ActiveInHierarchy);
        Assert.False(road.IsShowing(UIProperty.ValueInfoUI));
        road.Shot("reveal-01-bubble");
        road.RunUntil(() => card.Node.ActiveInHierarchy && card.spineMD is not null, 15, "the pet's card with its model");
        Assert.Equal("PT0001", card.mobItem!.gid);
        // the model goes from one flat colour to several within 3.5 s
        // the model's own area, clear of the frames that slide in beside and below it
        var (x0, y0, x1, y1) = Pixels.WindowRect(card.modelImage!.Node);
        int w = x1 - x0, h = y1 - y0;
        var model = (x0 + w * 17 / 100, y0 + h * 52 / 100, x1 - w * 12 / 100, y0 + h * 88 / 100);
        // the silhouette paints the model in one flat white; its colours replace the white within 3.5 s
        var white = Engine.Graphics.Color.FromBytes(255, 255, 255, 255);
        road.RunFor(0.2);
        int area = (model.Item3 - model.Item1) * (model.Item4 - model.Item2);
        int flat = Pixels.CountNear(road.Shot("reveal-02-card-silhouette"), model, white, 6);
        Assert.True(flat > area / 5, $"the silhouette covers {flat} of {area} pixels");
        int left = flat;
        road.RunUntil(() => (left = Pixels.CountNear(road.Shot("reveal-03-card"), model, white, 6)) < flat / 4, 3.5, "the model's colours");
        Assert.True(Pixels.Colours(road.Shot("reveal-03-card"), model) > 3);
        output.WriteLine($"model's white pixels {flat} -> {left} of {area}");
        Assert.True(card.studioMark is not null);
        road.Tap(card.btn!.Node);
        road.RunUntil(() => !card.Node.ActiveInHierarchy, 2, "the card closed");
        Assert.Null(card.studioMark);
        Assert.Null(card._instModel);
        road.RunUntil(() => screen._btnConfirm!.Node.ActiveInHierarchy, 10, "the confirmable panel");
        Assert.True(screen._resultViews1[0].reward!.Node.ActiveSelf);
        Assert.True(screen._resultViews1[0].rareAnim!.ActiveSelf);
        road.Shot("reveal-04-confirm-one");
        Confirm(road, screen);

        // --- a ten-wish: two copies of a new pet, the pet owned now, a gold, a plain and a table-less prize
        string[] gids = ["PT0002", "IT40001", "PT0002", "PT0001", "IT41401", "IT30001", "IT40002", "IT40001", "IT40002", "IT40001"];
        pools.FixNextDraw(gids.Select(g => (g, 1)));
        var cards = new List<string>();
        Wish(road, screen, screen._btn10!);
        road.RunUntil(() => screen._wishPoolAnimationPanel!.ActiveInHierarchy, 10, "the opening animation");
        // the pet owned now is a rare prize: the rare opening
        Assert.Equal("2", screen._wishPoolAnimation!.state!.GetCurrent(0)!.Animation.Name);
        // the opening skip: the panel at once, the prizes one by one
        road.Tap(screen._btnSkip!.Node);
        road.RunUntil(() => screen._result10Panel!.ActiveInHierarchy, 5, "the ten-result panel");
        Assert.NotNull(screen._wishPoolAnimationPanel);
        Assert.False(screen._wishPoolAnimationPanel.ActiveInHierarchy);
        Assert.Equal(10, screen._resultViews10.Count(v => v.Node.ActiveSelf));
        road.RunUntil(() =>
        {
            if (card.Node.ActiveInHierarchy && card.mobItem is { } pet && (cards.Count == 0 || !ReferenceEquals(pet, _last)))
            {
                _last = pet;
                cards.Add(pet.gid!);
                road.Shot("reveal-05-card-ten");
                road.Tap(card.btn!.Node);
            }
            return screen._btnConfirm!.Node.ActiveInHierarchy;
        }, 40, "the ten prizes shown");
        Assert.Equal(["PT0002"], cards);
        Assert.Equal(gids, screen._resultViews10.Select(v => v.content!.itemId));
        Assert.All(screen._resultViews10, v => Assert.True(v.reward!.Node.ActiveSelf));
        // "IT41401" has the gold frame and no light; "PT0002" the gold light
        Assert.True(screen._resultViews10[0].goldAnim!.ActiveSelf);
        Assert.False(screen._resultViews10[4].goldAnim!.ActiveSelf);
        Assert.False(road.IsShowing(UIProperty.ValueInfoUI));
        road.Shot("reveal-06-confirm-ten");

        // a revealed prize's detail button opens the pet's card or the item's popup over the result
        road.Tap(screen._resultViews10[0].btn_Detail!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.MobItemDetailPopupUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the pet's detail popup");
        var detail = road.Screen<MobItemDetailPopupUI>(UIProperty.MobItemDetailPopupUI)!;
        Assert.Equal("PT0002", detail._mobItem?.gid);
        // the pet's model is filmed into its view once its bundle has loaded: the view shows more than its plain backdrop then
        road.RunUntil(() => detail._instModel is not null && Pixels.Colours(road.Shot("reveal-06b-pet-detail"), Pixels.WindowRect(detail.modelImage!.Node)) > 3,
            10, "the pet's model in its detail");
        HudKit.Close(UIProperty.MobItemDetailPopupUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.MobItemDetailPopupUI), 5, "the pet's detail closed");
        road.Tap(screen._resultViews10[1].btn_Detail!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemPopupUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the item's popup");
        road.Shot("reveal-06c-item-detail");
        HudKit.Close(UIProperty.ItemPopupUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 5, "the item's popup closed");
        Confirm(road, screen);

        // --- a reply of eleven rows: ten shown, the eleventh logged
        int mark = road.ClientLog.Count;
        var rows = new JArray();
        for (int i = 0; i < 10; i++) rows.Add(new JArray("IT40001", 1));
        rows.Add(new JArray("IT40002", 1));
        Reply(world, guid, rows);
        road.RunUntil(() => screen._result10Panel!.ActiveInHierarchy, 10, "the ten-result panel");
        Assert.Contains(road.ClientLog.Skip(mark), e => e.Text.Contains("not shown: IT40002", StringComparison.Ordinal));
        Assert.All(screen._resultViews10, v => Assert.Equal("IT40001", v.content!.itemId));
        Assert.All(screen._resultViews10, v => Assert.True(v.Node.ActiveSelf));
        RewardScreens.PlayWishReveal(road, screen);

        // --- a pet row without a pet added, then a pet row that is not the pet added: logged, no card
        mark = road.ClientLog.Count;
        Reply(world, guid, new JArray { new JArray("PT0002", 1) });
        road.RunUntil(() => screen._wishResult!.ActiveSelf, 10, "the one-result panel");
        RewardScreens.PlayWishReveal(road, screen);
        Assert.Contains(road.ClientLog.Skip(mark), e => e.Text.Contains("WishPoolResult is empty", StringComparison.Ordinal));
        screen.resultOfMobs.Add(data.packetData.mobItemList.First(m => m.gid == "PT0001"));
        Reply(world, guid, new JArray(new JArray("PT0002", 1), new JArray("PT0001", 1)));
        road.RunUntil(() => screen._wishResult!.ActiveSelf, 10, "the result panel");
        bool carded = false;
        road.RunUntil(() =>
        {
            carded |= card.Node.ActiveInHierarchy;
            return screen._btnConfirm!.Node.ActiveInHierarchy;
        }, 20, "the confirmable panel");
        Assert.False(carded);
        Assert.Contains(road.ClientLog.Skip(mark), e => e.Text.Contains("WishPoolResult occur error PT0001 PT0002 is not equal", StringComparison.Ordinal));
        Confirm(road, screen);

        // --- the second skip while a card holds: the card goes within 100 ms and every prize shows
        ForgetPoolPets(road, world, guid);
        pools.FixNextDraw(gids.Select(g => (g, 1)));
        Wish(road, screen, screen._btn10!);
        // the card holds once its model is in (a skip while the pack still loads waits for the load, on the wall clock)
        road.RunUntil(() => card.Node.ActiveInHierarchy && card.spineMD is not null, 20, "the card of the first prize, with its model");
        double at = Engine.Loop.FrameLoop.Main!.Time.Time;
        road.ResetLongestFrame();
        screen._PlaySecondSkippingProcess();
        road.RunUntil(() => !card.Node.ActiveInHierarchy, 1, "the card hidden");
        // a game-time check of a tenth of a second can only be judged when no single frame took that long: the card
        // looks for the skip every 100 ms of the game's time and hides within the two frames after it saw it
        if (road.FramesKeptTime(0.04)) Assert.InRange(Engine.Loop.FrameLoop.Main!.Time.Time - at, 0, 0.1 + 2 * road.LongestFrame + 0.01);
        Assert.All(screen._resultViews10, v => Assert.True(v.reward!.Node.ActiveSelf));
        Assert.True(screen._btnConfirm!.Node.ActiveSelf);
        Assert.Null(card.studioMark);
        Assert.DoesNotContain(CoreSystem.GetInstance().cfManager.camStudioSC!.StudioKeys, k => k.StartsWith("pt0002#", StringComparison.Ordinal));
        Confirm(road, screen);

        // --- the first skip: every plain prize at once, then the rare one with its full showing
        Reply(world, guid, new JArray(gids.Select(g => new JArray(g, 1))));
        road.RunUntil(() => screen._result10Panel!.ActiveInHierarchy && !screen._wishPoolAnimationPanel!.ActiveInHierarchy, 10, "the ten-result panel");
        road.Tap(screen._btnSkipNormal10!.Node);
        road.RunFor(0.1);
        var rare = screen._resultViews10.Where(v => v.isRare).ToList();
        Assert.Equal(["PT0001"], rare.Select(v => v.content!.itemId));
        Assert.All(screen._resultViews10.Where(v => !v.isRare), v => Assert.True(v.reward!.Node.ActiveSelf));
        Assert.False(rare[0].reward!.Node.ActiveSelf);
        Assert.False(screen._btnSkipNormal10.Node.ActiveSelf);
        road.RunUntil(() => rare[0].reward!.Node.ActiveSelf, 5, "the rare prize's showing");
        Assert.True(rare[0].rareAnim!.ActiveSelf);
        RewardScreens.PlayWishReveal(road, screen);

        // --- closing the screen mid-reveal: the views stay as they were from then on
        Reply(world, guid, new JArray(gids.Skip(1).Append("IT40001").Select(g => new JArray(g, 1))));
        road.RunUntil(() => screen._result10Panel!.ActiveInHierarchy, 10, "the ten-result panel");
        road.RunFor(1.0);
        screen.CloseSelf();
        road.RunUntil(() => !road.IsShowing(UIProperty.WishingPoolUI), 10, "the screen closed");
        string State() => string.Join(",", screen._resultViews10.Select(v => $"{v.reward!.Node.ActiveSelf}{v.bubbleAnim!.Node.ActiveSelf}{v.goldAnim!.ActiveSelf}"));
        string closed = State();
        road.RunFor(3.0);
        Assert.Equal(closed, State());
        Assert.False(screen._wishPoolAnimationPanel!.ActiveSelf);
        Assert.False(card.Node.ActiveInHierarchy);
        output.WriteLine("screenshots in " + Shots);
    }

    private MobItem? _last;

    private static void Reply(GameServers.World.GameWorld world, string guid, JArray rows) =>
        world.Control.Send(guid, GameServers.Protocol.Wire.Type1(0x0056, GameServers.Protocol.Wire.Message("CWishingPool", rows)));

    /// <summary>The pool's two pets leave the bag (the seed's hero pets and the fight's pet), so the next wishes bring new pets.</summary>
    private static void ForgetPoolPets(RoadDriver road, GameServers.World.GameWorld world, string guid)
    {
        var bag = CoreSystem.GetInstance().playerData.packetData.mobItemList;
        var owned = bag.Where(m => m.gid is "PT0001" or "PT0002").Select(m => m.guid!).ToList();
        world.Apply(guid, store =>
        {
            foreach (string pet in owned) store.Execute("DELETE FROM hero_pets WHERE guid = $g", ("$g", pet));
            return owned.Select(pet => GameServers.Protocol.ClientMessages.Frame("CPetDel", pet)).ToList();
        });
        road.RunUntil(() => !bag.Any(m => m.gid is "PT0001" or "PT0002"), 10, "the pool's pets out of the bag");
    }

    private static void Wish(RoadDriver road, WishingPoolUI screen, ButtonPlus button)
    {
        road.Tap(button.Node);
        road.RunUntil(() => screen._wish!.ActiveSelf, 5, "the wish panel");
        road.RunFor(0.3);
        road.Tap(screen._btnMobiValuable!.Node);
    }

    private static void Confirm(RoadDriver road, WishingPoolUI screen)
    {
        road.Tap(screen._btnConfirm!.Node);
        road.RunUntil(() => !screen._wishResult!.ActiveSelf, 5, "the result panel closed");
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI), 5, "the value bar back");
        Assert.All([screen._btnSkipNormal1, screen._btnSkipNormal10, screen._btnSkipRare1, screen._btnSkipRare10], b => Assert.True(b!.Interactable));
    }
}
