/*
 * Turns markup into a RichText in one pass from left to right. Parse keeps the styles in force as
 * stacks (colours, sizes, links) and depth counters (bold, italic, underline, strike), and stamps
 * a snapshot of them on each visible character it appends. Tags change only that state, apart from
 * br and noparse, which also add characters. What is not accepted as a tag falls back to plain
 * text, so bad markup shows up on screen instead of failing. Escape builds on noparse, and
 * StripTags is a Parse that keeps only the characters.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI.Text;

/// <summary>
/// Reads the rich-text markup of interface texts: &lt;color=#RRGGBB&gt; or &lt;color=name&gt;,
/// &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt;, &lt;size=N&gt; (also N%, +N, -N), &lt;br&gt;, &lt;link=id&gt; and
/// &lt;noparse&gt;. Tags may be nested; unclosed tags run to the end; a closing tag with
/// nothing open is dropped; anything that is not a known tag stays as text.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Names match in any letter case, and some colours have two names, such as grey and gray.
    /// </summary>
    private static readonly Dictionary<string, Color> _namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromBytes(0, 0, 0),
        ["white"] = Color.FromBytes(255, 255, 255),
        ["red"] = Color.FromBytes(255, 0, 0),
        ["green"] = Color.FromBytes(0, 255, 0),
        ["blue"] = Color.FromBytes(0, 0, 255),
        ["yellow"] = Color.FromBytes(255, 255, 0),
        ["orange"] = Color.FromBytes(255, 128, 0),
        ["purple"] = Color.FromBytes(160, 32, 240),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["aqua"] = Color.FromBytes(0, 255, 255),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["fuchsia"] = Color.FromBytes(255, 0, 255),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["teal"] = Color.FromBytes(0, 128, 128),
        ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
    };

    /// <summary>The colour names that &lt;color=name&gt; understands.</summary>
    public static bool TryGetNamedColor(string name, out Color color) => _namedColors.TryGetValue(name, out color);

    /// <summary>
    /// Makes a text show exactly as written, tags and all: every '&lt;' is wrapped so the parser
    /// takes it as a character. For texts that other players wrote (names, chat, mail).
    /// </summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : text.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal);

    /// <summary>The visible text of a markup text.</summary>
    public static string StripTags(string? text) => Parse(text).VisibleText;

    /// <summary>
    /// Null is read as an empty text. Positions in the result (link starts, style indices) count
    /// UTF-16 units of the visible text, not of the source.
    /// </summary>
    public static RichText Parse(string? source)
    {
        source ??= string.Empty;
        var visible = new StringBuilder(source.Length);
        var styles = new List<CharStyle>(source.Length);
        var links = new List<RichTextLink>();
        var colors = new Stack<Color>();
        var sizes = new Stack<TextSize>();
        var openLinks = new Stack<(int Index, string Id, int Start)>();
        var linkOrder = new List<(int Index, string Id, int Start, int End)>();
        // Depths instead of flags, so that in "<b>x<b>y</b>z</b>" the z is still bold: the depth
        // goes 1, 2, 1, 0.
        int bold = 0, italic = 0, underline = 0, strike = 0;

        void Append(char c)
        {
            // Characters and styles must grow together, as RichText promises one style per UTF-16
            // unit. Visible characters therefore have to be added through here.
            visible.Append(c);
            styles.Add(new CharStyle(
                colors.Count > 0 ? colors.Peek() : null,
                bold > 0,
                italic > 0,
                sizes.Count > 0 ? sizes.Peek() : TextSize.Inherit,
                openLinks.Count > 0 ? openLinks.Peek().Index : -1,
                (underline > 0 ? TextDecoration.Underline : 0) | (strike > 0 ? TextDecoration.Strikethrough : 0)));
        }

        // the innermost open link ends here (a closing tag with none open is dropped)
        void CloseLink()
        {
            // The end is exclusive: it is the position the next visible character will take. A
            // link closed at once gets length 0.
            if (openLinks.TryPop(out var link)) linkOrder.Add((link.Index, link.Id, link.Start, visible.Length));
        }

        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c != '<')
            {
                Append(c);
                i++;
                continue;
            }
            // A '<' with no '>' anywhere after it cannot be a tag and is kept as a character.
            var close = source.IndexOf('>', i + 1);
            if (close < 0)
            {
                Append(c);
                i++;
                continue;
            }
            var body = source.AsSpan(i + 1, close - i - 1);
            var closing = body.Length > 0 && body[0] == '/';
            if (closing) body = body[1..];
            var eq = body.IndexOf('=');
            var name = (eq >= 0 ? body[..eq] : body).Trim().ToString().ToLowerInvariant();
            // Null means there was no '=', while "<color=>" gives an empty value. The cases below
            // rely on the difference.
            var value = eq >= 0 ? _Unquote(body[(eq + 1)..].Trim().ToString()) : null;
            var known = true;

            switch (name)
            {
                // The content is copied without looking for tags, but still takes the styles in
                // force. Escaped "<b>" arrives as "<noparse><</noparse>b>": the '<' is copied
                // here, the "b>" follows as ordinary text, and "<b>" shows. The position is set
                // here, so continue goes straight back to the while loop.
                case "noparse" when !closing && value is null:
                    {
                        var end = source.IndexOf("</noparse>", close + 1, StringComparison.OrdinalIgnoreCase);
                        var stop = end < 0 ? source.Length : end;
                        for (var k = close + 1; k < stop; k++) Append(source[k]);
                        i = end < 0 ? source.Length : end + "</noparse>".Length;
                        continue;
                    }
                // Closing forms are tested before opening ones, and TryPop ignores a closing tag
                // with nothing open. An opening tag whose value cannot be read matches no case and
                // ends up in default, so it stays visible.
                case "color" when closing:
                    colors.TryPop(out _);
                    break;
                case "color" when value is not null && _TryColor(value, out var color):
                    colors.Push(color);
                    break;
                case "b":
                    Nest(ref bold, closing);
                    break;
                case "i":
                    Nest(ref italic, closing);
                    break;
                case "u":
                    Nest(ref underline, closing);
                    break;
                case "s":
                    Nest(ref strike, closing);
                    break;
                case "size" when closing:
                    sizes.TryPop(out _);
                    break;
                case "size" when value is not null && _TrySize(value, out var size):
                    sizes.Push(size);
                    break;
                case "br" when !closing:
                    Append('\n');
                    break;
                case "link" when closing:
                    CloseLink();
                    break;
                case "link" when value is not null:
                    // Closed plus still open links is the number opened so far, which gives each
                    // link the next free index. In "<link=a>x<link=b>y</link></link><link=c>" a
                    // gets 0+0, b gets 0+1 and c gets 2+0.
                    openLinks.Push((linkOrder.Count + openLinks.Count, value, visible.Length));
                    break;
                default:
                    known = false;
                    break;
            }

            if (!known)
            {
                // Only the '<' is kept and scanning resumes right behind it, not behind the '>',
                // so a real tag further on is still found. In "<3 <b>x" the first '<' pairs with
                // the '>' of "<b>", is rejected, and "<b>" is then read properly.
                Append(c);
                i++;
                continue;
            }
            i = close + 1;
        }

        while (openLinks.Count > 0) CloseLink();
        // Link indices were handed out in the order the links opened.
        linkOrder.Sort((a, b) => a.Index.CompareTo(b.Index));
        // Inner links close before outer ones, hence the sort. Afterwards a link's place in the
        // list equals its Index, which lets TextLayout use a character's link number directly as
        // an index into Links.
        foreach (var (index, id, start, end) in linkOrder) links.Add(new RichTextLink(index, id, start, end - start));

        return new RichText(source, visible.ToString(), styles.ToArray(), links);
    }

    /// <summary>One more level of a style for an opening tag, one less (not below none) for a closing one.</summary>
    private static void Nest(ref int depth, bool closing)
    {
        // Stopping at zero keeps a stray closing tag from cancelling a later opening one.
        if (closing) depth = Math.Max(0, depth - 1);
        else depth++;
    }

    /// <summary>
    /// Quotes come off only as a matching pair; the length test keeps a lone quote from counting as
    /// both ends.
    /// </summary>
    private static string _Unquote(string value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool _TryColor(string value, out Color color)
    {
        // A leading '#' decides the reading: such a value is never looked up as a name.
        if (value.StartsWith('#')) return ColorTools.TryParseHex(value, out color);
        return _namedColors.TryGetValue(value, out color);
    }

    private static bool _TrySize(string value, out TextSize size)
    {
        size = default;
        var kind = TextSizeKind.Absolute;
        var s = value.Trim();
        // '%' is tested before the sign, so "+10%" is a percentage of 10 and "+4" a delta of 4.
        // The sign stays in the string because the number parser accepts it, which makes "-4" a
        // delta of -4.
        if (s.EndsWith('%')) { kind = TextSizeKind.Percent; s = s[..^1]; }
        else if (s.StartsWith('+') || s.StartsWith('-')) kind = TextSizeKind.Delta;
        if (s.EndsWith("px", StringComparison.OrdinalIgnoreCase)) s = s[..^2];
        // The invariant culture makes "1.5" read the same on a machine that writes decimals with a
        // comma.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)) return false;
        size = new TextSize(kind, n);
        return true;
    }
}
