using System.Runtime.InteropServices;
using Engine.Loop;

namespace Engine.Diagnostics;

/// <summary>
/// Gives the C heap's free memory back to the system. glibc keeps what native code frees (the
/// graphics and sound libraries' buffers, text layout, image decoding) in its arenas for reuse;
/// with allocations of changing sizes from many threads the free part grows while the part in use
/// stays flat (see <see cref="ProcessMemory"/>), and the resident set grows with it. A trim hands
/// the free pages back (<c>malloc_trim</c>); elsewhere it does nothing.
/// </summary>
public static class NativeHeap
{
    /// <summary>How often the app trims: rarely enough to cost nothing a frame, often enough to keep the resident set flat.</summary>
    public static readonly TimeSpan TrimInterval = TimeSpan.FromSeconds(30);

    /// <summary>Trims the C heap; false where there is no glibc or nothing was given back.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return malloc_trim(0) != 0; }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Trims once each <paramref name="interval"/> of the loop's real time, after the frame's destroys; disposing the result stops it.</summary>
    public static IDisposable TrimEvery(FrameLoop loop, TimeSpan interval, Func<bool>? trim = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        trim ??= Trim;
        double next = loop.Time.UnscaledTime + interval.TotalSeconds;
        return loop.AddPhaseHook(FramePhase.EndOfFrameDestroys, "native heap trim", () =>
        {
            if (loop.Time.UnscaledTime < next) return;
            next = loop.Time.UnscaledTime + interval.TotalSeconds;
            trim();
        });
    }

    [DllImport("libc", EntryPoint = "malloc_trim", ExactSpelling = true)]
    private static extern int malloc_trim(nuint pad);
}
