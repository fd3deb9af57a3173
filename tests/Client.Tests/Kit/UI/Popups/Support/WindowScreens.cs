using Engine.Backends;
using Image = Engine.Graphics.Image;

namespace Client.Tests.UI.Popups.Support;

/// <summary>
/// The screens of a popup fixture drawn into a window backend at the phone's design size
/// (1080 × 1920 scaled to the window) in the sample font; disposing puts the font back.
/// </summary>
public sealed class WindowScreens : IDisposable
{
    private readonly Engine.UI.Text.TextSettings? _previousText;
    private readonly IDisposable _ui;

    public WindowScreens(PopupFixture popups, IBackend backend, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(popups);
        _previousText = Engine.UI.Text.TextSettings.Current;
        Engine.UI.Text.TextSettings.Install(Engine.UI.Text.TextSettings.FromFontBytes(
            File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        var loop = popups.Frame.Harness.Loop;
        loop.Backend = backend;
        _ui = Engine.UI.UISystem.Attach(loop, new Engine.UI.Layout.ScreenInfo(width, height));
        var overlay = popups.Frame.Harness.Scene.Roots.First(n => n.Name == nameof(VemtoFramework.CoreFrame.UIFrame.CanvasType.CanvasOverlay));
        var scaler = overlay.AddComponent<Engine.UI.CanvasScaler>();
        scaler.ScaleMode = Engine.UI.CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new System.Numerics.Vector2(1080, 1920);
    }

    /// <summary>Draws two frames and writes the screen to "screenshots/" + file beside the tests.</summary>
    public static Image Shot(PopupFixture popups, string file, Xunit.Abstractions.ITestOutputHelper? output = null)
    {
        ArgumentNullException.ThrowIfNull(popups);
        popups.Frames(2);
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, file);
        var shot = popups.Frame.Harness.Loop.CaptureScreenshot(path);
        Assert.True(popups.Until(() => shot.IsCompleted, 600), "no screenshot");
        output?.WriteLine("screenshot: " + path);
        return shot.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _ui.Dispose();
        if (_previousText is not null) Engine.UI.Text.TextSettings.Install(_previousText);
    }
}
