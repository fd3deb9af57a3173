using Client.Core;
using Client.Tests.Data;
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using Engine.Net;
using GameServers;
using GameServers.Messages;
using GameServers.Protocol;
using VemtoFramework.DedAzizo;
using VemtoFramework.NetFrame;

namespace Client.Tests.Net.Receivers;

/// <summary>
/// The game connection to the loopback game server over a real socket, with the sample tables
/// loaded and the game in the map stage: sends message bytes and pumps the client until a
/// trailing marker message has been handled, collecting the ids the screens were told.
/// </summary>
public sealed class ReceiverLoopback : IAsyncDisposable
{
    private const ushort MarkerId = 0x0001;

    private readonly NetTestState _state = new();
    private readonly NetPump _pump = new();
    private LoopbackServer _server = null!;
    private ServerSession _session = null!;
    private int _markers;

    public DataScope Data { get; } = new();

    public Network Net { get; private set; } = null!;

    public LogCapture LogCapture { get; } = Log.Capture();

    /// <summary>The ids told to the screens, marker messages left out.</summary>
    public List<int> Notified { get; } = [];

    public PlayerData Player => CoreSystem.GetInstance().playerData;

    public MapManager Map => CoreSystem.GetInstance().mapManager;

    public FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    public static async Task<ReceiverLoopback> StartAsync(byte stage = GSM.GST_MAP)
    {
        var loopback = new ReceiverLoopback();
        await loopback._Start(stage);
        return loopback;
    }

    private async Task _Start(byte stage)
    {
        GSM.GetInstance().ChangeGameStageForce(stage);
        CameraSC.loaded = null;
        ItemReceiveInfoUI.shown = null;
        // the map messages need an area's loader
        Map.DelAllGdActorFromCached();
        Map.mapLoader = new MapLoaderNormal(Map);
        _server = await LoopbackServer.StartAsync(ServerKind.Game);
        Net = new Network(new WebSocketFactory(_pump), pump: _pump) { login = new FakeLogin(), tipsScreens = new RecordingScreens() };
        Network.SetInstance(Net);
        Net.UpdateScreensByProtocol += id =>
        {
            if (id == MarkerId) _markers++;
            else Notified.Add(id);
        };
        Net.OpenConnection(new NetOption(_server.Url, 3));
        await PumpUntil(() => Net.IsConnected() && _server.Sessions.Count > 0);
        _session = _server.Sessions[0];
        await PumpUntil(() => _session.ClientTagResult is not null);
        await _session.SendTagAsync();
    }

    /// <summary>The client's requests of a name, as the server's decoder read them.</summary>
    public IReadOnlyList<DecodedRequest> Requests(string name) => _session.Requests(name);

    public static byte[] Frame(ushort id, string name, params object?[] values) => Wire.Type1(id, Wire.Message(name, values));

    /// <summary>Sends the frames followed by a marker, and pumps until the marker is handled.</summary>
    public async Task SendAndHandle(params byte[][] frames)
    {
        int wanted = _markers + 1;
        await _session.SendAsync([.. frames, Wire.Type1(MarkerId, Wire.Message("CDefaultMsg", "marker"))]);
        await PumpUntil(() => _markers >= wanted);
    }

    /// <summary>Sends the bytes as they stand and runs one client step after they arrived.</summary>
    public async Task SendRaw(byte[] bytes)
    {
        await _session.SendAsync([bytes]);
        await PumpUntil(() => Net.mudClientMgr.PendingRecords > 0);
    }

    /// <summary>The requests of that name the server has received, once it holds at least <paramref name="count"/> of them.</summary>
    public async Task<IReadOnlyList<GameServers.Messages.DecodedRequest>> SentAsync(string name, int count)
    {
        List<GameServers.Messages.DecodedRequest> Of() =>
            _session.Frames.Select(f => GameServers.Messages.RequestDecoder.Decode(f)).Where(r => r.Name == name).ToList();
        await PumpUntil(() => Of().Count >= count);
        return Of();
    }

    /// <summary>Runs one client step.</summary>
    public void Step()
    {
        _pump.Pump();
        Net.OnUpdate(1 / 30f);
    }

    public async Task PumpUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("the condition did not hold in time; client: " + string.Join(" | ", LogCapture.Entries.TakeLast(8).Select(e => e.Text)));
            _pump.Pump();
            if (!condition()) Net.OnUpdate(1 / 30f);
            await Task.Delay(1);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Net.CloseConnection();
        // the server's session ends by the close handshake before the server stops (no drop of a finished connection)
        try { await PumpUntil(() => _session is null || _session.IsClosed, 3); }
        catch (TimeoutException) { }
        await _server.DisposeAsync();
        CameraSC.loaded = null;
        ItemReceiveInfoUI.shown = null;
        // the map messages need an area's loader
        Map.DelAllGdActorFromCached();
        Map.mapLoader = new MapLoaderNormal(Map);
        LogCapture.Dispose();
        Data.Dispose();
        _state.Dispose();
    }
}
