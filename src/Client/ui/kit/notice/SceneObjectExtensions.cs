namespace NoticeSystem;

public static class SceneObjectExtensions
{
    /// <summary>True when the reference is set but its scene object has been destroyed.</summary>
    public static bool IsDestroyed(this EngineObject? obj) => obj is not null && obj.IsDestroyed;
}
