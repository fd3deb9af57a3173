using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Tasks;

/// <summary>
/// The waits of the running application's loop (<see cref="FrameLoop.Main"/>), for code
/// that has no loop at hand, plus deferred and fire-and-forget tasks. Code that has a
/// loop (components, tests) uses <see cref="FrameLoop.Tasks"/> directly.
/// </summary>
public static class GameTask
{
    /// <summary>What a failure of a fire-and-forget task is handed to; by default it is logged.</summary>
    public static Action<Exception> UnobservedExceptionHandler
    {
        get => Held._unobservedHandler;
        set => Held._unobservedHandler = value ?? DefaultUnobservedHandler;
    }

    private static FrameTasks Tasks => (FrameLoop.Main ?? throw new InvalidOperationException("no frame loop is running")).Tasks;

    public static Task NextFrame(CancellationToken cancellationToken = default) => Tasks.NextFrame(cancellationToken);

    public static Task Yield(CancellationToken cancellationToken = default) => Tasks.NextFrame(cancellationToken);

    public static Task DelayFrame(int frames, CancellationToken cancellationToken = default) => Tasks.Frames(frames, cancellationToken);

    public static Task Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Tasks.Delay(milliseconds, ignoreTimeScale, cancellationToken);

    public static Task Delay(TimeSpan duration, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Tasks.Delay(duration, ignoreTimeScale, cancellationToken);

    public static Task DelaySeconds(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Tasks.DelaySeconds(seconds, ignoreTimeScale, cancellationToken);

    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default) => Tasks.WaitUntil(condition, cancellationToken);

    public static Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default) => Tasks.WaitWhile(condition, cancellationToken);

    public static Task WaitForEndOfFrame(CancellationToken cancellationToken = default) => Tasks.EndOfFrame(cancellationToken);

    public static Task WaitForFixedUpdate(CancellationToken cancellationToken = default) => Tasks.NextFixedStep(cancellationToken);

    /// <summary>A task that starts only when it is first awaited (or its <see cref="DeferredTask.Task"/> is read).</summary>
    public static DeferredTask Defer(Func<Task> factory) => new(factory);

    public static DeferredTask<T> Defer<T>(Func<Task<T>> factory) => new(factory);

    /// <summary>Runs a task nobody awaits; a failure (not a cancellation) goes to <see cref="UnobservedExceptionHandler"/>.</summary>
    public static void Forget(this Task task) => task.Forget(null);

    /// <summary>
    /// Runs a task nobody awaits; a failure (not a cancellation) goes to <see cref="UnobservedExceptionHandler"/>,
    /// and the default handler's log line names <paramref name="context"/> (the screen or service that started it).
    /// </summary>
    public static void Forget(this Task task, string? context)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            _Report(task, context);
            return;
        }
        // the continuation only reports, and cannot fail itself
        _ = task.ContinueWith(t => _Report(t, context), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Starts an asynchronous method without awaiting it.</summary>
    public static void Run(Func<Task> asyncMethod)
    {
        Task task;
        try { task = asyncMethod(); }
        catch (Exception error)
        {
            UnobservedExceptionHandler(error);
            return;
        }
        task.Forget();
    }

    /// <summary>Sends the runtime's unobserved task failures to the handler as well (the app calls this once).</summary>
    public static void InstallUnobservedTaskHandler()
    {
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            e.SetObserved();
            UnobservedExceptionHandler(e.Exception.InnerExceptions.Count == 1 ? e.Exception.InnerException! : e.Exception);
        };
    }

    private static void _Report(Task task, string? context)
    {
        if (!task.IsFaulted) return;
        var error = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        if (error is OperationCanceledException) return;
        try
        {
            if (context is not null && Held._unobservedHandler == DefaultUnobservedHandler)
                Log.Exception(error, $"<color=red>[GameTask]</color> a task of {context} nobody awaited failed");
            else UnobservedExceptionHandler(error);
        }
        catch (Exception handlerError) { Log.Exception(handlerError, "<color=red>[GameTask]</color> the failure handler failed"); }
    }

    private static void DefaultUnobservedHandler(Exception error) =>
        Log.Exception(error, "<color=red>[GameTask]</color> a task nobody awaited failed");

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of GameTask, one for each root.</summary>
    private sealed class RootHeld
    {
        public Action<Exception> _unobservedHandler = DefaultUnobservedHandler;
    }
}
