/*
 * Logs the milliseconds between successive LogTimer calls on the same slot. The slots hold the
 * time of the last call and belong to the current app root, so each root measures separately.
 */
using VemtoFramework.Utility.Timer;

namespace UtilityTools;

/// <summary>A development stopwatch with 1000 slots.</summary>
public static class TimerTool
{
    public const int count = 1000;

    public static List<float> timers => Held.timers;

    public static void LogTimer(string context, int index = 0)
    {
        if (index > count - 1) return;
        float now = RealTime.SinceStartup();
        // A slot at 0 has no earlier mark, as on first use or after ResetTimer, so the gap is 0.
        // Marks at 2.5 and then 2.75 seconds give 250.
        float gap = timers[index] > 0 ? (now - timers[index]) * 1000f : 0f;
        timers[index] = now;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} - {1} - Gap: {2}ms", context, index, gap));
    }

    public static void ResetTimer(int index = 0)
    {
        if (index <= count - 1) timers[index] = 0;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TimerTool, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly List<float> timers = [.. new float[count]];
    }
}
