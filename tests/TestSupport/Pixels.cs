using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Xunit.Sdk;
using Image = Engine.Graphics.Image;

namespace TestSupport;

/// <summary>What a screenshot must show of a widget: its picture's colour, its text drawn.</summary>
public static class Pixels
{
    /// <summary>A point of a node's canvas world in window pixels (origin top left; the interface's origin is the lower left).</summary>
    public static System.Numerics.Vector2 ToWindow(Node node, System.Numerics.Vector2 world)
    {
        var canvas = node.GetComponentInParent<Canvas>()?.RootCanvas;
        var screen = UICamera.WorldToScreen(canvas?.EventCamera, world);
        var height = (canvas is null ? null : UISystem.For(canvas))?.Screen.Height ?? throw new XunitException(node.Name + " is on no interface");
        return new System.Numerics.Vector2(screen.X, height - screen.Y);
    }

    /// <summary>A node's world rectangle.</summary>
    public static Engine.UI.Layout.Rect WorldRectOf(Node node) =>
        (node.GetComponent<RectTransform>() ?? throw new XunitException(node.Name + " has no rectangle")).WorldRect;

    /// <summary>A node's rectangle in window pixels (origin top left).</summary>
    public static (int X0, int Y0, int X1, int Y1) WindowRect(Node node)
    {
        var rect = WorldRectOf(node);
        var topLeft = ToWindow(node, new(rect.Min.X, rect.Max.Y));
        var bottomRight = ToWindow(node, new(rect.Max.X, rect.Min.Y));
        return ((int)MathF.Ceiling(topLeft.X), (int)MathF.Ceiling(topLeft.Y), (int)MathF.Floor(bottomRight.X), (int)MathF.Floor(bottomRight.Y));
    }

    private static bool Near(Rgba32 a, Rgba32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>How many pixels of the region are near the colour.</summary>
    public static int CountNear(Image shot, (int X0, int Y0, int X1, int Y1) r, Color colour, int tolerance = 12)
    {
        var want = colour.ToRgba32();
        int count = 0;
        for (int y = Math.Max(0, r.Y0); y < Math.Min(shot.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(shot.Width, r.X1); x++)
                if (Near(shot.GetPixel(x, y), want, tolerance)) count++;
        return count;
    }

    /// <summary>How many distinct colours the region holds (a uniform region holds one).</summary>
    public static int Colours(Image shot, (int X0, int Y0, int X1, int Y1) r)
    {
        var seen = new HashSet<uint>();
        for (int y = Math.Max(0, r.Y0); y < Math.Min(shot.Height, r.Y1); y++)
            for (int x = Math.Max(0, r.X0); x < Math.Min(shot.Width, r.X1); x++)
            {
                var p = shot.GetPixel(x, y);
                seen.Add((uint)(p.R << 16 | p.G << 8 | p.B));
            }
        return seen.Count;
    }

    /// <summary>The node's opaque picture fills most of its rectangle with its colour.</summary>
    public static void AssertPicture(Image shot, Node node)
    {
        var picture = node.GetComponent<Engine.UI.Widgets.Image>() ?? throw new XunitException(node.Name + " has no picture");
        var r = WindowRect(node);
        int area = Math.Max(1, (r.X1 - r.X0) * (r.Y1 - r.Y0));
        int near = CountNear(shot, r, picture.Color);
        if (near < area / 2)
            throw new XunitException($"{node.Name}: {near} of {area} pixels near {picture.Color.ToRgba32()} in {r}");
    }

    /// <summary>The node's text is drawn: its region is not uniform and holds pixels of the text's colour.</summary>
    public static void AssertText(Image shot, Node node)
    {
        var label = node.GetComponent<Label>() ?? throw new XunitException(node.Name + " has no text");
        var r = WindowRect(node);
        int colours = Colours(shot, r), inked = CountNear(shot, r, label.Color, 40);
        if (colours < 3 || inked < 10)
            throw new XunitException($"{node.Name} ('{label.Text}'): {colours} colours, {inked} pixels of its colour in {r}");
    }
}
