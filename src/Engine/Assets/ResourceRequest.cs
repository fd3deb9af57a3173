namespace Engine.Assets;

/// <summary>A load in progress: <see cref="IsDone"/> turns true (on the main thread) when the object, or the error, is there.</summary>
public sealed class ResourceRequest
{
    private readonly TaskCompletionSource<object?> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<ResourceRequest>? _completed;

    internal ResourceRequest(string path) => Path = path;

    public string Path { get; }

    public bool IsDone { get; private set; }

    public float Progress { get; private set; }

    /// <summary>The loaded object; null while loading or when the load failed.</summary>
    public object? Asset { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }

    public event Action<ResourceRequest> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Completes with the object (null when it failed; see <see cref="Error"/>).</summary>
    public Task<object?> Task => _done.Task;

    public System.Runtime.CompilerServices.TaskAwaiter<object?> GetAwaiter() => _done.Task.GetAwaiter();

    internal void _SetProgress(float progress) => Progress = progress;

    internal void _Finish(object? asset, string? error)
    {
        Asset = asset;
        Error = error;
        Progress = 1f;
        IsDone = true;
        try { _completed?.Invoke(this); }
        catch (Exception e) { Diagnostics.Log.Exception(e, "<color=red>[Resources]</color> a completion handler failed"); }
        _done.TrySetResult(asset);
    }
}
