using Engine.Diagnostics;

namespace Engine.Assets;

/// <summary>
/// The folders the game uses: the built-in folder shipped with the app (read-only), the
/// writable data folder (settings, downloaded content, local play's world) and the cache folder
/// (temporary files). By default they follow the platform's conventions, all under one name
/// (<see cref="AppFolderName"/>); the app or a test may point them elsewhere.
/// </summary>
public sealed record AppFolders(string BuiltinFolder, string DataFolder, string CacheFolder)
{
    /// <summary>The application's name: its folders under the user's data and cache folders (and the window's title).</summary>
    public const string AppFolderName = "Quorvane";

    /// <summary>The names earlier builds kept the data under: the settings' folder, then the downloads' folder.</summary>
    public static readonly IReadOnlyList<string> EarlierFolderNames = ["GameClient", "VemtoClient"];

    /// <summary>The built-in folder beside the executable.</summary>
    public const string BuiltinFolderName = "BuiltIn";

    /// <summary>The folder of loose built-in resources inside the built-in folder.</summary>
    public const string ResourcesFolderName = "Resources";

    /// <summary>Where the built-in resources (loaded by path) live.</summary>
    public string ResourcesFolder => Path.Combine(BuiltinFolder, ResourcesFolderName);

    /// <summary>The folders of the running application.</summary>
    public static AppFolders Current { get => Held.Current; set => Held.Current = value; }

    /// <summary>
    /// Built-in files beside the executable ("BuiltIn"), data and cache in the user's folders: on Windows
    /// %LOCALAPPDATA%\NAME and its "Cache"; on macOS ~/Library/Application Support/NAME and ~/Library/Caches/NAME;
    /// elsewhere the XDG data and cache folders ($XDG_DATA_HOME or ~/.local/share, $XDG_CACHE_HOME or ~/.cache).
    /// </summary>
    public static AppFolders ForPlatform(string? appName = null)
    {
        appName ??= AppFolderName;
        string builtin = Path.Combine(AppContext.BaseDirectory, BuiltinFolderName);
        var (dataRoot, cacheRoot) = UserFolders();
        string data = Path.Combine(dataRoot, appName);
        string cache = OperatingSystem.IsWindows() ? Path.Combine(data, "Cache") : Path.Combine(cacheRoot, appName);
        return new AppFolders(builtin, data, cache);
    }

    /// <summary>The user's data and cache folders, as the platform names them.</summary>
    private static (string Data, string Cache) UserFolders()
    {
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return (local, local);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return (Path.Combine(home, "Library", "Application Support"), Path.Combine(home, "Library", "Caches"));
        return (_Xdg("XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), _Xdg("XDG_CACHE_HOME") ?? Path.Combine(home, ".cache"));
    }

    // an XDG base folder counts only as an absolute path; a relative one is ignored
    private static string? _Xdg(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value && Path.IsPathRooted(value) ? value : null;

    /// <summary>
    /// Where earlier builds kept their data, oldest name first: the settings' folder under the XDG data folder (also
    /// on macOS) or %LOCALAPPDATA%, and the downloads' folder under the runtime's local application data.
    /// </summary>
    public static IReadOnlyList<string> EarlierDataFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string settingsRoot = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : _Xdg("XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share");
        string downloadsRoot = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return [Path.Combine(settingsRoot, EarlierFolderNames[0]), Path.Combine(downloadsRoot, EarlierFolderNames[1])];
    }

    /// <summary>
    /// Moves what earlier builds kept in <paramref name="earlier"/> folders into <paramref name="into"/>, once: each file
    /// or folder it does not have yet moves over (a name it already has stays where it was, with a warning), and an
    /// earlier folder left empty goes. Nothing is lost: what cannot be moved stays, and is moved at the next start.
    /// </summary>
    public static void AdoptEarlier(string into, IEnumerable<string> earlier)
    {
        foreach (string folder in earlier)
        {
            if (!Directory.Exists(folder) || _Same(folder, into)) continue;
            try
            {
                Directory.CreateDirectory(into);
                int moved = 0;
                foreach (string entry in Directory.EnumerateFileSystemEntries(folder).ToList())
                {
                    string target = Path.Combine(into, Path.GetFileName(entry));
                    if (File.Exists(target) || Directory.Exists(target))
                    {
                        Log.Warning($"<color=yellow>[App]</color> {entry} was kept where it is: {target} exists");
                        continue;
                    }
                    _Move(entry, target);
                    moved++;
                }
                if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
                if (moved > 0) Log.Info($"<color=cyan>[App]</color> the data of an earlier build moved from {folder} to {into} ({moved} entries)");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"<color=yellow>[App]</color> the data in {folder} could not all be moved to {into}: {error.Message}");
            }
        }
    }

    private static bool _Same(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    /// <summary>A file or folder to its new place: renamed where it can be, else copied whole, then the original deleted.</summary>
    private static void _Move(string source, string target)
    {
        bool isFolder = Directory.Exists(source);
        try
        {
            if (isFolder) Directory.Move(source, target);
            else File.Move(source, target);
            return;
        }
        catch (IOException) when (!File.Exists(target) && !Directory.Exists(target))
        {
            // another volume: a copy, whole before the original goes
        }
        if (!isFolder)
        {
            File.Copy(source, target + ".moving", overwrite: true);
            File.Move(target + ".moving", target);
            File.Delete(source);
            return;
        }
        string staging = target + ".moving";
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        _CopyFolder(source, staging);
        Directory.Move(staging, target);
        Directory.Delete(source, recursive: true);
    }

    private static void _CopyFolder(string source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (string file in Directory.EnumerateFiles(source)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        foreach (string folder in Directory.EnumerateDirectories(source)) _CopyFolder(folder, Path.Combine(target, Path.GetFileName(folder)));
    }

    /// <summary>All three below one folder (tests, local play).</summary>
    public static AppFolders Under(string root, string? builtinFolder = null) =>
        new(builtinFolder ?? Path.Combine(root, BuiltinFolderName), Path.Combine(root, "data"), Path.Combine(root, "cache"));

    /// <summary>Makes the writable folders where they are missing.</summary>
    public void EnsureWritableFolders()
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(CacheFolder);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AppFolders, one for each root.</summary>
    private sealed class RootHeld
    {
        public AppFolders Current = ForPlatform();
    }
}
