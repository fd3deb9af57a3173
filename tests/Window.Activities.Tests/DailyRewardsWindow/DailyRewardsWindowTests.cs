using Engine.UI.Widgets;
using GameServers.Protocol;

namespace DailyRewardsWindow.Tests;

/// <summary>
/// The daily rewards in the window, by taps against the local world's daily rewards module: the
/// monthly sign-in from the map's left column (signing, a milestone claim, a re-sign, a later day),
/// the idle reward popup from the fairy's function menu (the time, collecting, the Dara purchase, the
/// rewarded ad) and the scepter from the benefits list, with screenshots of each.
/// </summary>
public sealed class DailyRewardsWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>The world's clock: the 10th of a 30-day month, 11:00 at UTC+8.</summary>
    private static readonly DateTimeOffset Now = new(2026, 4, 10, 3, 0, 0, TimeSpan.Zero);

    private readonly string _root = Directory.CreateTempSubdirectory("daily-rewards-window-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static ReplyLog<string> Popups => CoreSystem.GetInstance().cfManager.popupTexts;

    private static string Code(string code) => StringTool.GetStrByCode(code);

    [WindowFact]
    public async Task The_sign_in_the_idle_popup_and_the_scepter_follow_the_server()
    {
        await using var g = await GuestOnMap.StartAsync(_root, Shots, "Dee", stored: true);
        var started = DateTimeOffset.UtcNow;
        g.World.Module<DailyRewardsModule>().Now = () => Now + (DateTimeOffset.UtcNow - started);
        try
        {
            _SignIn(g);
            _IdlePopup(g);
            _Scepter(g);
        }
        catch
        {
            ClientLogs.WriteFailure(g, output, "daily-failed");
            if (g.Road.Screen<DailyClickUI>(UIProperty.DailyClickUI) is { milestoneIcons: [var first, ..] })
            {
                var top = g.Road.TopmostAt(RoadDriver.WindowPointOf(first.Node));
                output.WriteLine("at the first milestone: " + top?.Name + " < " + top?.Parent?.Name + " < " + top?.Parent?.Parent?.Name);
            }
            throw;
        }
    }

    /// <summary>The sign-in requests after the login's (the after-login notice signed the real day in).</summary>
    private static IReadOnlyList<(int Cmd, string Date)> Punches(GuestOnMap g) => g.Sent("SPunchIn").Skip(1).Select(r => (r.Int("s_cmd"), r.Str("s_date"))).ToList();

    private static void _SignIn(GuestOnMap g)
    {
        var road = g.Road;
        var module = g.World.Module<DailyRewardsModule>();
        road.RunUntil(() => g.Sent("SPunchIn").Count == 1 && Player.mainData.dailyClickData.dailyClickInfo is { Length: > 0 }, 10, "the login's sign-in");
        // the world's clock moved to the 10th of April: its day's change is told now, before the steps below, not at its clock's
        // next tick, which would redraw the grid in the middle of one; the 1st and 2nd are signed, today makes three, the first milestone's threshold
        module.TellNewDay();
        module.SetMonth(g.World, g.Guid, [1, 2], []);
        road.RunUntil(() => Player.mainData.dailyClickData.dailyClickInfo is { Length: 30 } and [1, 1, 0, ..], 10, "the two signed days");
        Assert.Equal(new DateTime(2026, 4, 10), DateTool.TimeStampToTaipeiDateTime(Player.mainData.dailyClickData.dailyClickTime).Date);

        // an unsigned day: opening signs today (the UTC+8 date of the server's stamp); the grid waits for the server's state
        g.Run("tap", "MainLeftUI/_Node@DailySign/btn");
        g.Run("wait", "DailyClickUI", 10);
        var screen = road.Screen<DailyClickUI>(UIProperty.DailyClickUI)!;
        road.RunUntil(() => Punches(g).Count == 1, 10, "the sign-in");
        Assert.Equal((1, "2026-04-10"), Punches(g)[0]);
        road.RunUntil(() => screen.animatedDays.Count == 2 && screen.Settled && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the grid after the server's state");
        // the login's notice played the real day's tween on the same screen
        Assert.Equal([10], screen.animatedDays.Skip(1));
        Assert.True(screen.dailyClickNormal.rootContent!.ActiveSelf);
        Assert.False(screen.dailyClickPop.rootContent!.ActiveSelf);
        Assert.Equal(30, screen.dailyClickNormal.scroll!.CellCount); // no day 31 in April
        Assert.Equal([3, 7, 15, 25], screen.accArchiveList); // nor its milestone
        Assert.Equal(3, screen.signDays);
        road.RunUntil(() => screen.milestoneIcons.Count == 4, 5, "the milestone strip");
        Assert.Equal(1, screen.dailyClickNormal.accClickBar!.Value);
        Assert.True(screen.milestoneIcons[0].onReward!.ActiveSelf);
        Assert.False(screen.milestoneIcons[1].onReward!.ActiveSelf);
        road.RunFor(0.6);
        road.Shot("daily-01-signed-today");

        // the reached milestone: the claim carries today's date and the check mark shows before any reply
        int loads = screen.rewardLoads;
        var hold = g.World.Control.HoldAnswer("SPunchIn", g.Guid);
        road.Tap(screen.milestoneIcons[0].Node);
        road.RunUntil(() => Punches(g).Count == 2, 10, "the claim");
        Assert.Equal((3, "2026-04-10"), Punches(g)[1]);
        Assert.True(screen.milestoneIcons[0].checkType!.ActiveSelf);
        Assert.False(screen.milestoneIcons[0].onReward!.ActiveSelf);
        hold.Release();
        road.RunUntil(() => module.Punches.Count == 3, 10, "the claim at the world");
        road.RunUntil(() => screen.rewardLoads > loads, 10, "the reload after the claim");
        road.RunUntil(() => screen.Settled, 10, "the reloaded grid settled");

        // a later day: "400106", nothing sent
        long popups = Popups.Added;
        road.Tap(RewardScreens.SignInDay(road, screen, 11));
        road.RunUntil(() => Popups.Added > popups, 5, "the later day's popup");
        Assert.Equal(Code("400106"), Popups[^1]);

        // re-signing the 3rd asks "400109" with the cost and sends command 2 with the 3rd's date; the reload animates day 3
        road.Tap(RewardScreens.SignInDay(road, screen, 3));
        g.Run("wait", "DoubleCheckUI", 10);
        road.RunFor(0.4);
        road.Shot("daily-02-resign-prompt");
        g.Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        road.RunUntil(() => Punches(g).Count == 3, 10, "the re-sign");
        Assert.Equal((2, "2026-04-03"), Punches(g)[2]);
        road.RunUntil(() => screen.animatedDays.Count == 3 && screen.signDays == 4 && screen.Settled, 10, "the reload after the re-sign");
        Assert.Equal([10, 3], screen.animatedDays.Skip(1));
        road.RunFor(0.6);
        road.Shot("daily-03-resigned");

        // closing and opening again on a signed day: nothing sent, no tween
        g.Run("tap", "DailyClickUI/Normal/close");
        g.Run("waitgone", "DailyClickUI", 10);
        loads = screen.rewardLoads;
        g.Run("tap", "MainLeftUI/_Node@DailySign/btn");
        road.RunUntil(() => screen.rewardLoads > loads && screen.Settled && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the grid of a signed day");
        road.RunFor(0.5);
        Assert.Equal(3, Punches(g).Count);
        Assert.Equal([10, 3], screen.animatedDays.Skip(1));

        // a redraw asked for while one runs: the later one draws, the earlier one stops; one icon and label per milestone
        loads = screen.rewardLoads;
        int errors = road.LoggedErrors().Count;
        // called in the loop's context, as the game's own calls are: the redraws' awaits come back to the loop
        road.Client.Host.Loop.RunOnMainThread(() =>
        {
            screen.ViewUpdate();
            screen.ViewUpdate();
        });
        road.RunUntil(() => screen.rewardLoads > loads && screen.Settled, 10, "the two redraws");
        road.RunFor(0.3);
        Assert.Equal(4, screen.milestoneIcons.Count);
        Assert.Equal(4, screen.dailyClickNormal.accRewardContent!.ChildCount);
        Assert.Equal(4, screen.dailyClickNormal.accArchiveContent!.ChildCount);
        Assert.Equal(errors, road.LoggedErrors().Count);
        Assert.Equal(loads + 1, screen.rewardLoads);

        // a re-sign with a Dara short of the cost offers the shop, sends nothing, and its confirmation closes the sign-in for the shop
        _SetCurrency(g, CurrencyModule.Mobi, 19);
        road.RunUntil(() => Player.mainData.mobi == 19, 10, "the Dara");
        road.Tap(RewardScreens.SignInDay(road, screen, 4));
        g.Run("wait", "DoubleCheckUI", 10);
        Assert.Equal("Not enough Mobi. Go to the shop?", _DoubleCheckText()); // the English of ShopPromptText
        _Confirm(g);
        road.RunUntil(() => road.IsShowing(UIProperty.ShopUI) && !road.IsShowing(UIProperty.DailyClickUI), 10, "the shop");
        Assert.Equal(3, Punches(g).Count);
        road.RunFor(0.5);
        g.Run("tap", "ValueInfoUI/_Node@Back/btn");
        road.RunUntil(() => !road.IsShowing(UIProperty.ShopUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the shop to close");

        // a use type of -1 shows neither layout and sends nothing
        EventCenter.GetInstance().GetEvent<EDailyClickUI>(EventCenter.EDailyClickUI)!.Emit(-1);
        g.Run("wait", "DailyClickUI", 10);
        road.RunFor(1.0);
        Assert.False(screen.dailyClickNormal.rootContent!.ActiveSelf || screen.dailyClickPop.rootContent!.ActiveSelf);
        Assert.Equal(3, Punches(g).Count);
        HudKit.Close(UIProperty.DailyClickUI);
        g.Run("waitgone", "DailyClickUI", 10);
    }

    /// <summary>The day's cell, scrolled into view.</summary>
    private static void _SetCurrency(GuestOnMap g, int prop, int value) =>
        g.World.Apply(g.Guid, store => g.World.Module<CurrencyModule>().Set(store, g.Guid, prop, value));

    private static void _Confirm(GuestOnMap g) => g.Run("tap", "DoubleCheckUI/_Node@BtnConfirm");

    private static string _DoubleCheckText() => ClientDriver.FindByPath("DoubleCheckUI")!.FindDescendant("_Node@Desc")!.GetComponent<Label>()!.Text;

    private static void _IdlePopup(GuestOnMap g)
    {
        var road = g.Road;
        var ads = g.World.Module<AdsModule>();
        var module = g.World.Module<DailyRewardsModule>();
        // no ad views and one Dara purchase left; 7265 s of idle time stored
        ads.SetViews(g.Guid, (int)AdvertisementRewardEnum.IDLE_INCOME, 0);
        module.SetIdlePurchasesLeft(g.World, g.Guid, 1);
        g.World.Control.Send(g.Guid, ClientMessages.Frame("CPropMix", ItemModule.PropIdleInfo, new JArray(7265, 1000, 0, 0, 0)));
        road.RunUntil(() => Player.mainData.idleRewardMobiCount == 1 && Player.advertisementData.idleIncomeCount == 0
            && Player.mainData.idleRewardData.idleTick == 7265, 10, "the idle state");

        var menu = FairyMenu.Open(road);
        road.Tap(menu.GetFuncBtn(HelperFunctionUI.IdleRewardIndex)!);
        road.RunUntil(() => road.IsShowing(UIProperty.IdleRewardPopupUI) && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the idle popup");
        var popup = road.Screen<IdleRewardPopupUI>(UIProperty.IdleRewardPopupUI)!;
        road.RunFor(0.6);
        Assert.Equal("02:01 / 12:00", popup.idleRewardTimeText!.Text);
        Assert.True(popup.receiveButton!.Node.ActiveInHierarchy);
        Assert.False(popup.adNode!.ActiveSelf);
        Assert.True(popup.daraNode!.ActiveSelf);
        int price = IdleRewardPopupUI.Price(popup.mobiAmountBase, popup.mobiAmountIncrement, popup.mobiCountMax, 1);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.priceText!.Text);
        Assert.Equal(["IT20001", "IT30001"], popup.shownDrops); // DG001's two drops; DG002's minimum is above its maximum
        road.Shot("daily-04-idle-popup");

        // a drop icon pressed shrinks to 0.95 of its size; the pointer sliding off lets it back without a click
        var drop = popup.dropRewardContent!.Children()[0];
        float size = drop.LocalScale.X;
        var input = road.Driver.Input;
        input.MoveMouse(RoadDriver.WindowPointOf(drop));
        road.Client.Host.RunFrames(2);
        input.SetMouseButton(0, true);
        road.Client.Host.RunFrames(1);
        Assert.Equal(size * IdleRewardPopupUI.DropPressScale, drop.LocalScale.X, 3);
        input.MoveMouse(new System.Numerics.Vector2(4, 4));
        road.Client.Host.RunFrames(2);
        input.SetMouseButton(0, false);
        road.Client.Host.RunFrames(2);
        Assert.Equal(size, drop.LocalScale.X, 3);
        Assert.True(road.IsShowing(UIProperty.IdleRewardPopupUI));

        // one Dara short: "410161", nothing sent; exactly the price: the confirmation, then "buy_idle_income"
        _SetCurrency(g, CurrencyModule.Mobi, price - 1);
        road.RunUntil(() => Player.mainData.mobi == price - 1, 10, "the Dara");
        long popups = Popups.Added;
        road.Tap(popup.daraButton!.Node);
        road.RunUntil(() => Popups.Added > popups, 5, "the shortfall popup");
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("410161", null, [Code("1")]), Popups[^1]);
        _SetCurrency(g, CurrencyModule.Mobi, price);
        road.RunUntil(() => Player.mainData.mobi == price, 10, "the Dara");
        road.Tap(popup.daraButton.Node);
        g.Run("wait", "DoubleCheckUI", 10);
        Assert.Contains(price.ToString(System.Globalization.CultureInfo.InvariantCulture), _DoubleCheckText());
        _Confirm(g);
        road.RunUntil(() => g.Sent("SInput").Any(r => r.Str("s_cmdStr") == DailyRewardsModule.BuyIdleIncome), 10, "the purchase");
        road.RunUntil(() => Player.mainData.idleRewardMobiCount == 0 && Player.mainData.mobi == 0 && popup.priceText.Text == "---", 10, "the purchase's reply");
        Assert.True(popup.daraLock!.ActiveSelf);
        popups = Popups.Added;
        road.Tap(popup.daraButton.Node);
        road.RunUntil(() => Popups.Added > popups, 5, "the no-purchase popup");
        Assert.Equal(Code("400365"), Popups[^1]);

        // an ad view left: the ad button replaces the Dara button; the watched ad claims kind 2 and says "410348"
        ads.SetViews(g.Guid, (int)AdvertisementRewardEnum.IDLE_INCOME, 1);
        road.RunUntil(() => popup.adNode.ActiveSelf && !popup.daraNode.ActiveSelf, 10, "the ad button");
        road.Shot("daily-05-idle-ad");
        popups = Popups.Added;
        road.Tap(popup.adButton!.Node);
        road.RunUntil(() => g.Sent("SWatchAD").Count == 1 && Popups.Since(popups).Contains(Code("410348")), 10, "the ad's claim");
        Assert.Equal(2, g.Sent("SWatchAD")[0].Int("s_cmd"));
        road.RunUntil(() => !road.IsShowing(UIProperty.AdvertisementUI) && Player.advertisementData.idleIncomeCount == 0 && popup.daraNode.ActiveSelf, 10, "the ad's end");

        // an ad that fails to show says "410349" with its error and claims nothing
        ads.SetViews(g.Guid, (int)AdvertisementRewardEnum.IDLE_INCOME, 1);
        road.RunUntil(() => popup.adNode.ActiveSelf, 10, "the ad button again");
        road.Client.Ads.ShowError = new Engine.Services.Ads.AdError(3, "no fill");
        popups = Popups.Added;
        road.Tap(popup.adButton.Node);
        road.RunUntil(() => Popups.Since(popups).Contains(Code("410349") + ": no fill"), 10, "the ad's failure");
        road.RunUntil(() => !road.IsShowing(UIProperty.AdvertisementUI), 10, "the waiting screen to close");
        Assert.Single(g.Sent("SWatchAD"));
        road.Client.Ads.ShowError = null;

        // the running idle-income activity adds its drops; once the server closes it the section hides
        Assert.True(popup.activityRewardSection!.ActiveSelf);
        Assert.Equal(["IT50001"], popup.shownActivityDrops);
        g.World.Control.Send(g.Guid, g.World.Module<ActivitiesModule>().Close(g.Guid, "EVENT003"));
        road.RunUntil(() => !popup.activityRewardSection.ActiveSelf, 10, "the activity section to hide");

        // collecting sends SEvent 1 with [] and the idle-time query, and closes
        road.Tap(popup.receiveButton.Node);
        g.Run("waitgone", "IdleRewardPopupUI", 10);
        var collect = Assert.Single(g.Sent("SEvent"), r => r.Int("s_eventId") == 1);
        Assert.Equal("[]", collect.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        road.RunUntil(() => g.Sent("SQuery").Any(r => r.Int("s_cmd") == ItemModule.QueryIdleTime), 10, "the idle-time query");
        road.RunUntil(() => Player.mainData.idleRewardData.idleTick < 60, 10, "the restarted idle time");
        HudKit.Close(UIProperty.HelperFunctionUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.HelperFunctionUI), 10, "the fairy menu to close");
    }

    private static void _Scepter(GuestOnMap g)
    {
        var road = g.Road;
        // Dara 200 with 40 bonus: 160 paid, short of 170
        _SetCurrency(g, CurrencyModule.Mobi, 200);
        _SetCurrency(g, DailyRewardsModule.PropBonus, 40);
        road.RunUntil(() => Player.mainData.mobi == 200 && Player.mainData.bonus == 40, 10, "the Dara");
        var scepter = _OpenScepter(g);
        Assert.Equal("160", scepter.mobiAmountText!.Text);
        Assert.Contains(RequireAmountButton.ShortColour, scepter.requireAmountButton!.itemAmount!.Text);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("400133", null, ["0"]), scepter.scepterRemainingTimeText!.Text);
        road.Shot("daily-06-scepter-short");
        road.Tap(scepter.requireAmountButton.Node);
        g.Run("wait", "DoubleCheckUI", 10);
        Assert.Equal(Code("431001"), _DoubleCheckText());
        // confirming goes to the shop: the scepter and the benefits list close
        _Confirm(g);
        road.RunUntil(() => road.IsShowing(UIProperty.ShopUI) && !road.IsShowing(UIProperty.ScepterUI) && !road.IsShowing(UIProperty.BenefitsListUI), 10, "the shop");
        Assert.DoesNotContain(g.Sent("SInput"), r => r.Str("s_cmdStr") == DailyRewardsModule.BuyScepter);
        road.RunFor(0.5);
        g.Run("tap", "ValueInfoUI/_Node@Back/btn");
        road.RunUntil(() => !road.IsShowing(UIProperty.ShopUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the shop to close");

        // Dara 400 with 230 bonus: 170 paid, the purchase of 0 + 30 days is offered and the server's time redraws the days
        _SetCurrency(g, CurrencyModule.Mobi, 400);
        _SetCurrency(g, DailyRewardsModule.PropBonus, 230);
        road.RunUntil(() => Player.mainData.mobi == 400 && Player.mainData.bonus == 230, 10, "the Dara");
        scepter = _OpenScepter(g);
        Assert.Equal("170", scepter.mobiAmountText!.Text);
        Assert.Contains(RequireAmountButton.EnoughColour, scepter.requireAmountButton!.itemAmount!.Text);
        road.Tap(scepter.requireAmountButton.Node);
        g.Run("wait", "DoubleCheckUI", 10);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("400135", null, ["170", "0", "30"]), _DoubleCheckText());
        _Confirm(g);
        road.RunUntil(() => g.Sent("SInput").Any(r => r.Str("s_cmdStr") == DailyRewardsModule.BuyScepter), 10, "the purchase");
        road.RunUntil(() => scepter.scepterRemainingTimeText!.Text == StringTool.ReplaceSystemTagWithValue_Order("400133", null, ["30"]), 10, "the days after the purchase");
        Assert.Equal("0", scepter.mobiAmountText.Text); // 230 left, all of it bonus
        road.RunFor(0.4);
        road.Shot("daily-07-scepter-bought");
    }

    private static ScepterUI _OpenScepter(GuestOnMap g)
    {
        var road = g.Road;
        g.Run("tap", "MainLeftUI/_Node@Benefits");
        g.Run("wait", "BenefitsListUI", 20);
        var benefits = road.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!;
        road.RunUntil(() => benefits.banners.Any(b => b.Row.BANNER_ID == 2) && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the scepter's banner");
        road.Tap(benefits.banners.First(b => b.Row.BANNER_ID == 2).Banner);
        g.Run("wait", "ScepterUI", 10);
        var scepter = road.Screen<ScepterUI>(UIProperty.ScepterUI)!;
        road.RunUntil(() => scepter.requireAmountButton is not null && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the buy button");
        road.RunFor(0.5);
        return scepter;
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
