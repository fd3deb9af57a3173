using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Client.Core;
using Client.UI;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using Image = Engine.Graphics.Image;

namespace Client.App.Control;

/// <summary>One fault a player would see: the screen, the node's path from the screen's root, and what is wrong.</summary>
public sealed record Finding(string Screen, string Path, string What)
{
    public override string ToString() => $"{Screen}: {Path}: {What}";
}

/// <summary>
/// Looks at a screen as it is drawn and names what a player would find wrong in it: a label that
/// shows a raw text code or a table id instead of words (or Chinese under the English setting), a white box where a picture should be
/// (an image whose sprite did not resolve draws its plain white colour), a button a tap cannot
/// reach because another part of the same screen lies over it, a button or toggle with nothing behind it,
/// a text drawn over another text, a text that runs out of its box, is cut by it or breaks inside a
/// word, a backdrop drawn see-through where the template gives an opaque one, and a screen drawn under
/// the map's HUD or a screen it opened drawn under it; markup, keys and the other language's words in the drawn
/// text (ScreenAudit.Text.cs), a text over a control or cut by its panel or the window's edge (ScreenAudit.Cover.cs), text
/// too faint against the frame behind it (ScreenAudit.Contrast.cs) and a popup with no control that closes it (ScreenAudit.WayOut.cs).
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

    /// <summary>A node's path below a screen's root (the root's name left out).</summary>
    public static string PathBelow(Node root, Node node)
    {
        string path = _PathIn(root, node);
        return path[(path.IndexOf('/', StringComparison.Ordinal) + 1)..];
    }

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

    /// <summary>The repository's content folder, found above the test's output folder.</summary>
    public static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A screen's template root, as the content holds it.</summary>
    public static JToken Template(string name) =>
        JObject.Parse(File.ReadAllText(Path.Combine(Content(), "coreframe", "ui", name, name + ".template")))["root"]
        ?? throw new InvalidDataException("the template of " + name + " has no root");

    /// <summary>
    /// Every check on one showing screen but its way out (which taps): its texts, pictures and controls (<see cref="Inspect"/>), the texts of the game scene it shows under itself (<see cref="SceneTexts"/>), its
    /// backdrops against its template (<see cref="Backdrops"/>), the panels under its texts (<see cref="FaintPanels"/>), its layer against the HUD's screens and the screens it opened
    /// (<see cref="Layers"/>) and, given the frame drawn as it shows, its texts' contrast (<see cref="Contrast"/>).
    /// </summary>
    public static List<Finding> Whole(ClientDriver road, string screen, Node root, IReadOnlyCollection<string> hud, IReadOnlyCollection<string> openedWith,
        Image? frame = null) =>
        [.. Inspect(road, screen, root), .. SceneTexts(screen), .. Backdrops(road, screen, root, Template(screen)), .. FaintPanels(road, screen, root), .. Layers(road, screen, root, hud, openedWith),
            .. frame is null ? [] : Contrast(road, screen, root, frame)];

    /// <summary>The findings of one showing screen, its root given.</summary>
    public static List<Finding> Inspect(ClientDriver road, string screen, Node root)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        var findings = _Words(screen, root);
        foreach (var image in root.GetComponentsInChildren<Engine.UI.Widgets.Image>())
        {
            if (!image.Enabled || !image.Node.ActiveInHierarchy || image.Sprite is not null || image.CustomGeometry is not null) continue;
            // a mask's own picture that is not shown draws nothing
            if (image.Node.GetComponent<Mask>() is { ShowMaskGraphic: false }) continue;
            var c = image.Color.ToRgba32();
            if (c is { R: 255, G: 255, B: 255, A: >= 128 } && _Area(image.Node) > 16)
                findings.Add(new(screen, _PathIn(root, image.Node), WhiteBox));
        }
        foreach (var raw in root.GetComponentsInChildren<RawImage>())
        {
            // a raw picture with no texture (a model's or a web page's view not given one) draws its plain colour
            if (!raw.Enabled || !raw.Node.ActiveInHierarchy || raw.Texture is not null || _Area(raw.Node) <= 16) continue;
            if (raw.Color.ToRgba32() is { R: >= 240, G: >= 240, B: >= 240, A: >= 128 }) findings.Add(new(screen, _PathIn(root, raw.Node), BlankPicture));
        }
        findings.AddRange(_TextsRunningTogether(screen, root));
        findings.AddRange(_TextsOutOfTheirBoxes(screen, root));
        findings.AddRange(TextsCoveredOrCut(road, screen, root));
        foreach (var toggle in root.GetComponentsInChildren<Toggle>())
        {
            if (!toggle.Enabled || !toggle.Node.ActiveInHierarchy || !toggle.Interactable || _Area(toggle.Node) <= 16) continue;
            // a toggle of a group acts through any of the group's toggles (a tab bar tells its page from the one switched on)
            var mates = toggle.Group?.Toggles ?? [toggle];
            if (mates.All(t => t.OnValueChanged.ListenerCount == 0) && !toggle.Node.GetComponents<Component>().Any(c => c != toggle && c is Engine.UI.Events.IPointerClickHandler))
                findings.Add(new(screen, _PathIn(root, toggle.Node), NoAction));
        }
        float window = road.WindowWidth * (float)road.WindowHeight;
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (!button.Enabled || !button.Node.ActiveInHierarchy || !button.Interactable || _Area(button.Node) <= 16) continue;
            bool acts = button.OnClick.ListenerCount > 0 || (button is ButtonPlus plus && plus.onLongClick.ListenerCount > 0)
                || button.Node.GetComponents<Component>().Any(c => c != button && c is Engine.UI.Events.IPointerClickHandler or Engine.UI.Events.IPointerDownHandler or Engine.UI.Events.IPointerUpHandler);
            if (!acts) findings.Add(new(screen, _PathIn(root, button.Node), NoAction));
            var at = ClientDriver.WindowPointOf(button.Node);
            if (at.X < 0 || at.Y < 0 || at.X >= road.WindowWidth || at.Y >= road.WindowHeight) continue;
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

    /// <summary>
    /// What the labels under a root read wrong: a text code, a table id, markup or a key drawn as text, and the other language's words.
    /// </summary>
    private static List<Finding> _Words(string screen, Node root)
    {
        var findings = new List<Finding>();
        bool english = PlayerSetting.GetLocalizationLanguage() == Config.Language.STRING_US;
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (!label.Enabled || !label.Node.ActiveInHierarchy || label.Color.A <= 0) continue;
            string path = _PathIn(root, label.Node);
            foreach (string line in _Lines(label.Text ?? ""))
            {
                if (_TextCodeFault(line) is { } fault) findings.Add(new(screen, path, fault));
                else if (TableId().IsMatch(line)) findings.Add(new(screen, path, $"shows the table id \"{line}\""));
                else if (english && ChineseFault(line) is { } chinese) findings.Add(new(screen, path, chinese));
            }
            findings.AddRange(DrawnTextFaults(label, english).Select(fault => new Finding(screen, path, fault)));
        }
        return findings;
    }

    /// <summary>The game scenes a screen shows under itself (the maps of the episodes and of the extra content), by the screen.</summary>
    private static readonly Dictionary<string, string> ScenesUnder = new(StringComparer.Ordinal)
    {
        [UIProperty.EpMainUI] = ScProperty.EpMainSC,
        [UIProperty.DLCMainUI] = ScProperty.DLCMainSC,
    };

    /// <summary>
    /// The findings of the texts of the game scene a screen shows under itself, while it shows (none for a screen without one): its
    /// labels' words and their boxes, as the screen's own, by their path in the scene.
    /// </summary>
    public static List<Finding> SceneTexts(string screen)
    {
        if (!ScenesUnder.TryGetValue(screen, out string? scene) || GSManager.TryGetInstance() is not { } scenes || !scenes.CheckIsShowing(scene)
            || scenes.PeekStackFromAllCache(scene) is not { } shown) return [];
        return [.. _Words(screen, shown.Node), .. _TextsOutOfTheirBoxes(screen, shown.Node)];
    }

    /// <summary>What the findings say, by kind.</summary>
    public const string Overflows = "its text runs out of its box", Clipped = "its text is cut off by its box",
        BreaksWord = "its text breaks a line inside the word ", SeeThrough = "its backdrop is drawn see-through",
        NotDrawn = "its backdrop is not drawn", Under = "is drawn under ";

    /// <summary>
    /// Texts a player reads wrong because of their box, laid out by the label's own layout: a line
    /// wider than the box (or lines below it) that runs out of it, lines the box drops, and a line
    /// broken inside a word (the layout breaks a word only when it is longer than the line).
    /// </summary>
    private static IEnumerable<Finding> _TextsOutOfTheirBoxes(string screen, Node root)
    {
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (!label.Enabled || !label.Node.ActiveInHierarchy || label.Color.A <= 0.05f || string.IsNullOrWhiteSpace(label.Text)) continue;
            if (label.Node.GetComponent<RectTransform>() is not { } rt || rt.Rect.Width <= 1 || rt.Rect.Height <= 1) continue;
            if (label.Layout() is not { } layout || layout.Glyphs.Count == 0) continue;
            // a text field's own label scrolls inside the field
            if (label.Node.GetComponentInParent<InputField>() is not null) continue;
            string path = _PathIn(root, label.Node);
            if (TextFault(label, layout) is { } fault) yield return new(screen, path, fault);
        }
    }

    /// <summary>What is wrong with a laid-out label's text against its box, or null: the measure the audit applies, one label at a time.</summary>
    public static string? TextFault(Label label, Engine.UI.Text.TextLayoutResult layout)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(layout);
        var box = label.Node.GetComponent<RectTransform>()!.Rect;
        string visible = layout.Text.VisibleText;
        if (layout.Truncated) return Clipped + $" (\"{_Short(visible)}\" loses its lines below the box's {box.Height:0} height)";
        for (int l = 0; l + 1 < layout.Lines.Count; l++)
        {
            var last = layout.Glyphs.LastOrDefault(g => g.Line == l && g.CharIndex >= 0);
            var first = layout.Glyphs.FirstOrDefault(g => g.Line == l + 1 && g.CharIndex >= 0);
            if (last.Size == 0 || first.Size == 0 || first.CharIndex != last.CharIndex + 1) continue;
            char a = visible[last.CharIndex], b = visible[first.CharIndex];
            if (_InWord(a) && _InWord(b)) return BreaksWord + $"\"{_WordAround(visible, last.CharIndex)}\"";
        }
        // a little slack: a glyph's side bearing and a rounding of the box are no overflow a player sees
        float slackX = Math.Max(4f, label.FontSize * 0.3f), slackY = Math.Max(4f, label.FontSize * 0.5f);
        if (layout.ContentWidth > box.Width + slackX)
            return Overflows + string.Create(CultureInfo.InvariantCulture, $" (\"{_Short(visible)}\" is {layout.ContentWidth:0} wide in a box {box.Width:0} wide)");
        if (layout.ContentHeight > box.Height + slackY && layout.Lines.Count > 1)
            return Overflows + string.Create(CultureInfo.InvariantCulture, $" ({layout.Lines.Count} lines of \"{_Short(visible)}\" are {layout.ContentHeight:0} high in a box {box.Height:0} high)");
        return null;
    }

    private static bool _InWord(char c) => char.IsLetterOrDigit(c) && !Cjk().IsMatch(c.ToString());

    private static string _WordAround(string text, int at)
    {
        int start = at, end = at;
        while (start > 0 && _InWord(text[start - 1])) start--;
        while (end + 1 < text.Length && _InWord(text[end + 1])) end++;
        return text[start..(end + 1)];
    }

    private static string _Short(string text)
    {
        string one = text.ReplaceLineEndings(" ").Trim();
        return one.Length <= 40 ? one : one[..37] + "...";
    }

    /// <summary>
    /// The screen's backdrops as its template gives them, looked up in the shown screen: the plain
    /// panels (an image with no picture or a picture, an opaque colour) at most three levels below
    /// the root that take a fifth of the window or more. One that is drawn faint, or not at all
    /// (its image taken away or switched off) while its part shows, lets what lies behind (the map) show through.
    /// </summary>
    public static List<Finding> Backdrops(ClientDriver road, string screen, Node root, JToken template)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(template);
        var findings = new List<Finding>();
        float window = road.WindowWidth * (float)road.WindowHeight;
        void Walk(JToken t, Node n, int depth)
        {
            if (t["active"] is JToken active && active.Type == JTokenType.Boolean && !active.Value<bool>()) return;
            if (depth > 0 && n.Parent is { ActiveInHierarchy: true } && _OpaqueInTemplate(t) is { } colour)
            {
                var image = n.GetComponent<Engine.UI.Widgets.Image>();
                bool mask = n.GetComponent<Mask>() is { ShowMaskGraphic: false };
                // a part the screen keeps hidden (one of two layouts, a page not chosen) is not shown, not see-through
                if (!mask && n.ActiveSelf && _WindowArea(n) >= window / 5)
                {
                    string path = _PathIn(root, n);
                    if (image is null || !image.Enabled)
                        findings.Add(new(screen, path, NotDrawn + $" (its template gives it {colour}): what lies behind shows through"));
                    else
                    {
                        float alpha = image.Color.A * CanvasGroup.Combined(n).Alpha;
                        if (alpha < 0.85f)
                            findings.Add(new(screen, path, SeeThrough + string.Create(CultureInfo.InvariantCulture, $" (alpha {alpha:0.00} where its template gives it {colour}): what lies behind shows through")));
                    }
                }
            }
            if (depth >= 3 || t["children"] is not JArray children || !n.ActiveSelf) return;
            var taken = new HashSet<Node>();
            foreach (var child in children)
            {
                string name = child["name"]?.Value<string>() ?? "";
                var match = n.Children.FirstOrDefault(c => c.Name == name && !taken.Contains(c));
                if (match is null) continue;
                taken.Add(match);
                Walk(child, match, depth + 1);
            }
        }
        Walk(template, root, 0);
        return findings;
    }

    /// <summary>The colour of a template node's image when it is a backdrop (opaque, drawn), else null.</summary>
    private static string? _OpaqueInTemplate(JToken node)
    {
        if (node["components"] is not JArray components) return null;
        foreach (var c in components)
        {
            if (c["type"]?.Value<string>() != "Image") continue;
            var fields = c["fields"];
            if (fields?["enabled"] is JToken enabled && enabled.Type == JTokenType.Boolean && !enabled.Value<bool>()) return null;
            string colour = fields?["_color"]?.Value<string>() ?? "#FFFFFFFF";
            if (colour.Length == 9 && int.TryParse(colour[7..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int a) && a < 230) return null;
            return colour;
        }
        return null;
    }

    /// <summary>
    /// Other screens drawn over this one where they should lie under it: a tap on a grid of points
    /// over the screen's backdrops reaches a screen of the map's HUD first (the screen lies under the
    /// HUD's bars) or a tap on one of its buttons does, and a screen of the same layer or a higher one
    /// that this one opened over itself is reached under it. Each screen covering a backdrop is named once, with the first point where it covers.
    /// </summary>
    public static List<Finding> Layers(ClientDriver road, string screen, Node root, IReadOnlyCollection<string> hud, IReadOnlyCollection<string> openedWith)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(openedWith);
        var findings = new List<Finding>();
        float window = road.WindowWidth * (float)road.WindowHeight;
        // the backdrops: the screen's large opaque images, where a player expects to see the screen and nothing of the map
        var panels = root.GetComponentsInChildren<Engine.UI.Widgets.Image>()
            .Where(i => i.Enabled && i.Node.ActiveInHierarchy && i.Color.A >= 0.85f && i.Node.GetComponent<Mask>() is not { ShowMaskGraphic: false }
                && _WindowArea(i.Node) >= window / 5)
            .Select(i => i.Node).ToList();
        var seen = new HashSet<string>();
        foreach (var panel in panels)
        {
            var (x0, y0, x1, y1) = _WindowRect(panel);
            for (float y = Math.Max(y0, 0) + 12; y < Math.Min(y1, road.WindowHeight); y += 24)
                for (float x = Math.Max(x0, 0) + 12; x < Math.Min(x1, road.WindowWidth); x += 24)
                {
                    var at = new Vector2(x, y);
                    if (_ClippedAt(panel, at)) continue;
                    if (road.TopmostAt(at) is not { } top || top.IsChildOf(root) || top == root) continue;
                    if (top.GetComponentInParent<UIBase>() is not { } over || !hud.Contains(over.Node.Name) || !seen.Add(over.Node.Name)) continue;
                    findings.Add(new(screen, _PathIn(root, panel), Under + "the HUD's " + string.Create(CultureInfo.InvariantCulture, $"{over.Node.Name} (a tap at {x:0},{y:0} reaches {over.Node.Name}/{_PathIn(over.Node, top)[(over.Node.Name.Length + 1)..]})")));
                }
        }
        // a button of the screen that a tap cannot reach because a bar of the HUD lies over it
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (!button.Enabled || !button.Node.ActiveInHierarchy || !button.Interactable || _Area(button.Node) <= 16) continue;
            var at = ClientDriver.WindowPointOf(button.Node);
            if (at.X < 0 || at.Y < 0 || at.X >= road.WindowWidth || at.Y >= road.WindowHeight || _ClippedAt(button.Node, at)) continue;
            if (road.TopmostAt(at) is not { } top || top.IsChildOf(root) || top == root) continue;
            if (top.GetComponentInParent<UIBase>() is { } over && hud.Contains(over.Node.Name))
                findings.Add(new(screen, _PathIn(root, button.Node), Under + "the HUD's " + over.Node.Name + $": a tap on it reaches {_PathIn(over.Node, top)}"));
        }
        var own = root.GetComponent<UIBase>();
        foreach (string name in openedWith)
        {
            if (ClientDriver.Screen<UIBase>(name) is not { } popup || !popup.Node.ActiveInHierarchy || popup.Node == root) continue;
            // a screen of a lower layer (the book the episode screens bring back) lies under them as the layers give
            if (own is not null && popup.uiSetting.nodeType < own.uiSetting.nodeType) continue;
            var inner = popup.Node.GetComponentsInChildren<Engine.UI.Widgets.Image>()
                .Where(i => i.Enabled && i.Node.ActiveInHierarchy && i.RaycastTarget && _WindowArea(i.Node) > 400 && _WindowArea(i.Node) < window * 0.98f)
                .OrderByDescending(i => _WindowArea(i.Node)).FirstOrDefault();
            if (inner is null) continue;
            var at = ClientDriver.WindowPointOf(inner.Node);
            if (at.X < 0 || at.Y < 0 || at.X >= road.WindowWidth || at.Y >= road.WindowHeight) continue;
            if (road.TopmostAt(at) is { } top && (top == root || top.IsChildOf(root)))
                findings.Add(new(screen, name, Under + $"the screen that opened it ({screen}): a tap on its {inner.Node.Name} reaches {_PathIn(root, top)}"));
        }
        return findings;
    }

    private static (float X0, float Y0, float X1, float Y1) _WindowRect(Node node)
    {
        var r = node.GetComponent<RectTransform>()!.WorldRect;
        Vector2 a = ClientDriver.ToWindow(node, new Vector2(r.X, r.Y)), b = ClientDriver.ToWindow(node, new Vector2(r.X + r.Width, r.Y + r.Height));
        return (Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    public const string BlankPicture = "draws a blank white picture: its view was given no texture";

    public const string WhiteBox = "draws a plain white box: its picture did not resolve", NoAction = "a button with no action behind it",
        Covered = "a tap on its centre reaches another part of the screen: ", TextOverText = "its text is drawn over the text of ";

    /// <summary>
    /// Pairs of shown texts whose drawn lines overlap by more than a quarter of the smaller one: one
    /// written over the other. A label inside the other's node (a badge on its caption) is no pair.
    /// </summary>
    private static IEnumerable<Finding> _TextsRunningTogether(string screen, Node root)
    {
        var drawn = _ShownTexts(root);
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

    /// <summary>
    /// The contact sheet's index: every screen's picture under its name, and what the audit found on it (why it is right as it is, or
    /// that its kind is not enforced yet) or why it did not open; <paramref name="chinese"/> for the pass under the Chinese setting.
    /// </summary>
    public static string SheetIndex(IReadOnlyList<string> shown, IReadOnlyDictionary<string, string> notOpened, IReadOnlyList<Finding> findings,
        Func<Finding, string?> allowedWhy, Func<Finding, bool> notYet, bool chinese = false)
    {
        ArgumentNullException.ThrowIfNull(allowedWhy);
        ArgumentNullException.ThrowIfNull(notYet);
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(notOpened);
        ArgumentNullException.ThrowIfNull(findings);
        var lines = new List<string>
        {
            chinese ? "# Every screen as a player sees it, under the Chinese setting" : "# Every screen as a player sees it",
            "",
            "The screen audit (`tests/Window.ScreenAudit.Tests/ScreenAuditWindow`) opens every screen that has a template in",
            "`content/coreframe/ui` on the map of the local world, one after the other, under the English setting and again under",
            $"the Chinese one, and keeps a picture of each at {SheetWidth} × {SheetHeight}. `tools/retake-pictures.sh` writes it again",
            "(the English pass in `docs/screens`, the Chinese one in `docs/screens/zh`) and cuts the pictures to 96 colours to keep them small.",
            "",
            "Under each picture: what the audit found there: raw text codes, table ids, keys and markup drawn as text, the other",
            "language's words, pictures that did not resolve, buttons covered or with no action, texts over texts or out of their",
            "boxes or broken inside a word, texts too faint against what is drawn behind them, backdrops drawn see-through, screens",
            "under the HUD or under the screen that opened them, popups with no control that closes them. A finding fails the audit's",
            "test unless its allow-list says why it is right as it is (shown after \"right as it is:\"): a screen opened without its",
            "caller's data shows some pictures empty (white) and binds some of its buttons only with that data. The kinds marked",
            "\"not enforced yet\" are reported and do not fail it until their screens are mended.",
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
                lines.Add(allowedWhy(f) is { } why ? $"- {f.Path}: {f.What} (right as it is: {why})"
                    : notYet(f) ? $"- {f.Path}: {f.What} (not enforced yet)" : $"- {f.Path}: {f.What}");
            lines.Add("");
        }
        lines.Add("## Not opened without their caller's data");
        lines.Add("");
        foreach (var (name, why) in notOpened.OrderBy(p => p.Key, StringComparer.Ordinal)) lines.Add($"- {name}: {why}");
        return string.Join("\n", lines) + "\n";
    }
}
