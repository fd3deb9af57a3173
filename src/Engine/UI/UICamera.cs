namespace Engine.UI;

/// <summary>
/// The camera a camera-mode or world-mode canvas is seen through: maps world points to screen
/// points (pixels, origin lower left) and back. An orthographic view centred on a position,
/// showing a number of world units per screen pixel. Overlay canvases have none (their world
/// space is screen space).
/// </summary>
public sealed class UICamera
{
    public Vector2 Position { get; set; }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel { get; set; } = 1f;

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Brings the view up to date before a canvas seen through it is drawn or hit (a camera of the world it follows).</summary>
    public Action<UICamera>? Sync { get; set; }

    internal void _Sync() => Sync?.Invoke(this);

    public Vector2 WorldToScreen(Vector2 world) =>
        (world - Position) / UnitsPerPixel + new Vector2(ScreenWidth / 2f, ScreenHeight / 2f);

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        (screen - new Vector2(ScreenWidth / 2f, ScreenHeight / 2f)) * UnitsPerPixel + Position;

    public static Vector2 ScreenToWorld(UICamera? camera, Vector2 screen) => camera is null ? screen : camera.ScreenToWorldPoint(screen);

    public static Vector2 WorldToScreen(UICamera? camera, Vector2 world) => camera is null ? world : camera.WorldToScreen(world);
}
