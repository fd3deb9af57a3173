using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Backends.Raylib;

/// <summary>
/// The ALSA library's own error lines, which it writes straight to standard error when there is no sound card
/// (some twenty for one attempt to open the playback device): while held they are counted, not written, so the
/// game can say once that it runs silent. Linux only; elsewhere, or without the library, nothing is held.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int _count;

    /// <summary>The lines held back since <see cref="Hold"/>.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>Counts the library's error lines in place of writing them, until <see cref="Release"/>; false where there is no ALSA.</summary>
    public static bool Hold()
    {
        if (!OperatingSystem.IsLinux()) return false;
        Interlocked.Exchange(ref _count, 0);
        try
        {
            snd_lib_error_set_handler(&_Counted);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The library writes its error lines again.</summary>
    public static void Release()
    {
        try { snd_lib_error_set_handler(null); }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException) { /* never held */ }
    }

    // the library calls it as void (const char *file, int line, const char *function, int err, const char *fmt, ...): the
    // variable arguments that follow are left unread
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void _Counted(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref _count);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
