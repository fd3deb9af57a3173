namespace Engine.Threading;

/// <summary>
/// The game's reads off the main thread whose result the main thread waits for (a pack's file read and unpacking, a
/// built-in resource's or a picture's file): each counted while it runs. A driver that steps the loop by hand (a test)
/// waits for them instead of running its frames past them: on a loaded machine a read is slower, and frames counted
/// meanwhile would end the driver's wait before the read did. A read ends after it has handed its result to the main
/// thread (posted it), so that once none runs, the next frame sees what they read.
/// </summary>
public static class BackgroundWork
{
    private static readonly object Gate = new();

    /// <summary>How many reads run now.</summary>
    public static int Running
    {
        get { lock (Gate) return Held._running; }
    }

    /// <summary>Counts a read from now until the returned handle is disposed (once).</summary>
    public static IDisposable Begin()
    {
        var held = Held;
        lock (Gate) held._running++;
        return new Read(held);
    }

    /// <summary>The task, counted as a read until it ends.</summary>
    public static async Task<T> Track<T>(Task<T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        using (Begin()) return await read.ConfigureAwait(false);
    }

    /// <summary>Waits until no read runs, at most for the timeout; whether none does.</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        long end = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (Gate)
        {
            while (Held._running > 0)
            {
                long left = end - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(Gate, TimeSpan.FromMilliseconds(left))) return Held._running == 0;
            }
            return true;
        }
    }

    // the read ends in the root it began in, whichever thread ends it
    private static void _End(RootHeld held)
    {
        lock (Gate)
        {
            held._running--;
            if (held._running == 0) Monitor.PulseAll(Gate);
        }
    }

    private sealed class Read(RootHeld held) : IDisposable
    {
        private int _ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _ended, 1) == 0) _End(held);
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of BackgroundWork, one for each root.</summary>
    private sealed class RootHeld
    {
        public int _running;
    }
}
