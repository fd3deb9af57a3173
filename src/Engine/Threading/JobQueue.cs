using Engine.Diagnostics;

namespace Engine.Threading;

/// <summary>
/// The one queue through which other threads hand work to the main thread. Any thread
/// may <see cref="Post"/>; the frame loop calls <see cref="Drain"/> once a frame. Jobs
/// are taken out under the lock and run outside it, in the order they were posted, so a
/// job may post again (it runs in the same drain) or wait on a thread that posts.
/// When a job throws, the error is logged and the jobs behind it run in the next frame;
/// none is lost.
/// </summary>
public sealed class JobQueue
{
    /// <summary>How many rounds one drain takes at most, so a job that re-posts itself forever cannot hang a frame.</summary>
    private const int MaxRoundsPerDrain = 64;

    private readonly object _gate = new();
    private readonly LinkedList<Action> _jobs = new();

    /// <summary>The queue of the running application.</summary>
    public static JobQueue Main { get => Held.Main; set => Held.Main = value; }

    public int Count { get { lock (_gate) return _jobs.Count; } }

    public void Post(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (_gate) _jobs.AddLast(job);
    }

    /// <summary>Runs what is queued; returns the number of jobs run.</summary>
    public int Drain()
    {
        int ran = 0;
        for (int round = 0; round < MaxRoundsPerDrain; round++)
        {
            Action[] batch;
            lock (_gate)
            {
                if (_jobs.Count == 0) return ran;
                batch = [.. _jobs];
                _jobs.Clear();
            }
            for (int i = 0; i < batch.Length; i++)
            {
                try
                {
                    batch[i]();
                    ran++;
                }
                catch (Exception error)
                {
                    ran++;
                    Log.Exception(error, "<color=red>[JobQueue]</color> a job failed");
                    lock (_gate)
                    {
                        // what stands behind the failed job goes first in the next frame
                        for (int j = batch.Length - 1; j > i; j--) _jobs.AddFirst(batch[j]);
                    }
                    return ran;
                }
            }
        }
        return ran;
    }

    public void Clear()
    {
        lock (_gate) _jobs.Clear();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of JobQueue, one for each root.</summary>
    private sealed class RootHeld
    {
        public JobQueue Main = new();
    }
}
