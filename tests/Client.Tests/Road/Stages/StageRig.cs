using Client.Core;
using Client.Tests.Content;
using Client.Tests.Core;
using Client.Tests.Dialogue.Screen;
using Client.Tests.Net.Support;
using Client.Tests.UI.Popups.Support;
using DedAzizo.CProtocol;
using Engine.Backends;
using Engine.Graphics;
using Engine.Loop;
using Engine.Net;
using Engine.UI.Widgets;
using GameServers;
using GameServers.Messages;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.DedAzizo;
using VemtoFramework.NetFrame;
using Image = Engine.Graphics.Image;
using TestSupport;

namespace Client.Tests.Stages;

/// <summary>
/// The stage screens over the screen manager: the shipped screens, atlases, camera studios, icons
/// and models from the standard content build, every sample table, background pictures decoded by
/// a stand-in (one colour per file), and the game connection open to a loopback game server whose
/// session the test speaks for. With a backend the screens are drawn into its window.
/// </summary>
internal sealed class StageRig : IAsyncDisposable
{
    private readonly IMediaCodec? _codec = PicLoader.Codec;
    private readonly WindowScreens? _window;
    private readonly NetPump _pump = new();
    private IDisposable? _netHook;
    private LoopbackServer? _server;
    private int _sentinels;

    public StageRig(IBackend? backend = null, int width = 540, int height = 960)
    {
        Popups = new PopupFixture();
        if (backend is not null) _window = new WindowScreens(Popups, backend, width, height);
        DialogueScreenRig.UseStandardContent();
        PlayerSetting.SetLocalizationLanguage("TW");
        // the player's state reads the episode tables when it is made
        Core.playerData = new PlayerData();
        var hero = Core.playerData.packetData.mainChar;
        hero.guid = "me";
        // the hero wears a shipped model pack
        (hero.modelName, hero.bundleName, hero.assetName) = ("CharFrame/Model/hf111", "CharFrame/Model/hf111", "hf111");
        NewbieTutorial._lockUpdateUIAfterProtocol = false;
        CSignal.ResetFinishFlags();
        Pictures = new DialogueScreenRig.CountingCodec();
        PicLoader.Codec = Pictures;
        foreach (var (id, colour) in Backgrounds) Picture(id, colour);
        DialogueManager.SetInstance(new DialogueManager());
    }

    /// <summary>The sample episodes' backgrounds and the colour each is drawn in.</summary>
    public static readonly (string Id, Rgba32 Colour)[] Backgrounds =
    [
        ("EPBG01", new Rgba32(30, 60, 40, 255)), ("EPBG11", new Rgba32(40, 70, 110, 255)),
        ("EPBG21", new Rgba32(30, 90, 50, 255)), ("EPBG41", new Rgba32(70, 40, 90, 255)),
    ];

    public PopupFixture Popups { get; }

    public DialogueScreenRig.CountingCodec Pictures { get; }

    public CoreSystem Core => CoreSystem.GetInstance();

    public PlayerData Player => Core.playerData;

    public LevelData Level => Player.levelData;

    public ServerSession Session { get; private set; } = null!;

    public Network Net { get; private set; } = null!;

    public CamStudioSC Studios { get; private set; } = null!;

    public EpisodeData Episode(string epId) => Level.GetEpisodeFromAllByEpId(epId) ?? throw new InvalidOperationException("no episode " + epId);

    public StageData Stage(string sgId) => Level.GetStageFromAllBySgId(sgId) ?? throw new InvalidOperationException("no stage " + sgId);

    /// <summary>Opens the resource sets and the studios from their packs and the connection to a loopback game server.</summary>
    public async Task StartAsync()
    {
        try
        {
            await _Start();
        }
        catch
        {
            // a rig that did not start is not disposed by the test framework
            await DisposeAsync();
            throw;
        }
    }

