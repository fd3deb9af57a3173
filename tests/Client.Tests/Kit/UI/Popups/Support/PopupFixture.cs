using Client.Core;
using Client.Tests.Frame.Support;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using Engine.Loop;
using Engine.Media.Audio;
using TestSupport;

namespace Client.Tests.UI.Popups.Support;

/// <summary>
/// The frame fixture serving the shipped screen templates (read from the sample content) by
/// name and by bundle, with a fresh root object, sound stand-in and fight stage.
/// </summary>
public sealed class PopupFixture : IDisposable
{
    private static readonly Lazy<ComponentRegistry> _registry = new(() =>
    {
        var registry = ComponentRegistry.CreateWithEngineTypes();
        registry.RegisterAllIn(typeof(PopupMsgUI).Assembly);
        return registry;
    });

    public static ComponentRegistry Registry => _registry.Value;

    public static string RepoRoot { get; } = _FindRoot();

    /// <summary>
    /// A reader of the values the application's host reads (the interface's, the models' and the
    /// sprites'), of its own: the shared converters hold only what the tests run before this one
    /// registered, and the models it reads go to libraries of its own.
    /// </summary>
    public static TemplateReader AppReader()
    {
        var converters = new TemplateValueConverters();
        Engine.UI.UITemplateValues.RegisterInto(converters);
        Engine.Media.MediaTemplateValues.RegisterInto(converters, new Engine.Media.Skeleton.SkeletonDataLibrary(), new Engine.Media.Animation.AnimatorControllerLibrary());
        Engine.Media.MediaTemplateValues.RegisterSpritesInto(converters, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
        return new TemplateReader(Registry, converters);
    }

    public static string TemplatePath(string name) => Path.Combine(RepoRoot, "content", "coreframe", "ui", name, name + ".template");

    private readonly LogCapture _log;
    private readonly string _folder;
    private readonly IDisposable _mix;

    private readonly Client.Tests.Caches.CacheRig _rig;

    public PopupFixture(double frameSeconds = 1.0 / 30.0)
    {
        // the widget templates (the icons among them) load from the sample content's packs
        _rig = new Client.Tests.Caches.CacheRig();
        Frame = new FrameFixture();
        VemtoFramework.AssetLoader.Bundle.BundleConfig.Loop = Frame.Harness.Loop;
        Client.Tests.UI.Icons.IconRig.AddEntityPacks(_rig);
        _rig.Publish();
        Frame.Harness.FrameSeconds = frameSeconds;
        _log = Log.Capture();
        _folder = Directory.CreateTempSubdirectory("popups-").FullName;
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        CoreSystem.SetInstance(new CoreSystem());
        CoreSystem.isIdle = false;
        CoreSystem.isQuit = false;
        var device = new SilentAudioDevice();
        device.Open(44100);
        var engine = new AudioEngine(device);
        _mix = Frame.Harness.Loop.AddPhaseHook(FramePhase.Continuations, "mix", () => engine.Update(Frame.Harness.FrameSeconds));
        AudioManager.SetInstance(null);
        Audio = AudioManager.Create(Frame.Harness.Scene, engine);
        AudioManager.SetInstance(Audio);
        Audio.PlayRequested += (bundle, asset, loops) => Played.Add((bundle, asset, loops));
        FightStage.SetInstance(new FightStage());
        VemtoFramework.Utility.Timer.RealTime.Clock = Frame.Harness.Clock;
        VemtoFramework.Utility.Timer.RealTime.InitStartupTime();
        foreach (var name in PopupTemplates.All.Keys) Frame.Register(name, Load(name));
        ScreenDoor.LoadFromBundles = false;
    }

    public FrameFixture Frame { get; }

    public AudioManager Audio { get; }

    /// <summary>Every sound asked for: (pack, asset, loops).</summary>
    public List<(string Bundle, string Asset, int Loops)> Played { get; } = [];

    /// <summary>A sound template of the given length, served as the pack's asset of that id.</summary>
    public void Sound(string id, float seconds)
    {
        var node = new Node(id);
        var sound = node.AddComponent<AudioBase>();
        sound.audioClip = AudioClip.CreateConstant(id, 0.1f, seconds);
        Frame.Register(id, node);
    }

    public LogCapture LogCapture => _log;

    public UIManager UI => Frame.UI;

    /// <summary>The shipped template of a screen, read as the client reads it.</summary>
    public static Node Load(string name) => new TemplateReader(Registry).Read(File.ReadAllText(TemplatePath(name)), name).Root;

    /// <summary>Shows a screen by its name (with its bundle path), optionally with the loading overlay, and runs frames until it shows.</summary>
    public T Show<T>(string name, object? obj = null, bool loading = false) where T : UIBase =>
        (T)Frame.Run(() => ScreenDoor.Show(name, obj, loading: loading))!;

    public T? Screen<T>(string name) where T : UIBase => UI.GetFrameComponent<T>(name);

    /// <summary>Stores a data table (a JSON object of rows) in the root object's table store.</summary>
    public void Table(string name, string json) => CoreSystem.GetInstance().gameDB.SetDBData(name,
        new Newtonsoft.Json.Linq.JObject { ["export_type"] = "JObject", ["data"] = Newtonsoft.Json.Linq.JObject.Parse(json) });

    public bool Showing(string name) => UI.CheckIsShowing(name);

    public void Frames(int count) => Frame.Harness.RunFrames(count);

    /// <inheritdoc cref="FrameFixture.OnLoop"/>
    public void OnLoop(Action action) => Frame.OnLoop(action);

    /// <summary>
    /// Runs frames until the condition holds, at most that many of the game's time; packs loading on workers are awaited, not
    /// counted, and the other threads (a loopback server's) get a moment before each frame (<see cref="FrameWait"/>).
    /// </summary>
    public bool Until(Func<bool> condition, int maxFrames = 1000) =>
        Frame.Harness.RunUntil(condition, FrameWait.OfFrames(maxFrames, Frame.Harness.FrameSeconds, FrameWait.Breather));

    public double Now => Frame.Harness.Loop.Time.Time;

    public void Dispose()
    {
        // screens leave through their close hooks (static listeners go with them)
        try { foreach (var name in UI.CachedNames.ToArray()) UI.Close(name, true, true); }
        catch (Exception) { }
        _log.Dispose();
        _mix.Dispose();
        ScreenDoor.LoadFromBundles = true;
        AudioManager.SetInstance(null);
        FightStage.SetInstance(null);
        CoreSystem.SetInstance(null);
        CoreSystem.isIdle = false;
        PlayerSetting.Store = null;
        Frame.Dispose();
        _rig.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private static string _FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found");
    }
}
