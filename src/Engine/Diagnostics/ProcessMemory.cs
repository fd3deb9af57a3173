using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Diagnostics;

/// <summary>
/// Where the process's memory outside the managed heap lies, on Linux: the resident set split into anonymous
/// and file-backed pages (from /proc/self/status), and the C heap's bytes in use and held free (glibc's
/// <c>mallinfo2</c>, summed over all arenas). A C heap whose bytes in use stay flat while its free bytes grow
/// is fragmenting; one whose bytes in use grow is holding more. Each figure is 0 where the system does not
/// give it (another system, another C library).
/// </summary>
public static class ProcessMemory
{
    /// <summary>The figures at this moment, in bytes.</summary>
    public readonly record struct Figures(long RssAnon, long RssFile, long MallocInUse, long MallocFree);

    public static Figures Take()
    {
        var (anon, file) = _Resident();
        var (inUse, free) = _Malloc();
        return new(anon, file, inUse, free);
    }

    private static (long Anon, long File) _Resident()
    {
        try
        {
            long anon = 0, file = 0;
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = _Kilobytes(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = _Kilobytes(line);
            }
            return (anon, file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { return (0, 0); }
    }

    // "RssAnon:	  123456 kB"
    private static long _Kilobytes(string line)
    {
        var parts = line.Split(' ', '\t').Where(p => p.Length > 0).ToArray();
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb * 1024 : 0;
    }

    private static (long InUse, long Free) _Malloc()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0);
        try
        {
            var info = mallinfo2();
            // small blocks in use plus the blocks the allocator mapped on their own; free: what the arenas hold unused
            return ((long)(info.uordblks + info.hblkhd), (long)info.fordblks);
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException) { return (0, 0); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    // a struct returned by value: the plain import marshals it as it stands, with no unsafe code
    [DllImport("libc", EntryPoint = "mallinfo2", ExactSpelling = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern MallInfo2 mallinfo2();
}
