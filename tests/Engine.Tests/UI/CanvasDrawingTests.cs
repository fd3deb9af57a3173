/*
 * Follows a scene from its nodes to the quads that get drawn. A test places images, labels or
 * canvases on a UITestScene, runs Frame so the layout is current, then calls BuildDrawList and
 * checks the batches' textures, tints, sizes and order. One test fills a UIDrawList by hand, and
 * one flushes the built list through UIGraphicsRenderer into a headless backend to count backend
 * textures. Those two depend on garbage collection, so their short-lived pictures are made in
 * separate methods that are not inlined. The first test stands apart: it sends pointer events to
 * two buttons.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Image = Engine.UI.Widgets.Image;

namespace Engine.Tests.UI;

public class CanvasDrawingTests
{
    [Fact]
    public void Two_fingers_press_two_buttons_at_once()
    {
        var s = new UITestScene();
        var left = s.Button(s.CanvasNode, "Left", -300, 0);
        var right = s.Button(s.CanvasNode, "Right", 300, 0);
        var log = new List<string>();
        left.OnClick.AddListener(() => log.Add("left"));
        right.OnClick.AddListener(() => log.Add("right"));
        s.Frame();
        // Each finger has its own pointer id, so the second press must not cancel the first. The
        // right finger lifts first, and since a click fires on release the log reads "right",
        // "left".
        s.UI.Events.PointerDown(s.At(-300, 0), 0);
        s.UI.Events.PointerDown(s.At(300, 0), 1);
        Assert.True(left.IsPointerDown && right.IsPointerDown);
        s.UI.Events.PointerUp(s.At(300, 0), 1);
        s.UI.Events.PointerUp(s.At(-300, 0), 0);
        Assert.Equal(new[] { "right", "left" }, log);
        Assert.DoesNotContain(s.UI.Events.Pointers, p => p.PointerId >= 0); // lifted fingers are forgotten
    }

    [Fact]
    public void A_drawing_list_drawn_again_holds_only_the_new_frame_with_each_batch_of_its_own_texture()
    {
        var s = new UITestScene();
        // Three images share two textures in the pattern 0, 1, 0. Images 0 and 2 could share a
        // batch by texture, but image 1 is drawn between them, so joining them would change the
        // drawing order. Three batches of one quad each are expected.
        var pictures = new[] { new PixelTexture(2, 2), new PixelTexture(2, 2) };
        var images = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            var image = UITestScene.Rect(s.CanvasNode, "Image" + i, i * 150, 0, 100, 100).AddComponent<Image>();
            image.Sprite = new Sprite("p" + i, pictures[i % 2], new Rect(0, 0, 2, 2));
            image.Color = Color.Blue;
            images.Add(image);
        }
        s.Frame();
        var first = s.UI.BuildDrawList().Batches.Select(b => (b.Texture, b.Quads.Count)).ToList();
        Assert.Equal([(pictures[0], 1), (pictures[1], 1), (pictures[0], 1)], first.Select(b => ((PixelTexture)b.Texture!, b.Count)));

        // the next frame: one image gone, one on the other texture, one in another colour
        images[2].Node.SetActive(false);
        images[1].Sprite = new Sprite("p", pictures[0], new Rect(0, 0, 2, 2));
        images[0].Color = Color.Red;
        s.Frame();
        var second = s.UI.BuildDrawList();
        // With image 2 hidden and image 1 moved to the first texture, the two images left follow
        // one another on one texture and join into one batch. Quads left over from the frame
        // before would show up as an extra batch, a third quad or a stale tint.
        var batch = Assert.Single(second.Batches);
        Assert.Same(pictures[0], batch.Texture);
        Assert.Equal([Color.Red, Color.Blue], batch.Quads.Select(q => q.Tint));
        Assert.Equal(2, second.QuadCount);
    }

    [Fact]
    public void A_drawing_list_reset_keeps_no_picture_of_the_frame_before_alive()
    {
        var list = new UIDrawList(100, 100);
        // The picture is made inside a helper, so no local here refers to it, and after the reset
        // the list is what could still keep it alive.
        var picture = _DrawOnce(list);
        list.Reset(100, 100);
        // The first pass finds unreachable objects and queues those with finalizers; the second,
        // after the finalizers have run, frees what they were still holding. The weak reference
        // then has a target only if something still holds the picture.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(picture.TryGetTarget(out _));
        Assert.Empty(list.Batches);
    }

    /// <summary>
    /// Inlined, the picture's local could live in the caller's stack frame and be kept until that
    /// method ends, which would defeat the collection. A weak reference is returned for the same
    /// reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<PixelTexture> _DrawOnce(UIDrawList list)
    {
        var picture = new PixelTexture(64, 64);
        Vector2[] corners = [new(0, 0), new(0, 10), new(10, 10), new(10, 0)];
        list.Quad(picture, corners, corners, Color.White);
        Assert.Same(picture, Assert.Single(list.Batches).Texture);
        return new WeakReference<PixelTexture>(picture);
    }

    [Fact]
    public void Pictures_shown_for_one_opening_each_give_their_backend_textures_back_while_a_picture_still_shown_keeps_its_own()
    {
        var s = new UITestScene();
        var graphics = new Engine.Backends.Headless.HeadlessBackend(64, 64).Graphics;
        var renderer = new UIGraphicsRenderer(graphics);
        var kept = UITestScene.Rect(s.CanvasNode, "Kept", -300, 0, 100, 100).AddComponent<Image>();
        kept.Sprite = Sprite.FromTexture(new PixelTexture(8, 8));
        var made = new List<Engine.Backends.ITexture>();
        void Draw()
        {
            s.Frame();
            // Clearing first leaves just this frame's commands to inspect after the flush. The
            // last assertion depends on that, as it expects a single quad command.
            graphics.Commands.Clear();
            renderer.Flush(s.UI.BuildDrawList(), graphics);
            // Collects each distinct backend texture once, in the order first seen; OfType drops
            // commands without a texture. Holding on to them here lets the test ask later which
            // ones were disposed.
            made.AddRange(graphics.Commands.Select(c => c.Texture).OfType<Engine.Backends.ITexture>().Where(t => !made.Contains(t)));
        }

        // a screen opened and closed ten times, each time with a picture of its own (as a picture loaded from a file is)
        const int Openings = 10;
        for (int i = 0; i < Openings; i++) _OpenAndClose(s.CanvasNode, Draw);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The pictures are already collected, but their backend textures are given back while
        // drawing. Running ReleaseEvery frames makes sure a release falls inside the loop,
        // wherever the renderer's count stands when it starts.
        for (int i = 0; i < UIGraphicsRenderer.ReleaseEvery; i++) Draw();

        // Ten openings and the kept picture make 11 textures. A higher number would mean that a
        // picture still shown was uploaded again.
        Assert.Equal(Openings + 1, made.Count);
        Assert.Equal(1, renderer.UploadedTextureCount);
        var keptTexture = Assert.Single(made, t => !t.IsDisposed);
        Assert.Same(keptTexture, Assert.Single(graphics.Commands, c => c.Kind == Engine.Backends.Headless.HeadlessGraphics.CommandKind.Quad).Texture);
    }

    // a screen with a picture made for it alone (nothing else holds the picture), drawn, closed, and drawn without it
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void _OpenAndClose(Node canvas, Action draw)
    {
        var screen = UITestScene.Rect(canvas, "Screen", 300, 0, 100, 100);
        screen.AddComponent<Image>().Sprite = Sprite.FromTexture(new PixelTexture(16, 16));
        draw();
        Destruction.Destroy(screen);
        // Drawing once more rebuilds the list without the screen. Otherwise the last list built
        // would still name the picture and keep it from being collected.
        draw();
    }

    [Fact]
    public void Canvases_draw_by_mode_then_sorting_layer_then_order_then_tree_order()
    {
        var s = new UITestScene();
        var world = s.Harness.CreateNode("WorldCanvas");
        var worldCanvas = world.AddComponent<Canvas>();
        worldCanvas.RenderMode = RenderMode.WorldSpace;
        // The named layer and the order of 999 would put this canvas last if either were compared
        // before the render mode.
        worldCanvas.SortingLayerName = "Map_Moving";
        worldCanvas.SortingOrder = 999;
        worldCanvas.WorldCamera = new UICamera { Position = new Vector2(1000, 1000), UnitsPerPixel = 2, ScreenWidth = 1080, ScreenHeight = 1920 };
        world.LocalPosition = new Vector3(1000, 1000, 0); // at the camera's centre: the middle of the screen
        world.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 50);
        world.AddComponent<Image>().Color = Color.Yellow;
        UITestScene.Rect(s.CanvasNode, "Base", 0, 0, 300, 300).AddComponent<Image>().Color = Color.Blue;
        var nested = UITestScene.Rect(s.CanvasNode, "Nested", 0, 0, 200, 200);
        // As first sibling, this canvas would draw before Base by tree order, so its red quad
        // coming last is due to the overriding order of 5.
        nested.SetAsFirstSibling();
        var nc = nested.AddComponent<Canvas>();
        nc.OverrideSorting = true;
        nc.SortingOrder = 5;
        nested.AddComponent<Image>().Color = Color.Red;
        var inline = UITestScene.Rect(s.CanvasNode, "Inline", 0, 0, 100, 100);
        inline.AddComponent<Canvas>(); // nested without override: draws in its parent's order
        inline.AddComponent<Image>().Color = Color.Green;
        s.Frame();

        var tints = s.UI.BuildDrawList().Batches.SelectMany(b => b.Quads).Select(q => q.Tint).ToList();
        // The world canvas is behind every overlay canvas whatever its layer and order.
        Assert.Equal(new[] { Color.Yellow, Color.Blue, Color.Green, Color.Red }, tints);
        var quad = s.UI.DrawList.Batches[0].Quads[0];
        Assert.Equal(50f, quad.P1.X - quad.P0.X, 2); // 100 world units at 2 units a pixel
        // P0 is the corner with the smallest coordinates: the screen's middle (540, 960) less half
        // of the 50 by 25 pixel plate.
        Assert.Equal(new Vector2(540 - 25, 960 - 12.5f), quad.P0);
        // Root canvases leave out the nested ones: Nested and Inline are both missing from the
        // overlay list, even though Nested sorts by itself.
        Assert.Equal(new[] { world }, s.UI.RootCanvases(RenderMode.WorldSpace).Select(c => c.Node).ToArray());
        Assert.Equal(new[] { s.Canvas }, s.UI.RootCanvases(RenderMode.ScreenSpaceOverlay).ToArray());
        // Ray casts go through the world camera too, and the nested canvas wins over the base.
        Assert.Equal(new[] { "Nested", "Inline", "Base", "WorldCanvas" }, s.UI.RaycastAll(s.At(0, 0)).Select(h => h.Node.Name).ToArray());
        // Base reaches 150 units from the middle and the other rectangles reach less, so a point
        // 200 units away hits nothing.
        Assert.Empty(s.UI.RaycastAll(s.At(0, 200)));
    }

    [Fact]
    public void Font_materials_add_outline_and_shadow_quads_and_glyphs_are_made_at_the_screen_size()
    {
        var s = new UITestScene(540, 960);
        s.CanvasNode.GetComponent<CanvasScaler>()!.ScaleMode = CanvasScaleMode.ScaleWithScreenSize; // scale 0.5
        // Each label has three glyphs and differs from the others in its material and height, so
        // any difference in quad count comes from the material.
        Label Make(string name, string? material, float y)
        {
            var label = UITestScene.Rect(s.CanvasNode, name, 0, y, 800, 100).AddComponent<Label>();
            label.Settings = s.Text;
            label.FontSize = 40;
            label.Text = "龍AB";
            label.MaterialName = material;
            return label;
        }
        Make("Plain", "NotoSansCJKtc-Bold SDF_n_01", 300);
        Make("Outlined", "NotoSansCJKtc-Bold SDF_o_04", 0);
        Make("Fight", "NotoSansCJKtc-Bold SDF_t_05", -300);
        s.Frame();
        var list = s.UI.BuildDrawList();
        // Plain text takes one quad a glyph (3), the outlined label two (6) and the "_t_05" label
        // three (9), 18 in all.
        Assert.Equal(3 + 6 + 9, list.QuadCount);
        // 40-unit text on a half-size canvas is rasterised at 20 pixels, never at 40.
        Assert.All(s.Text.Atlas.Keys, k => Assert.Equal(20, k.PixelSize));
        // An outlined glyph is a separate atlas entry, since the outline width is part of the key.
        Assert.Contains(s.Text.Atlas.Keys, k => k.Outline > 0);
        var outline = s.Text.Materials.Find("NotoSansCJKtc-Bold SDF_o_04")!.OutlineColor;
        Assert.Contains(list.Batches.SelectMany(b => b.Quads), q => q.Tint == outline);
    }

    [Fact]
    public void Very_large_text_draws_from_glyphs_of_the_largest_made_size()
    {
        var s = new UITestScene();
        var label = UITestScene.Rect(s.CanvasNode, "Huge", 0, 0, 1080, 1200).AddComponent<Label>();
        label.Settings = s.Text;
        label.FontSize = 1000;
        label.Text = "龍";
        s.Frame();
        // Glyph quads sit in batches that have a GlyphPage. Single on both levels also proves that
        // the large character is one quad and is not split.
        var quad = s.UI.BuildDrawList().Batches.Single(b => b.GlyphPage is not null).Quads.Single();
        Assert.True(quad.P1.X - quad.P0.X > 700); // drawn big
        // The font size of 1000 is above the limit, so the glyph is rasterised at MaxGlyphPixels
        // and its quad is stretched to the wanted size. The width check before this makes sure
        // that the limit does not shrink the text itself.
        Assert.All(s.Text.Atlas.Keys, k => Assert.Equal(Label.MaxGlyphPixels, k.PixelSize));
    }
}
