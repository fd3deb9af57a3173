namespace RaderChar;

/// <summary>The axis numbers of the radar chart.</summary>
public enum StateType
{
    value01 = 0,
    value02 = 1,
    value03 = 2,
    value04 = 3,
    value05 = 4,
    value06 = 5,
}
