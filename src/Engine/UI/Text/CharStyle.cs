namespace Engine.UI.Text;

/// <summary>The style of one visible character: colour (none = the text's own colour), bold, italic, size, link (-1 for none) and its lines.</summary>
public readonly record struct CharStyle(Color? Color, bool Bold, bool Italic, TextSize Size, int Link, TextDecoration Decoration = TextDecoration.None)
{
    public static readonly CharStyle Plain = new(null, false, false, TextSize.Inherit, -1);
}
