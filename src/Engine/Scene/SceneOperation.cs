using Engine.Tasks;

namespace Engine.Scene;

/// <summary>
/// A scene load or unload in progress. It advances once a frame; a load stops at
/// progress 0.9 until <see cref="AllowSceneActivation"/> is set, then the scene is built,
/// woken and made active, progress becomes 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneOperation : PendingOperation<SceneOperation, Scene?>
{
    internal SceneOperation(string sceneName, bool isUnload) : base("<color=red>[Scene]</color>", TaskCreationOptions.None)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    public bool IsUnload { get; }

    /// <summary>Whether the load may finish once it is ready; true unless held back.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene loaded (null for an unload).</summary>
    public Scene? Scene { get; private set; }

    internal void _Finish(Scene? scene)
    {
        Scene = scene;
        Complete(scene);
    }
}
