/*
 * Drives the daily sign-in screen through two cases: today's sign-in, and the paid signing of an
 * earlier missed day. The server's store decides which path runs, while the client's own data and
 * wallet show whether the answer arrived. Balances are read before the tap that changes them, so
 * today's reward is noted before the screen opens. Day arrays count from zero, so day n of the
 * month sits at index n - 1.
 */
using System.Globalization;

namespace EndToEnd.Tests.WholeGame.Rewards;

/// <summary>
/// The month's sign-in from the left column: opening it on an unsigned day signs the day; an earlier
/// day of the month not signed is then signed again for Dara, its reward paid and its cell checked.
/// </summary>
public static class SignInStep
{
    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var d = road.First;
        var module = road.World.Module<DailyRewardsModule>();
        var click = RewardKit.Player.mainData.dailyClickData;
        var wallet = RewardKit.Player.mainData;
        DateTime today = module.Today;
        // Each call reads the store again, so the search for a missed day further down sees
        // today's sign-in too.
        int[] Signed() => road.World.Store.Read(s => module.SignedDays(s, road.FirstGuid));
        bool signedBefore = Signed()[today.Day - 1] == 1;
        string dayGid = GameServers.World.ContentTables.Str("daily_punch", today.Day.ToString(CultureInfo.InvariantCulture), "ITEMGID");
        int held = RewardKit.Amount(dayGid);

        void Open() => road.Run("tap", "MainLeftUI/_Node@DailySign/btn");
        // With today already signed no request is expected, so the tap goes out without Expect.
        if (signedBefore) Open();
        else
        {
            // the login's notice did not sign today: the opening does, and pays the day
            var sign = road.Expect("SPunchIn", Open);
            Assert.Equal((DailyRewardsModule.CmdPunchToday, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)), (sign.Int("s_cmd"), sign.Str("s_date")));
        }
        road.Run("wait", "DailyClickUI", 10);
        var screen = d.Screen<DailyClickUI>(UIProperty.DailyClickUI)!;
        // The length is tested before the index, so a missing or short day array keeps the wait
        // going instead of throwing.
        d.RunUntil(() => screen.rewardLoads > 0 && click.dailyClickInfo is { } days && days.Length >= today.Day && days[today.Day - 1] == 1
            && screen.dailyClickNormal.rootContent!.ActiveSelf && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the grid with today signed");
        // Only a rise is required here, not the table's exact amount.
        if (!signedBefore) d.RunUntil(() => RewardKit.Amount(dayGid) > held, 10, "the day's reward " + dayGid);
        d.RunFor(0.6);
        Pixels.AssertText(road.Shot("sign-in-today"), screen.dailyClickNormal.rootContent!.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Node);
        road.Remember($"the sign-in of {today:yyyy-MM-dd}", () => click.dailyClickInfo is { } days && days.Length >= today.Day && days[today.Day - 1] == 1);

        // an earlier day of the month left unsigned: signed again for its Dara, its reward paid
        int earlier = Array.FindIndex(Signed(), 0, today.Day - 1, s => s == 0) + 1;
        // The search covers the days before today and gives -1 when none is open, which the added
        // 1 turns into 0. On the 5th, with days 1 to 4 as 1, 1, 0, 1, it finds index 2, so day 3;
        // on the 1st it has nothing to search.
        if (earlier < 1) road.Say($"sign-in: no earlier day of the month to sign again on the {today.Day}");
        else
        {
            int dara = wallet.mobi, cost = GameServers.World.ContentTables.Int("args", DailyRewardsModule.ReclickCostArg, "ARGS_VALUE");
            int signs = screen.signDays;
            string row = earlier.ToString(CultureInfo.InvariantCulture), gid = GameServers.World.ContentTables.Str("daily_punch", row, "ITEMGID");
            int paid = GameServers.World.ContentTables.Int("daily_punch", row, "ITEMAMOUNT"), had = RewardKit.Amount(gid);
            // A reward paid in Dara lands in the same wallet as the cost, so both go into one
            // expected balance. From 100 Dara with a cost of 20, a reward of 50 Dara gives 130,
            // and any other item leaves 80.
            int daraAfter = dara - cost + (gid == ItemModule.MobiGid ? paid : 0);
            d.Tap(RewardScreens.SignInDay(d, screen, earlier));
            road.Run("wait", "DoubleCheckUI", 10);
            d.RunFor(0.4);
            road.Shot("sign-in-again-asked");
            var again = road.Expect("SPunchIn", () => road.Run("tap", "DoubleCheckUI/_Node@BtnConfirm"));
            var date = new DateTime(today.Year, today.Month, earlier);
            Assert.Equal((DailyRewardsModule.CmdPunchReclick, date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)), (again.Int("s_cmd"), again.Str("s_date")));
            // A Dara reward is already covered by the exact balance, so only other rewards are
            // checked by their held amount.
            d.RunUntil(() => click.dailyClickInfo![earlier - 1] == 1 && screen.signDays == signs + 1 && wallet.mobi == daraAfter
                && (gid == ItemModule.MobiGid || RewardKit.Amount(gid) >= had + paid), 10, "the day signed again for its Dara, its reward paid");
            d.RunFor(0.6);
            road.Shot("sign-in-again");
            road.Say($"sign-in: the {earlier} signed again, Dara {dara} -> {wallet.mobi}");
            road.Remember($"the sign-in of {date:yyyy-MM-dd} made again", () => click.dailyClickInfo is { } days && days.Length >= earlier && days[earlier - 1] == 1);
        }

        road.Run("tap", "DailyClickUI/Normal/close");
        road.Run("waitgone", "DailyClickUI", 10);
        road.WaitForMapPage();
    }
}
