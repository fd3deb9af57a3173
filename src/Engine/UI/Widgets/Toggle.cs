/*
 * Holds an on-off state, shows a graphic while on, and cooperates with an optional group that
 * turns the other toggles off. Clicks and the IsOn setter go through _Set with notification,
 * SetIsOnWithoutNotify without it.
 */
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>An on-off control; in a group, tapping the one that is on keeps it on unless the group allows none.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn;
    [SerializeField] private ToggleGroup? _group;

    /// <summary>The graphic shown while on (a check mark).</summary>
    [SerializeField] private Graphic? _graphic;

    public Graphic? Graphic { get => _graphic; set => ChangeMarks.Set(ref _graphic, value); }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?._Unregister(this);
            _group = value;
            if (_group is null) return;
            _group._Register(this);
            // Joining while already on switches the group's other toggles off.
            if (_isOn) _group.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => _Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => _Set(value, false);

    private void _Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Refuses to switch off the last toggle that is on. Silent changes skip this check.
        if (!value && _group is { AllowSwitchOff: false } g && notify && !g.Toggles.Any(t => t != this && t.IsOn)) return;
        // Stored before the group is told: the others pass the check above only because this
        // toggle already reads as on.
        _isOn = value;
        _ShowGraphic();
        if (value) _group?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void _ShowGraphic()
    {
        if (Graphic is not null && !Graphic.IsDestroyed) Graphic.Enabled = _isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        // A serialized group bypasses the Group setter, so it is joined here; _Register ignores
        // duplicates.
        _group?._Register(this);
    }

    protected override void Start() => _ShowGraphic();

    protected override void OnDestroy() => _group?._Unregister(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }
}
