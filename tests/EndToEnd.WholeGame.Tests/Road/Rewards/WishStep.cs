
namespace EndToEnd.Tests.WholeGame.Rewards;

/// <summary>
/// The first wishing pool from the benefits list's banner: one wish paid with the Dara the wallet
/// holds (free Dara when enough of it, else the bought part), the reveal played to its end by taps,
/// the prize in the bag and the pool's token counted up.
/// </summary>
public static class WishStep
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var d = road.First;
        var wallet = RewardKit.Player.mainData;
        var pools = RewardKit.Player.wishingPoolData;
        var screen = OpenPool(road);
        int price = int.Parse(screen._price1!.Text, System.Globalization.CultureInfo.InvariantCulture);
        int dara = wallet.mobi, free = wallet.bonus;
        bool payFree = free >= price;
        Assert.True(payFree || dara - free >= price, $"{dara} Dara ({free} free) do not pay a wish of {price}");
        int tokens = pools.tokenAmount;

        d.Tap(screen._btn1!.Node);
        d.RunUntil(() => screen._wish!.ActiveSelf, 5, "the wish panel");
        d.RunFor(0.4);
        var panel = road.Shot("wish-panel");
        Pixels.AssertText(panel, (payFree ? screen._freePrice : screen._valuablePrice)!.Node);
        var wish = road.Expect("SWishingPool", () => d.Tap((payFree ? screen._btnMobiFree : screen._btnMobiValuable)!.Node));
        Assert.Equal((WishingPoolModule.DrawOne, payFree ? WishingPoolModule.FreeDara : WishingPoolModule.ValuableDara), (wish.Int("s_drawType"), wish.Int("s_mobiType")));
        d.RunUntil(() => !screen.IsDrawPending && pools.listWishingResult is { Count: 1 }, 15, "the draw's answer");
        var prize = pools.listWishingResult![0];
        d.RunFor(0.3);
        road.Shot("wish-reveal");
        RewardScreens.PlayWishReveal(d, screen);
        // the answer: the Dara paid, the prize in the bag, the token counted
        d.RunUntil(() => wallet.mobi == dara - price && RewardKit.Held(prize.itemId) > 0 && pools.tokenAmount > tokens, 10, "the wish paid and its prize and token");
        int token = pools.tokenAmount;
        d.RunUntil(() => screen._mainCurrency!.Text == token.ToString(System.Globalization.CultureInfo.InvariantCulture), 5, "the token count on the screen");
        d.RunFor(0.5);
        Pixels.AssertText(road.Shot("wish-done"), screen._mainCurrency!.Node);
        road.Say($"wish: {prize.itemId} x{prize.amount}, Dara {dara} -> {wallet.mobi}, token {tokens} -> {token}");
        road.RememberHeld($"the wished {prize.itemId} in the bag", prize.itemId);
        road.Remember($"the pool's {token} tokens", () => pools.tokenAmount == token);

        RewardKit.BackToMap(road);
    }

    /// <summary>The benefits list from the left column and its first pool's banner: the wishing pool with its pictures.</summary>
    public static WishingPoolUI OpenPool(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var d = road.First;
        road.Run("tap", "MainLeftUI/_Node@Benefits");
        road.Run("wait", "BenefitsListUI", 20);
        var benefits = d.Screen<BenefitsListUI>(UIProperty.BenefitsListUI)!;
        d.RunUntil(() => benefits.banners.Any(b => b.Row.BANNER_ID == 4), 10, "the first pool's banner");
        d.RunFor(0.4);
        road.Shot("wish-benefits");
        d.Tap(benefits.banners.Single(b => b.Row.BANNER_ID == 4).Banner);
        road.Run("wait", "WishingPoolUI", 20);
        var screen = d.Screen<WishingPoolUI>(UIProperty.WishingPoolUI)!;
        d.RunUntil(() => screen._wishPoolBG!.Sprite is not null && screen._mainPic!.Sprite is not null, 10, "the pool's pictures");
        return screen;
    }
}
