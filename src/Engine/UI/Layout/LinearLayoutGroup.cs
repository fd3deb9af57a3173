/*
 * Measures and places children in a row or column, with the same code serving both axes. For each
 * axis it works out whether it runs along the group, where sizes and spacing add up, or across it,
 * where each child is handled alone. _Preferred reports the size the children need, and _Set
 * places them inside the group's current rectangle. Both refill the list kept by Children(), so
 * neither may hold that list across another call to it on the same group.
 */
namespace Engine.UI.Layout;

/// <summary>Children in a row or a column, with spacing; optionally sized by the group (preferred size, or stretched to fill).</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childControlWidth;
    [SerializeField] private bool _childControlHeight;
    [SerializeField] private bool _childForceExpandWidth;
    [SerializeField] private bool _childForceExpandHeight;
    private bool _reverseArrangement;

    public float Spacing { get => _spacing; set => ChangeMarks.Set(ref _spacing, value); }
    public bool ChildControlWidth { get => _childControlWidth; set => ChangeMarks.Set(ref _childControlWidth, value); }
    public bool ChildControlHeight { get => _childControlHeight; set => ChangeMarks.Set(ref _childControlHeight, value); }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => ChangeMarks.Set(ref _childForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => ChangeMarks.Set(ref _childForceExpandHeight, value); }

    /// <summary>Lays the children out from the last to the first; set at run time, never authored in a template.</summary>
    public bool ReverseArrangement { get => _reverseArrangement; set => ChangeMarks.Set(ref _reverseArrangement, value); }

    protected abstract bool IsVertical { get; }

    private float[] _sizes = [];

    /// <summary>The kept array of the children's sizes along the axis, at least <paramref name="count"/> long.</summary>
    private float[] _Sizes(int count)
    {
        // Grows at least twofold so that repeated layouts rarely allocate. Entries past the
        // current child count are left over from earlier runs, so loops must stop at
        // children.Count.
        if (_sizes.Length < count) _sizes = new float[Math.Max(count, _sizes.Length * 2)];
        return _sizes;
    }

    private float _ChildSize(RectTransform c, RectAxis axis, bool controls) =>
        controls ? LayoutUtility.GetPreferredSize(c, axis) : (axis == RectAxis.Horizontal ? c.Width : c.Height);

    private bool _Controls(RectAxis axis) => axis == RectAxis.Horizontal ? _childControlWidth : _childControlHeight;
    private bool _Expands(RectAxis axis) => axis == RectAxis.Horizontal ? _childForceExpandWidth : _childForceExpandHeight;

    private float _Preferred(RectAxis axis)
    {
        var children = Children();
        var along = (axis == RectAxis.Vertical) == IsVertical;
        var pad = axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        float total = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var s = _ChildSize(children[i], axis, _Controls(axis));
            // Along the group, spacing precedes each child but the first: sizes 10, 20 and 30 with
            // spacing 5 give 70. Across it the largest child decides, here 30.
            total = along ? total + s + (i > 0 ? _spacing : 0) : Math.Max(total, s);
        }
        return total + pad;
    }

    public override float PreferredWidth => _Preferred(RectAxis.Horizontal);
    public override float PreferredHeight => _Preferred(RectAxis.Vertical);

    public override void SetLayoutHorizontal() => _Set(RectAxis.Horizontal);
    public override void SetLayoutVertical() => _Set(RectAxis.Vertical);

    private void _Set(RectAxis axis)
    {
        var children = Children();
        // Reversing in place does not carry over to the next pass, because Children() refills the
        // list in sibling order.
        if (_reverseArrangement) children.Reverse();
        var along = (axis == RectAxis.Vertical) == IsVertical;
        var rect = RectTransform.Rect;
        var inner = axis == RectAxis.Horizontal ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical;
        var lead = axis == RectAxis.Horizontal ? Padding.Left : Padding.Top;
        var align = axis == RectAxis.Horizontal ? AlignmentFactor.X : AlignmentFactor.Y;
        var controls = _Controls(axis);
        var expands = _Expands(axis);

        if (!along)
        {
            foreach (var c in children)
            {
                // Across the group a controlled child takes the whole inner size when forced to expand, else its preferred size.
                var s = !controls ? (axis == RectAxis.Horizontal ? c.Width : c.Height)
                    : expands ? inner : LayoutUtility.GetPreferredSize(c, axis);
                // A child larger than the inner size makes the offset negative, so centred it
                // overhangs both edges equally. Passing null keeps the child's own size.
                SetChildAlongAxis(c, axis, lead + (inner - s) * align, controls ? s : null);
            }
            return;
        }

        var sizes = _Sizes(children.Count);
        // sums in double, as the sums of the framework's sequences are
        double sum = 0;
        for (var i = 0; i < children.Count; i++)
        {
            sizes[i] = _ChildSize(children[i], axis, controls);
            sum += sizes[i];
        }
        // The clamp keeps an empty group from counting a spacing of minus one gap.
        var used = (float)sum + _spacing * Math.Max(0, children.Count - 1);
        var free = inner - used;
        // Only controlled children can grow, so force expand has no effect unless the group also
        // controls that axis.
        if (controls && free > 0 && children.Count > 0)
        {
            double flexSum = 0;
            for (var i = 0; i < children.Count; i++) flexSum += LayoutUtility.GetFlexibleSize(children[i], axis) + (expands ? 1 : 0);
            var flexTotal = (float)flexSum;
            if (flexTotal > 0)
            {
                // Each child's weight is its flexible size, plus 1 when expanding. With 90 free
                // and flexible sizes 2 and 0 while expanding, the weights 3 and 1 add 67.5 and
                // 22.5.
                for (var i = 0; i < children.Count; i++) sizes[i] += free * (LayoutUtility.GetFlexibleSize(children[i], axis) + (expands ? 1 : 0)) / flexTotal;
                // The children now fill the inner size, so alignment must not shift them.
                free = 0;
            }
        }
        // When the children overflow, they start at the leading padding whatever the alignment.
        // With lead 10, 40 free and centre alignment, the first starts at 30.
        var pos = lead + Math.Max(0, free) * align;
        for (var i = 0; i < children.Count; i++)
        {
            SetChildAlongAxis(children[i], axis, pos, controls ? sizes[i] : null);
            pos += sizes[i] + _spacing;
        }
    }
}
