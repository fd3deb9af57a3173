using Engine.Assets;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Deployment;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Net;
using Engine.Settings;
using Engine.Tasks;
using Engine.Threading;
using Engine.Time;

namespace Engine.Hosting;

/// <summary>
/// The composition root of the app: it chooses the backend, the folders, the built-in
/// resources, the deployment settings and the settings store, makes the frame loop on the
/// main job queue and network pump, installs them as the running application's, opens the
/// window and loads the first scene, which makes the game's root object.
/// </summary>
public sealed class AppHost : IDisposable
{
    /// <summary>The first scene's name.</summary>
    public const string FirstSceneName = "Start";

    /// <summary>The settings file in the data folder.</summary>
    public const string SettingsFileName = "settings.json";

    private AppHost(AppOptions options, IBackend backend, IClock clock, bool shared)
    {
        Options = options;
        Backend = backend;
        Folders = FoldersFor(options);
        // the player's own folders: what an earlier build kept under its other names (the guest's sign-in, the downloads) moves in first
        if (options.DataFolder is null && shared) AppFolders.AdoptEarlier(Folders.DataFolder, AppFolders.EarlierDataFolders());
        Folders.EnsureWritableFolders();
        Deployment = DeploymentSettings.FromCommandLine(options.Arguments, Folders.BuiltinFolder);
        Loop = shared ? new FrameLoop(clock, JobQueue.Main, NetPump.Main) { Backend = backend } : new FrameLoop(clock) { Backend = backend };
        Media.MediaAssetDecoders.RegisterInto(AssetDecoders.Default);
        Media.MediaComponents.RegisterInto(ComponentRegistry.Default);
        Media.MediaTemplateValues.RegisterInto(Assets.Templates.TemplateValueConverters.Default);
        Resources = new BuiltinResources(Folders.ResourcesFolder, AssetDecoders.Default, Loop.Jobs);
        Settings = new SettingsStore(Path.Combine(Folders.DataFolder, SettingsFileName));
    }

    /// <summary>The folders the options give: all below "--data DIR" when given, else the platform's with the built-in folder the options name.</summary>
    public static AppFolders FoldersFor(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var platform = AppFolders.ForPlatform();
        return options.DataFolder is { } data
            ? AppFolders.Under(data, options.BuiltinFolder ?? platform.BuiltinFolder)
            : platform with { BuiltinFolder = options.BuiltinFolder ?? platform.BuiltinFolder };
    }

    /// <summary>The folder of the log files in the data folder.</summary>
    public static string LogFolder(AppFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return Path.Combine(folders.DataFolder, "logs");
    }

    public AppOptions Options { get; }

    public IBackend Backend { get; }

    public AppFolders Folders { get; }

    public DeploymentSettings Deployment { get; }

    public FrameLoop Loop { get; }

    public BuiltinResources Resources { get; }

    public SettingsStore Settings { get; }

    /// <summary>The sound mixer, on the backend's sound device or (when none opens) the silent one; made by <see cref="Start"/>.</summary>
    public Media.Audio.AudioEngine? Audio { get; private set; }

    private IDisposable? _audioHook;

    /// <summary>
    /// Makes the host; the backend is Raylib's unless the options ask for none (or one is
    /// given). With <paramref name="shared"/> (the app) it runs on the main job queue and
    /// network pump and becomes the running application's; without (tests) it keeps to itself.
    /// </summary>
    public static AppHost Create(AppOptions options, IBackend? backend = null, IClock? clock = null, bool shared = true)
    {
        // before the window and its textures: freed large blocks go back to the system (see NativeHeap)
        if (shared)
        {
            NativeHeap.KeepLargeBlocksMapped();
            NativeHeap.KeepFewArenas();
        }
        backend ??= options.Headless
            ? new HeadlessBackend(options.Window.Width, options.Window.Height, RaylibMediaCodec.Instance)
            : new RaylibBackend();
        var host = new AppHost(options, backend, clock ?? SystemClock.Instance, shared);
        if (!shared) return host;
        FrameLoop.Main = host.Loop;
        // a tween made without a manager goes to the application's, which the loop must step: else it never plays, and it holds
        // what it changes (a fight's camera, a closed screen's tree) for good
        Tweens.TweenManager.Main = host.Loop.Tweens;
        AppFolders.Current = host.Folders;
        BuiltinResources.Current = host.Resources;
        DeploymentSettings.Current = host.Deployment;
        SettingsStore.Current = host.Settings;
        return host;
    }

    /// <summary>Opens the window, registers the first scene and starts loading it.</summary>
    public void Start(Action<Scene.Scene> buildFirstScene)
    {
        if (ReferenceEquals(FrameLoop.Main, Loop)) GameTask.InstallUnobservedTaskHandler();
        Backend.Window.Open(Options.Window);
        Backend.Window.SetKeepAwake(Loop.KeepAwake);
        if (Audio is null)
        {
            Audio = Media.Audio.AudioEngine.Open(Backend.Audio);
            Audio.AddMixer(Media.Audio.MasterMixer.Create());
            _audioHook = Audio.AttachTo(Loop);
            if (ReferenceEquals(FrameLoop.Main, Loop)) Media.Audio.AudioEngine.Main = Audio;
        }
        Loop.Scenes.Register(FirstSceneName, buildFirstScene);
        // the frame loop loads it; the scene manager logs a failed build
        _ = Loop.Scenes.LoadSceneAsync(FirstSceneName);
        Log.Info($"<color=cyan>[App]</color> started; {Deployment}");
    }

    /// <summary>Runs frames as fast as they come (tests and tools).</summary>
    public void RunFrames(int count)
    {
        BeforeDrivenFrames?.Invoke();
        for (int i = 0; i < count; i++) Loop.RunFrame();
    }

    /// <summary>Called on the calling thread each time <see cref="RunFrames"/> is asked for frames (a test rig keeps its thread's context with it).</summary>
    public Action? BeforeDrivenFrames { get; set; }

    /// <summary>Runs until the window closes (or the frame count of the options is reached); writes the screenshot asked for.</summary>
    public int Run()
    {
        int frames = 0;
        Task<Image>? shot = null;
        LoopRunner.Run(Loop, Backend, () =>
        {
            frames++;
            if (Options.Frames is not { } limit) return false;
            if (frames == limit && Options.Screenshot is { } path) shot = Loop.CaptureScreenshot(path);
            return frames > limit;
        });
        if (shot is not null && !shot.IsCompletedSuccessfully)
        {
            Log.Error($"<color=red>[App]</color> the screenshot could not be written: {shot.Exception?.InnerException?.Message}");
            return 1;
        }
        return 0;
    }

    /// <summary>A first scene that shows one built-in template (the start-up board until the game's root object exists).</summary>
    public Action<Scene.Scene> ShowTemplate(string resourcePath) => scene =>
    {
        var template = Resources.Load<Assets.Templates.Template>(resourcePath);
        if (template is null) return;
        var root = scene.CreateNode("Root");
        template.Instantiate(root);
    };

    public void Dispose()
    {
        try { if (Settings.IsDirty) Settings.Save(); }
        catch (IOException error) { Log.Warning($"<color=yellow>[App]</color> the settings could not be saved: {error.Message}"); }
        _audioHook?.Dispose();
        if (Audio is not null && ReferenceEquals(Media.Audio.AudioEngine.Main, Audio)) Media.Audio.AudioEngine.Main = null;
        Audio?.Dispose();
        Backend.Dispose();
        if (ReferenceEquals(FrameLoop.Main, Loop)) FrameLoop.Main = null;
    }
}
