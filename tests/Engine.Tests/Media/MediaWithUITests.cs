/*
 * Checks cameras, colliders and skeletons where they meet the UI. The first class renders a model
 * into a texture that a raw image shows, then sends one pointer to both the UI and the colliders.
 * The second draws a skeleton as a canvas graphic and examines the quads in the draw list. Scenes
 * use a constant pixel size canvas, so UI units are screen pixels, and a frame has to run before
 * drawn output or layout is read.
 */
using System.Numerics;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using TestSupport;

namespace Engine.Tests.Media;

[Collection(MediaRenderingCollection.Name)]
public class MediaWithUITests
{
    [Fact]
    public void A_camera_renders_a_model_into_a_512_texture_that_a_raw_image_on_a_screen_shows()
    {
        var backend = new HeadlessBackend(320, 240);
        var stage = new ModelRenderingTests.Stage(backend);
        // Moves the main camera far from the model, so torso pixels found in the window can only
        // have come through the raw image.
        stage.Camera.Node.LocalPosition = new Vector3(100, 100, -10);
        var ui = UISystem.Attach(stage.Harness.Loop, new ScreenInfo(320, 240));
        var canvasNode = stage.Harness.CreateNode("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var pictureNode = new Node("picture", canvasNode);
        var rect = pictureNode.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 200);
        var raw = pictureNode.AddComponent<RawImage>();

        var pool = new CameraTexturePool();
        var studio = stage.Harness.CreateNode("studio");
        studio.LocalPosition = new Vector3(0, 1.1f, -10);
        var cam = studio.AddComponent<Camera>();
        cam.orthographic = false;
        // At a distance of 10 a view of 15 degrees spans about 2 x 10 x tan(7.5°) = 2.6 units,
        // centred on the height of 1.1.
        cam.fieldOfView = 15f;
        var rt = pool.GetTemporary(512, 512, 24);
        cam.targetTexture = rt;
        // The camera draws into rt and the raw image reads its UI texture; this pair of
        // assignments is the whole link between the two.
        raw.Texture = rt.UiTexture;

        // Taken before the frames run, since drawing into the texture raises its version.
        int before = rt.UiTexture.Version;
        stage.Harness.RunFrames(2);

        var batch = Assert.Single(ui.BuildDrawList().Batches, b => b.Texture == rt.UiTexture);
        Assert.NotNull(batch);
        Assert.True(rt.UiTexture.Version > before);
        // The UI texture can be traced back to the camera texture it belongs to.
        Assert.Same(rt, CameraTexture.Of(raw.Texture));
        Assert.Equal((512, 512), (rt.UiTexture.Width, rt.UiTexture.Height));
        // The headless backend keeps the rendered picture in memory, so the 512 x 512 result can
        // be checked before it is scaled onto the screen.
        var pixels = ((HeadlessGraphics.HeadlessRenderTexture)rt.Backing!).Image;
        Assert.True(ModelRenderingTests.Find(pixels, ModelRenderingTests.Torso).Count > 2000);
        // on screen, inside the raw image's 200 x 200 rectangle in the middle
        var onScreen = ModelRenderingTests.Find(backend.Graphics.Screen, ModelRenderingTests.Torso);
        Assert.True(onScreen.Count > 300, $"torso pixels on screen: {onScreen.Count}");
        // The 200 wide image in the middle of 320 pixels covers 60 to 260.
        Assert.InRange(onScreen.MeanX, 60f, 260f);

        // Kept in a local before the release, so that its disposal can be checked afterwards.
        var texture = rt.Texture!;
        Assert.True(pool.ReleaseTemporary(rt));
        Assert.True(texture.IsDisposed);
        Assert.Equal(0, pool.InUseCount);
    }

    /// <summary>
    /// Records collider pointer events in the order they arrive; the test relies on none arriving
    /// while the button covers the pointer.
    /// </summary>
    private sealed class Taps : Component, IColliderPointerHandler
    {
        public readonly List<string> Seen = [];
        public int Count => Seen.Count;
        public void OnMouseDown() => Seen.Add("down");
        public void OnMouseUpAsButton() => Seen.Add("click");
        public void OnMouseEnter() => Seen.Add("enter");
    }

