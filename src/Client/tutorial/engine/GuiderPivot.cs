namespace TutorialSystem;

/// <summary>Where a step's speech bubble is anchored.</summary>
public enum GuiderPivot
{
    TOP_LEFT = 1,
    MIDDLE_LEFT = 2,
    BOTTOM_LEFT = 3,
    TOP_RIGHT = 4,
    MIDDLE_RIGHT = 5,
    BOTTOM_RIGHT = 6,
}
