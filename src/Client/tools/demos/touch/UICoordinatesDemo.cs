using Engine.Media.Cameras;

/// <summary>While the left mouse button is held, puts the target under the pointer on the canvas and logs the canvas position.</summary>
public sealed class UICoordinatesDemo : Component
{
    public RectTransform? target;
    public Canvas? canvas;

    protected override void Update()
    {
        if (Loop is not { } loop || !loop.Input.GetMouseButton(0) || canvas is null) return;
        if (Camera.FindMain(loop) is not { } camera) return;
        var mouse = loop.Input.MousePosition;
        // the mouse counts from the top, the camera's screen from the bottom
        var at = canvas.ScreenToCanvasPosition(camera, new Vector3(mouse.X, camera.pixelHeight - mouse.Y, 0));
        if (target is not null) target.AnchoredPosition = new Vector2(at.X, at.Y);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", at.X, at.Y, at.Z));
    }
}
