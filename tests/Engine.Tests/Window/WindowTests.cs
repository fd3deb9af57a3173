using System.Diagnostics;
using System.Globalization;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Backends;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Hosting;
using Newtonsoft.Json.Linq;
using TestSupport;
using Xunit.Abstractions;

namespace Engine.Tests.Window;

/// <summary>Tests that open the real window (one at a time: the window backend has one window per process).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

[Collection(WindowCollection.Name)]
public class WindowTests(ITestOutputHelper output)
{
    private static readonly Rgba32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255),
        Yellow = new(255, 255, 0), Magenta = new(255, 0, 255), Black = new(0, 0, 0);

    private static string BuiltinFolder => Path.Combine(AppContext.BaseDirectory, AppFolders.BuiltinFolderName);

    [WindowFact]
    public async Task The_window_draws_the_built_in_template_and_shows_the_edits_of_a_copy()
    {
        using var data = new TempFolder();
        var options = new AppOptions
        {
            BuiltinFolder = BuiltinFolder,
            DataFolder = data.Path,
            Window = new WindowOptions("window test", 320, 240, Resizable: false),
        };
        using var host = AppHost.Create(options, new RaylibBackend(), shared: false);
        host.Start(host.ShowTemplate("Kernel/SampleBoard"));
        host.RunFrames(3);
        Assert.True(host.Backend.Window.IsOpen);

        var first = await _Shot(host, data.Combine("first.png"));
        Assert.Equal((320, 240), (first.Width, first.Height));
        Assert.Equal(Red, first.GetPixel(60, 50));
        Assert.Equal(Green, first.GetPixel(160, 50));
        Assert.Equal(Blue, first.GetPixel(260, 50));
        Assert.Equal(Black, first.GetPixel(160, 160)); // the inactive node draws nothing
        Assert.Equal(Black, first.GetPixel(110, 50));   // between two rectangles
        Assert.Equal(Red, first.GetPixel(20, 20));      // the corners are where the template puts them
        Assert.Equal(Black, first.GetPixel(19, 19));

        // a copy of the template with another colour and the inactive node made active
        using var edited = new TempFolder();
        var json = JObject.Parse(File.ReadAllText(Path.Combine(BuiltinFolder, "Resources/Kernel/SampleBoard.template.json")));
        var children = (JArray)json["root"]!["children"]!;
        var green = children.Single(c => c["name"]!.Value<string>() == "Green");
        green["components"]![0]!["fields"]!["color"] = "#FF00FFFF";
        var hidden = (JObject)children.Single(c => c["name"]!.Value<string>() == "Hidden");
        hidden["active"] = true;
        edited.Write("Kernel/SampleBoard.template.json", json.ToString());
        var copy = new BuiltinResources(edited.Path, new AssetDecoders(), host.Loop.Jobs).Load<Template>("Kernel/SampleBoard")!;

        var root = host.Loop.Scenes.Find("Root")!;
        root.GetChild(0).Destroy();
        copy.Instantiate(root);
        host.RunFrames(2);

        var second = await _Shot(host, data.Combine("second.png"));
        Assert.Equal(Red, second.GetPixel(60, 50));
        Assert.Equal(Magenta, second.GetPixel(160, 50));
        Assert.Equal(Blue, second.GetPixel(260, 50));
        Assert.Equal(Yellow, second.GetPixel(160, 160));
        Assert.Equal(Yellow, second.GetPixel(20, 120));
        Assert.Equal(Black, second.GetPixel(160, 210));

        // the files hold the same pixels
        var fromFile = RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(data.Combine("second.png")));
        Assert.Equal(second.Rgba, fromFile.Rgba);
        _Keep(data.Combine("first.png"), "window-first.png");
        _Keep(data.Combine("second.png"), "window-second.png");
    }

    /// <summary>
    /// A window closed and another opened at once, over and over, as the window tests do one after another. On a
    /// display that resets when its last client leaves (xvfb-run's) the next window found no display for a moment,
    /// and the window library crashed the process going on into OpenGL; so the cycles run in a fresh process of this
    /// assembly (<see cref="ReopenProbe"/>), where a crash fails this test instead of ending the test run.
    /// </summary>
    [WindowFact]
    public void A_window_opened_right_after_another_closed_draws_every_time()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WindowTests).Assembly.Location);
        start.ArgumentList.Add(ReopenProbe.Option);
        using var probe = Process.Start(start)!;
        var errors = probe.StandardError.ReadToEndAsync();
        string output = probe.StandardOutput.ReadToEnd();
        Assert.True(probe.WaitForExit(120_000), "the probe did not end");
        Assert.True(probe.ExitCode == 0, $"the probe ended with {probe.ExitCode}: {output.Trim()} {errors.Result.Trim()}");
        Assert.Equal(ReopenProbe.Openings.ToString(CultureInfo.InvariantCulture), output.Trim().Split('\n')[^1].Trim());
    }

    /// <summary>What the fresh process does: opens, draws in and closes the window again and again; writes how many windows drew.</summary>
    internal static class ReopenProbe
    {
        public const string Option = "--reopen-probe";
        public const int Openings = 40;

        public static int Run()
        {
            using var backend = new RaylibBackend();
            int drew = 0;
            for (int i = 0; i < Openings; i++)
            {
                backend.Window.Open(new WindowOptions("reopen", 64, 48, Resizable: false));
                var colour = i % 2 == 0 ? Color.Red : Color.Blue;
                backend.Window.BeginFrame();
                Image frame;
                try
                {
                    backend.Graphics.Clear(colour);
                    frame = backend.Graphics.ReadScreenPixels();
                }
                finally { backend.Window.EndFrame(drew: true); }
                if (frame.GetPixel(32, 24) == colour.ToRgba32()) drew++;
                backend.Window.Close();
            }
            Console.WriteLine(drew.ToString(CultureInfo.InvariantCulture));
            return 0;
        }
    }

    private static async Task<Image> _Shot(AppHost host, string path)
    {
        var shot = host.Loop.CaptureScreenshot(path);
        host.RunFrames(1);
        Assert.True(shot.IsCompleted, "the screenshot is taken in the next drawn frame");
        var image = await shot;
        Assert.True(File.Exists(path));
        return image;
    }

    /// <summary>Leaves a copy of a screenshot beside the test results, for a person to look at.</summary>
    private void _Keep(string path, string name)
    {
        string target = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(path, target, overwrite: true);
        output.WriteLine($"screenshot: {target}");
    }
}
