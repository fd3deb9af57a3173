namespace GameServers;

/// <summary>
/// Folders and files only their user may read: the world's store (every sign-in id, ticket and
/// private chat) and local play's deployment folder (the sign-in key). On Unix a folder is made
/// with mode 0700 and a file with 0600; on Windows the user's own folders already keep others out
/// and the modes are left alone.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes a missing folder (and any missing parent) with mode 0700; a folder already there keeps its mode.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, PrivateFolderMode);
    }

    /// <summary>Makes a missing file, empty, with mode 0600; a file already there gets mode 0600.</summary>
    public static void CreateFile(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        if (File.Exists(path))
        {
            File.SetUnixFileMode(path, PrivateFileMode);
            return;
        }
        using var created = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = PrivateFileMode });
    }

    /// <summary>Gives an existing file mode 0600, or an existing folder 0700 (one made elsewhere with the default mode).</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        if (Directory.Exists(path)) File.SetUnixFileMode(path, PrivateFolderMode);
        else if (File.Exists(path)) File.SetUnixFileMode(path, PrivateFileMode);
    }
}
