using System.Runtime.CompilerServices;
using Engine.UI;

namespace Engine.Media.Cameras;

/// <summary>
/// The view of a world camera for the world canvases drawn with it (name plates, bubbles and
/// bars over models): one <see cref="UICamera"/> per camera, taking the camera's centre, scale
/// and pixel size each time a canvas seen through it is drawn or hit. An orthographic camera
/// without rotation maps exactly; other cameras are taken at their centre.
/// </summary>
public static class CameraCanvasView
{
    private static readonly ConditionalWeakTable<Camera, UICamera> _views = new();

    public static UICamera ToUICamera(this Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return _views.GetValue(camera, c => new UICamera { Sync = view => Follow(view, c) });
    }

    /// <summary>Takes the camera's view now.</summary>
    public static void Follow(UICamera view, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(camera);
        if (camera.IsDestroyed) return;
        var projection = camera.Projection;
        float w = projection.PixelWidth, h = projection.PixelHeight;
        var centre = projection.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, 10f));
        var right = projection.WorldToScreenPoint(centre + Vector3.UnitX);
        var middle = projection.WorldToScreenPoint(centre);
        float pixelsPerUnit = MathF.Abs(right.X - middle.X);
        view.Position = new Vector2(centre.X, centre.Y);
        view.UnitsPerPixel = pixelsPerUnit > 0 ? 1f / pixelsPerUnit : 1f;
        view.ScreenWidth = (int)w;
        view.ScreenHeight = (int)h;
    }
}
