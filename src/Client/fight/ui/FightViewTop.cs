using Engine.Media.Cameras;
using Engine.UI;

/// <summary>
/// How high in the fight's world a figure or a floating text may be drawn and still be seen whole: the fight's screens are drawn
/// after its world, so what they draw over the top of the view (the wave and round bar, the leave, speed and auto buttons, the
/// boss's bar) covers whatever of the fight reaches up there. The limit is the lowest edge of those screens' drawn parts, less a
/// margin, through the fight's camera as it looks now.
/// </summary>
public static class FightViewTop
{
    /// <summary>The room kept under the screens' lowest edge, in world units (about seven pixels of a 540 x 960 window).</summary>
    public const float Margin = 0.1f;

    /// <summary>The screens whose upper half stands over the fight's view.</summary>
    private static readonly string[] _Screens = [UIProperty.FightTopUI, UIProperty.FightBottomUI, UIProperty.FightBossHpUI];

    /// <summary>The highest world height (margin kept) a figure or text may reach through <paramref name="cam"/>; null when no screen covers the view's top.</summary>
    public static float? Limit(Camera? cam)
    {
        if (cam is null || cam.IsDestroyed || cam.pixelHeight <= 0 || UIManager.TryGetInstance() is not { } ui) return null;
        float? lowest = null;
        foreach (string name in _Screens)
            if (ui.CheckIsShowing(name) && ui.GetFrameComponent<UIBase>(name) is { Node: { ActiveInHierarchy: true } root }
                && _LowestAtTop(root) is { } fraction)
                lowest = Math.Min(lowest ?? 1f, fraction);
        if (lowest is not { } edge) return null;
        return cam.ScreenToWorldPoint(new Vector3(cam.pixelWidth / 2f, edge * cam.pixelHeight, 0f)).Y - Margin;
    }

    /// <summary>
    /// The lowest edge, as a fraction of the screen's height from its bottom, of what the screen draws wholly in its upper half (its
    /// pictures and texts that show); null when it draws nothing there.
    /// </summary>
    private static float? _LowestAtTop(Node root)
    {
        float? lowest = null;
        foreach (var node in root.SelfAndDescendants())
        {
            if (!node.ActiveInHierarchy || node.GetComponent<Graphic>() is not { Enabled: true, Color.A: > 0f } graphic
                || node.GetComponent<RectTransform>() is not { } rect || graphic.Node.GetComponentInParent<Canvas>() is not { } canvas
                || UISystem.For(canvas) is not { Screen.Height: > 0 } system) continue;
            var world = rect.WorldRect;
            float bottom = UICamera.WorldToScreen(canvas.EventCamera, new Vector2(world.XMin, world.YMin)).Y / system.Screen.Height;
            if (bottom > 0.5f) lowest = Math.Min(lowest ?? 1f, bottom);
        }
        return lowest;
    }
}
