using Engine.Tasks;

namespace Engine.Assets;

/// <summary>A load in progress: <see cref="PendingOperation{TSelf, TResult}.IsDone"/> turns true (on the main thread) when the object, or the error, is there.</summary>
public sealed class ResourceRequest : PendingOperation<ResourceRequest, object?>
{
    internal ResourceRequest(string path) : base("<color=red>[Resources]</color>", TaskCreationOptions.RunContinuationsAsynchronously) => Path = path;

    public string Path { get; }

    /// <summary>The loaded object; null while loading or when the load failed.</summary>
    public object? Asset { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }

    internal void _SetProgress(float progress) => Progress = progress;

    /// <summary>Completes with the object (null when it failed; see <see cref="Error"/>).</summary>
    internal void _Finish(object? asset, string? error)
    {
        Asset = asset;
        Error = error;
        Complete(asset);
    }
}
