/*
 * Checks the places where widgets meet input, each other and the graphics backend. The first test
 * runs a loop with a headless backend and feeds it mouse, key and text input, which reaches the
 * widgets as frames run. The next two build a UITestScene and check how canvas groups combine and
 * how a scrollbar and a scroll rect stay in step. The last two flush the scene's draw list through
 * UIGraphicsRenderer and examine the commands the headless graphics recorded.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using TestSupport;
using Image = Engine.UI.Widgets.Image;

namespace Engine.Tests.UI;

public class InputModuleTests
{
    [Fact]
    public void The_backends_mouse_keys_and_typed_text_reach_the_widgets()
    {
        var harness = new LoopHarness();
        var backend = new HeadlessBackend(540, 960);
        backend.Window.Open(new WindowOptions("input", 540, 960));
        harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(harness.Loop);
        var canvas = harness.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>(); // 1080x1920 design on 540x960: scale 0.5
        var buttonNode = UITestScene.Rect(canvas, "Button", 0, 400, 400, 200); // design units
        buttonNode.AddComponent<Image>();
        var clicks = 0;
        buttonNode.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var fieldNode = UITestScene.Rect(canvas, "Field", 0, -400, 600, 120);
        fieldNode.AddComponent<Image>();
        var field = fieldNode.AddComponent<InputField>();
        harness.RunFrame();

        void Click(float x, float y)
        {
            // Move, press and release each get a frame, so the loop reads the backend's state
            // after each step and sees a full click.
            backend.Input.MoveMouse(new Vector2(x, y)); // window pixels, y down
            harness.RunFrame();
            backend.Input.SetMouseButton(0, true);
            harness.RunFrame();
            backend.Input.SetMouseButton(0, false);
            harness.RunFrame();
        }

        Click(270, 480 - 200); // the button's centre: design (0, 400) is 200 pixels above the middle
        Assert.Equal(1, clicks);
        // A click in the empty corner must leave the count as it was.
        Click(10, 10);
        Assert.Equal(1, clicks);

        // Window y grows downwards, so the field at design y -400 lies 400 * 0.5 = 200 pixels
        // below the middle.
        Click(270, 480 + 200);
        Assert.True(field.IsFocused);
        backend.Input.Type("名字Abc");
        harness.RunFrame();
        Assert.Equal("名字Abc", field.Text);
        backend.Input.Press(Key.Backspace);
        harness.RunFrame();
        // Letting go after one frame keeps the press well short of a key repeat, so one character
        // is deleted.
        backend.Input.Release(Key.Backspace);
        harness.RunFrame();
        Assert.Equal("名字Ab", field.Text);
        backend.Input.Press(Key.Return);
        harness.RunFrame();
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Canvas_groups_combine_up_the_tree_until_one_ignores_its_parents()
    {
        var s = new UITestScene();
        var outer = UITestScene.Stretch(s.CanvasNode, "Outer");
        var outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        outerGroup.Interactable = false;
        var inner = UITestScene.Stretch(outer, "Inner");
        var button = s.Button(inner, "Button", 0, 0);
        // The tuple is alpha, interactable and blocks ray casts. The button has no group of its
        // own, so the outer group's values reach it unchanged.
        Assert.Equal((0.5f, false, true), CanvasGroup.Combined(button.Node));
        Assert.False(button.IsInteractable());
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.IgnoreParentGroups = true;
        innerGroup.Alpha = 0.8f;
        // IgnoreParentGroups stops the climb at the inner group: alpha is 0.8 and not 0.8 * 0.5 =
        // 0.4, and the outer Interactable = false no longer counts.
        Assert.Equal((0.8f, true, true), CanvasGroup.Combined(button.Node));
        Assert.True(button.IsInteractable());
        outerGroup.BlocksRaycasts = false;
        s.Frame();
        Assert.Equal("Button", s.UI.RaycastAll(s.At(0, 0))[0].Node.Name); // the inner group ignores the outer one
    }

    [Fact]
    public void A_scrollbar_drives_its_scroll_rect_and_follows_it()
    {
        var s = new UITestScene();
        var view = UITestScene.Rect(s.CanvasNode, "View", 0, 0, 400, 400);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new Node("Content", view);
        var crt = content.AddComponent<RectTransform>();
        // Anchors and pivot on the view's top edge make AnchoredPosition.Y the distance scrolled
        // down from the top, and a width delta of 0 keeps the content as wide as the view.
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(0, 1200);
        scroll.Content = crt;
        var barNode = UITestScene.Rect(s.CanvasNode, "Bar", 250, 0, 40, 400);
        barNode.AddComponent<Image>();
        var handle = UITestScene.Stretch(barNode, "Handle").GetComponent<RectTransform>()!;
        var bar = barNode.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        // The handle's share of the bar matches the visible share of the content, 400 / 1200.
        bar.Size = 1 / 3f;
        scroll.VerticalScrollbar = bar;
        s.Frame();

        bar.Value = 0; // the bottom
        // The content is 1200 high in a view of 400, so the bottom is reached at 1200 - 400 = 800.
        Assert.Equal(800f, crt.AnchoredPosition.Y, 1);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, bar.Value, 3);
        // The handle moves within what its size leaves free, so its lower anchor is 0.5 * (1 -
        // 1/3) = 1/3.
        Assert.Equal(1 / 3f, handle.AnchorMin.Y, 3);
        bar.NumberOfSteps = 3;
        bar.Value = 0.4f;
        // Three steps allow the values 0, 0.5 and 1, and 0.4 snaps to the nearest.
        Assert.Equal(0.5f, bar.Value, 3);
    }

    [Fact]
    public void Raw_images_show_backend_textures_and_custom_geometry_replaces_the_sprite_quads()
    {
        var s = new UITestScene();
        var graphics = new HeadlessBackend(64, 64).Graphics;
        var rt = graphics.CreateRenderTexture(32, 32);
        var raw = UITestScene.Rect(s.CanvasNode, "Model", 0, 0, 320, 320).AddComponent<RawImage>();
        raw.Texture = new BackendTexture(rt.Texture);
        var chart = UITestScene.Rect(s.CanvasNode, "Radar", 0, 400, 200, 200).AddComponent<Image>();
        chart.CustomGeometry = mb =>
        {
            var c = mb.Vertex(Vector2.Zero);
            var prev = -1;
            // Builds a fan round the centre vertex. Six rim points are made for five triangles,
            // because the point at i = 5 falls on the first one and closes the ring; prev is -1
            // until there is a rim point to join to.
            for (var i = 0; i <= 5; i++)
            {
                var a = MathF.PI * 2 * i / 5;
                var v = mb.Vertex(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80);
                if (prev >= 0) mb.Triangle(c, prev, v);
                prev = v;
            }
        };
        s.Frame();
        var list = s.UI.BuildDrawList();
        var rawBatch = Assert.Single(list.Batches, b => b.Texture is BackendTexture);
        Assert.Single(rawBatch.Quads);
        // The custom geometry has no texture and each of its triangles counts as one quad in the
        // list, so the sum is 5. The sprite quad it replaces would make it 6.
        Assert.Equal(5, list.Batches.Where(b => b.Texture is null).Sum(b => b.Quads.Count));

        // Drawn through the backend, the raw image shows the render texture's pixels.
        var renderer = new UIGraphicsRenderer(graphics);
        graphics.SetTarget(rt);
        graphics.Clear(Color.Red);
        // Goes back to the default target, so the list is not drawn into the texture it shows.
        graphics.SetTarget(null);
        renderer.Flush(list, graphics);
        Assert.Contains(graphics.Commands, c => c.Kind == HeadlessGraphics.CommandKind.Quad && ReferenceEquals(c.Texture, rt.Texture));
    }

    [Fact]
    public void A_raw_image_shows_a_camera_picture_only_while_it_has_pixels()
    {
        var s = new UITestScene();
        var backend = new HeadlessBackend(64, 64);
        var graphics = backend.Graphics;
        var camera = new Engine.Media.Cameras.CameraTexture(32, 32);
        var raw = UITestScene.Rect(s.CanvasNode, "Model", 0, 0, 320, 320).AddComponent<RawImage>();
        // The raw image gets this object once, before any pixels exist, and keeps it throughout.
        // Whether there is something to draw must therefore be looked up anew each time the image
        // is drawn.
        raw.Texture = camera.UiTexture;
        var renderer = new UIGraphicsRenderer(graphics);
        // Runs a whole frame and counts its quads; the clear keeps the commands of the previous
        // call out of the count.
        int Drawn()
        {
            s.Frame();
            graphics.Commands.Clear();
            renderer.Flush(s.UI.BuildDrawList(), graphics);
            return graphics.Commands.Count(c => c.Kind == HeadlessGraphics.CommandKind.Quad);
        }

        // not rendered yet, rendered, released: only the rendered picture is drawn (never a blank white box)
        Assert.Equal(0, Drawn());
        camera.Create(graphics);
        Assert.Equal(1, Drawn());
        Assert.Contains(graphics.Commands, c => ReferenceEquals(c.Texture, camera.Texture));
        camera.Release();
        Assert.Equal(0, Drawn());
    }
}
