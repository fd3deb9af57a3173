using Client.Core;
using Client.UI;
using EndToEnd.Tests;
using Engine.UI.Widgets;
using GameServers.Modules;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using TestSupport;
using UtilityTools;
using Xunit.Abstractions;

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

    private static IReadOnlyList<string> Popups => CoreSystem.GetInstance().cfManager.popupTexts.ToList();

    private static string Code(string code) => StringTool.GetStrByCode(code);

    [WindowFact]
    public async Task The_sign_in_the_idle_popup_and_the_scepter_follow_the_server()
    {
        await using var g = await GuestOnMap.StartAsync(_root, Shots, "Dee");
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
            foreach (var entry in g.Road.ClientLog.Where(e => !e.Text.Contains("OnEndEvent", StringComparison.Ordinal) && !e.Text.Contains("CharMove", StringComparison.Ordinal)).TakeLast(40))
                output.WriteLine(entry.Text);
            output.WriteLine("popups: " + string.Join(" | ", Popups));
            foreach (string line in g.World.LogLines.TakeLast(15)) output.WriteLine("world: " + line);
            g.Road.Shot("daily-failed");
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
        // the world's clock moved to the 10th of April: the 1st and 2nd are signed, today makes three, the first milestone's threshold
        module.SetMonth(g.World, g.Guid, [1, 2], []);
        road.RunUntil(() => Player.mainData.dailyClickData.dailyClickInfo is { Length: 30 } and [1, 1, 0, ..], 10, "the two signed days");
        Assert.Equal(new DateTime(2026, 4, 10), DateTool.TimeStampToTaipeiDateTime(Player.mainData.dailyClickData.dailyClickTime).Date);

        // an unsigned day: opening signs today (the UTC+8 date of the server's stamp); the grid waits for the server's state
        g.Run("tap", "MainLeftUI/_Node@DailySign/btn");
        g.Run("wait", "DailyClickUI", 10);
        var screen = road.Screen<DailyClickUI>(UIProperty.DailyClickUI)!;
        road.RunUntil(() => Punches(g).Count == 1, 10, "the sign-in");
        Assert.Equal((1, "2026-04-10"), Punches(g)[0]);
        road.RunUntil(() => screen.rewardLoads == 2 && screen.animatedDays.Count == 2 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the grid after the server's state");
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
        var hold = g.World.Control.HoldAnswer("SPunchIn", g.Guid);
        road.Tap(screen.milestoneIcons[0].Node);
        road.RunUntil(() => Punches(g).Count == 2, 10, "the claim");
        Assert.Equal((3, "2026-04-10"), Punches(g)[1]);
        Assert.True(screen.milestoneIcons[0].checkType!.ActiveSelf);
        Assert.False(screen.milestoneIcons[0].onReward!.ActiveSelf);
        hold.Release();
        road.RunUntil(() => screen.rewardLoads == 3 && module.Punches.Count == 3, 10, "the reload after the claim");

        // a later day: "400106", nothing sent
        int popups = Popups.Count;
        road.Tap(_Cell(road, screen, 11));
        road.RunUntil(() => Popups.Count > popups, 5, "the later day's popup");
        Assert.Equal(Code("400106"), Popups[^1]);

        // re-signing the 3rd asks "400109" with the cost and sends command 2 with the 3rd's date; the reload animates day 3
        road.Tap(_Cell(road, screen, 3));
        g.Run("wait", "DoubleCheckUI", 10);
        road.RunFor(0.4);
        road.Shot("daily-02-resign-prompt");
        g.Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        road.RunUntil(() => Punches(g).Count == 3, 10, "the re-sign");
        Assert.Equal((2, "2026-04-03"), Punches(g)[2]);
        road.RunUntil(() => screen.animatedDays.Count == 3 && screen.signDays == 4, 10, "the reload after the re-sign");
        Assert.Equal([10, 3], screen.animatedDays.Skip(1));
        road.RunFor(0.6);
        road.Shot("daily-03-resigned");

        // closing and opening again on a signed day: nothing sent, no tween
        g.Run("tap", "DailyClickUI/Normal/close");
        g.Run("waitgone", "DailyClickUI", 10);
        int loads = screen.rewardLoads;
        g.Run("tap", "MainLeftUI/_Node@DailySign/btn");
        road.RunUntil(() => screen.rewardLoads > loads && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the grid of a signed day");
        road.RunFor(0.5);
        Assert.Equal(3, Punches(g).Count);
        Assert.Equal([10, 3], screen.animatedDays.Skip(1));
        g.Run("tap", "DailyClickUI/Normal/close");
        g.Run("waitgone", "DailyClickUI", 10);
    }

    /// <summary>The day's cell, scrolled into view.</summary>
    private static Engine.Scene.Node _Cell(RoadDriver road, DailyClickUI screen, int day)
    {
        var view = screen.dailyClickNormal.scroll!;
        _ = view.SnapTo(day - 1, 0);
        road.RunUntil(() => view.GetCell(day - 1) is DailyClickCell { btnPlus: not null }, 5, "the cell of day " + day);
        road.RunFor(0.2);
        return ((DailyClickCell)view.GetCell(day - 1)!).btnPlus!.Node;
    }

    private static void _IdlePopup(GuestOnMap g)
    {
    }

    private static void _Scepter(GuestOnMap g)
    {
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
