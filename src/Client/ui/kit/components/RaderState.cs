namespace RaderChar;

/// <summary>The six axis values of the radar chart, each kept within [<see cref="min_value"/>, <see cref="max_value"/>].</summary>
public sealed class RaderState
{
    public int min_value = 0;
    public int max_value = 100;
    public SingleState value01 = new(0);
    public SingleState value02 = new(0);
    public SingleState value03 = new(0);
    public SingleState value04 = new(0);
    public SingleState value05 = new(0);
    public SingleState value06 = new(0);

    public void SetStateValue(StateType type, int value)
    {
        if (_GetSingelState(type) is { } state) state.stateValue = Math.Clamp(value, min_value, max_value);
    }

    /// <summary>The axis value over the maximum; -1 for an unknown axis.</summary>
    public float GetStateNormalized(StateType type) =>
        _GetSingelState(type) is { } state ? (float)state.stateValue / max_value : -1f;

    public SingleState? _GetSingelState(StateType type) => type switch
    {
        StateType.value01 => value01,
        StateType.value02 => value02,
        StateType.value03 => value03,
        StateType.value04 => value04,
        StateType.value05 => value05,
        StateType.value06 => value06,
        _ => null,
    };
}
