namespace Engine.UI.Layout;

/// <summary>
/// Places the active children of its rectangle. Children are placed by their top-left corner
/// (their anchors are set to the group's top left); sizes are kept unless the group controls
/// them. The group's own preferred size is what its children need.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutElement
{
    [SerializeField] private Padding _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public Padding Padding { get => _padding; set => ChangeMarks.Set(ref _padding, value ?? new Padding()); }
    public TextAnchor ChildAlignment { get => _childAlignment; set => ChangeMarks.Set(ref _childAlignment, value); }

    public RectTransform RectTransform => Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    protected override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null) Node.AddComponent<RectTransform>();
    }

    private readonly List<RectTransform> _children = [];

    /// <summary>The children layout places, in sibling order: one list the group keeps and fills again at each call (layout runs every frame).</summary>
    protected List<RectTransform> Children()
    {
        var list = _children;
        list.Clear();
        var nodes = Node.Children;
        for (int i = 0; i < nodes.Count; i++)
        {
            var child = nodes[i];
            if (!child.ActiveSelf || LayoutUtility.Ignores(child)) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is not null) list.Add(rt);
        }
        return list;
    }

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>0, 0.5 or 1: how far along the free space the children sit, per axis (y from the top).</summary>
    protected Vector2 AlignmentFactor => new((int)_childAlignment % 3 * 0.5f, (int)_childAlignment / 3 * 0.5f);

    /// <summary>Places a child along one axis: pos is the distance of its leading edge from the group's left (x) or top (y) edge.</summary>
    protected void SetChildAlongAxis(RectTransform child, RectAxis axis, float pos, float? size)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var p = child.AnchoredPosition;
        var d = child.SizeDelta;
        var s = size ?? (axis == RectAxis.Horizontal ? child.Width : child.Height);
        if (axis == RectAxis.Horizontal)
        {
            aMin.X = aMax.X = 0;
            d.X = s;
            p.X = pos + s * child.Pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = 1;
            d.Y = s;
            p.Y = -pos - s * (1 - child.Pivot.Y);
        }
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.SizeDelta = d;
        child.AnchoredPosition = p;
    }
}
