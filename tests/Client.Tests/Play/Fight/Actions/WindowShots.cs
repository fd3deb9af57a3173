/*
 * Gives fight tests a way to check what was drawn: a world point becomes an image pixel, the
 * matching pixels around it are counted, and the image comes from a captured frame.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Media.Cameras;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Actions;

/// <summary>What the fight window tests share: screen points of world points, pixel counts around them and screenshots.</summary>
internal static class WindowShots
{
    public const int W = 540, H = 960;

    public static int Count(Image shot, Vector2 centre, int half, Func<Rgba32, bool> match)
    {
        // The square is half-open and clipped to the image: centre 10 with half 2 covers 8 to 11,
        // and a centre far outside counts 0.
        int n = 0;
        for (int y = Math.Max(0, (int)centre.Y - half); y < Math.Min(shot.Height, (int)centre.Y + half); y++)
            for (int x = Math.Max(0, (int)centre.X - half); x < Math.Min(shot.Width, (int)centre.X + half); x++)
                if (match(shot.GetPixel(x, y))) n++;
        return n;
    }

    public static Vector2 Screen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        // Flips y about H, so the point fits only an image 960 pixels high.
        return new Vector2(p.X, H - p.Y);
    }

    public static async Task<Image> Shot(FightRig f, ITestOutputHelper output, string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var shot = f.Harness.Loop.CaptureScreenshot(path);
        // The capture completes during a drawn frame, so this frame must run before the check.
        f.Frame();
        Assert.True(shot.IsCompleted, "the screenshot is taken in the next drawn frame");
        output.WriteLine($"screenshot: {path}");
        return await shot;
    }
}
