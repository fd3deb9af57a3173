using Engine.Media.Cameras;

/// <summary>
/// The name plates of the map laid out once a frame, after the camera: each plate (and each chat
/// bubble) at its usual size on the screen whatever the camera's zoom, kept inside the view
/// between the top bar and the chat and bottom bars, off the buttons and the guide card of the side columns and off the
/// fairy's menu while it is open, and moved off the plates of actors nearer to the own character (its own plate first); a
/// plate with no room left near its actor gives way and is hidden. While a talk is shown (a dialogue or an NPC's choice of
/// options) every plate gives way and every chat bubble is hidden (keeping its line and its time): the talk's options and
/// box stand over the map, and names or lines between them would read as part of the talk. While the episode or the
/// extra-content map shows, its scene covers the field: the field's plates and bubbles, drawn with the interface over
/// every scene, are hidden until it closes.
/// </summary>
public static class NamePlateLayout
{
    /// <summary>The room kept free at the view's left and right edges, and between two stacked plates, in view units.</summary>
    public const float EdgeMargin = 0.01f, StackGap = 0.004f;

    /// <summary>The head-up bars the plates stay clear of: above them the top bar, below them the chat bar and the bottom bar.</summary>
    private static readonly (string Screen, string Node)[] TopBars = [(UIProperty.MainTopUI, "_Node@Panel")];
    private static readonly (string Screen, string Node)[] BottomBars = [(UIProperty.MainBottomUI, "_Node@Panel"), (UIProperty.ChatUI, "Minimize")];

    /// <summary>The head-up columns over the view: every part of them that shows is kept clear.</summary>
    private static readonly string[] SideColumns = [UIProperty.MainLeftUI, UIProperty.MapRightUI];

    /// <summary>The screens of a talk with an NPC (his lines and options over the map), under which no plate shows.</summary>
    private static readonly string[] TalkScreens = [UIProperty.DialogueUI, UIProperty.NpcCommandUI];

    /// <summary>The menus opened over the map whose parts are kept clear while they show: the fairy's tiles and its close button.</summary>
    private static readonly (string Screen, string Node)[] MenuParts = [(UIProperty.HelperFunctionUI, "_Node@Funcs"), (UIProperty.HelperFunctionUI, "_Node@Close")];

