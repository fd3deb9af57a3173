using Engine.Time;

namespace VemtoFramework.Utility.Timer;

/// <summary>
/// The application's start-up moment, from which every wall-clock timer counts. Elapsed
/// time is measured on the monotonic clock, so setting the device's date or time neither
/// fires nor stalls a countdown; <see cref="startupTime"/> keeps the local date and time of
/// the start for display.
/// </summary>
public static class RealTime
{
    /// <summary>The clock every wall-clock timer reads (the machine's unless a test sets another).</summary>
    public static IClock Clock { get => Held.Clock; set => Held.Clock = value; }

    public static DateTime? startupTime { get => Held.startupTime; private set => Held.startupTime = value; }

    /// <summary>Takes the start-up moment; only the first call counts.</summary>
    public static void InitStartupTime()
    {
        if (Held._firstInitStartupTime) return;
        Held._firstInitStartupTime = true;
        startupTime = Clock.LocalNow;
        Held._startupMonotonic = Clock.MonotonicSeconds;
    }

    public static bool IsInitStartupTime()
    {
        if (Held._firstInitStartupTime) return true;
        Log.Error("<color=red>Please call <color=yellow>RealTime.InitStartupTime()</color> in main program first</color>");
        return false;
    }

    /// <summary>Seconds since start-up on the monotonic clock; 0 (with a log line) before start-up.</summary>
    public static float SinceStartup() => IsInitStartupTime() ? (float)(Clock.MonotonicSeconds - Held._startupMonotonic) : 0f;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of RealTime, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool _firstInitStartupTime;
        public double _startupMonotonic;
        public IClock Clock = SystemClock.Instance;
        public DateTime? startupTime;
    }
}
