namespace TutorialSystem;

/// <summary>How a step highlights its target.</summary>
public enum TargetType
{
    NONE = 0,
    MASK = 1,
    CLONE = 2,
    CUSTOM_MASK = 3,
}
