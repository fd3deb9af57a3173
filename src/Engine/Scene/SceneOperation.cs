namespace Engine.Scene;

/// <summary>
/// A scene load or unload in progress. It advances once a frame; a load stops at
/// progress 0.9 until <see cref="AllowSceneActivation"/> is set, then the scene is built,
/// woken and made active, progress becomes 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneOperation
{
    private readonly TaskCompletionSource<Scene?> _done = new();
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, bool isUnload)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    public bool IsUnload { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Whether the load may finish once it is ready; true unless held back.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene loaded (null for an unload).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Called when the operation completes; a handler added afterwards runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public Task<Scene?> Task => _done.Task;

    public System.Runtime.CompilerServices.TaskAwaiter<Scene?> GetAwaiter() => _done.Task.GetAwaiter();

    internal void _Finish(Scene? scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        try { _completed?.Invoke(this); }
        catch (Exception error) { Diagnostics.Log.Exception(error, "<color=red>[Scene]</color> a completion handler failed"); }
        _done.TrySetResult(scene);
    }
}
