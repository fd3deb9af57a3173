/*
 * Handles log lines whose colour, bold, italic and size tags all match one pattern. Strip deletes
 * every match, while ToAnsi walks the matches in order, copies the text between them and keeps a
 * stack of the open colours' codes. AnsiFor turns a colour's name or hex value into such a code.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Engine.Diagnostics;

/// <summary>Turns the log's rich-text colour tags into terminal colours, or removes them.</summary>
public static partial class RichTextTags
{
    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    public static string Strip(string text) => TagPattern().Replace(text, "");

    /// <summary>Replaces colour tags with ANSI colour codes; other tags are dropped.</summary>
    public static string ToAnsi(string text)
    {
        var sb = new StringBuilder(text.Length + 16);
        var depth = new Stack<string>();
        int last = 0;
        foreach (Match m in TagPattern().Matches(text))
        {
            sb.Append(text, last, m.Index - last);
            // Moving past the tag before its name is checked is what drops bold, italic and size
            // tags from the output.
            last = m.Index + m.Length;
            string name = m.Groups[1].Value.ToLowerInvariant();
            bool closing = m.Value.StartsWith("</", StringComparison.Ordinal);
            if (name != "color") continue;
            if (closing)
            {
                // A terminal does not nest colours, so the outer code is sent again: when blue
                // ends inside red, red returns. An unmatched closing tag only resets.
                if (depth.Count > 0) depth.Pop();
                sb.Append(depth.Count > 0 ? depth.Peek() : "\u001b[0m");
            }
            else
            {
                string code = AnsiFor(m.Groups[2].Value.TrimStart('='));
                depth.Push(code);
                sb.Append(code);
            }
        }
        sb.Append(text, last, text.Length - last);
        // A colour left open would otherwise run on into later terminal output.
        if (depth.Count > 0) sb.Append("\u001b[0m");
        return sb.ToString();
    }

    private static string AnsiFor(string colour)
    {
        colour = colour.Trim('"', '\'').ToLowerInvariant();
        // "#ff8000" gives 38;2;255;128;0. Digits after the sixth are ignored, and a short "#fff"
        // ends at the default colour below.
        if (colour.StartsWith('#') && colour.Length >= 7
            && int.TryParse(colour.AsSpan(1, 2), System.Globalization.NumberStyles.HexNumber, null, out int r)
            && int.TryParse(colour.AsSpan(3, 2), System.Globalization.NumberStyles.HexNumber, null, out int g)
            && int.TryParse(colour.AsSpan(5, 2), System.Globalization.NumberStyles.HexNumber, null, out int b))
        {
            return $"\u001b[38;2;{r};{g};{b}m";
        }
        return colour switch
        {
            "red" => "\u001b[31m",
            "green" or "lime" => "\u001b[32m",
            "yellow" or "orange" => "\u001b[33m",
            "blue" => "\u001b[34m",
            "magenta" or "purple" => "\u001b[35m",
            "cyan" or "aqua" => "\u001b[36m",
            "white" => "\u001b[37m",
            "grey" or "gray" => "\u001b[90m",
            _ => "\u001b[39m",
        };
    }
}
