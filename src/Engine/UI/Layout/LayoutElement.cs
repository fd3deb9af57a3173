/*
 * Holds per-node size settings that LayoutUtility reads while a layout group measures or places
 * that node. It does not implement ILayoutElement, so its preferred sizes count only through the
 * override check in LayoutUtility, and disabling the component switches off its settings together.
 */
namespace Engine.UI.Layout;

/// <summary>Overrides the sizes layout groups read from a node (a negative value leaves the node's own), or takes the node out of layout.</summary>
public sealed class LayoutElement : Component
{
    [SerializeField] private bool _ignoreLayout;
    /// <summary>
    /// Below zero means unset: an unset preferred size falls back to what the node's other
    /// components report, while an unset minimum or flexible size counts as 0.
    /// </summary>
    [SerializeField] private float _minWidth = -1;
    [SerializeField] private float _minHeight = -1;
    [SerializeField] private float _preferredWidth = -1;
    [SerializeField] private float _preferredHeight = -1;
    [SerializeField] private float _flexibleWidth = -1;
    [SerializeField] private float _flexibleHeight = -1;

    public bool IgnoreLayout { get => _ignoreLayout; set => ChangeMarks.Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => ChangeMarks.Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => ChangeMarks.Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => ChangeMarks.Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => ChangeMarks.Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => ChangeMarks.Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => ChangeMarks.Set(ref _flexibleHeight, value); }
}
