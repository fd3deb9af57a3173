namespace TutorialSystem;

/// <summary>The two click routes of a step (a step keeps them as its attach flag and custom callback).</summary>
public enum ClickEventType
{
    ATTACH = 1,
    CUSTOM = 2,
}
