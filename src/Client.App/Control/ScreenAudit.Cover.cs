using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

namespace Client.App.Control;

/// <summary>The audit's reading of where a text lies: over a control it does not belong to, or cut by its panel or the window's edge.</summary>
public static partial class ScreenAudit
{
    /// <summary>What the findings of a covered or cut text say.</summary>
    public const string TextOverControl = "its text is drawn over the control ", CutByPanel = "its text is cut by ";

    /// <summary>
    /// Shown texts drawn over a control of the screen they are no part of (half of the text's lines or more over the button or
    /// toggle, neither inside the other nor one widget with it; a backdrop of half the window is no control), and texts whose
    /// lines run past the panel that clips them or past the window's edge (but in a list, whose cells scroll past both).
    /// </summary>
    public static IEnumerable<Finding> TextsCoveredOrCut(ClientDriver road, string screen, Node root)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        float window = road.WindowWidth * (float)road.WindowHeight;
        // the order the screen draws its nodes in: a node after another is drawn over it
        var drawOrder = root.SelfAndDescendants().Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i);
        var controls = root.GetComponentsInChildren<Selectable>()
            .Where(s => s is Button or Toggle && s.Enabled && s.Node.ActiveInHierarchy && _Area(s.Node) > 16 && _WindowArea(s.Node) < window / 2)
            .Select(s => (s.Node, R: _VisibleRect(s.Node))).Where(c => c.R is not null).Select(c => (c.Node, R: c.R!.Value)).ToList();
        foreach (var (label, r) in _ShownTexts(root))
        {
            string path = _PathIn(root, label.Node);
            float area = (r.X1 - r.X0) * (r.Y1 - r.Y0);
            // the smallest of the controls it is drawn over (a control drawn after it hides it instead): the one a player reads it as written on
            var over = controls.Where(c => !label.Node.IsChildOf(c.Node) && label.Node != c.Node && !c.Node.IsChildOf(label.Node) && !_Kin(label.Node, c.Node))
                .Where(c => drawOrder[c.Node] < drawOrder[label.Node])
                .Where(c => Math.Min(r.X1, c.R.X1) - Math.Max(r.X0, c.R.X0) is var w && Math.Min(r.Y1, c.R.Y1) - Math.Max(r.Y0, c.R.Y0) is var h && w > 0 && h > 0 && w * h >= area / 2)
                .OrderBy(c => (c.R.X1 - c.R.X0) * (c.R.Y1 - c.R.Y0)).Select(c => c.Node).FirstOrDefault();
            if (over is not null) yield return new(screen, path, TextOverControl + _PathIn(root, over));
            const float slack = 2f;
            // a list's cells scroll past its edges and the window's
            if (label.Node.GetComponentInParent<ScrollRect>() is not null) continue;
            if (r.X0 < -slack || r.Y0 < -slack || r.X1 > road.WindowWidth + slack || r.Y1 > road.WindowHeight + slack)
                yield return new(screen, path, CutByPanel + "the window's edge");
            else if (_ClippingPanel(label.Node) is { } panel)
            {
                var p = _WindowRect(panel);
                if (r.X0 < p.X0 - slack || r.Y0 < p.Y0 - slack || r.X1 > p.X1 + slack || r.Y1 > p.Y1 + slack)
                    yield return new(screen, path, CutByPanel + "its panel " + _PathIn(root, panel));
            }
        }
    }

    /// <summary>Whether a control is one widget with a text: it hangs beside the text, or beside the text's parent (a tab's caption beside its toggle).</summary>
    private static bool _Kin(Node text, Node control) =>
        control.Parent is { } p && (p == text.Parent || p == text.Parent?.Parent);

    /// <summary>The window rectangle of a node that the masks it is drawn inside leave shown (a list's cell scrolled under its edge), or null when they clip it all away.</summary>
    private static (float X0, float Y0, float X1, float Y1)? _VisibleRect(Node node)
    {
        var (x0, y0, x1, y1) = _WindowRect(node);
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if ((n.GetComponent<Mask>() is null && n.GetComponent<RectMask>() is null) || n.GetComponent<RectTransform>() is null) continue;
            var p = _WindowRect(n);
            (x0, y0, x1, y1) = (Math.Max(x0, p.X0), Math.Max(y0, p.Y0), Math.Min(x1, p.X1), Math.Min(y1, p.Y1));
        }
        return x1 > x0 && y1 > y0 ? (x0, y0, x1, y1) : null;
    }

    /// <summary>The nearest node above that clips what it holds to its rectangle (a mask), or null.</summary>
    private static Node? _ClippingPanel(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if ((n.GetComponent<Mask>() is not null || n.GetComponent<RectMask>() is not null) && n.GetComponent<RectTransform>() is not null) return n;
        return null;
    }

    /// <summary>The screen's shown texts with the window rectangles their lines take, but those their list clips away at their centre.</summary>
    private static List<(Label Label, (float X0, float Y0, float X1, float Y1) R)> _ShownTexts(Node root)
    {
        var drawn = new List<(Label, (float, float, float, float))>();
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (!label.Enabled || !label.Node.ActiveInHierarchy || label.Color.A <= 0.05f || string.IsNullOrWhiteSpace(label.Text)) continue;
            if (_TextRect(label) is not { } r) continue;
            if (_ClippedAt(label.Node, new Vector2((r.X0 + r.X1) / 2, (r.Y0 + r.Y1) / 2))) continue;
            drawn.Add((label, r));
        }
        return drawn;
    }
}
