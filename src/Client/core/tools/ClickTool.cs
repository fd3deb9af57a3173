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

    public static bool IsPointerOverUIObject(Vector2 pos) =>
        UISystem.Of(FrameLoop.Main)?.Events.RaycastAll(pos).Count > 0;
}
