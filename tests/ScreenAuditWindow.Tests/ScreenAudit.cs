using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;
using Image = Engine.Graphics.Image;

namespace ScreenAuditWindow.Tests;

/// <summary>One fault a player would see: the screen, the node's path from the screen's root, and what is wrong.</summary>
public sealed record Finding(string Screen, string Path, string What)
{
    public override string ToString() => $"{Screen}: {Path}: {What}";
}

/// <summary>
/// Looks at a screen as it is drawn and names what a player would find wrong in it: a label that
/// shows a raw text code or a table id instead of words (or Chinese under the English setting), a white box where a picture should be
/// (an image whose sprite did not resolve draws its plain white colour), a button a tap cannot
/// reach because another part of the same screen lies over it, a button with nothing behind it,
/// and a text drawn over another text.
/// Also writes the screen's small picture for the contact sheet.
/// </summary>
public static partial class ScreenAudit
{
    /// <summary>The contact sheet's picture size: half the window's 540 × 960.</summary>
    public const int SheetWidth = 270, SheetHeight = 480;

    /// <summary>A text code of the texts table, bare or in its tag form ("240030", "&lt;700081&gt;").</summary>
    [GeneratedRegex(@"^<?_?\d{5,}_?>?$")]
    private static partial Regex TextCode();

    /// <summary>The shape of the tables' row ids: two to six capitals and digits ("MO0001", "EP001", "SG10202").</summary>
    [GeneratedRegex(@"^[A-Z]{2,6}\d{3,}$")]
    private static partial Regex TableId();

    /// <summary>Chinese, Japanese and full-width characters: none of them belongs in the English interface.</summary>
    [GeneratedRegex(@"[\u3000-\u30FF\u3400-\u4DBF\u4E00-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();

    private static string _PathIn(Node root, Node node)
    {
        var names = new List<string>();
        for (var n = node; n is not null && n != root; n = n.Parent) names.Add(n.Name);
        names.Add(root.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Why a label's line is a text code shown as it stands: a code of the texts table, or a
    /// six-figure number in the codes' range that has no text (the game gives such a code back
    /// as it is); null for words and for other numbers (a price, a power).
    /// </summary>
    private static string? _TextCodeFault(string text)
    {
        if (!TextCode().IsMatch(text)) return null;
        string code = text.Trim('<', '>', '_');
        var table = CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyStringDB);
        if (table?.ContainsKey(code) == true) return $"shows the text code \"{text}\" instead of its words";
        return code.Length == 6 && code[0] != '0' ? $"shows \"{text}\", a text code with no words in the texts table" : null;
    }

    /// <summary>The findings of one showing screen, its root given.</summary>
    public static List<Finding> Inspect(RoadDriver road, string screen, Node root)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        var findings = new List<Finding>();
        bool english = PlayerSetting.GetLocalizationLanguage() == Config.Language.STRING_US;
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (!label.Enabled || !label.Node.ActiveInHierarchy || label.Color.A <= 0) continue;
            foreach (string line in _Lines(label.Text ?? ""))
            {
                if (_TextCodeFault(line) is { } fault) findings.Add(new(screen, _PathIn(root, label.Node), fault));
                else if (TableId().IsMatch(line)) findings.Add(new(screen, _PathIn(root, label.Node), $"shows the table id \"{line}\""));
                else if (english && Cjk().IsMatch(line)) findings.Add(new(screen, _PathIn(root, label.Node), $"shows the Chinese text \"{line}\" under the English setting"));
            }
        }
        foreach (var image in root.GetComponentsInChildren<Engine.UI.Widgets.Image>())
        {
            if (!image.Enabled || !image.Node.ActiveInHierarchy || image.Sprite is not null || image.CustomGeometry is not null) continue;
            // a mask's own picture that is not shown draws nothing
            if (image.Node.GetComponent<Mask>() is { ShowMaskGraphic: false }) continue;
            var c = image.Color.ToRgba32();
            if (c is { R: 255, G: 255, B: 255, A: >= 128 } && _Area(image.Node) > 16)
                findings.Add(new(screen, _PathIn(root, image.Node), WhiteBox));
        }
        findings.AddRange(_TextsRunningTogether(screen, root));
        float window = road.Width * (float)road.Height;
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (!button.Enabled || !button.Node.ActiveInHierarchy || !button.Interactable || _Area(button.Node) <= 16) continue;
            bool acts = button.OnClick.ListenerCount > 0 || (button is ButtonPlus plus && plus.onLongClick.ListenerCount > 0)
                || button.Node.GetComponents<Component>().Any(c => c != button && c is Engine.UI.Events.IPointerClickHandler or Engine.UI.Events.IPointerDownHandler or Engine.UI.Events.IPointerUpHandler);
            if (!acts) findings.Add(new(screen, _PathIn(root, button.Node), NoAction));
            var at = ClientDriver.WindowPointOf(button.Node);
            if (at.X < 0 || at.Y < 0 || at.X >= road.Width || at.Y >= road.Height) continue;
            // the backdrop that closes a popup on a tap outside it lies under the popup by design
            if (_WindowArea(button.Node) >= window / 2) continue;
            // a cell scrolled partly out of its list: its centre is clipped away, not covered
            if (_ClippedAt(button.Node, at)) continue;
            // a parent over the button's centre: the button is scrolled or clipped away there, not covered
            if (road.TopmostAt(at) is { } top && top != button.Node && !top.IsChildOf(button.Node) && top.IsChildOf(root) && !button.Node.IsChildOf(top))
                findings.Add(new(screen, _PathIn(root, button.Node), Covered + _PathIn(root, top)));
        }
        return findings;
    }

