using System.Numerics;
using Client.Tests.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using TestSupport;
using TutorialSystem;
using UIImage = Engine.UI.Widgets.Image;

namespace Client.Tests.Tutorial;

/// <summary>
/// The shipped tutorial screen's dimming as drawn, under both backends, over a plain coloured screen: the mask at
/// the step's opacity, the hole's dark edges, and the "Block" image in the colour and alpha a lesson gives it,
/// each blended over what lies behind exactly by its alpha.
/// </summary>
public sealed class TutorialMaskLookTests : IDisposable
{
    private const int W = 108, H = 192;
    private static readonly Color Behind = new(0.8f, 0.6f, 0.4f);
    private readonly CoreTestScope _core = new();

    public void Dispose() => _core.Dispose();

    [Fact]
    public void The_headless_masks_darken_by_their_alpha_and_the_Block_takes_the_lessons_colour()
    {
        var backend = new HeadlessBackend(W, H);
        backend.Window.Open(new WindowOptions("tutorial mask", W, H));
        _Dimming(backend);
    }

    [WindowFact]
    public void The_windows_masks_darken_by_their_alpha_and_the_Block_takes_the_lessons_colour()
    {
        using var window = new RaylibBackend();
        window.Window.Open(new WindowOptions("tutorial mask", W, H, Resizable: false));
        _Dimming(window);
    }

    private void _Dimming(IBackend backend)
    {
        var loop = _core.Harness.Loop;
        loop.Backend = backend;
        loop.ClearColor = Behind;
        using var ui = UISystem.Attach(loop, new ScreenInfo(W, H));
        var root = PopupFixture.Load("TutorialUI");
        _core.Harness.Scene.AddRoot(root);
        var overlay = root.GetComponent<TnvTutorialUIComponent>()!;
        var block = root.Children.Single(c => c.Name == "Block").GetComponent<UIImage>()!;
        var target = OverlayRig.Rect("Target", root, Vector2.Zero, Vector2.Zero);
        target.GetComponent<RectTransform>()!.SizeDelta = new Vector2(40, 40);
        target.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(54, 96);
        var inHole = new Vector2(54, H - 96);
        var aside = new Vector2(10, 10);

        Assert.Equal(Behind.ToRgba32(), _Pixel(aside));

        // lesson dimming: black at half alpha halves what lies behind; a colour mixes in by its alpha
        block.Color = new Color(0, 0, 0, 0.5f);
        _AssertNear(Behind, 0.5f, Color.Black, _Pixel(aside));
        var tint = new Color(0.2f, 0.4f, 1f, 0.25f);
        block.Color = tint;
        _AssertNear(Behind, 0.75f, tint, _Pixel(aside));
        block.Color = new Color(0, 0, 0, 0);
        Assert.Equal(Behind.ToRgba32(), _Pixel(aside));

        // the base mask at the step's opacity, and under the Block's dimming both together
        overlay.SetMaskOpacity(0.5f);
        overlay.SetBaseMask(null);
        _AssertNear(Behind, 0.5f, Color.Black, _Pixel(aside));
        overlay.SetMaskOpacity(0.8f);
        _AssertNear(Behind, 0.2f, Color.Black, _Pixel(aside));
        block.Color = new Color(0, 0, 0, 0.5f);
        _AssertNear(Behind, 0.1f, Color.Black, _Pixel(aside));
        block.Color = new Color(0, 0, 0, 0);

        // a hole: clear over the target, its dark edges at the step's opacity everywhere else
        overlay.ResetUI();
        overlay.SetMaskOpacity(0.5f);
        overlay.SetBaseMask(null);
        overlay.SetMaskTarget(target, Vector2.Zero, Vector2.Zero, null);
        _core.Harness.RunFrames(2);
        Assert.Equal(Behind.ToRgba32(), _Pixel(inHole));
        _AssertNear(Behind, 0.5f, Color.Black, _Pixel(aside));

        // a copy of the target that goes on when tapped, the screen dimmed around it
        overlay.ResetUI();
        overlay.SetMaskOpacity(0.5f);
        overlay.SetBaseMask(null);
        overlay.SetCloneTarget(target, () => { });
        _core.Harness.RunFrames(2);
        _AssertNear(Behind, 0.5f, Color.Black, _Pixel(aside));
        overlay.ResetUI();
        overlay.SetMaskOpacity(0.5f);
        overlay.SetBaseMask(null);
        overlay.SetCloneTarget(target, null);
        _core.Harness.RunFrames(2);
        _AssertNear(Behind, 0.5f, Color.Black, _Pixel(aside));
    }

    [Fact]
    public void The_copy_of_a_bottom_menu_button_dims_the_screen_around_it()
    {
        var backend = new HeadlessBackend(W, H);
        backend.Window.Open(new WindowOptions("tutorial mask", W, H));
        var loop = _core.Harness.Loop;
        loop.Backend = backend;
        loop.ClearColor = Behind;
        using var ui = UISystem.Attach(loop, new ScreenInfo(W, H));
        var bottom = PopupFixture.AppReader().Read(File.ReadAllText(PopupFixture.TemplatePath("MainBottomUI")), "MainBottomUI").Root;
        _core.Harness.Scene.AddRoot(bottom);
        var root = PopupFixture.Load("TutorialUI");
        _core.Harness.Scene.AddRoot(root);
        var overlay = root.GetComponent<TnvTutorialUIComponent>()!;
        var aside = new Vector2(10, 10);
        var under = _Pixel(aside);
        var pet = bottom.FindDescendant("_Node@Pet")!.Find("btn")!;
        overlay.SetMaskOpacity(0.5f);
        overlay.SetBaseMask(null);
        overlay.SetCloneTarget(pet, () => { });
        _core.Harness.RunFrames(2);
        _AssertNear(Color.FromBytes(under.R, under.G, under.B), 0.5f, Color.Black, _Pixel(aside));
    }

    private Rgba32 _Pixel(Vector2 at)
    {
        _core.Harness.RunFrame();
        var shot = _core.Harness.Loop.CaptureScreenshot(Path.Combine(_core.Folder, "mask.png"));
        _core.Harness.RunFrame();
        return shot.GetAwaiter().GetResult().GetPixel((int)at.X, (int)at.Y);
    }

    /// <summary>What lies behind kept by the share <paramref name="kept"/>, the colour over it making up the rest.</summary>
    private static void _AssertNear(Color behind, float kept, Color over, Rgba32 actual)
    {
        var expected = new Color(behind.R * kept + over.R * (1 - kept), behind.G * kept + over.G * (1 - kept), behind.B * kept + over.B * (1 - kept)).ToRgba32();
        Assert.True(Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2,
            $"expected {expected}, drawn {actual}");
    }
}