    private async Task _Start()
    {
        var cf = Core.cfManager;
        // the sample atlases, decoded as the app decodes them
        var atlas = Popups.Frame.Harness.CreateNode("AtlasRS").AddComponent<AtlasRS>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "res", "AtlasRS"), "*.atlas").Order(StringComparer.Ordinal))
            atlas._listAtlas.Add(Engine.UI.UIAssetDecoders.ReadAtlas(Engine.Backends.Raylib.RaylibMediaCodec.Instance, Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
        cf.atlasRS = atlas;
        Studios = (CamStudioSC)Run(() => GSManager.GetInstance().Show(0, ScProperty.BundleOf(ScProperty.CamStudioSC), ScProperty.CamStudioSC, null, "", "", null))!;
        Studios.texturePool = new Engine.Media.Cameras.CameraTexturePool();
        cf.camStudioSC = Studios;

        _server = await LoopbackServer.StartAsync(ServerKind.Game);
        Net = new Network(new WebSocketFactory(_pump), pump: _pump) { login = new FakeLogin(), tipsScreens = new RecordingScreens() };
        Network.SetInstance(Net);
        Net.UpdateScreensByProtocol += id => { if (id == 0x0001) _sentinels++; };
        _netHook = Popups.Frame.Harness.Loop.AddPhaseHook(FramePhase.NetworkPump, "stages-net", () =>
        {
            _pump.Pump();
            Net.OnUpdate(1 / 30f);
        });
        Net.OpenConnection(new NetOption(_server.Url, 3));
        Assert.True(Until(() => Net.IsConnected() && _server.Sessions.Count > 0, 3000), "the connection did not open");
        Session = _server.Sessions[0];
        await Session.SendTagAsync();
        Assert.True(Until(() => Session.ClientTagResult is not null, 3000), "the tag was not checked");
    }

    /// <summary>Runs an asynchronous step in the loop until it ends (packs load on workers, so this waits in real time).</summary>
    public T? Run<T>(Func<Task<T>> step) where T : class?
    {
        Task<T>? task = null;
        Popups.Frame.Harness.Loop.RunOnMainThread(() => task = step());
        Assert.True(Popups.Frame.Harness.RunUntil(() => task!.IsCompleted, TimeSpan.FromSeconds(30)), "the step did not end in time");
        return task!.GetAwaiter().GetResult();
    }

    /// <summary>Shows a screen as the game's callers do (group 0, its pack), without waiting for what its showing starts.</summary>
    public T ShowNow<T>(string name, object? obj) where T : UIBase =>
        (T)Run(() => ScreenDoor.Show(name, obj))!;

    /// <summary>Shows a screen as the game's callers do (group 0, its pack) and lets what its showing starts settle.</summary>
    public T Show<T>(string name, object? obj) where T : UIBase
    {
        var screen = ShowNow<T>(name, obj);
        Settle();
        return screen;
    }

    public T? Screen<T>(string name) where T : UIBase => Popups.UI.GetFrameComponent<T>(name);

    public bool Showing(string name) => Popups.UI.CheckIsShowing(name);

    public void Frames(int count) => Popups.Frames(count);

    /// <summary>
    /// Runs frames until the condition holds, at most that many of the game's time (packs loading on workers awaited, not
    /// counted) and as many frame steps of the wall clock, for the servers' threads (<see cref="FrameWait"/>).
    /// </summary>
    public bool Until(Func<bool> condition, int maxFrames = 1000) =>
        Popups.Frame.Harness.RunUntil(condition, FrameWait.OfSeconds(maxFrames * Popups.Frame.Harness.FrameSeconds, Popups.Frame.Harness.FrameSeconds));

    /// <summary>Runs frames until the log has been quiet for a while and no screen or scene control is loading.</summary>
    public void Settle()
    {
        var wait = FrameWait.OfSeconds(10, Popups.Frame.Harness.FrameSeconds);
        int lines = -1, quiet = 0;
        while (!wait.Over)
        {
            wait.BeforeFrame();
            Popups.Frame.Harness.RunFrame();
            wait.AfterFrame();
            int now = Popups.LogCapture.Entries.Count;
            if (now != lines)
            {
                lines = now;
                quiet = 0;
            }
            else if (++quiet >= 12 && (UIManager.TryGetInstance()?.LoadingCount ?? 0) + (GSManager.TryGetInstance()?.LoadingCount ?? 0) == 0
                && Engine.Threading.BackgroundWork.Running == 0) return;
        }
    }

    /// <summary>Taps a button as the player does and lets what it opens settle.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Popups.Frame.Harness.Loop.RunOnMainThread(() => button!.Press());
        Settle();
    }

    /// <summary>The server sends the frames; returns once the client has handled them and the screens settled.</summary>
    public async Task Deliver(params byte[][] frames)
    {
        int before = _sentinels;
        await Session.SendAsync([.. frames, Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "sentinel"))]);
        Assert.True(Until(() => _sentinels > before, 3000), "the frames were not handled");
        Settle();
    }

    public static byte[] Message(string name, params object?[] values) => ClientMessages.Frame(name, values);

    public IReadOnlyList<DecodedRequest> Requests(string name)
    {
        Until(() => false, 3);
        return Session.Requests(name);
    }

    /// <summary>The popup messages shown so far.</summary>
    public List<string> PopupTexts => [.. Core.cfManager.popupTexts];

    /// <summary>Writes a picture file whose bytes name its colour.</summary>
    public static void Picture(string id, Rgba32 colour)
    {
        string path = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "bg", id.ToLowerInvariant() + ".jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [colour.R, colour.G, colour.B, colour.A]);
    }

    /// <summary>Draws two frames and writes the screen to "screenshots/" + file.</summary>
    public Image Shot(string file, Xunit.Abstractions.ITestOutputHelper? output = null)
        => WindowScreens.Shot(Popups, file, output);

    public string Problems => string.Join("\n", Popups.LogCapture.Entries.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning).Select(e => e.Text).TakeLast(12));

    private bool _disposed;

    public async ValueTask DisposeAsync()
    {
        if (_disposed) return;
        _disposed = true;
        CSignal.ResetFinishFlags();
        _netHook?.Dispose();
        Net?.CloseConnection();
        if (_server is not null) await _server.DisposeAsync();
        _window?.Dispose();
        DialogueManager.SetInstance(null);
        PicLoader.Codec = _codec;
        NewbieTutorial._lockUpdateUIAfterProtocol = false;
        Popups.Dispose();
    }
}
