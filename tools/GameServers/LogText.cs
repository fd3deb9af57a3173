using System.Globalization;
using System.Text;

namespace GameServers;

/// <summary>
/// What goes into the servers' logs: one line per entry, whatever a client sent. Control
/// characters (a line break among them) are written as escapes, so no client text can start a
/// line of its own, and a line is cut to a length, so no client text fills the log.
/// </summary>
public static class LogText
{
    /// <summary>The longest log line kept; the rest is replaced by a count of what was cut.</summary>
    public const int MaxLineChars = 1000;

    /// <summary>The longest piece of a client's text quoted in a log line.</summary>
    public const int MaxQuotedChars = 80;

    /// <summary>The line with its control characters escaped, cut to <see cref="MaxLineChars"/>.</summary>
    public static string Clean(string line) => _Escape(line ?? "", MaxLineChars);

    /// <summary>A client's text for a log line: escaped and cut to <see cref="MaxQuotedChars"/>.</summary>
    public static string Quote(string text) => _Escape(text ?? "", MaxQuotedChars);

    private static string _Escape(string text, int max)
    {
        bool clean = text.Length <= max;
        for (int i = 0; clean && i < text.Length; i++) clean = !char.IsControl(text[i]);
        if (clean) return text;
        var line = new StringBuilder(Math.Min(text.Length, max) + 32);
        int taken = 0;
        for (; taken < text.Length && line.Length < max; taken++)
        {
            char c = text[taken];
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) line.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else line.Append(c);
                    break;
            }
        }
        if (taken < text.Length) line.Append("… (").Append((text.Length - taken).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        return line.ToString();
    }
}
