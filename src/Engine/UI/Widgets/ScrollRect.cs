/*
 * Three sources move the content: pointer drags, the wheel, and LateUpdate, which carries inertia
 * and the elastic pull on after a release. They and the normalized position setters compute a new
 * anchored position and hand it to _SetContent, which applies it, updates the bars and raises
 * OnValueChanged. Edge checks go through _Offset, which measures the content's bounds in the
 * viewport's local space. The drag handlers and LateUpdate share the dragging flag and the
 * velocity: LateUpdate samples velocity while a drag is on and spends it afterwards.
 */
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI.Widgets;

public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the wheel, with inertia after
/// a release and an elastic pull back when dragged past an edge. The normalized position is 0
/// at the left and bottom, 1 at the right and top.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private MovementType _movementType = MovementType.Elastic;
    /// <summary>
    /// Smoothing time, in seconds, of the spring that pulls the content back; a smaller value
    /// returns faster.
    /// </summary>
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    /// <summary>
    /// Share of the velocity left after one second of gliding, so 0 stops at once and 1 never
    /// slows.
    /// </summary>
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 1f;

    /// <summary>
    /// Pointer and content positions at the start of a drag; OnDrag measures from this pair instead
    /// of adding up steps.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// The content's anchored position at the end of the last LateUpdate that ran through, from
    /// which the drag's velocity is derived.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _dragging;
    private Vector2 _velocity;

    [SerializeField] private RectTransform? _content;

    public RectTransform? Content { get => _content; set => ChangeMarks.Set(ref _content, value); }
    [SerializeField] private RectTransform? _viewport;

    public RectTransform? Viewport { get => _viewport; set => ChangeMarks.Set(ref _viewport, value); }
    [SerializeField] private Scrollbar? _horizontalScrollbar;

    public Scrollbar? HorizontalScrollbar { get => _horizontalScrollbar; set => ChangeMarks.Set(ref _horizontalScrollbar, value); }
    [SerializeField] private Scrollbar? _verticalScrollbar;

    public Scrollbar? VerticalScrollbar { get => _verticalScrollbar; set => ChangeMarks.Set(ref _verticalScrollbar, value); }
    public bool Horizontal { get => _horizontal; set => ChangeMarks.Set(ref _horizontal, value); }
    public bool Vertical { get => _vertical; set => ChangeMarks.Set(ref _vertical, value); }
    public MovementType MovementType { get => _movementType; set => ChangeMarks.Set(ref _movementType, value); }
    public float Elasticity { get => _elasticity; set => ChangeMarks.Set(ref _elasticity, value); }
    public bool Inertia { get => _inertia; set => ChangeMarks.Set(ref _inertia, value); }
    public float DecelerationRate { get => _decelerationRate; set => ChangeMarks.Set(ref _decelerationRate, value); }
    public float ScrollSensitivity { get => _scrollSensitivity; set => ChangeMarks.Set(ref _scrollSensitivity, value); }
    public Vector2 Velocity { get => _velocity; set => ChangeMarks.Set(ref _velocity, value); }
    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? Node.GetComponent<RectTransform>()!;

    protected override void Awake()
    {
        // ViewRect falls back to this node's own rectangle and assumes that it exists.
        if (Node.GetComponent<RectTransform>() is null) Node.AddComponent<RectTransform>();
    }

    protected override void Start()
    {
        // A bar's change moves the content, and _SetContent writes back with
        // SetValueWithoutNotify, so the two don't call each other in a loop. Bars have to be
        // assigned before Start to be connected here.
        HorizontalScrollbar?.OnValueChanged.AddListener(v => HorizontalNormalizedPosition = v);
        VerticalScrollbar?.OnValueChanged.AddListener(v => VerticalNormalizedPosition = v);
        _UpdateScrollbars();
    }

    /// <summary>The bars' handles show the visible share of the content at the current place.</summary>
    private void _UpdateScrollbars()
    {
        if (Content is null || (HorizontalScrollbar is null && VerticalScrollbar is null)) return;
        var (view, content) = _Bounds();
        if (HorizontalScrollbar is { } h)
        {
            // A view 200 wide over content 800 wide gives a handle of 0.25; content without width
            // gives a full handle instead of a division by zero.
            h.Size = content.Width > 0 ? Math.Clamp(view.Width / content.Width, 0, 1) : 1;
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (VerticalScrollbar is { } v)
        {
            v.Size = content.Height > 0 ? Math.Clamp(view.Height / content.Height, 0, 1) : 1;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    // The content's bounds in the viewport's local space.
    private (Rect View, Rect Content) _Bounds()
    {
        var view = ViewRect.Rect;
        if (Content is null) return (view, view);
        // Going through world corners takes the content's scale into account, and the Min and Max
        // of two opposite corners keep the rectangle ordered even when an axis is mirrored.
        var corners = Content.GetWorldCorners();
        var v = ViewRect;
        var a = v.WorldToLocal(corners[0]);
        var b = v.WorldToLocal(corners[2]);
        return (view, Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
    }

    /// <summary>How far the content must move so its bounds no longer leave a gap inside the view.</summary>
    private Vector2 _Offset(Vector2 delta)
    {
        // The delta is a move not made yet, so callers can test a position and add the result to
        // it before applying it. A disabled axis gives 0.
        var (view, content) = _Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (_horizontal) offset.X = _AxisOffset(view.XMin, view.XMax, min.X, max.X, alignToMax: false);
        if (_vertical) offset.Y = _AxisOffset(view.YMin, view.YMax, min.Y, max.Y, alignToMax: true);
        return offset;
    }

    /// <summary>
    /// For a view of 0 to 100, content at 20 to 220 gives -20, at -150 to 50 gives 50, and at -50
    /// to 150 gives 0. Content 60 high at 0 to 60 gives 40 when aligned to the top.
    /// </summary>
    private static float _AxisOffset(float viewMin, float viewMax, float min, float max, bool alignToMax)
    {
        // Content smaller than the view keeps to the view's top (vertical) or left (horizontal) edge.
        if (max - min < viewMax - viewMin) return alignToMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are set one after the other, so one assignment can raise OnValueChanged twice.
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => _Normalized(0);
        set => _SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => _Normalized(1);
        set => _SetNormalized(1, value);
    }

    private float _Normalized(int axis)
    {
        var (view, content) = _Bounds();
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var cMin = axis == 0 ? content.XMin : content.YMin;
        var cSize = axis == 0 ? content.Width : content.Height;
        // Content that fits has no scroll distance to divide by, so the answer is just one end or
        // the other.
        if (cSize <= viewSize) return viewMin > cMin ? 1 : 0;
        // A view from 0 to 100 with content from -50 to 250 gives 50 / 200 = 0.25. The result
        // isn't clamped and leaves 0 to 1 while the content is past an edge.
        return (viewMin - cMin) / (cSize - viewSize);
    }

    private void _SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var (view, content) = _Bounds();
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var cMin = axis == 0 ? content.XMin : content.YMin;
        var cSize = axis == 0 ? content.Width : content.Height;
        // The inverse of _Normalized: 0.25 with a view of 100 and content of 300 puts the
        // content's minimum 50 below the view's.
        var target = viewMin - value * (cSize - viewSize);
        var delta = target - cMin;
        // Ignores differences of rounding size, which would otherwise move the content and raise
        // the event.
        if (MathF.Abs(delta) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        _SetContent(p);
    }

    private void _SetContent(Vector2 position)
    {
        if (Content is null) return;
        // A disabled axis keeps its current position whatever the caller computed; if nothing is
        // left to change, no event is raised.
        if (!_horizontal) position.X = Content.AnchoredPosition.X;
        if (!_vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        // Has to come before the normalized positions are read below, since those are measured
        // from the content's world corners.
        Content.ApplyPlacement();
        HorizontalScrollbar?.SetValueWithoutNotify(HorizontalNormalizedPosition);
        VerticalScrollbar?.SetValueWithoutNotify(VerticalNormalizedPosition);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 _LocalPointer(PointerEventData e) => ViewRect.ScreenToLocal(e.Position, e.PressEventCamera);

    // Local view units per content anchored unit (the content's parent may be scaled).
    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        _velocity = Vector2.Zero;
        _dragging = true;
        // From the press point, so the content follows the finger exactly.
        _pointerStartLocal = ViewRect.ScreenToLocal(e.PressPosition, e.PressEventCamera);
        _contentStartPosition = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null) return;
        var delta = _LocalPointer(e) - _pointerStartLocal;
        var position = _contentStartPosition + delta;
        // _Offset measures from where the content is now, so it gets the difference to the current
        // position, not the whole drag.
        var offset = _Offset(position - Content.AnchoredPosition);
        position += offset;
        // The position now sits exactly at the edge; Elastic gives back a damped part of the
        // overshoot.
        if (_movementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0) position.X -= _Rubber(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= _Rubber(offset.Y, view.Height);
        }
        _SetContent(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var d = e.ScrollDelta;
        // A list that scrolls one way also accepts the wheel's other axis when that is stronger:
        // vertical only, (3, 1) scrolls by 3. This precedes the sign flip, so a borrowed value is
        // flipped too.
        if (_vertical && !_horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
        if (_horizontal && !_vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
        d.Y = -d.Y;
        var position = Content.AnchoredPosition + d * _scrollSensitivity * WheelStep;
        // Clamped stops at the edge at once; Elastic may pass it here and is pulled back by
        // LateUpdate.
        if (_movementType == MovementType.Clamped) position += _Offset(position - Content.AnchoredPosition);
        _SetContent(position);
    }

    /// <summary>How far one turn of the wheel moves the content at a sensitivity of 1 (the content's units).</summary>
    public const float WheelStep = 20f;

    /// <summary>
    /// Resistance grows with distance and the result stays below the view's size: 100 past the edge
    /// of a 200 view shows as about 43. The sign is kept.
    /// </summary>
    private static float _Rubber(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    protected override void LateUpdate()
    {
        if (Content is null) return;
        // Unscaled time keeps the scrolling independent of the time scale. The check below also
        // protects the division by dt.
        var dt = Loop?.Time.UnscaledDeltaTime ?? 0f;
        if (dt <= 0) return;
        var offset = _Offset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var vel = axis == 0 ? _velocity.X : _velocity.Y;
                var pos = axis == 0 ? position.X : position.Y;
                // Past an edge the spring takes precedence over inertia, and it takes over the
                // current velocity, so a fling runs on a little before it turns back.
                if (_movementType == MovementType.Elastic && off != 0)
                {
                    pos = _SmoothDamp(pos, pos + off, ref vel, _elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (_inertia)
                {
                    // The power of dt makes the decay independent of the frame rate: at 0.135, a
                    // velocity of 1000 is 135 after one second. Speeds below 1 are cut to 0 so the
                    // glide ends.
                    vel *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    pos += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { position.X = pos; _velocity.X = vel; }
                else { position.Y = pos; _velocity.Y = vel; }
            }
            if (_movementType == MovementType.Clamped) position += _Offset(position - Content.AnchoredPosition);
            _SetContent(position);
        }
        if (_dragging && _inertia)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blending evens out jerky frames: at 60 frames a second each new sample weighs about
            // 0.17. Holding the pointer still fades the velocity, so a late release doesn't fling.
            _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(1, dt * 10));
        }
        _prevPosition = Content.AnchoredPosition;
        // Runs each frame because the view or content can change size without passing through
        // _SetContent.
        _UpdateScrollbars();
    }

    /// <summary>
    /// One step of a critically damped spring; exp approximates e to the power of -x. From 0
    /// towards 10 at rest, with a smoothing time of 0.1 and dt of 0.02, x is 0.4, exp about 0.67
    /// and the result about 0.62.
    /// </summary>
    private static float _SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Both comparisons agree when the step has reached or passed the target from either side;
        // it then lands on the target with zero velocity.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
