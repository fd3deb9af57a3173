using Engine.UI.Text;
using LayoutRect = Engine.UI.Layout.Rect;

namespace Engine.UI.Widgets;

/// <summary>
/// What an input field shows on its text: how far the text is moved left (box units), the caret
/// (a place in the visible text) and the selection (visible places, start before end).
/// </summary>
internal sealed class TextEditView
{
    public float Scroll;
    public int Caret;
    public bool CaretVisible;
    public int SelectionStart;
    public int SelectionEnd;
    public float CaretWidth;
    public Color SelectionColor;
}

// The input field's side of a text: places of the caret, the place under a point, the caret and selection drawn.
public sealed partial class Label
{
    /// <summary>Set by the input field that edits this text; the text is then cut at its rectangle.</summary>
    internal TextEditView? EditView { get => _editView; set => Scene.ChangeMarks.Set(ref _editView, value); }

    private TextEditView? _editView;

    /// <summary>
    /// Where the caret stands before a place of the visible text (box units from the left edge,
    /// before any scrolling); after the last character for the end.
    /// </summary>
    internal float CaretX(int visibleIndex)
    {
        var layout = Layout();
        if (layout is null) return 0;
        var glyphs = layout.Glyphs;
        foreach (var g in glyphs)
            if (g.CharIndex >= visibleIndex && g.CharIndex >= 0) return g.X;
        for (var i = glyphs.Count - 1; i >= 0; i--)
            if (glyphs[i].CharIndex >= 0) return glyphs[i].X + glyphs[i].Advance;
        return layout.Lines.Count > 0 ? layout.Lines[0].X : 0;
    }

    /// <summary>The line's extent (left, right) in box units before scrolling.</summary>
    internal (float Left, float Right) LineExtent()
    {
        var layout = Layout();
        if (layout is null || layout.Lines.Count == 0) return (0, 0);
        var line = layout.Lines[0];
        var right = line.X + line.Width;
        foreach (var g in layout.Glyphs) right = Math.Max(right, g.X + g.Advance);
        return (line.X, right);
    }

    /// <summary>The place of the visible text nearest a point of the box (box units from the left edge, before scrolling).</summary>
    internal int IndexAt(float boxX)
    {
        var layout = Layout();
        if (layout is null || layout.Glyphs.Count == 0) return 0;
        int best = 0;
        float bestDistance = float.MaxValue;
        void Consider(int index, float x)
        {
            var d = MathF.Abs(x - boxX);
            if (d < bestDistance) (best, bestDistance) = (index, d);
        }
        LaidGlyph? last = null;
        foreach (var g in layout.Glyphs)
        {
            if (g.CharIndex < 0) continue;
            Consider(g.CharIndex, g.X);
            last = g;
        }
        if (last is { } end) Consider(VisibleText.Length, end.X + end.Advance);
        return best;
    }

    /// <summary>The rectangle's box on the screen, within the clip already set.</summary>
    private static LayoutRect? _ClipToRect(UIDrawContext context, LayoutRect rect, LayoutRect? outer)
    {
        var a = context.ToScreen(new Vector2(rect.XMin, rect.YMin));
        var b = context.ToScreen(new Vector2(rect.XMax, rect.YMax));
        var own = LayoutRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return outer is { } o ? o.Intersect(own) : own;
    }

    private (float Top, float Height) _CaretLine(TextLayoutResult layout)
    {
        if (layout.Lines.Count > 0) return (layout.Lines[0].Top, layout.Lines[0].Height);
        return (0, _fontSize);
    }

    private void _DrawSelection(UIDrawContext context, TextLayoutResult layout, LayoutRect rect, Vector2 offset, TextEditView edit, Color baseColor)
    {
        if (edit.SelectionEnd <= edit.SelectionStart) return;
        var (top, height) = _CaretLine(layout);
        var x0 = rect.XMin + CaretX(edit.SelectionStart) + offset.X;
        var x1 = rect.XMin + CaretX(edit.SelectionEnd) + offset.X;
        var color = edit.SelectionColor.WithAlpha(edit.SelectionColor.A * baseColor.A);
        context.Rect(null, LayoutRect.FromMinMax(new Vector2(Math.Min(x0, x1), rect.YMax - top - height), new Vector2(Math.Max(x0, x1), rect.YMax - top)),
            Vector2.Zero, Vector2.One, color);
    }

    private void _DrawCaret(UIDrawContext context, TextLayoutResult layout, LayoutRect rect, float pixelScale, Vector2 offset, TextEditView edit, Color baseColor)
    {
        if (!edit.CaretVisible) return;
        var (top, height) = _CaretLine(layout);
        var width = Math.Max(edit.CaretWidth, 1f / pixelScale);
        // the caret stays whole at the edges: at the far left it starts there, at the far right it ends there
        var x = Math.Clamp(rect.XMin + CaretX(edit.Caret) + offset.X, rect.XMin, Math.Max(rect.XMin, rect.XMax - width));
        context.Rect(null, LayoutRect.FromMinMax(new Vector2(x, rect.YMax - top - height), new Vector2(x + width, rect.YMax - top)),
            Vector2.Zero, Vector2.One, baseColor);
    }
}
