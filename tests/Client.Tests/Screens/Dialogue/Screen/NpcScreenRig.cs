using Client.Core;
using Client.Tests.Net.Support;
using Engine.Backends;
using Engine.Loop;
using Engine.Media.Cameras;
using Engine.Net;
using GameServers;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.NetFrame;

namespace Client.Tests.Dialogue.Screen;

/// <summary>
/// The NPC screens over the dialogue screen's rig (the shipped screens, packs and tables), with
/// the shipped portrait studios and, once connected, the game connection to a loopback game
/// server, pumped every frame: the server's frames reach the real receivers, and the client's
/// requests reach the server's session.
/// </summary>
internal sealed class NpcScreenRig : IAsyncDisposable
{
    public const ushort SInputId = 0x8003;

    private readonly NetPump _pump = new();
    private readonly IDisposable _netHook;
    private LoopbackServer? _server;
    private int _sentinels;

    public NpcScreenRig(IBackend? backend = null, int width = 540, int height = 960)
    {
        NetTestState.Reset();
        Dialogue = new DialogueScreenRig(backend, width, height);
        _netHook = Popups.Frame.Harness.Loop.AddPhaseHook(FramePhase.NetworkPump, "net", () =>
        {
            _pump.Pump();
            Net?.OnUpdate(1 / 30f);
        });
        string path = Path.Combine(Client.Tests.UI.Popups.Support.PopupFixture.RepoRoot, "content", "coreframe", "scene", ScProperty.CamStudioSC, ScProperty.CamStudioSC + ".template");
        Popups.Frame.Register(ScProperty.CamStudioSC, new Engine.Assets.Templates.TemplateReader(Client.Tests.UI.Popups.Support.PopupFixture.Registry)
            .Read(File.ReadAllText(path), ScProperty.CamStudioSC).Root);
        Studios = (CamStudioSC)Popups.Frame.Run(() => GSManager.GetInstance().Show(0, ScProperty.CamStudioSC, null, "", null))!;
        Studios.texturePool = new CameraTexturePool();
        CoreSystem.GetInstance().cfManager.camStudioSC = Studios;
    }

    public DialogueScreenRig Dialogue { get; }

    public Client.Tests.UI.Popups.Support.PopupFixture Popups => Dialogue.Popups;

    public CamStudioSC Studios { get; }

    public Network? Net { get; private set; }

    public ServerSession Session => _server?.Sessions[0] ?? throw new InvalidOperationException("not connected");

    public NpcCommandUI? Command => Popups.Screen<NpcCommandUI>(UIProperty.NpcCommandUI);

    /// <summary>Opens the game connection to a new loopback game server and waits for the version tags.</summary>
    public async Task ConnectAsync()
    {
        _server = await LoopbackServer.StartAsync(ServerKind.Game);
        Net = new Network(new WebSocketFactory(_pump), pump: _pump) { login = new FakeLogin(), tipsScreens = new RecordingScreens() };
        Network.SetInstance(Net);
        Net.UpdateScreensByProtocol += id => { if (id == 0x0001) _sentinels++; };
        Net.OpenConnection(new NetOption(_server.Url, 3));
        Until(() => Net.IsConnected() && _server.Sessions.Count > 0, "the connection");
        var tag = Session.SendTagAsync();
        Until(() => tag.IsCompleted && Session.ClientTagResult is not null, "the version tags");
    }

    /// <summary>Runs frames (with a moment for workers between them) until the condition holds.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 1500) =>
        Assert.True(Popups.Until(condition, maxFrames), what + " did not come\n" + Dialogue.Problems);

    /// <summary>The server sends the frames; frames run until the client has handled them and what they opened has settled.</summary>
    public void Deliver(params byte[][] frames)
    {
        int before = _sentinels;
        var send = Session.SendAsync([.. frames, Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "sentinel"))]);
        Until(() => send.IsCompleted && _sentinels > before, "the server's frames");
        Popups.Frames(10);
    }

    public static byte[] CMsgUI(int kind, string msg, JArray? args = null) =>
        Wire.Type1(0x0012, Wire.Message("CMsgUI", kind, msg, args ?? new JArray()));

    /// <summary>The text commands the server received, in order.</summary>
    public List<string> Inputs() => Session.Frames.Where(f => f.FuncId == SInputId).Select(f =>
    {
        int pos = 0;
        return (string)Wire.Read([("s_input", FieldKind.String)], f.Body, ref pos)[0]!;
    }).ToList();

    /// <summary>Records an NPC of "NPC_data" as the one talked to last.</summary>
    public static GdActorNC Npc(string gid)
    {
        var item = new NpcItem();
        item.ParsingNpcItem("npc-" + gid, gid);
        var npc = new GdActorNC { oid = "npc-" + gid, guid = "npc-" + gid, name = item.name ?? gid, npcItem = item };
        npc.SetGid(gid);
        NpcCommandUI.gdActorNc = npc;
        return npc;
    }

    public async ValueTask DisposeAsync()
    {
        NpcCommandUI.gdActorNc = null;
        Net?.CloseConnection();
        if (_server is not null) await _server.DisposeAsync();
        _netHook.Dispose();
        Dialogue.Dispose();
        NetTestState.Reset();
    }
}
