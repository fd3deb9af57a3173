using System.Runtime.CompilerServices;

namespace Engine.Tasks;

/// <summary>
/// Work under way that completes once, with a result: its progress, whether it is done, the
/// handlers told when it is (a handler added afterwards runs at once) and a task to await.
/// </summary>
public abstract class PendingOperation<TSelf, TResult> where TSelf : PendingOperation<TSelf, TResult>
{
    private readonly TaskCompletionSource<TResult> _done;
    private readonly string _logTag;
    private Action<TSelf>? _completed;

    /// <param name="logTag">What the log line of a failing completion handler starts with.</param>
    /// <param name="options">How the awaiting code's continuations run.</param>
    private protected PendingOperation(string logTag, TaskCreationOptions options)
    {
        _logTag = logTag;
        _done = new TaskCompletionSource<TResult>(options);
    }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public event Action<TSelf> Completed
    {
        add
        {
            if (IsDone) value((TSelf)this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public Task<TResult> Task => _done.Task;

    public TaskAwaiter<TResult> GetAwaiter() => _done.Task.GetAwaiter();

    /// <summary>Marks the work done at progress 1, tells the handlers, then completes the task.</summary>
    private protected void Complete(TResult result)
    {
        Progress = 1f;
        IsDone = true;
        try { _completed?.Invoke((TSelf)this); }
        catch (Exception error) { Diagnostics.Log.Exception(error, _logTag + " a completion handler failed"); }
        _done.TrySetResult(result);
    }
}