    public static void Arrange(MapManager map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.MainCamera is not { } camera || !camera.Node.ActiveInHierarchy) return;
        float zoom = map.UsualViewSize is > 0 and var usual ? camera.orthographicSize / usual : 1;
        var self = map.GetMainCharGdActor();
        var at = self?.model is { IsDestroyed: false } model ? model.Position : camera.Node.Position;
        bool covered = MapManager.IsOpenSubMap();
        bool talking = TalkScreens.Any(HudKit.Showing);
        var plates = new List<(HeadNamePref Plate, float Distance, bool Own)>();
        foreach (var actor in map.Actors)
        {
            if (actor.chatBubblePref is { IsDestroyed: false } bubble)
            {
                bubble.ScaleToZoom(zoom);
                bubble.Cover(covered || talking);
            }
            if (actor.headNamePref is not { IsDestroyed: false } plate || !plate.Node.ActiveInHierarchy) continue;
            if (covered)
            {
                plate.GiveWay(true);
                continue;
            }
            plate.ResetPlace(zoom);
            var p = plate.Node.Position;
            plates.Add((plate, Vector2.DistanceSquared(new(p.X, p.Y), new(at.X, at.Y)), actor == self));
        }
        if (plates.Count == 0) return;
        if (talking)
        {
            foreach (var (plate, _, _) in plates) plate.GiveWay(true);
            return;
        }
        plates.Sort((a, b) => a.Own != b.Own ? (a.Own ? -1 : 1) : a.Distance.CompareTo(b.Distance));
        var boxes = plates.Select(p => _ViewBox(camera, p.Plate)).ToList();
        var placements = PlateSpread.Place(boxes, FreeView(), StackGap, CoveredView(), camera.aspect);
        for (int i = 0; i < plates.Count; i++)
        {
            var (plate, placement) = (plates[i].Plate, placements[i]);
            plate.GiveWay(!placement.Shown);
            if (!placement.Shown || placement is { Dx: 0, Dy: 0 }) continue;
            var from = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0));
            var to = camera.ViewportToWorldPoint(new Vector3(0.5f + placement.Dx, 0.5f + placement.Dy, 0));
            var shift = to - from;
            plate.Node.Position += new Vector3(shift.X, shift.Y, 0);
        }
    }

    /// <summary>The part of the view the plates may use: inside the window's edges, under the top bar and over the bottom ones that show.</summary>
    public static PlateSpread.Box FreeView()
    {
        float top = 1, bottom = 0;
        foreach (var (screen, node) in TopBars)
            if (_Screen(screen)?.FindDescendant(node) is { } bar && _UIBox(bar) is { } box) top = Math.Min(top, box.Y0);
        foreach (var (screen, node) in BottomBars)
            if (_Screen(screen)?.FindDescendant(node) is { } bar && _UIBox(bar) is { } box) bottom = Math.Max(bottom, box.Y1);
        return new PlateSpread.Box(EdgeMargin, bottom, 1 - EdgeMargin, Math.Max(top, bottom));
    }

    /// <summary>The parts of the side columns and of an open menu over the map that show, in view units.</summary>
    public static List<PlateSpread.Box> CoveredView()
    {
        var covered = new List<PlateSpread.Box>();
        foreach (var screen in SideColumns)
            foreach (var part in _Screen(screen)?.Children ?? [])
                if (_UIBox(part) is { } box) covered.Add(box);
        foreach (var (screen, node) in MenuParts)
            if (_Screen(screen)?.FindDescendant(node) is { } part && _UIBox(part) is { } box) covered.Add(box);
        return covered;
    }

    private static Node? _Screen(string screen) =>
        HudKit.Showing(screen) && UIManager.TryGetInstance()?.GetFrameComponent<UIBase>(screen) is { } ui ? ui.Node : null;

    private static PlateSpread.Box _ViewBox(Camera camera, HeadNamePref plate)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var rect in plate.DrawnRects())
        {
            var a = camera.WorldToViewportPoint(new Vector3(rect.Min.X, rect.Min.Y, 0));
            var b = camera.WorldToViewportPoint(new Vector3(rect.Max.X, rect.Max.Y, 0));
            (x0, y0) = (Math.Min(x0, Math.Min(a.X, b.X)), Math.Min(y0, Math.Min(a.Y, b.Y)));
            (x1, y1) = (Math.Max(x1, Math.Max(a.X, b.X)), Math.Max(y1, Math.Max(a.Y, b.Y)));
        }
        if (x0 > x1)
        {
            var p = camera.WorldToViewportPoint(plate.Node.Position);
            return new PlateSpread.Box(p.X, p.Y, p.X, p.Y);
        }
        return new PlateSpread.Box(x0, y0, x1, y1);
    }

    /// <summary>A shown head-up part's box in view units (0 at the window's foot and left, 1 at its head and right), or none.</summary>
    private static PlateSpread.Box? _UIBox(Node node)
    {
        if (!node.ActiveInHierarchy || node.GetComponent<RectTransform>() is not { } rect) return null;
        if (node.GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas || UISystem.For(canvas) is not { } system) return null;
        var size = system.Screen;
        if (size.Width <= 0 || size.Height <= 0) return null;
        var world = rect.WorldRect;
        var a = UICamera.WorldToScreen(canvas.EventCamera, world.Min);
        var b = UICamera.WorldToScreen(canvas.EventCamera, world.Max);
        return new PlateSpread.Box(Math.Min(a.X, b.X) / size.Width, Math.Min(a.Y, b.Y) / size.Height, Math.Max(a.X, b.X) / size.Width, Math.Max(a.Y, b.Y) / size.Height);
    }
}
