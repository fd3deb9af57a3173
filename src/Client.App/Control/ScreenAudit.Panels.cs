using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

namespace Client.App.Control;

/// <summary>The audit's look at the panels a screen's texts are written on: one drawn faint lets the screen under it show through the words.</summary>
public static partial class ScreenAudit
{
    /// <summary>The faintest a panel under texts may be drawn and still hide what lies behind it.</summary>
    public const float SolidPanel = 0.94f;

    /// <summary>
    /// The panels of a shown screen that hold its texts and are drawn faint over nothing solid of the screen's own: an image
    /// that takes a twelfth of the window or more (short of the dimmer that lies over the whole window behind a popup), holds
    /// a shown label (its words given yet or not), is drawn at an alpha between 0.3 and <see cref="SolidPanel"/> (its colour's alpha times its canvas groups'),
    /// and no solid image of the screen drawn before it covers nine tenths of its rectangle. What lies under such a panel (the map, the HUD's
    /// bars, the screen the popup opened over) shows through between its words, whatever its template gives it: the template
    /// of such a panel is the fault.
    /// </summary>
    public static List<Finding> FaintPanels(ClientDriver road, string screen, Node root)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(root);
        var findings = new List<Finding>();
        float window = road.WindowWidth * (float)road.WindowHeight;
        // the screen's shown images in the order they are drawn: one drawn later lies over one drawn earlier
        var drawn = root.GetComponentsInChildren<Image>()
            .Where(i => i.Enabled && i.Node.ActiveInHierarchy && i.Node.GetComponent<Mask>() is not { ShowMaskGraphic: false } && i.Node.GetComponent<RectTransform>() is not null)
            .Select(i => (Image: i, Alpha: i.Color.A * CanvasGroup.Combined(i.Node).Alpha, Rect: _WindowRect(i.Node)))
            .ToList();
        for (int k = 0; k < drawn.Count; k++)
        {
            var (image, alpha, r) = drawn[k];
            if (alpha < 0.3f || alpha >= SolidPanel) continue;
            float area = (r.X1 - r.X0) * (r.Y1 - r.Y0);
            if (area < window / 12 || area >= window * 0.9f) continue;
            // a shown label, its words given yet or not (a talk's box before its first line): the panel is written on
            if (!image.Node.GetComponentsInChildren<Label>().Any(l => l.Enabled && l.Node.ActiveInHierarchy && l.Color.A > 0.3f)) continue;
            // a tint of a solid panel drawn before it (nine tenths of it or more on that panel) shows the panel, not what lies behind
            bool onSolid = drawn.Take(k).Any(d => d.Alpha >= SolidPanel && _Overlap(d.Rect, r) >= area * 0.9f);
            if (onSolid) continue;
            findings.Add(new(screen, _PathIn(root, image.Node),
                SeeThrough + string.Create(CultureInfo.InvariantCulture, $" (alpha {alpha:0.00} under its texts): what lies behind shows through between its words")));
        }
        return findings;
    }

    private static float _Overlap((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b) =>
        Math.Max(0, Math.Min(a.X1, b.X1) - Math.Max(a.X0, b.X0)) * Math.Max(0, Math.Min(a.Y1, b.Y1) - Math.Max(a.Y0, b.Y0));
}
