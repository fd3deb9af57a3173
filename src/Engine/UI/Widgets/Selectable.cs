/*
 * Tracks whether the pointer is over and pressing a control, and colours its target graphic to
 * match. The pointer handlers, OnDisable and the Interactable setter change the state and then
 * call _ApplyTint, which picks one colour and writes it to the graphic and to TintColor. The
 * handlers track the pointer even while the control is not interactable, so derived controls check
 * IsInteractable themselves before acting on input. An override of a pointer handler has to call
 * the base method to keep the flags and tint right.
 */
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>
/// The base of controls: interactable (also switched off by canvas groups above), a target
/// graphic tinted by state (normal, highlighted, pressed, disabled), and pointer tracking.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _colorTint = true;
    [SerializeField] private Color _normalColor = Color.White;
    [SerializeField] private Color _highlightedColor = new(0.96f, 0.96f, 0.96f);
    [SerializeField] private Color _pressedColor = new(0.78f, 0.78f, 0.78f);
    [SerializeField] private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [SerializeField] private Graphic? _targetGraphic;

    public Graphic? TargetGraphic { get => _targetGraphic; set => ChangeMarks.Set(ref _targetGraphic, value); }
    public bool Interactable { get => _interactable; set { ChangeMarks.Mark(); _interactable = value; _ApplyTint(); } }
    public bool ColorTint { get => _colorTint; set => ChangeMarks.Set(ref _colorTint, value); }
    /// <summary>
    /// The colour setters store and mark the change without repainting; the new colour is used the
    /// next time _ApplyTint runs.
    /// </summary>
    public Color NormalColor { get => _normalColor; set => ChangeMarks.Set(ref _normalColor, value); }
    public Color PressedColor { get => _pressedColor; set => ChangeMarks.Set(ref _pressedColor, value); }
    public Color DisabledColor { get => _disabledColor; set => ChangeMarks.Set(ref _disabledColor, value); }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    /// <summary>
    /// Reading this can change the node, because a missing RectTransform is added on the spot.
    /// </summary>
    public RectTransform RectTransform => Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Combined(Node).Interactable;

    protected override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null) Node.AddComponent<RectTransform>();
        // A graphic assigned beforehand is kept. If the node has none either, the target stays
        // null and tinting does nothing.
        TargetGraphic ??= Node.GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        // Both flags are cleared before the tint is applied, so a control disabled in mid-press
        // does not come back looking pressed or highlighted.
        IsPointerDown = false;
        IsPointerInside = false;
        _ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        IsPointerDown = true;
        _ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPointerDown = false;
        _ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsPointerInside = true;
        _ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsPointerInside = false;
        _ApplyTint();
    }

    private void _ApplyTint()
    {
        // The reference can outlive its graphic, hence the IsDestroyed check. On this early return
        // TintColor keeps its last value.
        if (!_colorTint || TargetGraphic is null || TargetGraphic.IsDestroyed) return;
        // The order sets the priority: disabled beats any pointer state, and pressed needs the
        // pointer both down and inside. Sliding off while holding shows the normal colour, and
        // sliding back shows pressed again.
        var tint = !IsInteractable() ? _disabledColor : IsPointerDown && IsPointerInside ? _pressedColor : IsPointerInside ? _highlightedColor : _normalColor;
        TargetGraphic.Tint = tint;
        TintColor = tint;
    }

    /// <summary>The tint of the current state (multiplies the target graphic's colour when drawn).</summary>
    public Color TintColor { get; private set; } = Color.White;
}
