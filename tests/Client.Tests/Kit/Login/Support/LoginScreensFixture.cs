using System.Numerics;
using Client.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Graphics;
using Engine.Media.Animation;
using Engine.Media.Cameras;
using Engine.Media.Skeleton;
using Engine.Scene;
using Client.UI;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.EPFrame;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using TestSupport;

namespace Client.Tests.Login.Support;

/// <summary>Serves one character model (the sample skeleton) for every model name the screens ask for, and records the names.</summary>
public sealed class SampleModels : EPManager
{
    private Node? _model;

    public List<string> Asked { get; } = [];

    /// <summary>While set, every load waits for it, as a pack still on its way would.</summary>
    public TaskCompletionSource? Hold { get; set; }

    public override async Task<Node?> LoadTemplateNode(string bundleName, string assetName, Progression? progression)
    {
        Asked.Add(bundleName + "|" + assetName);
        if (Hold is { } hold) await hold.Task;
        LoginScreensFixture.AddSampleSkeletons(CoreSystem.GetInstance().cfManager.skeletonRS);
        _model ??= _Build();
        return _model;
    }

    private static Node _Build()
    {
        static string Content(params string[] parts) => Path.Combine([PopupFixture.RepoRoot, "content", .. parts]);
        var model = new Node("hero");
        var renderer = model.AddComponent<SkeletonRenderer>();
        renderer.skeletonData = SkeletonJson.ReadFile(Content("models", "hero", "hero.skel.json"), Content("models", "hero", "hero.atlas.json"));
        model.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.Parse(File.ReadAllText(Content("models", "hero", "hero.controller.json")));
        model.AddComponent<SkeletonAnimator>();
        model.AddComponent<ActionSystem.AnimEvent>();
        model.AddComponent<SpineMD>();
        model.SetActive(false);
        return model;
    }
}

/// <summary>
/// The login road against the loopback servers with the shipped screens over it: the screens
/// load from their templates, draw on a headless screen of 540 × 960 and are touched where
/// they are drawn; character models come from the sample skeleton.
/// </summary>
public sealed class LoginScreensFixture : IAsyncDisposable
{
    public const int W = 540, H = 960;

    private static readonly string[] _Screens =
        ["LoginButtonsUI", "QuorvaneSignInUI", "BindButtonsUI", "ServerListUI", "NewCharUI", "DoubleCheckUI", "PopupMsgUI", "PreloadingUI", "ConfirmMessageUI"];

    private readonly Dictionary<string, Node> _templates = new(StringComparer.Ordinal);
    private Client.Tests.Caches.CacheRig? _rig;

    private LoginScreensFixture(LoginRoadFixture road, Func<IBackend>? window)
    {
        Road = road;
        _window = window;
    }

    private readonly Func<IBackend>? _window;

    public LoginRoadFixture Road { get; }

    public UISystem UI { get; private set; } = null!;

    public IBackend Backend { get; private set; } = null!;

    public SampleModels Models { get; private set; } = null!;

    public CamStudioSC Studios { get; private set; } = null!;

    public Engine.Loop.FrameLoop Loop => Road.Scope.Harness.Loop;

