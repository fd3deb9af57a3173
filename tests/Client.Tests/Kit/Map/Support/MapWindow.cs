using System.Numerics;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Text;
using Xunit.Abstractions;

namespace Client.Tests.Map.Support;

/// <summary>
/// A map fixture drawn in a real window: the sample font, the interface scaled as on a phone
/// (1080 × 1920), and screenshots into the test's "screenshots" folder. Disposing closes the
/// window and puts the earlier text settings back.
/// </summary>
public sealed class MapWindow : IDisposable
{
    private readonly TextSettings? _previousText = TextSettings.Current;
    private readonly RaylibBackend _backend = new();
    private readonly ScriptedPointerBackend _scripted;
    private readonly UISystem _ui;
    private readonly MapStageFixture _map;

    /// <summary>The head-up screens' templates from the sample content, for a fixture's packs.</summary>
    public static void ShipHud(EventFixture events)
    {
        foreach (var name in new[] { "TransitionEffectUI", "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI" })
            events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
    }

    public MapWindow(MapStageFixture map, int width, int height, string title)
    {
        _map = map;
        TextSettings.Install(TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "fonts", "wqy-microhei.ttc")), "wqy"));
        _backend.Window.Open(new WindowOptions(title, width, height, Resizable: false));
        _scripted = new ScriptedPointerBackend(_backend);
        map.Harness.Loop.Backend = _scripted;
        _ui = UISystem.Attach(map.Harness.Loop);
        var scaler = map.Harness.Scene.Roots.First(n => n.Name == "CanvasOverlay").AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
    }

    /// <summary>The window's pointer, moved and pressed by the test (the real mouse is not read).</summary>
    public HeadlessInput Pointer => _scripted.Pointer;

    /// <summary>Press at a window pixel, hold for some frames, release.</summary>
    public void Click(Vector2 at, int heldFrames = 1)
    {
        Pointer.MoveMouse(at);
        _map.Frames(1);
        Pointer.SetMouseButton(0, true);
        _map.Frames(heldFrames);
        Pointer.SetMouseButton(0, false);
        _map.Frames(2);
    }

    /// <summary>The window pixel (y down) of a world point as the map camera shows it.</summary>
    public static Vector2 PixelOf(Vector3 world)
    {
        var cam = MapStageFixture.Map.MainCamera!;
        var screen = cam.WorldToScreenPoint(world);
        return new Vector2(screen.X, cam.pixelHeight - screen.Y);
    }

    /// <summary>Writes the next frame to screenshots/<paramref name="fileName"/> and gives its pixels.</summary>
    public async Task<Image> Shot(string fileName, ITestOutputHelper output)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, fileName);
        var shot = _map.Harness.Loop.CaptureScreenshot(path);
        _map.Harness.RunFrame();
        var image = await shot;
        output.WriteLine("screenshot: " + path);
        return image;
    }

    public void Dispose()
    {
        _ui.Dispose();
        _backend.Dispose();
        TestSupport.RootHeldState.Set(typeof(TextSettings), "_current", _previousText);
    }
}

/// <summary>The Raylib window with the test's own pointer in place of the real mouse.</summary>
public sealed class ScriptedPointerBackend(RaylibBackend inner) : IBackend
{
    public HeadlessInput Pointer { get; } = new();

    public IWindow Window => inner.Window;

    public IGraphics Graphics => inner.Graphics;

    public IInputDevice Input => Pointer;

    public IAudioDevice Audio => ((IBackend)inner).Audio;

    public IClipboard Clipboard => ((IBackend)inner).Clipboard;

    public void Dispose() { }
}