    /// <summary>What the findings say, by kind.</summary>
    public const string WhiteBox = "draws a plain white box: its picture did not resolve", NoAction = "a button with no action behind it",
        Covered = "a tap on its centre reaches another part of the screen: ", TextOverText = "its text is drawn over the text of ";

    /// <summary>
    /// Pairs of shown texts whose drawn lines overlap by more than a quarter of the smaller one: one
    /// written over the other. A label inside the other's node (a badge on its caption) is no pair.
    /// </summary>
    private static IEnumerable<Finding> _TextsRunningTogether(string screen, Node root)
    {
        var drawn = new List<(Label Label, (float X0, float Y0, float X1, float Y1) R)>();
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (!label.Enabled || !label.Node.ActiveInHierarchy || label.Color.A <= 0.05f || string.IsNullOrWhiteSpace(label.Text)) continue;
            if (_TextRect(label) is not { } r) continue;
            if (_ClippedAt(label.Node, new Vector2((r.X0 + r.X1) / 2, (r.Y0 + r.Y1) / 2))) continue;
            drawn.Add((label, r));
        }
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i], drawn[j]);
                if (a.Label.Node.IsChildOf(b.Label.Node) || b.Label.Node.IsChildOf(a.Label.Node)) continue;
                float w = Math.Min(a.R.X1, b.R.X1) - Math.Max(a.R.X0, b.R.X0), h = Math.Min(a.R.Y1, b.R.Y1) - Math.Max(a.R.Y0, b.R.Y0);
                if (w <= 0 || h <= 0) continue;
                float smaller = Math.Min((a.R.X1 - a.R.X0) * (a.R.Y1 - a.R.Y0), (b.R.X1 - b.R.X0) * (b.R.Y1 - b.R.Y0));
                if (w * h > smaller / 4) yield return new(screen, _PathIn(root, b.Label.Node), TextOverText + _PathIn(root, a.Label.Node));
            }
    }

    /// <summary>The window rectangle a label's lines take: its preferred size placed in its box by its alignment.</summary>
    private static (float X0, float Y0, float X1, float Y1)? _TextRect(Label label)
    {
        if (label.Node.GetComponent<RectTransform>() is not { } rt) return null;
        var local = rt.Rect;
        var world = rt.WorldRect;
        if (local.Width <= 0 || local.Height <= 0) return null;
        float sx = world.Width / local.Width, sy = world.Height / local.Height;
        float w = (label.Wrap ? Math.Min(label.PreferredWidth, local.Width) : label.PreferredWidth) * sx, h = label.PreferredHeight * sy;
        if (w <= 0 || h <= 0) return null;
        float x = label.HorizontalAlignment switch
        {
            Engine.UI.Text.HorizontalAlignment.Left => world.X,
            Engine.UI.Text.HorizontalAlignment.Right => world.XMax - w,
            _ => world.X + (world.Width - w) / 2,
        };
        float y = label.VerticalAlignment switch
        {
            Engine.UI.Text.VerticalAlignment.Top => world.YMax - h,
            Engine.UI.Text.VerticalAlignment.Bottom => world.Y,
            _ => world.Y + (world.Height - h) / 2,
        };
        Vector2 p = ClientDriver.ToWindow(label.Node, new Vector2(x, y)), q = ClientDriver.ToWindow(label.Node, new Vector2(x + w, y + h));
        return (Math.Min(p.X, q.X), Math.Min(p.Y, q.Y), Math.Max(p.X, q.X), Math.Max(p.Y, q.Y));
    }

    /// <summary>The kinds a player can never meet as right: a raw text code, a table id or Chinese in the English interface where words belong.</summary>
    public static bool IsRawText(Finding f) => f.What.StartsWith("shows ", StringComparison.Ordinal);

    [GeneratedRegex(@"<(?!_?\d+_?>)[^>]*>")]
    private static partial Regex Tag();

    /// <summary>The lines a label shows, its rich-text tags taken out (a text code's own tag form kept).</summary>
    private static IEnumerable<string> _Lines(string text) =>
        Tag().Replace(text.Replace("<br>", "\n", StringComparison.Ordinal), "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0);

    /// <summary>Whether a window point lies outside the rectangle of a mask the node is drawn inside.</summary>
    private static bool _ClippedAt(Node node, Vector2 at)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Mask>() is null && n.GetComponent<Engine.UI.RectMask>() is null) continue;
            if (n.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.WorldRect;
            Vector2 a = ClientDriver.ToWindow(n, new Vector2(r.X, r.Y)), b = ClientDriver.ToWindow(n, new Vector2(r.X + r.Width, r.Y + r.Height));
            if (at.X < Math.Min(a.X, b.X) || at.X > Math.Max(a.X, b.X) || at.Y < Math.Min(a.Y, b.Y) || at.Y > Math.Max(a.Y, b.Y)) return true;
        }
        return false;
    }

    private static float _WindowArea(Node node)
    {
        if (node.GetComponent<RectTransform>() is not { } rt) return 0;
        var r = rt.WorldRect;
        Vector2 a = ClientDriver.ToWindow(node, new Vector2(r.X, r.Y)), b = ClientDriver.ToWindow(node, new Vector2(r.X + r.Width, r.Y + r.Height));
        return Math.Abs((b.X - a.X) * (b.Y - a.Y));
    }

    private static float _Area(Node node) =>
        node.GetComponent<RectTransform>() is { } rt ? Math.Abs(rt.Rect.Width * rt.Rect.Height) : 0;

    /// <summary>The shot at half size (each picture pixel the mean of four), as the contact sheet keeps it.</summary>
    public static Image Small(Image shot)
    {
        ArgumentNullException.ThrowIfNull(shot);
        int w = shot.Width / 2, h = shot.Height / 2;
        var small = new Image(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Rgba32 a = shot.GetPixel(2 * x, 2 * y), b = shot.GetPixel(2 * x + 1, 2 * y), c = shot.GetPixel(2 * x, 2 * y + 1), d = shot.GetPixel(2 * x + 1, 2 * y + 1);
                small.SetPixel(x, y, new Rgba32((byte)((a.R + b.R + c.R + d.R + 2) / 4), (byte)((a.G + b.G + c.G + d.G + 2) / 4),
                    (byte)((a.B + b.B + c.B + d.B + 2) / 4), 255));
            }
        return small;
    }

    /// <summary>The contact sheet's index: every screen's picture under its name, and what the audit found on it or why it did not open.</summary>
    public static string SheetIndex(IReadOnlyList<string> shown, IReadOnlyDictionary<string, string> notOpened, IReadOnlyList<Finding> findings,
        Func<Finding, string?> allowedWhy)
    {
        ArgumentNullException.ThrowIfNull(allowedWhy);
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(notOpened);
        ArgumentNullException.ThrowIfNull(findings);
        var lines = new List<string>
        {
            "# Every screen as a player sees it",
            "",
            "The screen audit (`tests/ScreenAuditWindow.Tests`) opens every screen that has a template in",
            "`content/coreframe/ui` on the map of the local world, one after the other, and keeps a picture of",
            $"each at {SheetWidth} × {SheetHeight}. It is written again by",
            "`SCREEN_AUDIT_SHEET=docs/screens dotnet test tests/ScreenAuditWindow.Tests -c Release` from the repository's root;",
            "the pictures are then cut to 96 colours to keep them small:",
            "`for f in docs/screens/*.png; do convert \"$f\" +dither -colors 96 PNG8:\"$f\"; done`.",
            "",
            "Under each picture: what the audit found there. A finding fails the audit's test unless its allow-list",
            "says why it is right as it is (shown after \"right as it is:\"): a screen opened without its caller's data",
            "shows some pictures empty (white) and binds some of its buttons only with that data.",
            "",
            string.Create(CultureInfo.InvariantCulture, $"{shown.Count} screens shown; {notOpened.Count} need their caller's data to open and are listed at the end."),
            "",
        };
        foreach (string name in shown)
        {
            lines.Add($"## {name}");
            lines.Add("");
            lines.Add($"![{name}]({name}.png)");
            foreach (var f in findings.Where(f => f.Screen == name))
                lines.Add(allowedWhy(f) is { } why ? $"- {f.Path}: {f.What} (right as it is: {why})" : $"- {f.Path}: {f.What}");
            lines.Add("");
        }
        lines.Add("## Not opened without their caller's data");
        lines.Add("");
        foreach (var (name, why) in notOpened.OrderBy(p => p.Key, StringComparer.Ordinal)) lines.Add($"- {name}: {why}");
        return string.Join("\n", lines) + "\n";
    }
}
