using AssetLoader.Utility;
using Engine.Loop;
using Engine.Net;
using Engine.Settings;
using Engine.Time;

namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// The content settings: the patcher's fixed names, its folders, its switches and the
/// secrets of the content set (zip password, scramble arguments), which come from the
/// build's settings (<see cref="BundleSetup"/>) and are never logged. The platform
/// services the patcher works through (HTTP, settings store, the built-in and writable
/// folders) are the installed <see cref="PlatformServices"/>; its clock and frame waits are set here.
/// </summary>
public static class BundleConfig
{
    public static class CryptogramType
    {
        public const string NONE = "NONE";
        public const string OFFSET = "OFFSET";
        public const string XOR = "XOR";
        public const string HTXOR = "HTXOR";
        public const string AES = "AES";
    }

    public const long defaultMaxDownloadSliceSize = 16777216;
    public const int defaultUnzipBufferSize = 65536;
    public const string defaultZipFileName = "abzip";
    public const string defaultInternalManifestName = "imf";
    public const string defaultExternalManifestName = "emf";
    public const string APP_VERSION = "APP_VERSION";
    public const string RES_VERSION = "RES_VERSION";
    public const string BCFG_IP = "bcfg_ip";
    public const string BUNDLE_IP = "bundle_ip";
    public const string STORE_LINK = "store_link";
    public const string bundleUrlFilePathName = "burlcfg.txt";
    public const string exportDir = "/ExportBundles";
    public const string defaultPlatformSegment = "android";
    public const int defaultMaxFileTries = 3;

    public static bool assetDatabaseMode { get => Held.setup.assetDatabaseMode; set => Held.setup.assetDatabaseMode = value; }
    public static bool offlineMode { get => Held.setup.offlineMode; set => Held.setup.offlineMode = value; }
    public static bool bundleStreamMode { get => Held.setup.bundleStreamMode; set => Held.setup.bundleStreamMode = value; }
    public static bool readMd5BundleName { get => Held.setup.readMd5BundleName; set => Held.setup.readMd5BundleName = value; }
    public static long maxDownloadSliceSize { get => Held.setup.maxDownloadSliceSize; set => Held.setup.maxDownloadSliceSize = value; }
    public static int unzipBufferSize { get => Held.setup.unzipBufferSize; set => Held.setup.unzipBufferSize = value; }
    public static string zipFileName { get => Held.setup.zipFileName; set => Held.setup.zipFileName = value; }
    public static bool md5ForZipFileName { get => Held.setup.md5ForZipFileName; set => Held.setup.md5ForZipFileName = value; }

    /// <summary>Password of every zip the client opens; a secret of the content set.</summary>
    public static string unzipPassword { get => Held.setup.unzipPassword; set => Held.setup.unzipPassword = value; }

    /// <summary>
    /// The head and tail bytes that descramble part zips, as "head,tail"; when empty, the
    /// second and third entries of the scramble setting are used.
    /// </summary>
    public static string partZipKeys { get => Held.setup.partZipKeys; set => Held.setup.partZipKeys = value; }

    public static string internalManifestName { get => Held.setup.internalManifestName; set => Held.setup.internalManifestName = value; }
    public static string externalManifestName { get => Held.setup.externalManifestName; set => Held.setup.externalManifestName = value; }

    /// <summary>The platform segment of the content server's addresses.</summary>
    public static string platformSegment { get => Held.setup.platformSegment; set => Held.setup.platformSegment = value; }

    /// <summary>How often one file is fetched anew (bad size, short body, wrong MD5, other errors) before the download asks for a retry.</summary>
    public static int maxFileTries { get => Held.setup.maxFileTries; set => Held.setup.maxFileTries = value; }

    public static string bundleCfgName => "bcfg";

    public static string recordCfgName => "rcfg";

    // ---- platform ----

    /// <summary>The app's built-in files (the platform services').</summary>
    public static string BuiltInFilesPath { get => PlatformServices.Current.BuiltInFilesPath; set => PlatformServices.Current.BuiltInFilesPath = value; }

    /// <summary>The app's writable data folder (the platform services').</summary>
    public static string WritableDataPath { get => PlatformServices.Current.WritableDataPath; set => PlatformServices.Current.WritableDataPath = value; }

    /// <summary>The app's temporary cache folder, the save folder's home on iPhone builds (the platform services').</summary>
    public static string TemporaryCachePath { get => PlatformServices.Current.TemporaryCachePath; set => PlatformServices.Current.TemporaryCachePath = value; }

    public static bool IsIPhoneBuild { get => Held.IsIPhoneBuild; set => Held.IsIPhoneBuild = value; }

    public static IHttpService? Http { get => PlatformServices.Current.Http; set => PlatformServices.Current.Http = value; }

    public static IClock Clock { get => Held.Clock; set => Held.Clock = value; }

    /// <summary>The frame loop whose frames and times the patcher's waits follow; the app's loop when not set.</summary>
    public static FrameLoop? Loop { get => Held.Loop; set => Held.Loop = value; }

    /// <summary>The waits of the patcher: frames, and delays in unscaled time.</summary>
    public static FrameTasks Frames =>
        (Loop ?? FrameLoop.Main ?? throw new InvalidOperationException("no frame loop is running for the content delivery")).Tasks;

    /// <summary>A wait of some seconds in unscaled time.</summary>
    internal static Task Delay(double seconds, CancellationToken cancellation = default) =>
        Frames.Delay(TimeSpan.FromSeconds(seconds), ignoreTimeScale: true, cancellation);

