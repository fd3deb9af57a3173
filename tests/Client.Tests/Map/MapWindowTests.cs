/*
 * Draws the field map in a real Raylib window and judges it by the colours of four pixels in one
 * captured frame. The test installs a font into the shared TextSettings, builds the map stage over
 * the shipped template bytes, and gives its loop the window backend and the UI system before it
 * arrives at the map. Dispose then puts the earlier text settings back, so that the font does not
 * carry over to other tests.
 */
using System.Numerics;
using Client.Tests.Map.Support;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.UI;
using Engine.UI.Text;
using TestSupport;
using Xunit.Abstractions;

namespace Client.Tests.Map;

/// <summary>The field map's head-up screens from the shipped templates, drawn by the map stage in the real window.</summary>
public sealed class MapWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int W = 540, H = 960;
    private static readonly string[] Shipped = ["TransitionEffectUI", "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI"];
    private TextSettings? _previousText;

    /// <summary>
    /// The private field is found by its name, so renaming _current would make the lookup return
    /// null and this line throw.
    /// </summary>
    public void Dispose() =>
        typeof(TextSettings).GetField("_current", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, _previousText);

    /// <summary>
    /// Each channel may be off by at most 15, so a red of 28 accepts 13 to 43; alpha is not
    /// compared.
    /// </summary>
    private static bool Near(Engine.Graphics.Rgba32 c, int r, int g, int b) => Math.Abs(c.R - r) < 16 && Math.Abs(c.G - g) < 16 && Math.Abs(c.B - b) < 16;

    [WindowFact]
    public async Task The_field_map_draws_its_top_bar_bottom_bar_chat_and_right_column()
    {
        _previousText = TextSettings.Current;
        TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(Client.Core.CoreSystem).Assembly);
        using var f = new MapStageFixture(events =>
        {
            foreach (var name in Shipped) events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        });
        using var backend = new RaylibBackend();
        backend.Window.Open(new WindowOptions("map", W, H, Resizable: false));
        f.Harness.Loop.Backend = backend;
        using var ui = UISystem.Attach(f.Harness.Loop);
        var scaler = f.Harness.Scene.Roots.First(n => n.Name == "CanvasOverlay").AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The reference size is twice the 540 by 960 window in both directions, so the screens are
        // drawn at half scale without distortion.
        scaler.ReferenceResolution = new Vector2(1080, 1920);

        f.ArriveAt("N1");
        f.Frames(10);
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "map-field-hud.png");
        // The capture is requested before the frame runs and awaited after it, so that the frame
        // in between can supply the image.
        var shot = f.Harness.Loop.CaptureScreenshot(path);
        f.Harness.RunFrame();
        var image = await shot;
        output.WriteLine("screenshot: " + path);

        Assert.All(MapStageFixture.HudScreens, s => Assert.True(f.Showing(s), s + " is not showing"));
        var top = image.GetPixel(W / 2 + 100, 20);
        var bottom = image.GetPixel(W / 2 + 100, H - 20);
        var right = image.GetPixel(W - 20, H / 2 - 100);
        var middle = image.GetPixel(W / 2, H / 2);
        Assert.True(Near(top, 28, 39, 63), $"the top bar: {top}");
        Assert.True(Near(bottom, 28, 39, 63), $"the bottom bar: {bottom}");
        Assert.True(Near(right, 24, 34, 56), $"the right column: {right}");
        Assert.False(Near(middle, 28, 39, 63), $"the middle of the map stays free: {middle}");
    }
}
