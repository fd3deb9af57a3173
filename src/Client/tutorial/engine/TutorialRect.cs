namespace TutorialSystem;

/// <summary>A hole of a custom mask: centre x and y, width and height.</summary>
public readonly record struct TutorialRect(float x, float y, float width, float height);
