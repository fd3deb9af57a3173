/*
 * Checks how cameras map between world and screen, and how rays and pointer events find 2D
 * colliders. The projection tests use plain CameraProjection values with distances worked out by
 * hand. The collider tests build a small scene in a LoopHarness, run a frame and then query
 * Physics2D or step ColliderPointerEvents. Screen points start at the lower left with y upwards,
 * whereas the window's mouse counts from the top, and the last test covers that conversion.
 */
using System.Numerics;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using Engine.Scene;
using TestSupport;

namespace Engine.Tests.Media;

public class CameraAndHitTests
{
    /// <summary>
    /// Size is half the visible height. At 5 the 720 pixels cover 10 units, 72 pixels per unit, and
    /// the half width is 5 * 1280 / 720 = 8.888889.
    /// </summary>
    private static CameraProjection Ortho(Vector3 position, float size = 5f) =>
        new(Matrix4x4.CreateTranslation(position), true, size, 60f, 1280, 720);

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(-8.888889f, 5f, 0f, 720f)]
    [InlineData(8.888889f, -5f, 1280f, 0f)]
    [InlineData(1f, 2.5f, 712f, 540f)]
    public void An_orthographic_camera_maps_world_to_screen_pixels_from_the_lower_left(float wx, float wy, float sx, float sy)
    {
        // For the last row, x 1 gives 640 + 72 = 712 and y 2.5 gives 360 + 180 = 540. The z result
        // is the distance from the camera, 0 - (-10) = 10, and the way back needs that distance as
        // its input z.
        var p = Ortho(new Vector3(0, 0, -10));
        var s = p.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        Assert.Equal(10f, s.Z, 4);
        var back = p.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
    }

    [Fact]
    public void Viewport_runs_from_the_lower_left_and_the_camera_place_and_size_move_it()
    {
        // With the camera at (2, 1) and size 2, world y 3 is the top edge and reads 1.
        var p = Ortho(new Vector3(2, 1, -10), size: 2f);
        var v = p.WorldToViewportPoint(new Vector3(2, 1, 5));
        Assert.Equal(new Vector3(0.5f, 0.5f, 15f), v);
        v = p.WorldToViewportPoint(new Vector3(2, 3, 0));
        Assert.Equal(1f, v.Y, 4);
        var w = p.ViewportToWorldPoint(new Vector3(0, 0, 10));
        // The lower left corner lies one half width, about 3.556, left of the camera and one size,
        // 2, below it.
        Assert.Equal(2f - 2f * 1280f / 720f, w.X, 3);
        Assert.Equal(-1f, w.Y, 3);
    }

    [Fact]
    public void A_perspective_camera_sees_tan_half_fov_times_distance_and_rays_leave_the_eye()
    {
        var p = new CameraProjection(Matrix4x4.CreateTranslation(0, 0, -10), false, 5f, 60f, 800, 800);
        // Half of the 60 degree view is PI / 6, so at distance 10 the view reaches about 5.774 up,
        // and a point there lands on the top row.
        float half = 10f * MathF.Tan(MathF.PI / 6f);
        var s = p.WorldToScreenPoint(new Vector3(0, half, 0));
        Assert.Equal(800f, s.Y, 2);
        Assert.Equal(400f, s.X, 2);
        // Converts to a y that counts from the top: 800 - 800 = 0.
        Assert.Equal(new Vector2(400, 0), p.FlipY(new Vector2(s.X, s.Y)));
        var ray = p.ScreenPointToRay(new Vector2(400, 800));
        Assert.Equal(new Vector3(0, 0, -10), ray.origin);
        // Dividing the depth of 10 by the direction's z gives the length along the slanted ray at
        // which it reaches z 0.
        var hitZ0 = ray.GetPoint(10f / ray.direction.Z);
        Assert.Equal(half, hitZ0.Y, 3);
        var centre = p.ScreenPointToRay(new Vector2(400, 400));
        Assert.Equal(Vector3.UnitZ, centre.direction);
    }

    [Fact]
    public void A_turned_camera_turns_its_view()
    {
        // turned 90 degrees about z: the view's right (+x) is world +y
        var m = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -10);
        var p = new CameraProjection(m, true, 5f, 60f, 1000, 1000);
        // The point lies 5 units along world +y, which is now the view's right edge: x is 1000,
        // while y stays in the middle.
        var s = p.WorldToScreenPoint(new Vector3(0, 5, 0));
        Assert.Equal(1000f, s.X, 2);
        Assert.Equal(500f, s.Y, 2);
    }

    /// <summary>
    /// A camera at z -10 looking towards +z, with a fixed screen size so that pixel positions don't
    /// depend on a window.
    /// </summary>
    private static (LoopHarness Harness, Camera Camera) Scene()
    {
        var h = new LoopHarness();
        var cam = h.CreateNode("cam");
        cam.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.ScreenSizeOverride = new Vector2(1280, 720);
        return (h, camera);
    }

    /// <summary>
    /// Makes a tagged node with one collider of default shape. Callers adjust the shape and then
    /// run a frame before querying.
    /// </summary>
    private static T Collider<T>(LoopHarness h, string name, Vector3 at, string tag) where T : Collider2D, new()
    {
        var n = h.CreateNode(name);
        n.LocalPosition = at;
        n.Tag = tag;
        return n.AddComponent<T>();
    }

    [Fact]
    public void A_ray_through_a_screen_point_hits_the_front_of_two_overlapping_colliders_first()
    {
        var (h, camera) = Scene();
        var back = Collider<BoxCollider2D>(h, "back", new Vector3(0, 0, 0), "Back");
        back.size = new Vector2(4, 4);
        var front = Collider<CircleCollider2D>(h, "front", new Vector3(0.5f, 0, -1), "Front");
        // Nearer to the camera than both others, but off to the side at x 6, so it checks that
        // depth alone doesn't produce a hit.
        var far = Collider<PolygonCollider2D>(h, "elsewhere", new Vector3(6, 0, -2), "Far");
        h.RunFrame();

        // The point (0.5, 0.2) lies within the circle and the 4 by 4 box, so the order of the hits
        // comes from their z.
        var screen = camera.WorldToScreenPoint(new Vector3(0.5f, 0.2f, 0));
        var hits = Physics2D.GetRayIntersectionAll(h.Loop, camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)));
        Assert.Equal(["Front", "Back"], hits.Select(x => x.tag));
        Assert.Same(front, hits[0].collider);
        Assert.Equal(8.7f, hits[0].distance, 3); // from the near plane at z -9.7 to z -1
        Assert.Equal(0.5f, hits[0].point.X, 3);

        // Takes effect in the next query, with no frame run in between.
        front.Enabled = false;
        hits = Physics2D.GetRayIntersectionAll(h.Loop, camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)));
        Assert.Equal(["Back"], hits.Select(x => x.tag));
        Assert.NotNull(far);
    }

    [Fact]
    public void A_2D_raycast_returns_every_collider_along_it_nearest_first()
    {
        var (h, _) = Scene();
        Collider<CircleCollider2D>(h, "c", new Vector3(3, 0, 0), "Circle");
        var box = Collider<BoxCollider2D>(h, "b", new Vector3(6, 0.4f, 0), "Box");
        // Scaled by 2, the box reaches from x 5 to 7, so it is hit at 5. Unscaled, it would be hit
        // at 5.5.
        box.Node.LocalScale = new Vector3(2, 2, 1);
        var poly = Collider<PolygonCollider2D>(h, "p", new Vector3(10, 0, 0), "Poly");
        // The points are relative to the node, so the left edge stands at x 10.
        poly.points = [new(0, -1), new(1, 0), new(0, 1)];
        Collider<BoxCollider2D>(h, "off", new Vector3(3, 5, 0), "Off");
        Collider<BoxCollider2D>(h, "start", new Vector3(0, 0, 0), "Start");
        h.RunFrame();

        var hits = Physics2D.RaycastAll(h.Loop, Vector2.Zero, Vector2.UnitX, 20f);
        // Start contains the origin and is hit at distance 0; Off lies at y 5, away from the ray.
        Assert.Equal(["Start", "Circle", "Box", "Poly"], hits.Select(x => x.tag));
        Assert.Equal([0f, 2.5f, 5f, 10f], hits.Select(x => MathF.Round(x.distance, 3)));
        // A reach of 4 takes in the circle at 2.5 but ends before the box at 5.
        Assert.Equal(["Start", "Circle"], Physics2D.RaycastAll(h.Loop, Vector2.Zero, Vector2.UnitX, 4f).Select(x => x.tag));

        box.Node.SetActive(false);
        Assert.DoesNotContain("Box", Physics2D.RaycastAll(h.Loop, Vector2.Zero, Vector2.UnitX, 20f).Select(x => x.tag));
    }

    [Fact]
    public void A_2D_raycast_of_no_direction_gives_the_colliders_under_its_origin()
    {
        var (h, _) = Scene();
        Collider<BoxCollider2D>(h, "under", new Vector3(3, 0, 0), "Under");
        Collider<CircleCollider2D>(h, "also", new Vector3(3.2f, 0, 0), "Also");
        Collider<BoxCollider2D>(h, "beside", new Vector3(6, 0, 0), "Beside");
        h.RunFrame();

        var hits = Physics2D.RaycastAll(h.Loop, new Vector2(3, 0), Vector2.Zero, 500f);
        // Both hits are at distance 0, so neither comes first by distance; the tags are sorted
        // before comparing.
        Assert.Equal(["Also", "Under"], hits.Select(x => x.tag).Order());
        Assert.All(hits, x => Assert.Equal(0f, x.distance));
        Assert.Empty(Physics2D.RaycastAll(h.Loop, new Vector2(-5, 0), Vector2.Zero, 500f));
    }

    /// <summary>
    /// Records the pointer calls in the order they arrive, so a test can compare the whole
    /// sequence.
    /// </summary>
    private sealed class Clicks : Component, IColliderPointerHandler
    {
        public readonly List<string> Seen = [];
        public void OnMouseDown() => Seen.Add("down");
        public void OnMouseUp() => Seen.Add("up");
        public void OnMouseUpAsButton() => Seen.Add("click");
        public void OnMouseEnter() => Seen.Add("enter");
        public void OnMouseExit() => Seen.Add("exit");
        public void OnMouseDrag() => Seen.Add("drag");
    }

    [Fact]
    public void Collider_pointer_events_fire_on_the_front_collider_and_not_while_the_pointer_is_over_the_UI()
    {
        var (h, camera) = Scene();
        var back = Collider<BoxCollider2D>(h, "back", Vector3.Zero, "Back");
        back.size = new Vector2(4, 4);
        var backClicks = back.Node.AddComponent<Clicks>();
        var front = Collider<BoxCollider2D>(h, "front", new Vector3(0, 0, -1), "Front");
        var frontClicks = front.Node.AddComponent<Clicks>();
        var events = camera.Node.AddComponent<ColliderPointerEvents>();
        // Keeps the frame loop from feeding its own pointer state in between the hand-made steps.
        events.Enabled = false; // the test hands it the pointer itself
        bool overUi = false;
        events.IsPointerOverUI = _ => overUi;
        h.RunFrame();
        var centre = new Vector2(640, 360);

        // Press, hold and release at one point. The first step brings both enter and down, the
        // held one a drag, and a release over the pressed collider both up and click.
        events.Step(centre, down: true, held: true, up: false, camera);
        events.Step(centre, down: false, held: true, up: false, camera);
        events.Step(centre, down: false, held: false, up: true, camera);
        Assert.Equal(["enter", "down", "drag", "up", "click"], frontClicks.Seen);
        Assert.Empty(backClicks.Seen);

        frontClicks.Seen.Clear();
        overUi = true; // a button lies over the colliders
        // Moving onto the UI ends the hover, hence the exit. The press is not passed on, so the
        // release that follows brings neither up nor click.
        events.Step(centre, down: true, held: true, up: false, camera);
        events.Step(centre, down: false, held: false, up: true, camera);
        Assert.Equal(["exit"], frontClicks.Seen); // leaving for the UI, nothing else
        Assert.Empty(backClicks.Seen);
    }

    [Fact]
    public void In_the_frame_loop_the_window_mouse_is_read_from_the_top_left()
    {
        var backend = new Engine.Backends.Headless.HeadlessBackend(1280, 720);
        var (h, camera) = Scene();
        // The loop takes its mouse from this backend, so it is set before the first frame runs.
        h.Loop.Backend = backend;
        var box = Collider<BoxCollider2D>(h, "upper", new Vector3(0, 4, 0), "Upper"); // near the top of the view
        var clicks = box.Node.AddComponent<Clicks>();
        camera.Node.AddComponent<ColliderPointerEvents>();
        // 72 from the top is 648 from the bottom, and (648 - 360) / 72 = 4. Without the flip the
        // pointer would be at world y -4 and miss the box.
        backend.Input.MoveMouse(new Vector2(640, 72)); // 72 px from the top: world y 4
        h.RunFrame();
        // Held for a single frame, so down is followed by up and click with no drag between them.
        backend.Input.SetMouseButton(0, true);
        h.RunFrame();
        backend.Input.SetMouseButton(0, false);
        h.RunFrame();
        Assert.Equal(["enter", "down", "up", "click"], clicks.Seen);
    }
}
