/*
 * Resizes the node's own rectangle, one axis at a time, to the minimum or preferred size
 * LayoutUtility reports for it. Both layout calls go through _Fit, which leaves an Unconstrained
 * axis untouched.
 */
namespace Engine.UI.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its content prefers (a text's size, a group's children).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    [SerializeField] private FitMode _horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit { get => _horizontalFit; set => ChangeMarks.Set(ref _horizontalFit, value); }
    public FitMode VerticalFit { get => _verticalFit; set => ChangeMarks.Set(ref _verticalFit, value); }

    /// <summary>
    /// Adds the RectTransform when the node lacks one; _Fit relies on it being there and does not
    /// check for null.
    /// </summary>
    protected override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null) Node.AddComponent<RectTransform>();
    }

    public void SetLayoutHorizontal() => _Fit(RectAxis.Horizontal, _horizontalFit);
    public void SetLayoutVertical() => _Fit(RectAxis.Vertical, _verticalFit);

    private void _Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = Node.GetComponent<RectTransform>()!;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // Sets the size along this axis only, so the two axes can use different modes.
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
