using System.Runtime.InteropServices;
using Engine.Tasks;

namespace Engine.Settings;

/// <summary>
/// Writes a folder's entries to the disk (fsync of the folder), so that a file renamed into it
/// is still there after a power cut. Only POSIX systems need it; Windows makes a rename durable
/// with the file's own flush.
/// </summary>
internal static partial class FolderFlush
{
    private const int O_RDONLY = 0;
    private const int O_DIRECTORY_LINUX = 0x10000;
    private const int O_DIRECTORY_MAC = 0x100000;

    private static readonly AsyncLocal<Action<string>?> _flushed = new();

    /// <summary>
    /// Told each folder flushed, after the flush (tests). A handler hears only the flushes of the code that added it (its
    /// async flow), not those of other tests running beside it.
    /// </summary>
    internal static event Action<string>? Flushed
    {
        add => _flushed.Value += value;
        remove => _flushed.Value -= value;
    }

    /// <summary>Flushes the folder; false (and nothing thrown) when the system refused.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        int flags = O_RDONLY | (OperatingSystem.IsMacOS() ? O_DIRECTORY_MAC : O_DIRECTORY_LINUX);
        int fd = open(folder, flags);
        if (fd < 0) return false;
        try
        {
            if (fsync(fd) != 0) return false;
        }
        finally
        {
            _ = close(fd);
        }
        _flushed.Value?.Invoke(folder);
        return true;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
