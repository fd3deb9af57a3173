using Engine.Input;
using Engine.Loop;
using Engine.Media.Cameras;

/// <summary>
/// The pointer and camera control of an episode map: a drag (one finger, or the left or middle
/// mouse button) pans by moving the follow point the virtual camera follows, a pinch or the
/// wheel zooms by the camera's orthographic size; the follow point stays inside the confiner's
/// shape. A drag or pinch that starts on an interface element moves nothing.
/// </summary>
public class EpBaseSCControl
{
    public const float MinViewSize = 6f, MaxViewSize = 10f;

    [Bind("VCam", Anywhere = true)] public VirtualCamera? vCam;
    [Bind("VCam", Anywhere = true)] public CameraConfiner2D? confine;
    [Bind("Camera", Anywhere = true)] public Camera? cam;
    [Bind("Follower", Anywhere = true)] public Node? follower;
    public Vector2 curMousePos;
    public Vector2 preMousePos;
    public bool enableDrag;
    public float touchDistance;
    public bool isTouchMovingScenceSuccess;
    public bool isTouchControlViewSizeSuccess;

    /// <summary>The zoom step of one frame.</summary>
    public static float ZoomStep => CameraTool.GetCameraZoomSpeed(2);

    /// <summary>Where the pointer and the touches come from (the main loop's input unless set).</summary>
    public Func<InputState?> input = () => FrameLoop.Main?.Input;

    /// <summary>Whether a window position is over an interface element.</summary>
    public Func<Vector2, bool> isOverUI = EpMapParts.IsOverInterface;

    public void _InitFollower()
    {
        if (vCam is not null && follower is not null) vCam.Follow = follower;
    }

    // --- one frame of each kind of control

    public void TouchMovingScene(float dt)
    {
        if (input() is not { } inp || inp.TouchCount == 0) return;
        var touch = inp.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            isTouchMovingScenceSuccess = !isOverUI(touch.Position) && inp.TouchCount < 2;
            if (isTouchMovingScenceSuccess) _EnableDrag(touch.Position);
        }
        if (!isTouchMovingScenceSuccess) return;
        if (touch.Phase == TouchPhase.Moved && enableDrag) _Drag(touch.Position);
        else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _EndDrag();
    }

    public void TouchControlViewSize(float dt)
    {
        if (input() is not { } inp || inp.TouchCount < 2) return;
        var a = inp.GetTouch(0);
        var b = inp.GetTouch(1);
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began)
        {
            isTouchControlViewSizeSuccess = !isOverUI(a.Position) && !isOverUI(b.Position);
            touchDistance = Vector2.Distance(a.Position, b.Position);
        }
        if (!isTouchControlViewSizeSuccess || (a.Phase != TouchPhase.Moved && b.Phase != TouchPhase.Moved)) return;
        float d = Vector2.Distance(a.Position, b.Position);
        _Zoom(d > touchDistance ? -ZoomStep : d < touchDistance ? ZoomStep : 0f);
    }

    public void MouseMovingScene(float dt)
    {
        if (input() is not { } inp || !inp.MousePresent) return;
        var at = inp.MousePosition;
        bool down = inp.GetMouseButtonDown(0) || inp.GetMouseButtonDown(2);
        bool held = inp.GetMouseButton(0) || inp.GetMouseButton(2);
        bool up = inp.GetMouseButtonUp(0) || inp.GetMouseButtonUp(2);
        if (down)
        {
            if (isOverUI(at)) return;
            _EnableDrag(at);
        }
        else if (held)
        {
            if (isOverUI(at)) return;
            if (enableDrag) _Drag(at);
        }
        else if (up && !isOverUI(at)) _EndDrag();
    }

    public void MouseControlViewSize(float dt)
    {
        if (input() is not { } inp) return;
        float wheel = inp.MouseScrollDelta.Y;
        if (wheel == 0 || isOverUI(inp.MousePosition)) return;
        _Zoom(wheel > 0 ? -ZoomStep : ZoomStep);
    }

    private void _Zoom(float change)
    {
        if (vCam is null) return;
        vCam.orthographicSize = Math.Clamp(vCam.orthographicSize + change, MinViewSize, MaxViewSize);
        if (follower is null) return;
        var p = _GetAdjustedFollowerPos(follower.LocalPosition.X, follower.LocalPosition.Y);
        follower.LocalPosition = new Vector3(p, 0);
    }

    // --- panning

    public void _EnableDrag(Vector2 windowPos)
    {
        curMousePos = preMousePos = _WorldOf(windowPos);
        enableDrag = true;
    }

    public void _Drag(Vector2 windowPos)
    {
        curMousePos = _WorldOf(windowPos);
        if (follower is not null)
        {
            var f = follower.LocalPosition;
            var p = _GetAdjustedFollowerPos(f.X - (curMousePos.X - preMousePos.X), f.Y - (curMousePos.Y - preMousePos.Y));
            follower.LocalPosition = new Vector3(p, 0);
            // the camera moves with the follow point at once, so the finger stays on the same spot of the map
            cam?.Node.GetComponent<CameraBrain>()?.Step(0);
        }
        preMousePos = _WorldOf(windowPos);
    }

    public void _EndDrag()
    {
        curMousePos = preMousePos = Vector2.Zero;
        enableDrag = false;
    }

    /// <summary>The pointer's world position through the map's camera (the window counts from the top left).</summary>
    private Vector2 _WorldOf(Vector2 windowPos)
    {
        if (cam is null) return windowPos;
        var world = cam.ScreenToWorldPoint(new Vector3(windowPos.X, cam.pixelHeight - windowPos.Y, 0));
        return new Vector2(world.X, world.Y);
    }

    // --- the pan range

    public Vector2 _GetAdjustedFollowerPos(float x, float y)
    {
        float rx = _GetFollowerPosRangeX(), ry = _GetFollowerPosRangeY();
        return new Vector2(Math.Clamp(x, -rx, rx), Math.Clamp(y, -ry, ry));
    }

    /// <summary>Half the x range of the follow point; a view wider than the shape leaves none (0, not a reversed range).</summary>
    public float _GetFollowerPosRangeX()
    {
        float aspect = cam?.aspect ?? 1f;
        return Math.Max(0f, _Extents().X - (vCam?.orthographicSize ?? 0f) * aspect);
    }

    public float _GetFollowerPosRangeY() => Math.Max(0f, _Extents().Y - (vCam?.orthographicSize ?? 0f));

    private Vector2 _Extents() => confine?.Bounds is { } b ? (b.Max - b.Min) / 2f : Vector2.Zero;
}
