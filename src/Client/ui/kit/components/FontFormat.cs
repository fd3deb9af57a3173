/*
 * Builds both tags from one tag name at construction, and the % operator puts them around the
 * text; chained uses nest, the last one applied being outermost.
 */
namespace Client.UI;

/// <summary>A rich-text style tag: <c>"text" % FontFormat.Bold</c>.</summary>
public sealed class FontFormat
{
    public static readonly FontFormat Bold = new("b");
    public static readonly FontFormat Italic = new("i");

    private readonly string _prefix;
    private readonly string _suffix;

    public FontFormat(string format)
    {
        _prefix = "<" + format + ">";
        _suffix = "</" + format + ">";
    }

    public static string operator %(string text, FontFormat format) => format._prefix + text + format._suffix;
}
