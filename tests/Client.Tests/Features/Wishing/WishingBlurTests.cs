using Client.Tests.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Image = Engine.Graphics.Image;

namespace Client.Tests.Wishing;

/// <summary>
/// The wishing pool's background blur on the headless backend, over the shipped layout: the frame the pool opened
/// on, its middle enlarged and blurred behind the panels, and every texture given back when the screen closes.
/// </summary>
public sealed class WishingBlurTests : IDisposable
{
    private const int W = 216, H = 384;
    private readonly CoreTestScope _core = new();
    private readonly HeadlessBackend _backend = new(W, H);
    private readonly IDisposable _ui;

    public WishingBlurTests()
    {
        _backend.Window.Open(new WindowOptions("wishing", W, H));
        _core.Harness.Loop.Backend = _backend;
        _ui = UISystem.Attach(_core.Harness.Loop, new ScreenInfo(W, H));
    }

    public void Dispose()
    {
        _ui.Dispose();
        _core.Dispose();
    }

    /// <summary>The shipped screen with a picture of hard edges as the pool's background: bands of two colours.</summary>
    private WishingPoolUI _Screen()
    {
        var root = PopupFixture.AppReader().Read(File.ReadAllText(PopupFixture.TemplatePath("WishingPoolUI")), "WishingPoolUI").Root;
        _core.Harness.Scene.AddRoot(root);
        var screen = root.GetComponent<WishingPoolUI>()!;
        foreach (var panel in new[] { "_Node@Main", "_Node@Content", "_Node@Wish", "_Node@Store", "_Node@Record" })
            root.Find(panel)?.SetActive(false);
        var bands = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++)
        {
            bool light = (i % 8) / 2 % 2 == 0;
            bands[i * 4] = light ? (byte)250 : (byte)20;
            bands[i * 4 + 1] = light ? (byte)230 : (byte)30;
            bands[i * 4 + 2] = light ? (byte)90 : (byte)120;
            bands[i * 4 + 3] = 255;
        }
        screen._wishPoolBG!.Sprite = Sprite.FromTexture(new PixelTexture(8, 8, bands), "bands");
        _core.Harness.RunFrames(3);
        return screen;
    }

    /// <summary>The next frame, kept beside the test results for a person to look at.</summary>
    private Image _Shot(string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        var shot = _core.Harness.Loop.CaptureScreenshot(Path.Combine(dir, name + ".png"));
        _core.Harness.RunFrame();
        return shot.GetAwaiter().GetResult();
    }

    [Fact]
    public void The_frame_the_pool_opened_on_shows_blurred_behind_the_panels_until_the_screen_closes()
    {
        var screen = _Screen();
        int textures = _backend.Graphics.LiveTextures, temporaries = CameraTexturePool.Shared.InUseCount;
        var sharp = _Shot("wishing-blur-before");

        var blur = _core.Harness.Start(screen._StartBackgroundBlur);
        Assert.True(_core.Harness.RunUntil(() => blur.IsCompleted, 5), "the blur did not finish");
        Assert.True(blur.IsCompletedSuccessfully, blur.Exception?.ToString());
        var mask = screen._blurMgr!.BlurMask!;
        Assert.True(mask.Node.ActiveInHierarchy);
        var result = screen._blurMgr.destTexture!;
        Assert.Same(result.UiTexture, mask.Texture);
        // a quarter of the two-thirds copy: 216 x 384 gives 144 x 256, blurred at 36 x 64
        Assert.Equal((36, 64), (result.width, result.height));
        var soft = _Shot("wishing-blur-after");

        // the bands' hard steps are ramps now, and the picture keeps its colour on the whole
        Assert.True(_Steps(sharp) > 20, "the test picture has no hard edges");
        Assert.True(_Steps(soft) < _Steps(sharp) / 4, $"the blur left {_Steps(soft)} of {_Steps(sharp)} hard steps");
        for (int c = 0; c < 3; c++)
            Assert.InRange(_Mean(soft, c) - _Mean(sharp, c), -12, 12);
        Assert.True(_backend.Graphics.LiveTextures > textures);

        screen.OnClose();
        Assert.False(mask.Node.ActiveSelf);
        Assert.Null(mask.Texture);
        Assert.Null(screen._blurMgr.destTexture);
        Assert.Equal(textures, _backend.Graphics.LiveTextures);
        Assert.Equal(temporaries, CameraTexturePool.Shared.InUseCount);
    }

    [Fact]
    public void A_pool_closed_before_its_frame_is_captured_shows_no_blur_and_keeps_no_texture()
    {
        var screen = _Screen();
        int textures = _backend.Graphics.LiveTextures;

        var blur = _core.Harness.Start(screen._StartBackgroundBlur);
        screen.OnClose();
        Assert.True(_core.Harness.RunUntil(() => blur.IsCompleted, 5), "the blur did not finish");
        Assert.True(blur.IsCompletedSuccessfully, blur.Exception?.ToString());
        Assert.False(screen._blurMgr!.BlurMask!.Node.ActiveSelf);
        Assert.Null(screen._blurMgr.destTexture);
        Assert.Equal(textures, _backend.Graphics.LiveTextures);
    }

    /// <summary>Neighbours along each row whose red differs by more than half the range.</summary>
    private static int _Steps(Image image)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 1; x < image.Width; x++)
                if (Math.Abs(image.GetPixel(x, y).R - image.GetPixel(x - 1, y).R) > 128) n++;
        return n;
    }

    private static double _Mean(Image image, int channel)
    {
        double sum = 0;
        for (int i = channel; i < image.Rgba.Length; i += 4) sum += image.Rgba[i];
        return sum / (image.Width * image.Height);
    }
}
