
/*
 * Claims the reached battle pass rewards in one tap and checks the request, the screen and the
 * wallet against each other. Play notes the unclaimed levels and the coin balance before the tap,
 * since the claim changes both, then compares the balance with the amounts Row reads from the
 * content table. It needs at least one reached level still unclaimed, and it ends back on the map
 * page.
 */
namespace EndToEnd.Tests.WholeGame.Rewards;

/// <summary>The battle pass from the activity list: the reached levels' rewards claimed at once, their coins in the wallet.</summary>
public static class PassStep
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var d = road.First;
        var pass = RewardKit.Player.battlePassData;
        var wallet = RewardKit.Player.mainData;
        var screen = RewardScreens.OpenPass(d);
        Assert.True(pass.battlePassLv >= 1, $"the pass stands at level {pass.battlePassLv}: nothing reached to claim");
        var reached = pass.listBattlePass.Where(b => b.level >= 1 && b.level <= pass.battlePassLv).ToList();
        var open = reached.Where(b => b.bpIsGet == 0).Select(b => b.level).ToList();
        Assert.True(open.Count > 0 && screen.rewardCount > 0, "no reached pass reward is left to claim");
        var claimAll = screen._bottomContent!.Find("buttons/hasReward/Group")!;
        int coins = wallet.coin;
        d.RunFor(0.5);
        var shown = road.Shot("pass-reward-reached");
        Pixels.AssertText(shown, screen._middleContent!.Find("passBar/title")!);

        var claim = road.Expect("SEvent", () => d.Tap(claimAll));
        // The request carries only the first and last open level, in list order: levels 1, 2 and 3
        // give "[1,3]", while level 2 alone gives "[2]".
        string levels = open.Count == 1 ? $"[{open[0]}]" : $"[{open[0]},{open[^1]}]";
        Assert.Equal((8, levels), (claim.Int("s_eventId"), claim.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        // the answer: the claimed flags turn the claim-all into the no-reward form, the rewards reach the wallet
        d.RunUntil(() => screen.rewardCount == 0 && reached.All(b => b.bpIsGet == 1) && !screen._bottomContent.Find("buttons/hasReward")!.ActiveSelf, 10, "the claimed rewards");
        // Only coin rewards are summed, so other items' amounts are not parsed. With 100 coins, an
        // item and 50 coins, the wallet must rise by exactly 150.
        int gain = open.Where(l => Row(l, "BP_ITEM") == GameServers.Modules.ItemModule.CoinGid).Sum(l => int.Parse(Row(l, "BP_ITEM_AMOUNT"), System.Globalization.CultureInfo.InvariantCulture));
        d.RunUntil(() => wallet.coin == coins + gain, 10, $"the pass's {gain} coins");
        d.RunFor(0.5);
        road.Shot("pass-reward-claimed");
        road.Say($"pass levels {levels} claimed: coins {coins} -> {wallet.coin}");
        // The check reads the flags whenever it is run, for the levels fixed here.
        road.Remember($"the pass levels {levels} claimed", () => pass.listBattlePass.Where(b => open.Contains(b.level)).All(b => b.bpIsGet == 1));

        d.Tap(screen._buttonClose!.Node);
        d.RunUntil(() => !d.IsShowing(UIProperty.BattlePassUI), 10, "the pass screen closed");
        RewardKit.BackToMap(road);
    }

    private static string Row(int level, string column) =>
        GameServers.World.ContentTables.Str("battle_pass_lv", level.ToString(System.Globalization.CultureInfo.InvariantCulture), column);
}
