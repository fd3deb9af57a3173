namespace Engine.UI.Text;

/// <summary>
/// A parsed rich text: the visible characters with one style each, and the link spans.
/// Made by <see cref="RichTextParser"/>.
/// </summary>
public sealed class RichText
{
    internal RichText(string source, string visibleText, CharStyle[] styles, IReadOnlyList<RichTextLink> links)
    {
        Source = source;
        VisibleText = visibleText;
        Styles = styles;
        Links = links;
    }

    public string Source { get; }

    /// <summary>The text without its tags; "&lt;br&gt;" becomes a line break.</summary>
    public string VisibleText { get; }

    /// <summary>One style per UTF-16 unit of <see cref="VisibleText"/>.</summary>
    public IReadOnlyList<CharStyle> Styles { get; }

    public IReadOnlyList<RichTextLink> Links { get; }

    public static RichText Plain(string text)
    {
        var styles = new CharStyle[text.Length];
        Array.Fill(styles, CharStyle.Plain);
        return new RichText(text, text, styles, Array.Empty<RichTextLink>());
    }
}
