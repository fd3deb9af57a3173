/*
 * Keeps a value from 0 to 1 and shows it by moving the handle's anchors along the bar. Every value
 * change goes through _Set, which clamps, redraws and then raises the event, while Size and
 * Direction only redraw. A drag runs the mapping backwards: OnBeginDrag notes where the handle was
 * grabbed, and each OnDrag turns the pointer position less that offset into a new value.
 */
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>A bar whose handle (of a size, 0 to 1) sits at a value (0 to 1), moved by dragging; a scroll rect follows it.</summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    [SerializeField] private float _value;
    [SerializeField] private float _size = 0.2f;
    [SerializeField] private int _numberOfSteps;
    [SerializeField] private Direction _direction = Direction.BottomToTop;
    private Vector2 _grabOffset;

    [SerializeField] private RectTransform? _handleRect;

    public RectTransform? HandleRect { get => _handleRect; set => ChangeMarks.Set(ref _handleRect, value); }
    public UIEvent<float> OnValueChanged { get; } = new();
    public Direction Direction { get => _direction; set { ChangeMarks.Mark(); _direction = value; _UpdateVisuals(); } }
    public int NumberOfSteps { get => _numberOfSteps; set { ChangeMarks.Mark(); _numberOfSteps = value; Value = _value; } }

    public float Size { get => _size; set { ChangeMarks.Mark(); _size = Math.Clamp(value, 0, 1); _UpdateVisuals(); } }

    public float Value
    {
        get
        {
            var v = Math.Clamp(_value, 0, 1);
            // Snapping happens on read and _value keeps the unsnapped number. With 5 steps, 0.3
            // becomes Round(1.2) / 4 = 0.25. Requiring more than one step also keeps the divisor
            // above zero.
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => _Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => _Set(value, false);

    private void _Set(float value, bool notify)
    {
        // Read through the snapping getter, so a drag within one step raises no event: with 5
        // steps, 0.26 and 0.3 both read as 0.25.
        var old = Value;
        _value = Math.Clamp(value, 0, 1);
        _UpdateVisuals();
        if (notify && Value != old) OnValueChanged.Invoke(Value);
    }

    private bool Vertical => _direction.IsVertical();
    private bool Reversed => _direction.IsReversed();

    private void _UpdateVisuals()
    {
        if (HandleRect is null) return;
        var v = Reversed ? 1 - Value : Value;
        // The handle can travel only the part it does not cover: size 0.2 at value 0.5 starts at
        // 0.4 and ends at 0.6.
        var start = v * (1 - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (Vertical) { min.Y = start; max.Y = start + _size; }
        else { min.X = start; max.X = start + _size; }
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // A press outside the handle leaves a zero offset, so the drag centres the handle on the
        // pointer.
        _grabOffset = Vector2.Zero;
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(e.PressPosition, e.PressEventCamera))
            _grabOffset = HandleRect.ScreenToLocal(e.PressPosition, e.PressEventCamera) - HandleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var rt = RectTransform;
        var local = rt.ScreenToLocal(e.Position, e.PressEventCamera) - _grabOffset;
        var r = rt.Rect;
        var length = (Vertical ? r.Height : r.Width) * (1 - _size);
        // A full-size handle or an empty rectangle has no travel, and the division below needs a
        // positive length.
        if (length <= 0) return;
        // Measures the handle's centre from its lowest position. With height 100 and size 0.2, a
        // pointer 50 above the bottom gives 40 of 80, so 0.5.
        var pos = Vertical ? local.Y - r.YMin - r.Height * _size / 2 : local.X - r.XMin - r.Width * _size / 2;
        var t = Math.Clamp(pos / length, 0, 1);
        Value = Reversed ? 1 - t : t;
    }
}
