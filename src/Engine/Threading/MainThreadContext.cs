namespace Engine.Threading;

/// <summary>
/// The main thread's synchronization context: what is posted to it runs when the frame
/// loop drains its <see cref="JobQueue"/>, so an <c>await</c> begun on the main thread
/// resumes there, in the continuations phase of a later frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    public MainThreadContext(JobQueue queue) => Queue = queue;

    public JobQueue Queue { get; }

    public override void Post(SendOrPostCallback callback, object? state) => Queue.Post(() => callback(state));

    /// <summary>Runs at once when called on the main thread; otherwise posts and waits for the drain.</summary>
    public override void Send(SendOrPostCallback callback, object? state)
    {
        if (Current == this)
        {
            callback(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Queue.Post(() =>
        {
            try { callback(state); }
            catch (Exception error) { failure = error; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("a sent callback failed", failure);
    }

    public override SynchronizationContext CreateCopy() => this;
}
