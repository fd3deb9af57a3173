namespace Engine.UI.Widgets;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching all off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    [SerializeField] private bool _allowSwitchOff;
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get => _allowSwitchOff; set => ChangeMarks.Set(ref _allowSwitchOff, value); }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void _Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void _Unregister(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>A toggle of the group came on: the others go off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, toggle)) continue;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = _allowSwitchOff;
        _allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        _allowSwitchOff = keep;
    }
}
