namespace RaderChar;

/// <summary>One axis value of the radar chart.</summary>
public sealed class SingleState
{
    public int stateValue;

    public SingleState() { }

    public SingleState(int value) => stateValue = value;
}
