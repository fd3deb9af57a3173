using System.Text;

namespace Engine.Settings;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file in the same folder,
/// are flushed to the disk, and the temporary file is renamed over the target, then the
/// folder's entries are flushed where the system needs it. A kill or a power cut during the
/// write leaves the old file or the new one, never one cut short; a failed write leaves the
/// old file and no temporary one. One file is written by one writer at a time (its owner's).
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes the text as UTF-8 without a byte-order mark; false when the folder could not be flushed after the rename (the file itself is written).</summary>
    public static bool WriteAllText(string path, string text, bool ownerOnly = false) =>
        WriteAllBytes(path, Utf8.GetBytes(text), ownerOnly);

    public static Task<bool> WriteAllTextAsync(string path, string text, CancellationToken cancellationToken = default) =>
        WriteAllBytesAsync(path, Utf8.GetBytes(text), cancellationToken);

    /// <summary>Writes the bytes; with <paramref name="ownerOnly"/> the file is readable and writable by its owner only.</summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        string full = Path.GetFullPath(path);
        string temp = _TempBeside(full);
        try
        {
            using (var stream = new FileStream(temp, _CreateOptions(ownerOnly, useAsync: false)))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return _RenameOver(temp, full, ownerOnly);
        }
        catch
        {
            _DeleteQuietly(temp);
            throw;
        }
    }

    public static async Task<bool> WriteAllBytesAsync(string path, ReadOnlyMemory<byte> bytes, CancellationToken cancellationToken = default)
    {
        string full = Path.GetFullPath(path);
        string temp = _TempBeside(full);
        try
        {
            await using (var stream = new FileStream(temp, _CreateOptions(ownerOnly: false, useAsync: true)))
            {
                await stream.WriteAsync(bytes, cancellationToken).ConfigureAwait(false);
                stream.Flush(flushToDisk: true);
            }
            cancellationToken.ThrowIfCancellationRequested();
            return _RenameOver(temp, full, ownerOnly: false);
        }
        catch
        {
            _DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>
    /// Puts a finished file (a download, say) in the target's place: the file is flushed to the
    /// disk, renamed over the target and the folder flushed. Both must lie on one volume.
    /// </summary>
    public static bool MoveOver(string finishedFile, string path)
    {
        using (var stream = new FileStream(finishedFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            stream.Flush(flushToDisk: true);
        return _RenameOver(finishedFile, Path.GetFullPath(path), ownerOnly: false);
    }

    private static string _TempBeside(string full)
    {
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        // a temporary file left by a write that was killed is overwritten by the next write
        return full + ".tmp";
    }

    private static FileStreamOptions _CreateOptions(bool ownerOnly, bool useAsync)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            Options = useAsync ? FileOptions.Asynchronous : FileOptions.None,
        };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    private static bool _RenameOver(string temp, string full, bool ownerOnly)
    {
        // the creation mode is masked by the process's umask; the owner-only mode is set again as it stands
        if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temp, full, overwrite: true);
        // the rename lives in the folder's entries: they go to the disk too, or a power cut can bring the old file back
        return FolderFlush.Flush(Path.GetDirectoryName(full)!);
    }

    private static void _DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
