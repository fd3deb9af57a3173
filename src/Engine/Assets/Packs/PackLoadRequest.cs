using Engine.Tasks;
namespace Engine.Assets.Packs;

/// <summary>
/// A pack being loaded on a worker. <see cref="Progress"/> goes from 0 to 1,
/// <see cref="IsDone"/> turns true and <see cref="Completed"/> is raised once, both on
/// the synchronization context the request was started on (the main thread's) when
/// there was one. <see cref="Pack"/> is null when the data was no pack.
/// </summary>
public sealed class PackLoadRequest
{
    private readonly object _gate = new();
    private readonly TaskCompletionSource<Pack?> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<PackLoadRequest>? _completed;
    private volatile float _progress;

    private PackLoadRequest() { }

    public float Progress => _progress;

    public bool IsDone { get; private set; }

    public Pack? Pack { get; private set; }

    /// <summary>Why no pack came, when none did.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Completes with the pack (or null) once the request is done.</summary>
    public Task<Pack?> Task => _done.Task;

    /// <summary>Raised once when done; a handler added afterwards is called at once.</summary>
    public event Action<PackLoadRequest> Completed
    {
        add
        {
            bool now;
            lock (_gate)
            {
                now = IsDone;
                if (!now) _completed += value;
            }
            if (now) value(this);
        }
        remove { lock (_gate) _completed -= value; }
    }

    internal static PackLoadRequest Start(Func<Action<float>, Pack> load)
    {
        var request = new PackLoadRequest();
        var context = SynchronizationContext.Current;
        var read = Engine.Threading.BackgroundWork.Begin();
        (System.Threading.Tasks.Task.Run(() =>
        {
            using (read)
            {
                Pack? pack = null;
                Exception? error = null;
                try { pack = load(p => request._progress = Math.Min(p, 0.99f)); }
                catch (Exception failure) when (failure is not OutOfMemoryException)
                {
                    // whatever the data did to the reader, the request ends: without a pack
                    error = failure;
                }
                if (context is null) request.Finish(pack, error);
                else context.Post(_ => request.Finish(pack, error), null);
            }
        })).Forget(nameof(PackLoadRequest));
        return request;
    }

    private void Finish(Pack? pack, Exception? error)
    {
        Action<PackLoadRequest>? handlers;
        if (pack is not null) Pack = Packs.Pack.Register(pack);
        Error = error;
        _progress = 1f;
        lock (_gate)
        {
            IsDone = true;
            handlers = _completed;
            _completed = null;
        }
        handlers?.Invoke(this);
        _done.TrySetResult(Pack);
    }
}
