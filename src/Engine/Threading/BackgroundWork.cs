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
    private static int _running;

    /// <summary>How many reads run now.</summary>
    public static int Running
    {
        get { lock (Gate) return _running; }
    }

    /// <summary>Counts a read from now until the returned handle is disposed (once).</summary>
    public static IDisposable Begin()
    {
        lock (Gate) _running++;
        return new Read();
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
            while (_running > 0)
            {
                long left = end - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(Gate, TimeSpan.FromMilliseconds(left))) return _running == 0;
            }
            return true;
        }
    }

    private static void _End()
    {
        lock (Gate)
        {
            _running--;
            if (_running == 0) Monitor.PulseAll(Gate);
        }
    }

    private sealed class Read : IDisposable
    {
        private int _ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _ended, 1) == 0) _End();
        }
    }
}
