namespace Engine.UI.Layout;

/// <summary>A component that tells layout how big its rectangle would like to be.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>A component that sizes or places rectangles during a layout rebuild (layout groups, size fitters).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