    /// <summary>
    /// The same press and release are given to the collider events and to the UI, first over the
    /// button and then beside it.
    /// </summary>
    [Fact]
    public void With_the_pointer_over_a_button_no_collider_event_fires()
    {
        var harness = new LoopHarness();
        var ui = UISystem.Attach(harness.Loop, new ScreenInfo(1280, 720));
        var canvasNode = harness.CreateNode("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var buttonNode = new Node("button", canvasNode);
        buttonNode.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 100);
        buttonNode.AddComponent<Engine.UI.Widgets.Image>();
        int clicks = 0;
        buttonNode.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var camNode = harness.CreateNode("cam");
        camNode.LocalPosition = new Vector3(0, 0, -10);
        var camera = camNode.AddComponent<Camera>();
        // Matches the UI's screen size, so one pointer position means the same place to the camera
        // and to the canvas.
        camera.ScreenSizeOverride = new Vector2(1280, 720);
        var events = camNode.AddComponent<ColliderPointerEvents>();
        events.Enabled = false; // the test hands it the pointer itself
        var ground = harness.CreateNode("ground");
        ground.AddComponent<BoxCollider2D>().size = new Vector2(30, 30);
        var taps = ground.AddComponent<Taps>();
        harness.RunFrame();
        // The hit tests below need the button's final rectangle: 200 x 100 around the centre,
        // which is 540 to 740 across and 310 to 410 down.
        ui.UpdateLayout();

        var centre = new Vector2(640, 360);
        Assert.True(ui.Events.IsPointerOverUI(centre));
        events.Step(centre, down: true, held: true, up: false, camera);
        events.Step(centre, down: false, held: false, up: true, camera);
        ui.Events.PointerDown(centre);
        ui.Events.PointerUp(centre);
        // The UI gets its click, which shows that the press really was on the button while the
        // ground below stayed silent.
        Assert.Equal(1, clicks);
        Assert.Empty(taps.Seen);

        var aside = new Vector2(100, 360); // over the ground, clear of the button
        Assert.False(ui.Events.IsPointerOverUI(aside));
        events.Step(aside, down: true, held: true, up: false, camera);
        events.Step(aside, down: false, held: false, up: true, camera);
        // The first entry comes only now, which shows that the steps over the button did not even
        // count as entering the ground.
        Assert.Equal(3, taps.Count); // enter, down, click
    }
}

public class SkeletonGraphicTests
{
    [Fact]
    public void A_skeleton_drawn_in_a_canvas_adds_one_quad_per_shown_attachment_and_mirrors_with_its_node()
    {
        var harness = new LoopHarness(1.0 / 30.0);
        var ui = UISystem.Attach(harness.Loop, new ScreenInfo(400, 400));
        var canvasNode = harness.CreateNode("Canvas");
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var node = new Node("preview", canvasNode);
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        var graphic = node.AddComponent<Engine.Media.Skeleton.SkeletonGraphic>();
        graphic.skeletonData = SkeletonFixtures.TwoBone();
        // The animation state exists only once the skeleton data is set, so the data comes first.
        graphic.state!.SetAnimation(0, "swing", true);
        harness.RunFrames(2);
        Assert.Equal(2, ui.BuildDrawList().QuadCount); // upper and lower; no skin gives the hat
        // Finds the rightmost corner in a newly built draw list, so it reflects the latest frame.
        // The canvas is 400 wide, which puts the node's centre at 200.
        float Right() => ui.BuildDrawList().Batches.SelectMany(b => b.Quads).SelectMany(q => new[] { q.P0.X, q.P1.X, q.P2.X, q.P3.X }).Max();
        float right = Right();
        Assert.True(right > 200 + 20, $"drawn right of the centre: {right}");

        node.LocalScale = new Vector3(-1, 1, 1);
        harness.RunFrame();
        // The bones that reached right of 200 now reach left; one pixel is allowed for the edge on
        // the centre line.
        Assert.True(Right() < 200 + 1, "mirrored to the left of the centre");

        graphic.skeleton!.SetSkin("red");
        // Choosing the skin doesn't fill the slots by itself here; returning them to the setup
        // pose picks up the skin's hat, giving 2 + 1 = 3 quads.
        graphic.skeleton.SetSlotsToSetupPose();
        harness.RunFrame();
        Assert.Equal(3, ui.BuildDrawList().QuadCount);
    }
}
