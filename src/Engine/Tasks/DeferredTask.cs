using System.Runtime.CompilerServices;

namespace Engine.Tasks;

/// <summary>A task that starts on its first await.</summary>
public sealed class DeferredTask
{
    private readonly Lazy<Task> _task;

    public DeferredTask(Func<Task> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _task = new Lazy<Task>(factory, LazyThreadSafetyMode.None);
    }

    public bool IsStarted => _task.IsValueCreated;

    /// <summary>The running task; reading it starts it.</summary>
    public Task Task => _task.Value;

    public TaskAwaiter GetAwaiter() => Task.GetAwaiter();
}

/// <summary>A task with a result that starts on its first await.</summary>
public sealed class DeferredTask<T>
{
    private readonly Lazy<Task<T>> _task;

    public DeferredTask(Func<Task<T>> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _task = new Lazy<Task<T>>(factory, LazyThreadSafetyMode.None);
    }

    public bool IsStarted => _task.IsValueCreated;

    public Task<T> Task => _task.Value;

    public TaskAwaiter<T> GetAwaiter() => Task.GetAwaiter();
}
