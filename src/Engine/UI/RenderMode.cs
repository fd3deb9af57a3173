namespace Engine.UI;

/// <summary>How a canvas is placed: over everything on the screen, on the screen among the camera's drawings, or in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
