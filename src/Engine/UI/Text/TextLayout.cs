/*
 * Places the characters of a RichText in a box. Layout runs in fixed stages: _Measure turns the
 * text into one item per code point, _BreakLines cuts the items into lines, lines too low for the
 * box are dropped if the overflow mode asks for it, and glyphs are placed from a left and top
 * origin. Alignment then shifts lines and glyphs together, and _LinkAreas reads the shifted
 * positions. PreferredWidth and PreferredHeight run the same Layout with limits lifted, so their
 * answers agree with what is drawn. Nothing is kept between calls.
 */
using System.Text;

namespace Engine.UI.Text;

/// <summary>
/// Lays a rich text out in a box: line breaks at spaces and around CJK characters (a word
/// longer than the line breaks anywhere), alignment, overflow and link areas.
/// </summary>
public static class TextLayout
{
    private const char Ellipsis = '\u2026';

    public static TextLayoutResult Layout(Font font, RichText text, TextLayoutSettings settings)
    {
        var items = _Measure(font, text, settings);
        var wrapWidth = settings.Wrap ? settings.Width : float.PositiveInfinity;
        var breaks = _BreakLines(items, text.VisibleText, wrapWidth);

        // Vertical placement of lines.
        var lines = new List<(int Start, int End, float Width, float Height, float Ascent)>();
        // Start and End count items, not UTF-16 units; a surrogate pair is one item. An item's
        // CharIndex leads back to the text.
        foreach (var (start, end) in breaks)
        {
            // The largest size on a line sets its height and its ascent, so mixed sizes share one
            // baseline.
            float height = 0, ascent = 0;
            for (var k = start; k < end; k++)
            {
                if (items[k].Newline) continue;
                height = Math.Max(height, font.LineHeight(items[k].Size));
                ascent = Math.Max(ascent, font.Ascent * font.Scale(items[k].Size));
            }
            // A line without characters, such as a blank line between two line breaks, still needs
            // a height. It takes the size in force at its line break, or the settings' size when
            // no item is left.
            if (height == 0)
            {
                var size = start < items.Count ? items[start].Size : settings.FontSize;
                height = font.LineHeight(size);
                ascent = font.Ascent * font.Scale(size);
            }
            lines.Add((start, end, _LineWidth(items, start, end), height, ascent));
        }

        // Spacing is in hundredths of the base font size: 20 at size 30 adds 6 units before each
        // line except the first.
        var spacing = settings.LineSpacing / 100f * settings.FontSize;
        var truncated = false;
        if (settings.Overflow != TextOverflow.Overflow && !float.IsPositiveInfinity(settings.Height))
        {
            float total = 0;
            var keep = 0;
            for (; keep < lines.Count; keep++)
            {
                var h = lines[keep].Height + (keep > 0 ? spacing : 0);
                // The first line stays even when it is taller than the box, and 0.01 absorbs
                // rounding. With height 50, lines of 20 and spacing 5 the totals are 20, 45 and
                // 70, so two lines are kept.
                if (keep > 0 && total + h > settings.Height + 0.01f) break;
                total += h;
            }
            if (keep < lines.Count)
            {
                truncated = true;
                lines.RemoveRange(keep, lines.Count - keep);
            }
        }

        var glyphs = new List<LaidGlyph>(items.Count);
        var textLines = new List<TextLine>(lines.Count);
        float contentWidth = 0, contentHeight = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            if (l > 0) contentHeight += spacing;
            var line = lines[l];
            var lineEnd = line.End;
            var width = line.Width;
            var addEllipsis = truncated && settings.Overflow == TextOverflow.Ellipsis && l == lines.Count - 1;
            float ellipsisAdvance = 0;
            var ellipsisSize = settings.FontSize;
            if (addEllipsis)
            {
                // The size is taken before trimming, because the advance computed from it decides
                // how much has to go.
                if (lineEnd > line.Start) ellipsisSize = items[lineEnd - 1].Size;
                ellipsisAdvance = font.Advance(font.GlyphIndex(Ellipsis), ellipsisSize);
                // Items are removed from the end until the ellipsis fits the wrap width, and a
                // line break is removed in any case. On a very narrow line this can leave nothing
                // but the ellipsis.
                while (lineEnd > line.Start && (_LineWidth(items, line.Start, lineEnd) + ellipsisAdvance > wrapWidth || items[lineEnd - 1].Newline))
                    lineEnd--;
                width = _LineWidth(items, line.Start, lineEnd) + ellipsisAdvance;
            }
            contentWidth = Math.Max(contentWidth, width);
            var top = contentHeight;
            var baseline = top + line.Ascent;
            contentHeight += line.Height;
            // X is still 0 and top counts from the first line; both are shifted once the content's
            // full size is known.
            textLines.Add(new TextLine(line.Start, lineEnd - line.Start, 0, top, width, line.Height, baseline));

            float x = 0;
            for (var k = line.Start; k < lineEnd; k++)
            {
                var it = items[k];
                if (it.Newline) continue;
                glyphs.Add(new LaidGlyph(it.CharIndex, it.Glyph, x + it.Kern, baseline, it.Advance, it.Size, it.Style, it.Color, it.Link, l, it.Decoration));
                x += it.Kern + it.Advance;
            }
            if (addEllipsis)
            {
                // The ellipsis looks like the last character left before it, or like the base
                // style if none is left. Its link is -1, so it does not extend a link's clickable
                // area.
                var style = lineEnd > line.Start ? items[lineEnd - 1].Style : settings.BaseStyle;
                var color = lineEnd > line.Start ? items[lineEnd - 1].Color : null;
                var decoration = lineEnd > line.Start ? items[lineEnd - 1].Decoration : TextDecoration.None;
                glyphs.Add(new LaidGlyph(-1, font.GlyphIndex(Ellipsis), x, baseline, ellipsisAdvance, ellipsisSize, style, color, -1, l, decoration));
            }
        }