    /// <summary>
    /// The fixture on a headless screen, or in the window the factory opens (540 × 960). A window
    /// draws on the thread that opened it: from then on the frames run without leaving it.
    /// </summary>
    /// <summary>Takes a screenshot into the test output's "screenshots" folder after the screen settled; tells the path.</summary>
    public async Task<Engine.Graphics.Image> Shot(string file, Action<string>? told = null)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        await Frames(3);
        string path = Path.Combine(dir, file);
        var shot = Loop.CaptureScreenshot(path);
        await Frames(2);
        told?.Invoke("screenshot: " + path);
        return await shot;
    }

    public static async Task<LoginScreensFixture> StartAsync(Func<IBackend>? window = null)
    {
        var road = await LoginRoadFixture.StartAsync();
        var f = new LoginScreensFixture(road, window);
        f._SetUp();
        return f;
    }

    private void _SetUp()
    {
        var harness = Road.Scope.Harness;
        if (_window is null)
        {
            var headless = new HeadlessBackend(W, H);
            headless.Window.Open(new WindowOptions("login", W, H));
            Backend = headless;
        }
        else
        {
            Backend = _window();
        }
        Loop.Backend = Backend;
        Loop.Scenes.ActiveScene = harness.Scene;
        UI = UISystem.Attach(Loop, new ScreenInfo(W, H));
        var canvasNode = harness.CreateNode(nameof(CanvasType.CanvasOverlay));
        canvasNode.AddComponent<Canvas>().SortingLayerName = "UI";
        var scaler = canvasNode.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);

        // the events open their screens from the packs; the rest load by name
        _rig = new Client.Tests.Caches.CacheRig();
        FrameLoop.Main = Loop;
        VemtoFramework.AssetLoader.Bundle.BundleConfig.Loop = Loop;
        foreach (string name in _Screens)
            _rig.AddPack(UIProperty.BundleOf(name), [(name, Engine.Assets.Packs.PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)))]);
        _rig.Publish();
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(NewCharUI).Assembly);
        ScreenDoor.LoadFromBundles = false;
        foreach (string name in _Screens) _templates[name] = PopupFixture.Load(name);
        _templates[ScProperty.CamStudioSC] = _StudioTemplate();
        // the creation screen's music, a long quiet clip
        var music = new Node("1002");
        music.AddComponent<VemtoFramework.MediaFrame.AudioFrame.AudioBase>().audioClip = Engine.Media.Audio.AudioClip.CreateConstant("1002", 0.1f, 600f);
        _templates["1002"] = music;
        CacheResource.GetInstance().Source = name => Task.FromResult<object?>(_templates.GetValueOrDefault(name));
        Models = harness.CreateNode(EPSysDefine.EP_MANAGER_NAME).AddComponent<SampleModels>();
        CoreSystem.isQuit = false;
        AfterNewRun();
    }

    /// <summary>Fills the skeleton resource set as the models' content would: the outfit parts' skeleton, the sample animator as the records' "char_ac".</summary>
    public static void AddSampleSkeletons(SkeletonRS? set)
    {
        static string Content(params string[] parts) => Path.Combine([PopupFixture.RepoRoot, "content", .. parts]);
        if (set is null || set.GetRtAnimControllerByName("char_ac") is not null) return;
        var atlas = Atlas.Parse("hero.atlas", File.ReadAllText(Content("models", "hero", "hero.atlas.json")));
        set.skelDataAssets.Add(SkeletonJson.Read(File.ReadAllText(Content("models", "hero", "hero_avatar.skel.json")), atlas, "hero_avatar_SkeletonData"));
        var controller = JObject.Parse(File.ReadAllText(Content("models", "hero", "hero.controller.json")));
        controller["name"] = "char_ac";
        set.rtAnimControllerList.Add(AnimatorController.Parse(controller.ToString()));
    }

    /// <summary>What a new run of the client needs again: the tables and the studios of the fresh root object.</summary>
    public void AfterNewRun()
    {
        var db = CoreSystem.GetInstance().gameDB;
        foreach (string table in new[] { "new_char_data", "career_power_data", "user_model_data", "firstname_data", "lastname_data", "illegalword_data", "item_data",
            "avatar_data", "avatar_define_data", "avatar_hair_data", "avatar_weapon_data" })
            db.SetDBData(table, JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", table + ".json"))));
        // empty language tables: every text code shows as itself
        db.SetDBData("qq_data", new JObject { ["export_type"] = "JObject", ["data"] = new JObject() });
        db.SetDBData("preQQ", new JObject { ["export_type"] = "JObject", ["data"] = new JObject() });
        var cf = CoreSystem.GetInstance().cfManager;
        cf.skeletonRS ??= Road.Scope.Harness.CreateNode("SkeletonRS").AddComponent<SkeletonRS>();
        AddSampleSkeletons(cf.skeletonRS);
        if (Studios is null)
        {
            Task<GSBase?>? task = null;
            Loop.RunOnMainThread(() => task = GSManager.GetInstance().Show(0, ScProperty.CamStudioSC, null, "", null));
            Assert.True(Road.Scope.Harness.RunUntil(() => task!.IsCompleted, 200), "the studios did not open");
            Studios = (CamStudioSC)task!.Result!;
            Studios.texturePool = new CameraTexturePool();
        }
        CoreSystem.GetInstance().cfManager.camStudioSC = Studios;
        // the screens hear of the messages they wait for
        Road.Net.UpdateScreensByProtocol += id => UIManager.GetInstance().UpdateByProtocol(id);
    }

    /// <summary>The shipped studio scene: its pool's studios with the cameras the screens film through.</summary>
    private static Node _StudioTemplate()
    {
        string path = Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "scene", ScProperty.CamStudioSC, ScProperty.CamStudioSC + ".template");
        return new Engine.Assets.Templates.TemplateReader(PopupFixture.Registry).Read(File.ReadAllText(path), ScProperty.CamStudioSC).Root;
    }

    /// <summary>One frame of the client: the connection, the login procedure, then the loop (screens, tweens, drawing).</summary>
    public async Task Frame()
    {
        Road.Frame();
        Road.Scope.Harness.RunFrame();
        if (_window is null) await Task.Delay(1);
        else Thread.Sleep(1);
    }

    public async Task Frames(int count)
    {
        for (int i = 0; i < count; i++) await Frame();
    }

    /// <summary>
    /// Runs frames until the condition holds; fails after that many seconds of the game's time and of the wall clock both
    /// (<see cref="FrameWait"/>: the frames before which packs were read off the main thread not counted).
    /// </summary>
    public async Task Until(Func<bool> condition, string what, double seconds = 15)
    {
        var wait = FrameWait.OfSeconds(seconds, Road.Scope.Harness.FrameSeconds, TimeSpan.Zero); // each frame gives the other threads a moment itself
        while (!condition())
        {
            if (wait.Over)
                throw new TimeoutException(what + $" ({wait.Spent}); state " + (Road.Mgr.execLogin?.state.ToString() ?? "none") + "; log: "
                    + string.Join(" | ", Road.LogCapture.Entries.Where(e => !e.Text.StartsWith("LoginState.", StringComparison.Ordinal)).TakeLast(12).Select(e => e.Text)));
            // on this thread: with a window the frames draw here, where its drawing context is
            wait.BeforeFrame();
            await Frame();
            wait.AfterFrame();
        }
    }

    /// <summary>Runs frames until the condition holds or the frames are used up; whether it holds.</summary>
    public async Task<bool> UntilOrFrames(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) await Frame();
        return condition();
    }

    /// <summary>Shows a screen as the stages do, and frames until it shows.</summary>
    public async Task<T> Show<T>(string name, object? obj = null) where T : UIBase
    {
        Task<UIBase?>? task = null;
        Loop.RunOnMainThread(() => task = ScreenDoor.Show(name, obj));
        await Until(() => task is { IsCompleted: true }, "showing " + name);
        return (T)task!.Result!;
    }

    public T? Screen<T>(string name) where T : UIBase => UIManager.GetInstance().GetFrameComponent<T>(name);

    public bool Showing(string name) => UIManager.GetInstance().CheckIsShowing(name);

    /// <summary>Touches the middle of a widget where it is drawn on the screen.</summary>
    public async Task Tap(Component widget)
    {
        Assert.True(widget.Node.ActiveInHierarchy, widget.Node.Name + " is shown");
        var rect = widget.Node.GetComponent<RectTransform>()!;
        var r = rect.WorldRect;
        var point = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Assert.True(rect.ContainsScreenPoint(point), widget.Node.Name + " is under " + point);
        // as the input phase does: the handlers' awaits come back to the loop's thread
        Loop.RunOnMainThread(() =>
        {
            UI.Events.PointerDown(point);
            UI.Events.PointerUp(point);
        });
        await Frames(2);
    }

    public Task Tap(Node node) => Tap(node.GetComponent<Selectable>() ?? (Component?)node.GetComponent<Graphic>() ?? throw new InvalidOperationException(node.Name + " cannot be touched"));

    /// <summary>How many pixels of the picture a studio draws into a raw image are not transparent (0 without a studio picture).</summary>
    public int DrawnPixels(RawImage image)
    {
        foreach (string key in Studios.StudioKeys)
        {
            var cam = Studios.GetStudioObject(key)?.GetComponentInChildren<Camera>(includeInactive: true);
            if (cam?.targetTexture is not { } rt || !ReferenceEquals(rt.UiTexture, image.Texture)) continue;
            if (rt.Backing is not HeadlessGraphics.HeadlessRenderTexture target) return 0;
            int drawn = 0;
            for (int y = 0; y < target.Image.Height; y++)
                for (int x = 0; x < target.Image.Width; x++)
                    if (target.Image.GetPixel(x, y).A > 0) drawn++;
            return drawn;
        }
        return 0;
    }

    public IEnumerable<LogEntry> Failures => Road.LogCapture.Entries.Where(e => e.Level >= LogLevel.Error);

    public async ValueTask DisposeAsync()
    {
        try { foreach (var name in UIManager.GetInstance().CachedNames.ToArray()) UIManager.GetInstance().Close(name, true, true); }
        catch (Exception) { }
        ScreenDoor.LoadFromBundles = true;
        _rig?.Dispose();
        await Road.DisposeAsync();
    }
}
