using Engine.UI.Widgets;
using MapFrame;

namespace PlatesWindow.Tests;

/// <summary>
/// The square in the window, where the stall keeper, the blacksmith and the fairy stand close together: the
/// fairy's menu keeps clear of every shown plate, a tap on the blacksmith walks the hero beside him (never onto
/// his cell), and his talk hides the plates and keeps its options off the guide card.
/// </summary>
public sealed class SquareWindowTests(ITestOutputHelper output) : WindowTest("square-window-")
{
    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    /// <summary>The drawn parts (name bar, title) of every plate shown now, by the actor's name.</summary>
    private static List<(string Name, (int X0, int Y0, int X1, int Y1) R)> _PlateParts() =>
        [.. Map.Actors.Where(a => a.headNamePref is { IsDestroyed: false, IsGivenWay: false } p && p.Node.ActiveInHierarchy)
            .SelectMany(a => new[] { "~Node@NameGroup", "~Node@Title", "~Node@TitleImageGroup" }
                .Select(path => a.headNamePref!.Node.FindDescendant(path)).OfType<Node>()
                .Where(n => n.ActiveInHierarchy && (n.GetComponent<Label>() is not { } l || l.Text.Length > 0))
                .Select(n => (a.name ?? "", Pixels.WindowRect(n))))];

    private static bool _Meet((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    /// <summary>A window point inside the cell where a tap meets the ground first (no figure over it), between the bars; none while the cell is out of that part of the view.</summary>
    private static System.Numerics.Vector2? _GroundPointOn(RoadDriver road, RoadNode cell)
    {
        var camera = CameraSC.Find()!.MapCamera!;
        int top = Pixels.WindowRect(ClientDriver.FindByPath("MainTopUI/_Node@Panel")!).Y1 + 10, bottom = Pixels.WindowRect(ClientDriver.FindByPath("ChatUI/Minimize")!).Y0 - 10;
        var centre = camera.WorldToScreenPoint(new System.Numerics.Vector3(cell.data.cx, cell.data.cy, 0));
        for (int dy = -12; dy <= 12; dy += 4)
            for (int dx = -16; dx <= 16; dx += 4)
            {
                var at = new System.Numerics.Vector2(centre.X + dx, road.Height - centre.Y + dy);
                if (at.Y < top || at.Y > bottom || at.X < 100 || at.X > road.Width - 10) continue;
                if (road.TopmostAt(at) is not null) continue;
                var hits = Map.ScreenPointToCamRaycast(at, MapManager.RayLength);
                if (hits is [{ collider.tag: MapManager.TerrainTag } ground, ..] && MoveInfo.Same(Map.GetNodeFromWorld(ground.point.X, ground.point.Y), cell)) return at;
            }
        return null;
    }

    /// <summary>Taps the ground a short way from the hero toward the cell, inside the view, and waits for the walk to end.</summary>
    private static void _TapGroundToward(RoadDriver road, RoadNode cell)
    {
        var camera = CameraSC.Find()!.MapCamera!;
        var hero = Map.GetMainCharGdActor()!;
        var from = camera.WorldToScreenPoint(hero.worldPosition);
        var to = camera.WorldToScreenPoint(new System.Numerics.Vector3(cell.data.cx, cell.data.cy, 0));
        var way = new System.Numerics.Vector2(to.X - from.X, -(to.Y - from.Y));
        if (way.Length() > 200) way = System.Numerics.Vector2.Normalize(way) * 200;
        var at = new System.Numerics.Vector2(from.X, road.Height - from.Y) + way;
        road.Tap(at);
        road.RunFor(0.3);
        road.RunUntil(() => !hero.isMoving, 20, "the hero to stop");
    }

    [WindowTheory]
    [InlineData(Config.Language.US, "")]
    [InlineData(Config.Language.TW, "-zh")]
    public async Task On_the_square_the_fairy_menu_and_the_smiths_talk_keep_clear_of_the_plates_and_the_hero_stops_beside_him(int language, string suffix)
    {
        SetDeviceLanguage(language);
        await using var map = await OnMapAsync("Ann", stored: true);
        var road = map.Road;
        Blacksmith.GoToSquare(road);
        road.RunUntil(() => !HudKit.Showing(UIProperty.PreloadingUI) && !road.IsShowing(UIProperty.TransitionEffectUI) && _PlateParts().Count >= 4, 30, "the square's plates");
        road.RunFor(1);
        road.Shot("square-01-square" + suffix);

        var menu = FairyMenu.Open(road);
        road.RunFor(2);
        road.Shot("square-02-fairy-menu" + suffix);
        var controls = Enumerable.Range(HelperFunctionUI.MailIndex, 4).Select(i => menu.GetFuncBtn(i)!).Append(menu.Node.FindDescendant("_Node@Close")!)
            .Select(n => (n.Name, R: Pixels.WindowRect(n))).ToList();
        output.WriteLine("fairy: " + string.Join(", ", controls.Select(c => $"{c.Name} {c.R}")));
        output.WriteLine("plates: " + string.Join(", ", _PlateParts().Select(p => $"{p.Name} {p.R}")));
        foreach (var control in controls)
            foreach (var plate in _PlateParts())
                Assert.False(_Meet(control.R, plate.R), $"the fairy menu's {control.Name} {control.R} meets the plate of {plate.Name} {plate.R}");
        road.Tap(menu.Node.FindDescendant("_Node@Close")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.HelperFunctionUI), 10, "the fairy menu to close");
        road.RunFor(2);

        // a walk by taps toward the blacksmith, then a tap on the ground of his own cell: the hero stops beside him
        var smith = Map.GetGdActorByGuid(Blacksmith.Guid)!;
        var hero = Map.GetMainCharGdActor()!;
        var his = smith.moveInfo.nowNode!;
        for (int step = 0; step < 8 && _GroundPointOn(road, his) is null; step++)
            _TapGroundToward(road, his);
        var point = _GroundPointOn(road, his) ?? throw new Xunit.Sdk.XunitException("the blacksmith's cell never showed a ground point to tap");
        road.Tap(point);
        road.RunUntil(() => !hero.isMoving && smith.moveInfo.neighborNodes.Contains(hero.moveInfo.GetNowGridPos()), 20, "the hero to stop by him");
        road.RunFor(0.5);
        road.Shot("square-03-beside-the-smith" + suffix);
        output.WriteLine($"hero at {hero.moveInfo.GetNowGridPos()}, smith at {smith.moveInfo.GetNowGridPos()} (tapped at {point})");
        Assert.NotEqual(smith.moveInfo.GetNowGridPos(), hero.moveInfo.GetNowGridPos());
        Assert.Contains(hero.moveInfo.GetNowGridPos(), smith.moveInfo.neighborNodes);

        // his talk by a tap on him: no plate shows among his options, and they keep off the guide card
        Blacksmith.TalkByTap(road);
        road.RunUntil(() => !road.IsShowing(UIProperty.TransitionEffectUI) && Blacksmith.Options(road).Count == 6, 20, "his six options");
        road.RunFor(1);
        road.Shot("square-04-smith-talk" + suffix);
        var card = Pixels.WindowRect(ClientDriver.FindByPath("MainLeftUI/Group/QuestFollowingTarget/QuestFollowing")!);
        foreach (var option in Blacksmith.Options(road))
            Assert.False(_Meet(Pixels.WindowRect(option), card), $"the option {NodePaths.Of(option)} {Pixels.WindowRect(option)} covers the guide card {card}");
        Assert.Empty(_PlateParts());
    }
}