        // Alignment inside the box (or inside the widest line when the box has no width).
        var boxWidth = float.IsPositiveInfinity(settings.Width) ? contentWidth : settings.Width;
        // Without a limit the box is as tall as the content, so the vertical shift is 0. With one,
        // the shift can be negative: content of 60 in a box of 40 gives -10 for Middle, running
        // out equally at top and bottom.
        var boxHeight = float.IsPositiveInfinity(settings.Height) ? contentHeight : settings.Height;
        var dy = settings.Vertical switch
        {
            VerticalAlignment.Middle => (boxHeight - contentHeight) / 2f,
            VerticalAlignment.Bottom => boxHeight - contentHeight,
            _ => 0f,
        };
        var lineX = new float[textLines.Count];
        for (var l = 0; l < textLines.Count; l++)
        {
            var line = textLines[l];
            lineX[l] = settings.Horizontal switch
            {
                HorizontalAlignment.Center => (boxWidth - line.Width) / 2f,
                HorizontalAlignment.Right => boxWidth - line.Width,
                _ => 0f,
            };
            textLines[l] = line with { X = lineX[l], Top = line.Top + dy, Baseline = line.Baseline + dy };
        }
        // Each glyph carries its line number, so it gets the same shift as its line and the two
        // stay aligned.
        for (var g = 0; g < glyphs.Count; g++)
        {
            var gl = glyphs[g];
            glyphs[g] = gl with { X = gl.X + lineX[gl.Line], Baseline = gl.Baseline + dy };
        }

