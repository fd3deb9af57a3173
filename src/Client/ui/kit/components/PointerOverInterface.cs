using Engine.Loop;

namespace Client.UI;

/// <summary>Whether the pointer is over an interface element of a loop (the receivers ignore the pointer there).</summary>
internal static class PointerOverInterface
{
    /// <summary>Over the interface at a pointer position in window pixels (origin top left, as the input gives it).</summary>
    public static bool At(FrameLoop? loop, Vector2 position) =>
        UISystem.Of(loop) is { } ui && ui.Events.RaycastAll(new Vector2(position.X, ui.Screen.Height - position.Y)).Count > 0;

    public static bool Now(FrameLoop? loop) => loop is not null && At(loop, loop.Input.MousePosition);
}
