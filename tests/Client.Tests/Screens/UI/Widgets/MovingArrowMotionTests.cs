using System.Numerics;
using Client.Tests.UI.Icons;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Xunit.Abstractions;
using Image = Engine.UI.Widgets.Image;

namespace Client.Tests.UI.Widgets;

/// <summary>The moving arrow from its shipped template bobs over frames: down and back up, over and over.</summary>
public sealed class MovingArrowMotionTests(ITestOutputHelper output) : IDisposable
{
    private const int W = 200, H = 300;
    private readonly WidgetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>The mean height of the arrow's yellow pixels above the screen's centre, and how many there are.</summary>
    private static (float Y, int Count) Yellow(Engine.Graphics.Image image)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.R > 200 && p.G > 180 && p.B < 120) { sum += y; n++; }
            }
        return n == 0 ? (float.NaN, 0) : (H / 2f - (float)(sum / n), n);
    }

    [Fact]
    public void The_arrow_rises_24_units_in_0_4_seconds_comes_back_and_keeps_bobbing()
    {
        var (backend, board, ui) = _rig.DarkBoard(W, H, "arrow");
        using var _ = ui;
        var harness = _rig.Icons.Frame.Harness;
        var slot = new Node("slot", board);
        slot.AddComponent<RectTransform>();
        var arrow = _rig.Clone<MovingArrowPref>(MovingArrowPref.BundleName, MovingArrowPref.AssetName, slot);
        var font = new TextSettings(Font.LoadFile(Path.Combine(IconRig.ContentRoot, "fonts", "wqy-microhei.ttc")));
        foreach (var label in arrow.Node.GetComponentsInChildren<Label>(includeInactive: true)) label.Settings = font;

        var heights = new List<float>();
        var frames = new List<Engine.Graphics.Image>();
        for (int i = 0; i < 9; i++)
        {
            harness.RunFrame();
            var (y, count) = Yellow(backend.Graphics.Screen);
            Assert.True(count > 500, $"frame {i}: {count} arrow pixels");
            heights.Add(y);
            frames.Add(backend.Graphics.Screen.Clone());
        }
        output.WriteLine("heights: " + string.Join(", ", heights.Select(h => h.ToString("F1"))));
        Assert.InRange(heights.Max() - heights.Min(), 22f, 26f);                       // it moves by its 24 units
        Assert.All(heights.Zip(heights.Skip(1)), p => Assert.InRange(Math.Abs(p.Second - p.First), 5f, 7f)); // 6 units a tenth: 24 in 0.4 s
        int turns = heights.Zip(heights.Skip(1), (a, b) => Math.Sign(b - a)).Zip(heights.Skip(1).Zip(heights.Skip(2), (a, b) => Math.Sign(b - a)), (a, b) => a != b ? 1 : 0).Sum();
        Assert.True(turns >= 2, "it turns at the top and at the bottom");                 // up and down, not once
        Assert.InRange(heights[^1] - heights[^9], -1f, 1f);                              // 0.8 s later it is where it was

        // a strip of five frames from its top to its bottom, for the gallery
        var strip = new Engine.Graphics.Image(W * 5, H);
        for (int f = 0; f < 5; f++)
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++) strip.SetPixel(f * W + x, y, frames[f + 2].GetPixel(x, y));
        string path = Path.Combine(WidgetWindowTests.ShotDir, "guide-arrow.png");
        File.WriteAllBytes(path, PngEncoder.Encode(strip));
        output.WriteLine("screenshot: " + path);
    }
}
