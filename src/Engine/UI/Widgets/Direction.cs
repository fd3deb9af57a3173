namespace Engine.UI.Widgets;

/// <summary>Which way a slider or scroll bar grows.</summary>
public enum Direction
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
