using System.Globalization;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Image = Engine.Graphics.Image;

namespace Client.App.Control;

/// <summary>The audit's reading of the drawn frame: a text's colour against the pixels behind it.</summary>
public static partial class ScreenAudit
{
    /// <summary>What a finding of too little contrast says.</summary>
    public const string LowContrast = "its text is hard to read: ";

    /// <summary>The contrast a text needs against what is behind it: body text, and large (or large bold) text.</summary>
    public const double BodyContrast = 4.5, LargeContrast = 3.0;

    /// <summary>A text this many window pixels high, or bold and two thirds as high, is large (the window is 540 × 960).</summary>
    public const float LargePixels = 24f, LargeBoldPixels = 18.67f;

    /// <summary>
    /// Texts of the screen whose colour stands out too little from what the frame draws behind them: for each shown label, the
    /// pixels of its lines in the frame, the half farthest from the text's colour taken as its background (the glyphs take
    /// less than half of their lines' box); the text's colour (its own, or each colour its rich text draws a word in, faded by
    /// its alpha over the background, and seen through the plain plates of the screen drawn over it, as a locked row's veil) against
    /// that background's median colour, the better of that and its outline's when it has one. A text needs <see cref="BodyContrast"/>,
    /// a large one <see cref="LargeContrast"/>. A text another screen lies over where its lines are, an opaque plate of its own
    /// screen hides, its screen's dimmer lies over (a plate of half the window or more: the page under a part shown in front of
    /// it, as the wish's reveal over its pool), that its list clips away, or the caption of a control greyed out (not
    /// interactable) is not read.
    /// </summary>
    public static List<Finding> Contrast(ClientDriver road, string screen, Node root, Image frame)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(frame);
        var findings = new List<Finding>();
        float fx = frame.Width / (float)road.WindowWidth, fy = frame.Height / (float)road.WindowHeight;
        var order = _DrawOrder(root);
        float window = road.WindowWidth * (float)road.WindowHeight;
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (!label.Enabled || !label.Node.ActiveInHierarchy || string.IsNullOrWhiteSpace(Drawn(label))) continue;
            // the caption of a control greyed out as it cannot act now: drawn faint on purpose, as a disabled control is
            if (label.Node.GetComponentInParent<Selectable>() is { Interactable: false }) continue;
            float alpha = label.Color.A * CanvasGroup.Combined(label.Node).Alpha;
            if (alpha <= 0.05f || _TextRect(label) is not { } r || label.PreferredHeight <= 0) continue;
            var centre = new System.Numerics.Vector2((r.X0 + r.X1) / 2, (r.Y0 + r.Y1) / 2);
            if (centre.X < 0 || centre.Y < 0 || centre.X >= road.WindowWidth || centre.Y >= road.WindowHeight || _ClippedAt(label.Node, centre)) continue;
            if (road.TopmostAt(centre) is { } top && top != root && !top.IsChildOf(root)) continue;
            float pixels = (r.Y1 - r.Y0) / label.PreferredHeight * label.FontSize;
            bool large = pixels >= LargePixels || (label.Bold && pixels >= LargeBoldPixels);
            var veils = _VeilsOver(order, label.Node, centre);
            if (veils.Any(v => v.Alpha >= SolidPanel || v.Area >= window / 2)) continue;
            // each colour the text's words are drawn in (a name coloured inside a question) must read, the faintest of them decides
            var (colours, drawnIn) = _GlyphColours(label);
            var measured = colours.Select(c => _Measure(label, c, drawnIn, alpha, veils, frame, (r.X0 * fx, r.Y0 * fy, r.X1 * fx, r.Y1 * fy)))
                .OfType<(double Ratio, Rgba32 Text, Rgba32 Behind)>().OrderBy(x => x.Ratio).ToList();
            if (measured.Count == 0) continue;
            var m = measured[0];
            double need = large ? LargeContrast : BodyContrast;
            if (m.Ratio >= need) continue;
            findings.Add(new(screen, _PathIn(root, label.Node), LowContrast + string.Create(CultureInfo.InvariantCulture,
                $"\"{_Short(Drawn(label))}\" is {m.Ratio:0.00}:1 against what is behind it, under the {need:0.0}:1 a {(large ? "large" : "body")} text needs ({_Hex(m.Text)} on {_Hex(m.Behind)})")));
        }
        return findings;
    }

    /// <summary>The screen's nodes in the order they are drawn, each with its place: a node drawn later lies over one drawn earlier.</summary>
    private static Dictionary<Node, int> _DrawOrder(Node root)
    {
        var order = new Dictionary<Node, int>();
        void Walk(Node n)
        {
            order[n] = order.Count;
            foreach (var child in n.Children) Walk(child);
        }
        Walk(root);
        return order;
    }

    /// <summary>
    /// The plain plates of the screen drawn over a text at its centre (a locked row's dark veil): shown images without a picture,
    /// drawn after the text and not inside it, their colour, alpha and window area, in the order they are drawn. The text shows
    /// through them.
    /// </summary>
    private static List<(Rgba32 Colour, float Alpha, float Area)> _VeilsOver(Dictionary<Node, int> order, Node text, System.Numerics.Vector2 centre)
    {
        int at = order[text];
        return [.. order.Where(o => o.Value > at && !o.Key.IsChildOf(text) && o.Key.ActiveInHierarchy)
            .OrderBy(o => o.Value)
            .Select(o => o.Key.GetComponent<Engine.UI.Widgets.Image>())
            .OfType<Engine.UI.Widgets.Image>()
            .Where(i => i.Enabled && i.Sprite is null && i.Node.GetComponent<Mask>() is not { ShowMaskGraphic: false } && i.Node.GetComponent<RectTransform>() is not null)
            .Select(i => (Image: i, Alpha: i.Color.A * CanvasGroup.Combined(i.Node).Alpha, Rect: _WindowRect(i.Node)))
            .Where(v => v.Alpha > 0.05f && !_ClippedAt(v.Image.Node, centre)
                && centre.X >= v.Rect.X0 && centre.X <= v.Rect.X1 && centre.Y >= v.Rect.Y0 && centre.Y <= v.Rect.Y1)
            .Select(v => (v.Image.Color.ToRgba32(), v.Alpha, (v.Rect.X1 - v.Rect.X0) * (v.Rect.Y1 - v.Rect.Y0)))];
    }

    /// <summary>
    /// The contrast of one of a label's colours, seen through the plates drawn over it, against the frame's pixels in its lines' box
    /// (which show the plates already) farthest from every colour its glyphs are drawn in, or null where the box holds too few
    /// pixels to tell.
    /// </summary>
    private static (double Ratio, Rgba32 Text, Rgba32 Behind)? _Measure(Label label, Color colour, List<Color> drawnIn, float alpha,
        List<(Rgba32 Colour, float Alpha, float Area)> veils, Image frame, (float X0, float Y0, float X1, float Y1) box)
    {
        int x0 = Math.Max(0, (int)MathF.Ceiling(box.X0)), y0 = Math.Max(0, (int)MathF.Ceiling(box.Y0));
        int x1 = Math.Min(frame.Width, (int)box.X1), y1 = Math.Min(frame.Height, (int)box.Y1);
        if (x1 - x0 < 3 || y1 - y0 < 3) return null;
        var text = colour.ToRgba32();
        var glyphs = drawnIn.Select(c => c.ToRgba32()).ToList();
        var near = new List<(int Distance, Rgba32 Pixel)>((x1 - x0) * (y1 - y0));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = frame.GetPixel(x, y);
                near.Add((glyphs.Min(g => _Distance(p, g)), p));
            }
        near.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        var far = near.Skip(near.Count / 2).Select(n => n.Pixel).ToList();
        var behind = new Rgba32(_Median(far, p => p.R), _Median(far, p => p.G), _Median(far, p => p.B));
        var shown = _Veiled(_Over(text, alpha, behind), veils);
        double ratio = ContrastRatio(shown, behind);
        if (label.Material is { HasOutline: true } material && material.OutlineColor.A * alpha >= 0.5f)
            ratio = Math.Max(ratio, ContrastRatio(shown, _Veiled(_Over(material.OutlineColor.ToRgba32(), material.OutlineColor.A * alpha, behind), veils)));
        return (ratio, shown, behind);
    }

    /// <summary>The least glyphs a colour of a rich text draws for its words to be read on their own (a name, a word in a question).</summary>
    public const int ColouredWord = 3;

    /// <summary>
    /// The colours of a label's words to read: its own, or each colour of its rich text that draws <see cref="ColouredWord"/>
    /// glyphs or more, or else the colour most of them take; and every colour its glyphs are drawn in.
    /// </summary>
    private static (List<Color> Words, List<Color> DrawnIn) _GlyphColours(Label label)
    {
        if (label.Layout() is not { } layout || layout.Glyphs.Count == 0) return ([label.Color], [label.Color]);
        var groups = layout.Glyphs.Where(g => g.CharIndex >= 0).GroupBy(g => g.Color ?? label.Color).ToList();
        if (groups.Count == 0) return ([label.Color], [label.Color]);
        var words = groups.Where(g => g.Count() >= ColouredWord).Select(g => g.Key).ToList();
        return (words.Count > 0 ? words : [groups.MaxBy(g => g.Count())!.Key], [.. groups.Select(g => g.Key)]);
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, from 1 (the same) to 21 (black on white).</summary>
    public static double ContrastRatio(Rgba32 a, Rgba32 b)
    {
        double la = _Luminance(a), lb = _Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double _Luminance(Rgba32 c)
    {
        static double Channel(byte v)
        {
            double s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    private static Rgba32 _Over(Rgba32 c, float alpha, Rgba32 under)
    {
        float a = Math.Clamp(alpha, 0, 1);
        return new((byte)MathF.Round(c.R * a + under.R * (1 - a)), (byte)MathF.Round(c.G * a + under.G * (1 - a)), (byte)MathF.Round(c.B * a + under.B * (1 - a)));
    }

    private static Rgba32 _Veiled(Rgba32 c, List<(Rgba32 Colour, float Alpha, float Area)> veils) =>
        veils.Aggregate(c, (under, v) => _Over(v.Colour, v.Alpha, under));

    private static int _Distance(Rgba32 a, Rgba32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static byte _Median(List<Rgba32> pixels, Func<Rgba32, byte> channel)
    {
        var values = pixels.Select(channel).Order().ToList();
        return values.Count == 0 ? (byte)0 : values[values.Count / 2];
    }

    private static string _Hex(Rgba32 c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";
}
