using Engine.UI.Layout;

namespace Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// An interface rectangle on a node: anchors in the parent's rectangle, pivot, anchored
/// position and size delta (see <see cref="RectMath"/>). It places its node: the node's local
/// x and y follow from these values and the parent's rectangle. Interface space is y up.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100, 100);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get => _anchorMin; set => ChangeMarks.Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => ChangeMarks.Set(ref _anchorMax, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => ChangeMarks.Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => ChangeMarks.Set(ref _sizeDelta, value); }
    public Vector2 Pivot { get => _pivot; set => ChangeMarks.Set(ref _pivot, value); }

    public Vector2 OffsetMin
    {
        get => RectMath.Offsets(_anchoredPosition, _sizeDelta, _pivot).OffsetMin;
        set => _SetPlace(RectMath.FromOffsets(value, OffsetMax, _pivot));
    }

    public Vector2 OffsetMax
    {
        get => RectMath.Offsets(_anchoredPosition, _sizeDelta, _pivot).OffsetMax;
        set => _SetPlace(RectMath.FromOffsets(OffsetMin, value, _pivot));
    }

    private void _SetPlace((Vector2 AnchoredPosition, Vector2 SizeDelta) place)
    {
        AnchoredPosition = place.AnchoredPosition;
        SizeDelta = place.SizeDelta;
    }

    /// <summary>The rectangle of the parent node, or null when the parent has none.</summary>
    public RectTransform? ParentRect => Node.Parent?.GetComponent<RectTransform>();

    /// <summary>The rectangle in its own local space (origin at the pivot).</summary>
    public Rect Rect => RectMath.Resolve(_ParentRectValue(), _anchorMin, _anchorMax, _anchoredPosition, _sizeDelta, _pivot).Rect;

    public float Width => Rect.Width;
    public float Height => Rect.Height;
    public Vector2 Size => Rect.Size;

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    public Vector2 LocalPivotPosition => RectMath.Resolve(_ParentRectValue(), _anchorMin, _anchorMax, _anchoredPosition, _sizeDelta, _pivot).LocalPosition;

    /// <summary>Sets the rectangle's size along one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = _ParentRectValue().Size;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches the rectangle over its parent's (anchors 0 to 1, no offsets).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places this node (and its parents' nodes) from their rectangles, so world values are current.</summary>
    public void ApplyPlacement()
    {
        ParentRect?.ApplyPlacement();
        _ApplySelf();
    }

    internal void _ApplySelf()
    {
        // A rectangle with no parent rectangle (a root canvas, a world widget) is placed by its node.
        if (RootRectOverride is null && ParentRect is null) return;
        var p = LocalPivotPosition;
        var current = Node.LocalPosition;
        if (current.X != p.X || current.Y != p.Y) Node.LocalPosition = new Vector3(p.X, p.Y, current.Z);
    }

    /// <summary>The world corners: lower left, upper left, upper right, lower right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The world corners written into a span of four, in the order of <see cref="GetWorldCorners()"/> (no array made: the frame's walks ask).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        ApplyPlacement();
        RectMath.Corners(Rect, UIMatrices.To2D(Node.LocalToWorldMatrix), corners);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A world point (screen pixels for screen canvases) in this rectangle's local space.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        ApplyPlacement();
        var inv = Matrix3x2.Invert(UIMatrices.To2D(Node.LocalToWorldMatrix), out var m) ? m : Matrix3x2.Identity;
        return Vector2.Transform(world, inv);
    }

    public Vector2 LocalToWorld(Vector2 local)
    {
        ApplyPlacement();
        return Vector2.Transform(local, UIMatrices.To2D(Node.LocalToWorldMatrix));
    }

    /// <summary>A screen point (pixels, origin lower left) in the rectangle's local space, through the canvas's camera (none for an overlay canvas).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint, UICamera? camera = null) => WorldToLocal(UICamera.ScreenToWorld(camera, screenPoint));

    /// <summary>Whether a screen point (pixels, origin lower left) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, UICamera? camera = null) => Rect.Contains(ScreenToLocal(screenPoint, camera));

    /// <summary>
    /// A screen point in the rectangle's local space through the canvas's camera (none for an
    /// overlay canvas); false when the point cannot be mapped.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, UICamera? camera, out Vector2 local)
    {
        local = ScreenToLocal(screenPoint, camera);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    internal Rect? RootRectOverride { get => _rootRectOverride; set => ChangeMarks.Set(ref _rootRectOverride, value); }

    private Rect? _rootRectOverride;

    private Rect _ParentRectValue()
    {
        if (RootRectOverride is { } root) return root;
        var parent = ParentRect;
        return parent is null ? default : parent.Rect;
    }
}
