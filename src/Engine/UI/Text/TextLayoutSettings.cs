namespace Engine.UI.Text;

/// <summary>How a text is laid out in its box. A width or height of +infinity means no limit.</summary>
public sealed record TextLayoutSettings
{
    public float FontSize { get; init; } = 36f;
    public float Width { get; init; } = float.PositiveInfinity;
    public float Height { get; init; } = float.PositiveInfinity;
    public bool Wrap { get; init; } = true;
    public HorizontalAlignment Horizontal { get; init; } = HorizontalAlignment.Left;
    public VerticalAlignment Vertical { get; init; } = VerticalAlignment.Top;
    public TextOverflow Overflow { get; init; } = TextOverflow.Overflow;

    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float LineSpacing { get; init; }

    /// <summary>Extra space after each character, in hundredths of the font size.</summary>
    public float CharacterSpacing { get; init; }

    /// <summary>Styles every character has (a material may make a text bold).</summary>
    public GlyphStyle BaseStyle { get; init; }
}
