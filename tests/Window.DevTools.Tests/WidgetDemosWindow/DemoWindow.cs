using System.Numerics;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.UI.Text;
using Image = Engine.Graphics.Image;

namespace WidgetDemosWindow.Tests;

/// <summary>A demo scene in the real window under the virtual display, with its screenshots (written next to the tests).</summary>
internal sealed class DemoWindow(DemoSceneRig rig, LogCapture log, ITestOutputHelper output)
{
    public DemoSceneRig Rig { get; } = rig;

    /// <summary>The log lines written since the scene was built.</summary>
    public IEnumerable<string> Lines => log.Entries.Select(e => e.Text);

    public int Count(string line) => Lines.Count(l => l == line);

    private static readonly Lazy<TextSettings> _text = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        var font = Path.Combine(dir?.FullName ?? throw new InvalidOperationException("no repository above the tests"), "content", "fonts", "wqy-microhei.ttc");
        return TextSettings.FromFontBytes(File.ReadAllBytes(font), "wqy");
    });

    public static string ShotDir
    {
        get
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Builds the scene in a window of its own, plays it, and closes the window after.</summary>
    public static async Task Play(Action<Scene> build, string name, ITestOutputHelper output, Func<DemoWindow, Task> body)
    {
        TextSettings.Install(_text.Value);
        using var log = Log.Capture();
        var backend = new ScriptedWindowBackend();
        using var rig = new DemoSceneRig(build, name, backend, backend.Input);
        Engine.Loop.FrameLoop.Main = rig.Harness.Loop;
        try
        {
            await body(new DemoWindow(rig, log, output));
        }
        finally
        {
            Engine.Loop.FrameLoop.Main = null;
        }
    }

    public async Task<Image> Shot(string name)
    {
        string path = Path.Combine(ShotDir, name + ".png");
        var shot = Rig.Harness.Loop.CaptureScreenshot(path);
        Rig.Frames();
        var image = await shot;
        output.WriteLine("screenshot: " + path);
        return image;
    }

    /// <summary>How many pixels near a colour lie in the square of half-side <paramref name="half"/> around a window point.</summary>
    public static int Near(Image shot, Vector2 at, int half, Color colour, int tolerance = 16) =>
        Pixels.CountNear(shot, ((int)at.X - half, (int)at.Y - half, (int)at.X + half, (int)at.Y + half), colour, tolerance);
}
