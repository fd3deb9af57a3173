using System.Runtime.InteropServices;

namespace Engine.Diagnostics;

/// <summary>
/// The app's C heap settings, on glibc. glibc gives a block of 128 KiB or more a mapping of its own and
/// unmaps it when the block is freed; but each such free also raises that threshold to the freed block's
/// size (up to 32 MiB), and the threshold for giving back the heap's top with it. In the app the large
/// blocks are the window's texture storage (the software GL driver keeps each texture's pixels in the C
/// heap), decoded pictures and read-backs of the screen: in two clients half an hour into play the threshold
/// stood at 3.8 and 8.3 MiB, every block below that was cut from the arenas instead, and freed textures'
/// pages stayed resident in the arenas' free lists, in pieces the next texture did not fit. The resident
/// set grew by steps of several megabytes while the blocks in use stayed flat.
/// <see cref="KeepLargeBlocksMapped"/> fixes the thresholds at glibc's own starting values, which also turns
/// the raising off: a large block goes back to the system when it is freed. The map threshold stays above the
/// GL driver's 64 KiB scene blocks (thousands a second), which must not each get a mapping. Elsewhere
/// (another system, another C library) it does nothing.
/// <see cref="KeepFewArenas"/> stops glibc making more arenas: it gives threads that run at the same time arenas of their
/// own, up to eight per core, and the runtime's short-lived threads (the tiered compiler's workers, the thread pool's)
/// left freed pages resident in about 48 of them, a different one each burst.
/// </summary>
public static class NativeHeap
{
    /// <summary>Blocks of this size or more get a mapping of their own (glibc's starting value).</summary>
    public const int MapThreshold = 128 * 1024;

    /// <summary>A heap top free by more than this is given back (glibc's starting value).</summary>
    public const int TrimThreshold = 128 * 1024;

    /// <summary>
    /// The most arenas glibc makes once the limit is set (as <c>MALLOC_ARENA_MAX</c> would). The arenas made before, by the
    /// runtime's first threads, stay: the limit only stops new ones.
    /// </summary>
    public const int ArenaLimit = 2;

    // mallopt's parameters (malloc.h)
    private const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;

    private static int _kept;

    /// <summary>
    /// Fixes the C heap's thresholds for the rest of the process (once; the app calls it as it starts, before
    /// the window and its textures). False where there is no glibc or it refused.
    /// </summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Volatile.Read(ref _kept) == 1) return true;
        try
        {
            // the map threshold first: setting either turns the raising of both off
            bool set = mallopt(M_MMAP_THRESHOLD, MapThreshold) == 1 && mallopt(M_TRIM_THRESHOLD, TrimThreshold) == 1;
            if (set) Volatile.Write(ref _kept, 1);
            return set;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>
    /// Stops glibc making more arenas for the rest of the process; new threads share the ones there are. glibc fixes its own
    /// limit (eight per core) the first time it wants a ninth arena, so this must run early, before the runtime's threads
    /// multiply (the app calls it as it starts); after that it does nothing. False where there is no glibc or it refused.
    /// </summary>
    public static bool KeepFewArenas()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return mallopt(M_ARENA_MAX, ArenaLimit) == 1; }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", EntryPoint = "mallopt", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int mallopt(int param, int value);
}
