namespace Engine.UI.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>What happens to lines that do not fit the box's height.</summary>
public enum TextOverflow
{
    /// <summary>Every line is laid out; text runs out of the box.</summary>
    Overflow,
    /// <summary>Lines below the box are dropped.</summary>
    Truncate,
    /// <summary>Lines below the box are dropped and the last one ends with "…".</summary>
    Ellipsis,
}
