/*
 * Steps an EpBaseSCControl by hand, without a window or the stage rig. The constructor builds the
 * camera, the confiner with its map shape and the follow point, and hands the control its input
 * and interface test as delegates. Each _Frame call then feeds one snapshot through the input and
 * runs the pan step before the zoom step. The tests read the outcome from the follower's local
 * position and the virtual camera's size.
 */
using System.Numerics;
using Engine.Input;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using Engine.Scene;

namespace Client.Tests.Stages.Maps;

/// <summary>The episode maps' pan and zoom, frame by frame on the test's own input (540 × 960 pixels, a 24 × 32 map).</summary>
public sealed class EpBaseSCControlTests
{
    private readonly InputState _input = new();
    private readonly InputSnapshot _snapshot = new();
    private readonly EpBaseSCControl _control;
    private readonly Node _follower;
    private readonly BoxCollider2D _shape;
    /// <summary>
    /// Says by default that no point is over the interface; tests replace it to cover part or all
    /// of the window.
    /// </summary>
    private Func<Vector2, bool> _overUi = _ => false;

    public EpBaseSCControlTests()
    {
        var root = new Node("Map");
        var cameraNode = new Node("Camera", root) { LocalPosition = new Vector3(0, 0, -10) };
        var camera = cameraNode.AddComponent<Camera>();
        camera.orthographicSize = 8;
        // Fixes the pixel size that a window would otherwise give; the aspect of 0.5625 in the
        // range sums below comes from it.
        camera.ScreenSizeOverride = new Vector2(540, 960);
        _shape = new Node("Bound", root).AddComponent<BoxCollider2D>();
        _shape.size = new Vector2(24, 32);
        var vCamNode = new Node("VCam", root);
        var vCam = vCamNode.AddComponent<VirtualCamera>();
        vCam.orthographicSize = 8;
        vCamNode.AddComponent<CameraConfiner2D>().m_BoundingShape2D = _shape;
        _follower = new Node("Follower", root);
        _control = new EpBaseSCControl { vCam = vCam, confine = vCamNode.GetComponent<CameraConfiner2D>(), cam = camera, follower = _follower };
        _control._InitFollower();
        _control.input = () => _input;
        // The lambda reads the field at each call, so a test can swap _overUi after construction.
        _control.isOverUI = p => _overUi(p);
    }

    private float Size => _control.vCam!.orthographicSize;

    /// <summary>One frame: the snapshot becomes the frame's input, then the map's mouse step runs.</summary>
    private void _Frame(Vector2? at = null, bool? down = null, float wheel = 0)
    {
        // The snapshot is kept between frames, so a null position or button leaves the last value:
        // a pressed button stays held until down is false. The wheel is different and returns to 0
        // unless given.
        if (at is { } p) _snapshot.MousePosition = p;
        if (down is { } d) _snapshot.MouseButtons[0] = d;
        _snapshot.WheelDelta = new Vector2(0, wheel);
        _input.BeginFrame(_snapshot);
        _control.MouseMovingScene(1 / 30f);
        _control.MouseControlViewSize(1 / 30f);
    }

    [Fact]
    public void Each_frame_with_a_wheel_turn_zooms_by_the_step_between_6_and_10()
    {
        Assert.Equal(0.16f, EpBaseSCControl.ZoomStep, 4);
        var sizes = new List<float>();
        // From 8 down to 6 takes 12.5 steps of 0.16, so the 13th turn meets the limit and the 14th
        // shows that it holds.
        for (int i = 0; i < 14; i++)
        {
            _Frame(new Vector2(270, 480), wheel: 1);
            sizes.Add(Size);
        }
        Assert.Equal(8 - 0.16f, sizes[0], 4);
        Assert.Equal(8 - 0.32f, sizes[1], 4);
        Assert.Equal(6f, sizes[^1], 4);
        _Frame(wheel: 0);
        Assert.Equal(6f, Size, 4);
        // The way from 6 to 10 takes 25 steps; the other 15 press against the upper limit.
        for (int i = 0; i < 40; i++) _Frame(wheel: -1);
        Assert.Equal(10f, Size, 4);
        // over an interface element the wheel does nothing
        _overUi = _ => true;
        _Frame(wheel: 1);
        Assert.Equal(10f, Size, 4);
    }

    [Fact]
    public void A_drag_moves_the_map_with_the_pointer_and_keeps_the_follow_point_in_range()
    {
        // 16 units over 960 pixels: 60 pixels a unit
        _Frame(new Vector2(270, 480), down: true);
        _Frame(new Vector2(330, 480));
        _Frame(new Vector2(390, 420));
        // The pointer went 120 pixels right and 60 up, so the follow point goes 2 units left and 1
        // down, against the pointer.
        Assert.Equal(-2f, _follower.LocalPosition.X, 3);
        Assert.Equal(-1f, _follower.LocalPosition.Y, 3);
        _Frame(down: false);
        Assert.False(_control.enableDrag);

        // far past the edges: x within 12 - 8 * 0.5625 = 7.5, y within 16 - 8 = 8
        _Frame(new Vector2(0, 0), down: true);
        // Ends 3000 pixels away on both axes, which is 50 units, far beyond either limit.
        for (int i = 1; i <= 10; i++) _Frame(new Vector2(-300 * i, -300 * i));
        Assert.Equal(7.5f, _follower.LocalPosition.X, 3);
        Assert.Equal(-8f, _follower.LocalPosition.Y, 3);
        Assert.Equal(0f, _follower.LocalPosition.Z);
    }

    [Fact]
    public void A_view_larger_than_the_map_keeps_the_follow_point_at_the_centre_without_failing()
    {
        _shape.size = new Vector2(8, 12);
        for (int i = 0; i < 20; i++) _Frame(new Vector2(270, 480), wheel: -1);
        Assert.Equal(10f, Size, 4);
        // At size 10 the view's half extents are 5.625 and 10, the map's 4 and 6. The differences
        // of -1.625 and -4 must become 0, or the range's lower end would pass its upper end.
        Assert.Equal(0f, _control._GetFollowerPosRangeX());
        Assert.Equal(0f, _control._GetFollowerPosRangeY());
        _Frame(new Vector2(270, 480), down: true);
        _Frame(new Vector2(100, 700));
        Assert.Equal(Vector3.Zero, _follower.LocalPosition);
    }

    [Fact]
    public void A_drag_that_starts_on_an_interface_element_does_not_pan()
    {
        _overUi = p => p.Y < 100;
        _Frame(new Vector2(270, 50), down: true);
        // The button is still held and the pointer is now off the interface, so only where the
        // press began can stop the pan.
        _overUi = _ => false;
        _Frame(new Vector2(400, 300));
        _Frame(new Vector2(500, 500));
        Assert.False(_control.enableDrag);
        Assert.Equal(Vector3.Zero, _follower.LocalPosition);
    }
}
