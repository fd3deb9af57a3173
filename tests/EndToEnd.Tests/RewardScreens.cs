using System.Numerics;
using Client.Core;
using Client.UI;
using Engine.Media.Physics2D;
using Engine.UI.Widgets;
using TestSupport;

namespace EndToEnd.Tests;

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
        road.RunUntil(() => road.IsShowing(UIProperty.MainLeftUI) && road.Screen<MainLeftUI>(UIProperty.MainLeftUI)?.btnActivityList is not null, 10, "the left column");
        road.Tap(road.Screen<MainLeftUI>(UIProperty.MainLeftUI)!.btnActivityList!.Node);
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
    /// character does not cover it, then the fairy's entry in the menu of what stands around it.
    /// </summary>
    public static HelperFunctionUI OpenFairyMenu(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var fairy = CoreSystem.GetInstance().mapManager.GetGdActorFR() ?? throw new InvalidOperationException("no fairy on the map");
        TapOnMap(road, fairy);
        ChooseInteractor(road, fairy.name);
        road.RunUntil(() => fairy.helperFunctionPref?.helperFunctionUI is not null && HudKit.Showing(UIProperty.HelperFunctionUI), 10, "the fairy menu");
        road.RunFor(0.3);
        return road.Screen<HelperFunctionUI>(UIProperty.HelperFunctionUI)!;
    }

    /// <summary>A tap on an actor's figure on the map where the own character, standing still, does not cover it.</summary>
    public static void TapOnMap(RoadDriver road, GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(actor);
        var self = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!;
        road.RunUntil(() => !self.isMoving && actor.model?.GetComponent<BoxCollider2D>() is not null, 10, $"{actor.name}'s figure beside a standing character");
        road.RunFor(0.5);
        road.Tap(_PointOn(road, actor, self));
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

    // a window point inside the actor's tap box and outside the own character's, within the window
    private static Vector2 _PointOn(RoadDriver road, GdActor actor, GdActor self)
    {
        var box = actor.model!.GetComponent<BoxCollider2D>()!.WorldCorners();
        var own = self.model?.GetComponent<BoxCollider2D>();
        var camera = CameraSC.Find()!.MapCamera!;
        float minX = box.Min(c => c.X), maxX = box.Max(c => c.X), minY = box.Min(c => c.Y), maxY = box.Max(c => c.Y);
        for (int i = 1; i < 8; i++)
            for (int j = 1; j < 8; j++)
            {
                var world = new Vector2(minX + (maxX - minX) * j / 8, maxY - (maxY - minY) * i / 8);
                if (own?.OverlapPoint(world) == true) continue;
                var screen = camera.WorldToScreenPoint(new Vector3(world, 0));
                var point = new Vector2(screen.X, road.Height - screen.Y);
                if (point.X > 0 && point.Y > 0 && point.X < road.Width && point.Y < road.Height) return point;
            }
        throw new InvalidOperationException($"{actor.name} cannot be tapped: out of the window or covered by the own character");
    }
}
