using Engine.Loop;

namespace UtilityTools;

/// <summary>Whether a pointer is over the user interface (maps ignore taps and drags there).</summary>
public static class ClickTool
{
    /// <summary>Over the interface at the current mouse (or first touch) position.</summary>
    public static bool IsPointerOverUIObject()
    {
        var loop = FrameLoop.Main;
        return loop is not null && IsPointerOverUIObject(loop.Input.MousePosition);
    }

    /// <summary>
    /// Over the interface at a pointer position in window pixels (origin top left, as the input
    /// gives it). The widgets drawn in the map's world (name plates, the fairy's button) are part
    /// of the map's picture and do not count.
    /// </summary>
    public static bool IsPointerOverUIObject(Vector2 pos) =>
        UISystem.Of(FrameLoop.Main) is { } ui &&
        ui.Events.RaycastAll(new Vector2(pos.X, ui.Screen.Height - pos.Y)).Any(hit => !_InWorld(hit.Node));

    private static bool _InWorld(Node node) => node.GetComponentInParent<Canvas>()?.RootCanvas.RenderMode == RenderMode.WorldSpace;
}
