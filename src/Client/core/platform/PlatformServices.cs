using Engine.Backends;
using Engine.Deployment;
using Engine.Net;
using Engine.Services.Ads;
using Engine.Services.Analytics;
using Engine.Services.SignIn;
using Engine.Settings;

namespace Client.Core;

/// <summary>
/// What the platform lends the game: the picture codec, the content delivery's HTTP service, settings store
/// and address file, the file locations, the login server and the sign-in providers, the ads service and its
/// unit ids, the analytics sink, the developer mode, the text settings' font and how the app quits. The composition root builds one
/// and installs it for the running game (<see cref="Install"/>); the game's static entry points to these
/// services (<c>PicLoader.Codec</c>, <c>BundleConfig.Http</c>, <c>GAdMob.provider</c> and the rest) read
/// and write the installed one. Without an app the headless set is installed: no codec, no network, no
/// ads, no analytics, the default folders.
/// </summary>
public sealed record PlatformServices
{
    /// <summary>The login server the game connects to when no deployment names one.</summary>
    public const string DefaultLoginServerUrl = "wss://127.0.0.1:4021/login";

    /// <summary>Decodes the pictures the content loads.</summary>
    public IMediaCodec? PictureCodec { get; set; }

    /// <summary>The content delivery's HTTP service.</summary>
    public IHttpService? Http { get; set; }

    /// <summary>The content delivery's settings store; the running application's when not set.</summary>
    public SettingsStore? Settings { get; set; }

    /// <summary>The deployment's content address file, read once at start (null: the built-in folder's file is read).</summary>
    public string? UrlFileText { get; set; }

    /// <summary>The app's built-in files.</summary>
    public string BuiltInFilesPath { get; set; } = Path.Combine(AppContext.BaseDirectory, Engine.Assets.AppFolders.BuiltinFolderName);

    /// <summary>The app's writable data folder.</summary>
    public string WritableDataPath { get; set; } = Engine.Assets.AppFolders.ForPlatform().DataFolder;

    /// <summary>The app's temporary cache folder (the save folder's home on iPhone builds).</summary>
    public string TemporaryCachePath { get; set; } = Engine.Assets.AppFolders.ForPlatform().CacheFolder;

    /// <summary>The login server's address.</summary>
    public string LoginServerUrl { get; set; } = DefaultLoginServerUrl;

    /// <summary>The developer mode (the console's Alt+I and the developer tools).</summary>
    public bool DeveloperMode { get; set; }

    /// <summary>The ads service; with none, requests load nothing.</summary>
    public IAdsProvider? Ads { get; set; }

    /// <summary>The settings that name the ad unit ids; the running application's deployment when not set.</summary>
    public DeploymentSettings? AdUnits { get; set; }

    /// <summary>The analytics sink; with none, nothing is ever sent.</summary>
    public IAnalyticsSink? Analytics { get; set; }

    /// <summary>The platform's Google sign-in; with none, a Google sign-in fails with an error.</summary>
    public IGoogleSignInProvider? GoogleSignIn { get; set; }

    /// <summary>The platform's Sign in with Apple; the desktop has none.</summary>
    public IAppleSignInProvider AppleSignIn { get; set; } = new UnsupportedAppleSignInProvider();

    /// <summary>The bundle of the text settings (the texts' font).</summary>
    public string TextSettingsBundle { get; set; } = "Font/TextSettings";

    /// <summary>The asset of the text settings in <see cref="TextSettingsBundle"/>.</summary>
    public string TextSettingsAsset { get; set; } = "TextSettings";

    /// <summary>Ends the application (a cancelled download or store question); null: the game only notes the request.</summary>
    public Action? Quit { get; set; }

    /// <summary>The services the running game uses.</summary>
    public static PlatformServices Current => Held._current;

    /// <summary>The set a game without an app runs on (tests, tools): nothing of a platform's, the default folders.</summary>
    public static PlatformServices Headless() => new();

    /// <summary>
    /// Makes <paramref name="services"/> the running game's; disposing the result puts back the set it replaced
    /// (when no other was installed since).
    /// </summary>
    public static IDisposable Install(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var previous = Interlocked.Exchange(ref Held._current, services);
        return new Installed(services, previous);
    }

    private sealed class Installed(PlatformServices services, PlatformServices previous) : IDisposable
    {
        private int _disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
            Interlocked.CompareExchange(ref Held._current, previous, services);
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of PlatformServices, one for each root.</summary>
    private sealed class RootHeld
    {
        public PlatformServices _current = Headless();
    }
}
