using System.Numerics;
using Engine.Loop;
using Engine.UI;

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
    /// Over the interface at a window position (pixels from the top left, y down, as the mouse and
    /// the touches give it); the interface counts from the lower left, so the height is turned.
    /// </summary>
    public static bool IsPointerOverUIObject(Vector2 pos) =>
        UISystem.Of(FrameLoop.Main) is { } ui && ui.Events.RaycastAll(new Vector2(pos.X, ui.Screen.Height - pos.Y)).Count > 0;
}