        // Link areas must be computed after the shifts above, since they copy glyph and line
        // positions.
        return new TextLayoutResult(text, glyphs, textLines, _LinkAreas(text, glyphs, textLines), contentWidth, contentHeight, truncated);
    }

    /// <summary>The width the text needs on one line per paragraph (no wrapping).</summary>
    public static float PreferredWidth(Font font, RichText text, TextLayoutSettings settings) =>
        Layout(font, text, settings with { Wrap = false, Width = float.PositiveInfinity, Height = float.PositiveInfinity, Overflow = TextOverflow.Overflow }).ContentWidth;

    /// <summary>The height the text needs when wrapped at the settings' width.</summary>
    public static float PreferredHeight(Font font, RichText text, TextLayoutSettings settings) =>
        Layout(font, text, settings with { Height = float.PositiveInfinity, Overflow = TextOverflow.Overflow }).ContentHeight;

    /// <summary>
    /// One code point, measured. Kern is the gap to the glyph before it, kept apart from Advance so
    /// that it can be left out at the start of a line.
    /// </summary>
    private readonly record struct Item(int CharIndex, int Glyph, float Advance, float Kern, float Size, GlyphStyle Style, Color? Color, int Link, bool Newline, bool Space, bool Cjk, int Units,
        TextDecoration Decoration = TextDecoration.None);

    private static List<Item> _Measure(Font font, RichText text, TextLayoutSettings settings)
    {
        var s = text.VisibleText;
        var items = new List<Item>(s.Length);
        var prevGlyph = -1;
        for (var i = 0; i < s.Length;)
        {
            // A surrogate pair gives one rune of two units; an invalid unit gives the replacement
            // character and still counts as consumed, so the loop moves on. The style is that of
            // the first unit.
            Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var units);
            var st = text.Styles[i];
            var size = st.Size.Resolve(settings.FontSize);
            var style = settings.BaseStyle | (st.Bold ? GlyphStyle.Bold : 0) | (st.Italic ? GlyphStyle.Italic : 0);
            var cp = rune.Value;
            if (cp == '\n')
            {
                items.Add(new Item(i, 0, 0, 0, size, style, st.Color, st.Link, true, false, false, units));
                // The next character starts a new line, so it must not be kerned against the one
                // before the break.
                prevGlyph = -1;
            }
            else if (cp == '\r' || cp == 0x200B)
            {
                // Both take no width. The zero-width space also counts as a space, which lets a
                // line break after it without a visible gap.
                items.Add(new Item(i, 0, 0, 0, size, style, st.Color, st.Link, false, cp == 0x200B, false, units));
            }
            else
            {
                var glyph = font.GlyphIndex(cp == '\t' ? ' ' : cp);
                // A tab is measured as four spaces and does not align to tab stops.
                var advance = font.Advance(glyph, size) * (cp == '\t' ? 4 : 1);
                // Synthetic bold thickens the strokes, so the pen moves on by 4% of the size more:
                // 2 units at size 50.
                if ((style & GlyphStyle.Bold) != 0) advance += size * 0.04f;
                advance += settings.CharacterSpacing / 100f * size;
                var kern = prevGlyph >= 0 ? font.Kerning(prevGlyph, glyph, size) : 0;
                items.Add(new Item(i, glyph, advance, kern, size, style, st.Color, st.Link, false,
                    cp is ' ' or '\t' or 0x3000, IsCjk(cp), units, st.Decoration));
                prevGlyph = glyph;
            }
            i += units;
        }
        return items;
    }

    /// <summary>Characters after which, and before which, a line may break without a space.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F;

    // Closing punctuation stays with the character before it.
    private static bool _NoBreakBefore(int cp) =>
        cp is '，' or '。' or '、' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '》' or '〉' or '】' or ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' or Ellipsis;

    /// <summary>
    /// Sums advances and the kerning between neighbours, leaving out the first item's kerning
    /// because nothing stands before it. Dropping trailing spaces makes centred and right-aligned
    /// lines line up by their visible text.
    /// </summary>
    private static float _LineWidth(List<Item> items, int start, int end)
    {
        // Trailing spaces and line breaks take no width.
        while (end > start && (items[end - 1].Space || items[end - 1].Newline)) end--;
        float w = 0;
        for (var k = start; k < end; k++) w += (k > start ? items[k].Kern : 0) + items[k].Advance;
        return w;
    }

    /// <summary>
    /// Fills each line as far as it goes, then cuts at the last opportunity seen. The ranges follow
    /// each other without gaps, so each item belongs to exactly one line.
    /// </summary>
    private static List<(int Start, int End)> _BreakLines(List<Item> items, string s, float width)
    {
        var result = new List<(int, int)>();
        var start = 0;
        float x = 0;
        var lastBreak = -1; // index of the first item of the next line at the last opportunity
        for (var k = 0; k < items.Count; k++)
        {
            var it = items[k];
            if (it.Newline)
            {
                // The line break item belongs to the line it ends.
                result.Add((start, k + 1));
                start = k + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            var cp = char.ConvertToUtf32(s, it.CharIndex);
            // A line may start at k after a space or next to a CJK character on either side, but
            // not at closing punctuation. It may not start at a space either, so a run of spaces
            // stays at the end of the line before.
            if (k > start && !_NoBreakBefore(cp) && (it.Cjk || items[k - 1].Cjk || items[k - 1].Space) && !it.Space)
                lastBreak = k;
            var w = (k > start ? it.Kern : 0) + it.Advance;
            // Spaces may hang over the edge. The k > start test leaves at least one item on a
            // line, so a width narrower than one character still makes progress.
            if (!it.Space && x + w > width + 0.01f && k > start)
            {
                // Without an opportunity on this line the word itself is cut before k. With
                // 10-unit characters and width 50, "aa bbb" overflows at the last b; the last
                // opportunity is item 3, so the lines are "aa " and "bbb".
                var at = lastBreak > start ? lastBreak : k;
                result.Add((start, at));
                start = at;
                lastBreak = -1;
                x = 0;
                // The items from the cut up to k have moved to the new line, so its width is
                // summed again: 30 in that example.
                for (var j = start; j <= k; j++) x += (j > start ? items[j].Kern : 0) + items[j].Advance;
                continue;
            }
            x += w;
        }
        // An empty text still gets one empty line, and a text ending in a line break gets an empty
        // last one. The count test also guards items[^1] against an empty list.
        if (start < items.Count || result.Count == 0 || items[^1].Newline) result.Add((start, items.Count));
        return result;
    }

    /// <summary>
    /// Joins neighbouring glyphs with the same link and line into one rectangle, so a link wrapped
    /// over two lines gives two areas with the same index.
    /// </summary>
    private static List<TextLinkArea> _LinkAreas(RichText text, List<LaidGlyph> glyphs, List<TextLine> lines)
    {
        var areas = new List<TextLinkArea>();
        var g = 0;
        while (g < glyphs.Count)
        {
            var first = glyphs[g];
            if (first.Link < 0) { g++; continue; }
            var last = first;
            var k = g + 1;
            while (k < glyphs.Count && glyphs[k].Link == first.Link && glyphs[k].Line == first.Line) last = glyphs[k++];
            var line = lines[first.Line];
            // The area runs from the first glyph's pen position to the end of the last one's
            // advance and is as tall as the whole line, whatever the size of the link's own text.
            areas.Add(new TextLinkArea(first.Link, text.Links[first.Link].Id, first.X, line.Top, last.X + last.Advance - first.X, line.Height));
            g = k;
        }
        return areas;
    }
}
