using Client.Core;
using Engine.Backends;
using Engine.Hosting;
using VemtoFramework.AssetLoader.Bundle;
using Engine.Tasks;

namespace Client.App;

/// <summary>
/// The client put together: the app host (window backend, folders, deployment settings,
/// settings store, frame loop), the game's component types and decoders, the content
/// delivery's HTTP service and the interface. <see cref="Start"/> loads the first scene, whose
/// root object walks the stages from start-up on.
/// </summary>
public sealed class GameClient : IDisposable
{
    /// <summary>The deployment setting that turns analytics on (local play does).</summary>
    public const string ANALYTICS_SETTING = "analytics";

    /// <summary>The deployment setting of the developer mode (the console's Alt+I and the developer tools); read once at start.</summary>
    public const string DEVELOPER_MODE_SETTING = "developer_mode";

    private readonly Engine.Net.HttpService _http;
    private readonly Engine.UI.UISystem _ui;
    private readonly Engine.Services.Ads.ScriptedAdsProvider _ads;
    private readonly IDisposable _appState;
    private readonly IDisposable _installed;

    private GameClient(AppHost host)
    {
        Host = host;
        host.Loop.RunInBackground = true;
        host.Loop.KeepAwake = true;
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        GameLayers.Define();
        // the content delivery asks the addresses of the deployment settings, over the app's HTTP service
        _http = new Engine.Net.HttpService(settings: host.Settings, builtinRoot: host.Folders.BuiltinFolder);
        // no mobile-ads service here: the scripted one, told when the window loses and regains the focus
        _ads = new Engine.Services.Ads.ScriptedAdsProvider();
        _appState = _ads.AppStateNotifier.FollowWindowFocus(host.Loop, host.Backend.Window);
        // analytics go to a file of the user's only, when the deployment turns them on
        bool analytics = string.Equals(host.Deployment.Get(ANALYTICS_SETTING), "true", StringComparison.OrdinalIgnoreCase);
        var services = new PlatformServices
        {
            PictureCodec = Engine.Backends.Raylib.RaylibMediaCodec.Instance,
            Http = _http,
            Settings = host.Settings,
            UrlFileText = host.Deployment.UrlFileText,
            // the login road connects to the deployment's login server
            LoginServerUrl = host.Deployment.LoginServerUrl,
            DeveloperMode = string.Equals(host.Deployment.Get(DEVELOPER_MODE_SETTING), "true", StringComparison.OrdinalIgnoreCase),
            Ads = _ads,
            AdUnits = host.Deployment,
            Analytics = new Engine.Services.Analytics.JsonLinesAnalyticsSink(host.Folders.DataFolder, analytics),
            // no Google SDK here: the Google sign-in and binding go through the desktop's scripted stand-in, which local play sets in the settings
            GoogleSignIn = Engine.Services.SignIn.ScriptedGoogleSignInProvider.FromSettings(host.Settings),
            // the sample content's one font is the text settings' asset
            TextSettingsBundle = "Fonts",
            TextSettingsAsset = "wqy-microhei",
            // a cancelled download or store question ends the app: the window closes, the loop stops
            Quit = () => host.Backend.Window.Close(),
        };
        // the downloads and the temporary files keep to the app's folders, beside the settings
        if (host.Options.BuiltinFolder is not null) services.BuiltInFilesPath = host.Folders.BuiltinFolder;
        services.WritableDataPath = host.Folders.DataFolder;
        services.TemporaryCachePath = host.Folders.CacheFolder;
        Services = services;
        _installed = PlatformServices.Install(services);
        BundleSetup.ApplyFromBuiltInFiles();
        _ui = Engine.UI.UISystem.Attach(host.Loop);
        // fonts, pictures and atlases decode from packs
        Engine.UI.UIAssetDecoders.Register(Engine.Assets.AssetDecoders.Default, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
        Engine.Media.MediaTemplateValues.RegisterSpritesInto(Engine.Assets.Templates.TemplateValueConverters.Default, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
    }

    /// <summary>The platform services the client runs on, installed for the game while the client lives.</summary>
    public PlatformServices Services { get; }

    /// <summary>The ads service the client runs on (local play and tests script it).</summary>
    public Engine.Services.Ads.ScriptedAdsProvider Ads => _ads;

    public AppHost Host { get; }

    /// <summary>The interface of the window (drawing order, hit tests).</summary>
    public Engine.UI.UISystem UI => _ui;

    /// <summary>The game's name: the window's title and class, and its folders' name.</summary>
    public const string Name = Engine.Assets.AppFolders.AppFolderName;

    /// <summary>The window's icon, beside the executable (drawn by the art scripts: tools/art/icon/make_app_icon.py).</summary>
    public static string IconFile => Path.Combine(AppContext.BaseDirectory, "Icon", "quorvane.png");

    /// <summary>The picture's shape, the interface's portrait reference: a window of another shape shows it with bars beside.</summary>
    public static readonly (int Width, int Height) Shape = (1080, 1920);

    /// <summary>Makes the client on the options' backend (or the one given, e.g. a window whose input a test scripts).</summary>
    public static GameClient Create(AppOptions options, IBackend? backend = null) =>
        new(AppHost.Create(options with { Window = options.Window with { Title = Name, IconFile = IconFile, Shape = Shape } }, backend));

    /// <summary>Opens the window and loads the first scene.</summary>
    public void Start() => Host.Start(FirstScene.Build);

    /// <summary>
    /// Opens the window on a built-in demo scene in place of the game, while the developer mode
    /// is on; without it the game starts as usual (with a log line). A name no demo scene has
    /// stops with the names there are.
    /// </summary>
    public void StartDemo(string name)
    {
        if (!Config.bDeveloperMode)
        {
            Engine.Diagnostics.Log.Warning($"<color=yellow>[Demo]</color> the demo scene '{name}' opens only in the developer mode ({DEVELOPER_MODE_SETTING}); the game starts");
            Start();
            return;
        }
        if (DemoScenes.Find(name) is null)
            throw new InvalidOperationException($"no demo scene is named '{name}'; the demo scenes: {string.Join(", ", DemoScenes.Names)}");
        // the first scene installs the main-thread job queue and the texts' font; the demo's scene replaces it
        Host.Start(scene =>
        {
            FirstScene.InstallJobQueue(scene);
            _OpenDemo(scene.Manager, name).Forget(nameof(GameClient));
        });
    }

    private static async Task _OpenDemo(Engine.Scene.SceneManager scenes, string name)
    {
        await Client.UI.TextSettingsLoader.LoadAssetSettings();
        _ = DemoScenes.Load(scenes, name);
    }

    /// <summary>Runs until the window closes (or the options' frame count is reached).</summary>
    public int Run() => Host.Run();

    /// <summary>The application quits: "quit" to the server, the content delivery's last writes.</summary>
    public void Quit()
    {
        CoreSystem.TryGetInstance()?.OnApplicationQuit();
        BundleSetup.OnApplicationQuit();
    }

    public void Dispose()
    {
        // the game connection closes with the client, as a process's sockets close when it ends: a client that a test runs in its
        // own process ends without it, and the world sees it go
        Network.SetInstance(null);
        _appState.Dispose();
        _installed.Dispose();
        _ads.Dispose();
        _ui.Dispose();
        _http.Dispose();
        Host.Dispose();
    }
}
