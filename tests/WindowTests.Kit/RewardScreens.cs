using System.Numerics;
using Client.App.Control;
using Client.Core;
using Client.UI;
using Engine.Media.Physics2D;
using Engine.UI.Widgets;
using TestSupport;

namespace WindowTests.Kit;

/// <summary>
/// The player's ways into the reward screens and through their reveals, by taps on what the
/// window draws: the battle pass from the activity list, a day of the sign-in grid, a mail row, an
/// actor tapped on the map and the fairy's menu, a wish's reveal played to its end. The window
/// tests of those screens and the whole game's road share them.
/// </summary>
public static class RewardScreens
{
    /// <summary>The left column's activity list, its pass row, the pass screen with its milestone rows.</summary>
    public static BattlePassUI OpenPass(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        // the left column as it stands now: after a fight or a page the head-up screens are built again
        road.TapCurrent(() => road.IsShowing(UIProperty.MainLeftUI) ? road.Screen<MainLeftUI>(UIProperty.MainLeftUI)?.btnActivityList?.Node : null, 20,
            "the left column's activity button");
        road.RunUntil(() => road.IsShowing(UIProperty.ActivityListUI) && !road.IsShowing(UIProperty.PreloadingUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the activity list");
        road.RunFor(0.3);
        var list = road.Screen<ActivityListUI>(UIProperty.ActivityListUI)!;
        var scroll = list.Node.FindDescendant("Scroll")!.GetComponent<ScrollRect>()!;
        int index = list.rows.FindIndex(r => r.Activity.activityId == "EVENT005");
        scroll.VerticalNormalizedPosition = list.rows.Count <= 1 ? 1 : 1f - (float)index / (list.rows.Count - 1);
        road.RunFor(0.3);
        road.Tap(list.rows[index].Row);
        road.RunUntil(() => road.IsShowing(UIProperty.BattlePassUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the pass screen");
        var screen = road.Screen<BattlePassUI>(UIProperty.BattlePassUI)!;
        road.RunUntil(() => screen._milestoneScroll!.LiveCells.Count(c => c.Node.ActiveSelf) > 2, 10, "the milestone rows");
        road.RunFor(0.3);
        return screen;
    }

    /// <summary>The sign-in grid's button of a day of the month (1-based), scrolled into view.</summary>
    public static Engine.Scene.Node SignInDay(RoadDriver road, DailyClickUI screen, int day)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(screen);
        var view = screen.dailyClickNormal.scroll!;
        _ = view.SnapTo(day - 1, 0);
        road.RunUntil(() => view.GetCell(day - 1) is DailyClickCell { btnPlus: not null }, 5, "the cell of day " + day);
        road.RunFor(0.2);
        return ((DailyClickCell)view.GetCell(day - 1)!).btnPlus!.Node;
    }

    /// <summary>Plays a wish's reveal to its end by taps: each pet card closed, then the result panel confirmed, the opening gone.</summary>
    public static void PlayWishReveal(RoadDriver road, WishingPoolUI screen)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(screen);
        road.RunUntil(() =>
        {
            if (screen.mobResultShow is { Node.ActiveInHierarchy: true } card) road.Tap(card.btn!.Node);
            else if (screen._btnConfirm is { Node.ActiveInHierarchy: true } confirm) road.Tap(confirm.Node);
            return !screen._wishResult!.ActiveSelf && !screen._wishPoolAnimationPanel!.ActiveSelf;
        }, 40, "the reveal played and confirmed");
    }

    /// <summary>A mail row, scrolled until a tap on its middle reaches it (a list render in flight snaps the list back to its own row).</summary>
    public static Engine.Scene.Node MailRow(RoadDriver road, MailUI screen, int row)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(screen);
        var list = screen.listScroll!;
        bool Reachable() => list.GetCell(row) is { } c && c.Node.ActiveInHierarchy
            && road.TopmostAt(RoadDriver.WindowPointOf(c.Node)) is { } top && (top == c.Node || top.IsChildOf(c.Node));
        road.RunUntil(() =>
        {
            if (Reachable()) return true;
            _ = list.SnapTo(row, 0f);
            return false;
        }, 10, "row " + row + " in reach");
        road.RunFor(0.2);
        return Reachable() ? list.GetCell(row)!.Node : MailRow(road, screen, row);
    }

    /// <summary>
    /// Opens the fairy's menu as the player does on the map: a tap on the fairy's figure where the own
    /// character does not cover it, and when others stand by it, the fairy's entry in the menu of them.
    /// </summary>
    public static HelperFunctionUI OpenFairyMenu(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var fairy = CoreSystem.GetInstance().mapManager.GetGdActorFR() ?? throw new InvalidOperationException("no fairy on the map");
        TapOnMap(road, fairy);
        // alone in its block the fairy opens its menu at once; beside others the tap lists them first
        road.RunUntil(() => HudKit.Showing(UIProperty.HelperFunctionUI) || HudKit.Showing(UIProperty.InteractorListUI), 10, "the fairy menu or the menu of what stands by it");
        if (!HudKit.Showing(UIProperty.HelperFunctionUI)) ChooseInteractor(road, fairy.name);
        road.RunUntil(() => fairy.helperFunctionPref?.helperFunctionUI is not null && HudKit.Showing(UIProperty.HelperFunctionUI), 10, "the fairy menu");
        road.RunFor(0.3);
        return road.Screen<HelperFunctionUI>(UIProperty.HelperFunctionUI)!;
    }

    /// <summary>A tap on an actor's figure on the map, once the own character stands still, where the tap reaches that actor first.</summary>
    public static void TapOnMap(RoadDriver road, GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(actor);
        var self = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!;
        road.RunUntil(() => !self.isMoving && actor.model?.GetComponent<BoxCollider2D>() is not null, 10, $"{actor.name}'s figure beside a standing character");
        road.RunFor(0.5);
        Vector2? point = null;
        road.RunUntil(() => (point = ClientDriver.ActorTapPoint(actor.guid)) is not null, 10, $"{actor.name} where a tap reaches it first");
        road.Tap(point!.Value);
    }

    /// <summary>
    /// Walks the own character toward an actor by taps on the ground until the actor stands in the
    /// window's middle, clear of the bars: each tap on the farthest cell on the way whose ground shows there.
    /// </summary>
    public static void WalkInView(RoadDriver road, GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(actor);
        var map = CoreSystem.GetInstance().mapManager;
        var self = map.GetMainCharGdActor()!;
        for (int walk = 0; walk < 6 && !_InMiddle(road, actor.worldPosition); walk++)
        {
            road.RunUntil(() => !self.isMoving, 15, "the own character standing");
            var from = (self.x, self.y);
            bool moved = false;
            for (int t = 9; t >= 1 && !moved; t--)
            {
                int x = from.x + (actor.x - from.x) * t / 10, y = from.y + (actor.y - from.y) * t / 10;
                var ground = map.mapData!.CellCenter(x, y);
                // the cells next to the own character hold its figure and the fairy's
                if (Math.Abs(x - from.x) + Math.Abs(y - from.y) < 3 || !_Open(road, ground)) continue;
                road.Tap(_WindowPoint(road, ground));
                road.RunFor(0.5);
                moved = self.isMoving || (self.x, self.y) != from;
            }
            if (!moved)
                throw new InvalidOperationException($"no ground to walk on toward {actor.name} at ({actor.x}, {actor.y}), window {_WindowPoint(road, actor.worldPosition)}, from {from}: "
                    + string.Join(" ", Enumerable.Range(1, 9).Select(t => _WindowPoint(road, map.mapData!.CellCenter(from.x + (actor.x - from.x) * t / 10, from.y + (actor.y - from.y) * t / 10)).ToString())));
            road.RunUntil(() => !self.isMoving, 20, $"the walk toward {actor.name}");
            road.RunFor(0.5);
        }
        Assert.True(_InMiddle(road, actor.worldPosition), $"{actor.name} not in view after the walk");
    }

    // inside the window where no screen of the map page takes the tap
    private static bool _Open(RoadDriver road, Vector3 world)
    {
        var p = _WindowPoint(road, world);
        return p.X > 4 && p.Y > 4 && p.X < road.Width - 4 && p.Y < road.Height - 4 && road.TopmostAt(p) is null;
    }

    // the window's middle, clear of the bars and the side columns
    private static bool _InMiddle(RoadDriver road, Vector3 world)
    {
        var p = _WindowPoint(road, world);
        return p.X > road.Width * 0.2f && p.X < road.Width * 0.8f && p.Y > road.Height * 0.22f && p.Y < road.Height * 0.78f;
    }

    private static Vector2 _WindowPoint(RoadDriver road, Vector3 world)
    {
        var screen = CameraSC.Find()!.MapCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, road.Height - screen.Y);
    }

    /// <summary>Taps the entry of that name in the menu of what stands where the map was tapped.</summary>
    public static void ChooseInteractor(RoadDriver road, string name)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.RunUntil(() => road.Screen<InteractorListUI>(UIProperty.InteractorListUI) is { status: 3 } l && l.nameList!.Children.Any(c => c.ActiveSelf), 10, "the menu of what stands there");
        road.RunFor(0.3);
        var list = road.Screen<InteractorListUI>(UIProperty.InteractorListUI)!;
        var entry = list.nameList!.Children.FirstOrDefault(c => c.ActiveSelf && c.GetComponentInChildren<Label>()?.Text == name)
            ?? throw new InvalidOperationException($"no entry {name} among " + string.Join(", ", list.nameList.Children.Select(c => c.GetComponentInChildren<Label>()?.Text)));
        road.Tap(entry);
        road.RunUntil(() => !road.IsShowing(UIProperty.InteractorListUI), 10, "the menu closed");
    }
}
