namespace VemtoFramework.CoreFrame;

public static class FrameObjects
{
    /// <summary>True when the reference is set but the object behind it was destroyed; false for a live or empty one.</summary>
    public static bool IsDestroyed(EngineObject? obj) => obj is not null && obj.IsDestroyed;
}
