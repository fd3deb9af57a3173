namespace VemtoFramework.MediaFrame;

public static class SceneObjectExtensions
{
    /// <summary>True when the reference is set but the engine object behind it has been destroyed.</summary>
    public static bool IsDestroyed(this Node? node) => node is not null && node.IsDestroyed;
}
