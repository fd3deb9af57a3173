using Client.Core;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Backends.Headless;
using Engine.Input;
using GameServers;
using GameServers.Messages;
using GameServers.Modules;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Tools.Console;

/// <summary>
/// The developer console of the sample content, signed in as a wizard at the loopback game
/// server (the world's console module makes every character one), headless with a keyboard
/// the test presses, and a backpack screen to open by name.
/// </summary>
public sealed class ConsoleFixture : IAsyncDisposable
{
    private readonly HeadlessBackend _backend = new(540, 960);
    private IDisposable? _netStep;

    private ConsoleFixture(MapRoadFixture road) => Road = road;

    public MapRoadFixture Road { get; }

    public TestSupport.LoopHarness Harness => Road.Map.Harness;

    public HeadlessInput Keys => _backend.Input;

    public CmdUI Cmd { get; private set; } = null!;

    public ConsoleModule Server => Road.Servers.World.Module<ConsoleModule>();

    public static CoreSystem Core => CoreSystem.GetInstance();

    /// <summary>The signed-in character, as the server knows it.</summary>
    public string Guid => Road.Servers.World.Sessions.Last(s => s.Server.Kind == ServerKind.Game && s.CharacterGuid is not null).CharacterGuid!;

    public static async Task<ConsoleFixture> StartAsync(bool wizard = true)
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        CmdUI.cmdRecvMsg = null;
        var road = await MapRoadFixture.StartAsync(addContent: e =>
        {
            e.Pack(UIProperty.BundleOf(UIProperty.CmdUI), UIProperty.CmdUI, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(UIProperty.CmdUI)));
            e.Screen<ProbeUI>(UIProperty.BackpackUI);
            e.Screen<ProbeUI>(UIProperty.StoreUI);
            e.Screen<ProbeUI>(UIProperty.AvatarStoreUI);
        });
        var f = new ConsoleFixture(road);
        f.Harness.Loop.Backend = f._backend;
        // as in the app, the connection also steps before the frame's continuations (a command's one-frame wait)
        f._netStep = f.Harness.Loop.AddPhaseHook(Engine.Loop.FramePhase.NetworkPump, "Network", () => Network.GetInstance().OnUpdate(1 / 30f));
        road.Servers.World.Module<ConsoleModule>().EveryoneIsWizard = wizard;
        road.SignInWithNewCharacter();
        if (wizard) road.RunUntil(() => Core.playerData.mainData.wizard == 1, "the wizard flag did not arrive");
        f.Cmd = (CmdUI)road.Map.Events.Run(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.CmdUI), UIProperty.CmdUI, null, "", "", null))!;
        return f;
    }

    /// <summary>Handles a line to its end, as typed (empty: the input's text).</summary>
    public void Send(string line) => Road.Map.Events.Run(() => Cmd._OnSendCmd(line));

    /// <summary>Presses and lets go of a key over two frames (keys count when released).</summary>
    public void Tap(Key key)
    {
        Keys.Press(key);
        Harness.RunFrame();
        Keys.Release(key);
        Harness.RunFrame();
    }

    public List<string> Log => [.. CmdUI.cmdRecvMsg ?? new Queue<string>()];

    /// <summary>The input texts the game server received from this client, in order.</summary>
    public List<string> Inputs => Requests("SInput").Select(r => r.Str("s_cmdStr")).ToList();

    /// <summary>The requests of a name the game server received, over every session of this run.</summary>
    public List<DecodedRequest> Requests(string name) => Road.Servers.Game.Sessions.SelectMany(s => s.Requests(name)).ToList();

    public void RunUntil(Func<bool> condition, string what, double seconds = 20) => Road.RunUntil(condition, what, seconds);

    public void Frames(int count) => Road.Map.Frames(count);

    public bool EngineLogged(string text) => Road.Map.Events.LogCapture.Entries.Any(e => e.Text.Contains(text, StringComparison.Ordinal));

    public async ValueTask DisposeAsync()
    {
        CmdUI.cmdRecvMsg = null;
        _netStep?.Dispose();
        Harness.Loop.Backend = null;
        await Road.DisposeAsync();
        _backend.Dispose();
    }
}
