/*
 * Maps a pointer position along the rectangle to a value between two bounds, and the value back to
 * anchors for the fill and handle. Pressing and dragging both go through _FromPointer, which sets
 * NormalizedValue, then Value, and so ends in _Set. _Set clamps, stores, redraws and only then
 * raises the event, so listeners see the new value and visuals. Changing a bound or WholeNumbers
 * sends the stored value through _Set again, which can change it and notify.
 */
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>
/// A value between a minimum and a maximum (whole numbers when asked), always clamped; set by
/// pressing or dragging along its rectangle. Its fill rectangle stretches to the value and its
/// handle moves with it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    [SerializeField] private Direction _direction = Direction.LeftToRight;

    [SerializeField] private RectTransform? _fillRect;

    public RectTransform? FillRect { get => _fillRect; set => ChangeMarks.Set(ref _fillRect, value); }
    [SerializeField] private RectTransform? _handleRect;

    public RectTransform? HandleRect { get => _handleRect; set => ChangeMarks.Set(ref _handleRect, value); }
    public UIEvent<float> OnValueChanged { get; } = new();

    public Direction Direction { get => _direction; set { ChangeMarks.Mark(); _direction = value; _UpdateVisuals(); } }
    public float MinValue { get => _minValue; set { ChangeMarks.Mark(); _minValue = value; _Set(_value, true); } }
    public float MaxValue { get => _maxValue; set { ChangeMarks.Mark(); _maxValue = value; _Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { ChangeMarks.Mark(); _wholeNumbers = value; _Set(_value, true); } }

    public float Value
    {
        // Clamped on read as well, since a serialized _value need not have passed through _Set.
        get => _Clamp(_value);
        set => _Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Bounds in descending order work
        // too: from 10 to 0, the value 7.5 gives -2.5 / -10 = 0.25.
        get => _maxValue == _minValue ? 0 : (Value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float value) => _Set(value, false);

    private float _Clamp(float v)
    {
        // Math.Clamp throws when its lower limit exceeds the upper, so the bounds are sorted
        // first.
        var lo = Math.Min(_minValue, _maxValue);
        var hi = Math.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round takes halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void _Set(float value, bool notify)
    {
        var v = _Clamp(value);
        // The visuals are refreshed even when the value stands, because a bound may have moved:
        // value 5 with the maximum raised from 10 to 20 drops from 0.5 to 0.25 of the length.
        if (v == _value) { _UpdateVisuals(); return; }
        _value = v;
        _UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => _direction.IsVertical();
    private bool Reversed => _direction.IsReversed();

    private void _UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the end where the minimum lies: at 0.3 it spans 0 to 0.3, or 0.7
            // to 1 when reversed.
            if (Reversed) _SetAxis(ref min, axis, 1 - n); else _SetAxis(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1 - n : n;
            // Both anchors get the same point on the axis, so the value moves the handle without
            // stretching it.
            _SetAxis(ref min, axis, at);
            _SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void _SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        // The base call comes first and unconditionally, so the pressed flag is tracked even when
        // the value may not change.
        base.OnPointerDown(e);
        if (IsInteractable()) _FromPointer(e);
    }

    /// <summary>
    /// Nothing to prepare: the press has already set the value, and OnDrag uses the absolute
    /// pointer position.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) _FromPointer(e);
    }

    private void _FromPointer(PointerEventData e)
    {
        var rt = RectTransform;
        var local = rt.ScreenToLocal(e.Position, e.PressEventCamera);
        var r = rt.Rect;
        // With a left edge at -50 and width 100, a local X of 25 gives 0.75. A rectangle without
        // extent gives 0, and positions past the ends are clamped by NormalizedValue.
        var t = Vertical ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0) : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
