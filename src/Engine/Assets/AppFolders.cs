namespace Engine.Assets;

/// <summary>
/// The folders the game uses: the built-in folder shipped with the app (read-only), the
/// writable data folder (settings, downloaded content) and the temporary cache folder.
/// By default they follow the platform's conventions; the app or a test may point them
/// elsewhere.
/// </summary>
public sealed record AppFolders(string BuiltinFolder, string DataFolder, string CacheFolder)
{
    /// <summary>The folder name under the user's data and cache folders.</summary>
    public const string AppFolderName = "GameClient";

    /// <summary>The built-in folder beside the executable.</summary>
    public const string BuiltinFolderName = "BuiltIn";

    /// <summary>The folder of loose built-in resources inside the built-in folder.</summary>
    public const string ResourcesFolderName = "Resources";

    /// <summary>Where the built-in resources (loaded by path) live.</summary>
    public string ResourcesFolder => Path.Combine(BuiltinFolder, ResourcesFolderName);

    /// <summary>The folders of the running application.</summary>
    public static AppFolders Current { get; set; } = ForPlatform();

    /// <summary>Built-in files beside the executable ("BuiltIn"), data and cache under the user's folders.</summary>
    public static AppFolders ForPlatform(string? appName = null)
    {
        appName ??= AppFolderName;
        string builtin = Path.Combine(AppContext.BaseDirectory, BuiltinFolderName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data, cache;
        if (OperatingSystem.IsWindows())
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
            cache = Path.Combine(Path.GetTempPath(), appName);
        }
        else
        {
            string? xdgData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string? xdgCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            data = Path.Combine(string.IsNullOrEmpty(xdgData) ? Path.Combine(home, ".local", "share") : xdgData, appName);
            cache = Path.Combine(string.IsNullOrEmpty(xdgCache) ? Path.Combine(home, ".cache") : xdgCache, appName);
        }
        return new AppFolders(builtin, data, cache);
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
}
