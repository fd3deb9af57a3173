using System.Numerics;
using Engine.Loop;
using Engine.UI;

namespace Client.UI;

/// <summary>Whether the pointer is over an interface element of a loop (the receivers ignore the pointer there).</summary>
internal static class PointerOverInterface
{
    public static bool At(FrameLoop? loop, Vector2 position) =>
        UISystem.Of(loop)?.Events.RaycastAll(position).Count > 0;

    public static bool Now(FrameLoop? loop) => loop is not null && At(loop, loop.Input.MousePosition);
}
