using Engine.Threading;

namespace Client.Core;

/// <summary>
/// The way other threads hand work to the main thread (ad callbacks, for one). A front on
/// the engine's one job queue, which the frame loop drains once a frame: jobs run in the
/// order they were added, outside the queue's lock, so a job may add jobs (they run in the
/// same frame) or wait on a thread that adds. After a job throws, the rest run next frame.
/// </summary>
public sealed class MainThreadJobQueue
{
    private readonly JobQueue _jobs;

    public MainThreadJobQueue(JobQueue jobs) => _jobs = jobs ?? throw new ArgumentNullException(nameof(jobs));

    /// <summary>The single instance, over the running application's queue.</summary>
    public static MainThreadJobQueue worker { get => Held.worker; set => Held.worker = value; }

    public void AddJob(Action newJob) => _jobs.Post(newJob);

    public void Clear() => _jobs.Clear();

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of MainThreadJobQueue, one for each root.</summary>
    private sealed class RootHeld
    {
        public MainThreadJobQueue worker = new(JobQueue.Main);
    }
}
