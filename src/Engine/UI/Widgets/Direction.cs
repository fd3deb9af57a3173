namespace Engine.UI.Widgets;

/// <summary>Which way a slider or scroll bar grows.</summary>
public enum Direction
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

public static class DirectionExtensions
{
    /// <summary>Whether the value runs up or down the rectangle.</summary>
    public static bool IsVertical(this Direction direction) => direction is Direction.BottomToTop or Direction.TopToBottom;

    /// <summary>Whether the value grows against the axis (towards the left or the bottom).</summary>
    public static bool IsReversed(this Direction direction) => direction is Direction.RightToLeft or Direction.TopToBottom;
}
