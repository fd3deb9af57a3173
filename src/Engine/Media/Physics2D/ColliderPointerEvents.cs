using Engine.Media.Cameras;

namespace Engine.Media.Physics2D;

/// <summary>
/// Sends pointer events to the front collider under the mouse (through a camera's screen
/// ray) once a frame. While the pointer is over the interface (as <see cref="IsPointerOverUI"/>
/// says) no collider is under it: nothing is pressed, and a collider the pointer was over
/// gets its exit. Put one on the camera's node (or give it a camera).
/// </summary>
public sealed class ColliderPointerEvents : Component
{
    private Collider2D? _over;
    private Collider2D? _pressed;

    public Camera? camera;

    /// <summary>Whether the interface takes the pointer at a screen point; by default the loop's interface (when it has one) answers.</summary>
    public Func<System.Numerics.Vector2, bool>? IsPointerOverUI { get; set; }

    public int layerMask = Physics2D.AllLayers;

    protected override void Update()
    {
        var loop = Loop;
        var cam = camera ?? GetComponent<Camera>();
        if (loop is null || cam is null) return;
        var input = loop.Input;
        if (!input.MousePresent) return;
        // the window counts pointer pixels from the top left; cameras and the interface from the lower left
        var screen = new System.Numerics.Vector2(input.MousePosition.X, cam.pixelHeight - input.MousePosition.Y);
        Step(screen, input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0), cam);
    }

    /// <summary>One frame of pointer handling with the given pointer state (screen point from the lower left, y up).</summary>
    public void Step(System.Numerics.Vector2 screen, bool down, bool held, bool up, Camera cam)
    {
        var loop = Loop;
        if (loop is null) return;
        Collider2D? hit = null;
        bool overUi = IsPointerOverUI is { } ask ? ask(screen) : Engine.UI.UISystem.Of(loop)?.Events.IsPointerOverUI(screen) == true;
        if (!overUi)
        {
            var hits = Physics2D.GetRayIntersectionAll(loop, cam.ScreenPointToRay(screen), cam.farClipPlane, layerMask & cam.cullingMask);
            hit = hits.Length > 0 ? hits[0].collider : null;
        }
        if (_over is not null && (_over != hit || !_over.IsHittable))
        {
            Send(_over, h => h.OnMouseExit());
            _over = null;
        }
        if (hit is not null && _over != hit)
        {
            _over = hit;
            Send(hit, h => h.OnMouseEnter());
        }
        if (_over is not null) Send(_over, h => h.OnMouseOver());
        if (down && hit is not null)
        {
            _pressed = hit;
            Send(hit, h => h.OnMouseDown());
        }
        else if (held && _pressed is { IsHittable: true }) Send(_pressed, h => h.OnMouseDrag());
        if (up && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            Send(pressed, h => h.OnMouseUp());
            if (pressed == hit) Send(pressed, h => h.OnMouseUpAsButton());
        }
    }

    private static void Send(Collider2D collider, Action<IColliderPointerHandler> call)
    {
        if (collider.IsDestroyed) return;
        foreach (var c in collider.Node.Components.ToArray())
            if (c is IColliderPointerHandler h && c.Enabled && !c.IsDestroyed) call(h);
    }
}