    public static SettingsStore? Settings { get => PlatformServices.Current.Settings; set => PlatformServices.Current.Settings = value; }

    /// <summary>Opens a link with the platform's link opener.</summary>
    public static Action<string>? OpenLink { get => Held.OpenLink; set => Held.OpenLink = value; }

    /// <summary>The HTTP service, each request counted as a read the main thread waits for (<see cref="TrackedHttp"/>).</summary>
    internal static IHttpService RequireHttp() =>
        new TrackedHttp(Http ?? throw new InvalidOperationException("no HTTP service is set for the content delivery"));

    internal static SettingsStore RequireSettings() =>
        Settings ?? SettingsStore.Current ?? throw new InvalidOperationException("no settings store is set for the content delivery");

    // ---- paths ----

    public static string GetLocalDlFileSaveDirectory() =>
        (IsIPhoneBuild ? TemporaryCachePath : WritableDataPath).TrimEnd('/') + exportDir;

    public static string GetLocalDlFileSaveBundleConfigPath() => Path.Combine(GetLocalDlFileSaveDirectory(), bundleCfgName);

    public static string GetLocalResBundleConfigPath() => Path.Combine(GetLocalDlFileSaveDirectory(), recordCfgName);

    public static string GetBuiltInFilesBundleConfigPath() => Path.Combine(BuiltInFilesPath, bundleCfgName);

    public static string GetRequestBuiltInFilesPath() => BuiltInFilesPath;

    public static string GetManifestFileName(bool inApp) => inApp ? internalManifestName : externalManifestName;

    // ---- scramble setting ----

    public static string[] cryptogramArgs
    {
        get
        {
            if (string.IsNullOrEmpty(Held.setup._cryptogram)) return [CryptogramType.NONE];
            return Held.setup._cryptogram.Trim().Split(',').Select(p => p.Trim()).ToArray();
        }
    }

    public static void InitCryptogram(string cryptogram) => Held.setup._cryptogram = cryptogram ?? "";

    /// <summary>The head and tail bytes of the part zips' descrambling.</summary>
    public static (byte Head, byte Tail) GetPartZipKeys()
    {
        string[] parts = string.IsNullOrWhiteSpace(partZipKeys)
            ? cryptogramArgs.Skip(1).ToArray()
            : partZipKeys.Split(',').Select(p => p.Trim()).ToArray();
        if (parts.Length < 2) throw new FormatException("the part zips' scramble bytes are not set");
        return (byte.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
                byte.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    // ---- URL file ----

    /// <summary>The URL file's text when the deployment settings bring their own (local play, tests); else the built-in file is read.</summary>
    public static string? UrlFileText { get => PlatformServices.Current.UrlFileText; set => PlatformServices.Current.UrlFileText = value; }

    public static async Task<string?> GetValueFromUrlCfg(string key)
    {
        string path = Path.Combine(BuiltInFilesPath, bundleUrlFilePathName);
        string? text = UrlFileText ?? await BundleUtility.FileRequestString(path);
        if (text is null) throw new IOException("the URL file " + bundleUrlFilePathName + " cannot be read");
        return ParseUrlCfg(text).GetValueOrDefault(key);
    }

    /// <summary>The keys and values of a URL file's text (the first occurrence of a key wins).</summary>
    public static Dictionary<string, string> ParseUrlCfg(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            if (line.StartsWith('#')) continue;
            var pieces = line.Split(' ');
            if (pieces.Length < 2) continue;
            if (values.ContainsKey(pieces[0])) continue;
            values[pieces[0]] = pieces[1].Replace("\n", "").Replace("\r", "");
        }
        return values;
    }

    private static string ServerSuffix => exportDir + "/" + platformSegment;

    public static async Task<string> GetServerBCfgUrl() => (await GetValueFromUrlCfg(BCFG_IP) ?? "") + ServerSuffix;

    public static async Task<string> GetServerBundleUrl() => (await GetValueFromUrlCfg(BUNDLE_IP) ?? "") + ServerSuffix;

    public static Task<string?> GetAppStoreLink() => GetValueFromUrlCfg(STORE_LINK);

    /// <summary>Back to the values before any setup (tests).</summary>
    public static void ResetToDefaults() => Held.setup = new Setup();

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of BundleConfig, one for each root.</summary>
    private sealed class RootHeld
    {
        public Setup setup = new();
        public bool IsIPhoneBuild;
        public IClock Clock = SystemClock.Instance;
        public FrameLoop? Loop;
        public Action<string>? OpenLink;
    }

    /// <summary>The settings a setup gives, at their values before any setup.</summary>
    private sealed class Setup
    {
        public bool assetDatabaseMode = true;
        public bool offlineMode;
        public bool bundleStreamMode = true;
        public bool readMd5BundleName = true;
        public long maxDownloadSliceSize = defaultMaxDownloadSliceSize;
        public int unzipBufferSize = defaultUnzipBufferSize;
        public string zipFileName = defaultZipFileName;
        public bool md5ForZipFileName = true;
        public string unzipPassword = "";
        public string _cryptogram = "";
        public string partZipKeys = "";
        public string internalManifestName = defaultInternalManifestName;
        public string externalManifestName = defaultExternalManifestName;
        public string platformSegment = defaultPlatformSegment;
        public int maxFileTries = defaultMaxFileTries;
    }
}
