/*
 * Runs a real Network against an in-process LoopbackServer, with both ends speaking over sockets.
 * InitializeAsync starts the game server, builds the client on a shared pump and turns each
 * notified record into a line in _handled. The client advances when a test pumps it, so waiting
 * goes through PumpUntil, which plays client frames until a condition holds. Most tests start with
 * Connect, which returns the server's session once the client's tag has been accepted, and then
 * compare _handled, the session or the log with what was sent.
 */
using System.Net.WebSockets;
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using Engine.Net;
using GameServers;
using GameServers.Protocol;
using VemtoFramework.DedAzizo;
using VemtoFramework.NetFrame;

namespace Client.Tests.Net;

/// <summary>The game connection against the loopback servers over real sockets on 127.0.0.1.</summary>
public sealed class LoopbackConnectionTests : IAsyncLifetime
{
    private readonly NetTestState _state = new();
    private readonly NetPump _pump = new();
    private readonly FakeLogin _login = new();
    private readonly RecordingScreens _screens = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly List<string> _handled = [];
    private LoopbackServer _server = null!;
    private Network _net = null!;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync(ServerKind.Game);
        // The socket factory and the Network get the same pump, so the one Pump call in a test
        // frame serves both.
        _net = new Network(new WebSocketFactory(_pump), pump: _pump) { login = _login, tipsScreens = _screens };
        Network.SetInstance(_net);
        // The record is turned into text at once, because the receiver is looked up by id and a
        // later record with the same id goes through the same lookup. RoundFrames has two records
        // of 0x0004 in one frame, and both must be seen.
        _net.UpdateScreensByProtocol += id => _handled.Add(Describe(id));
    }

    public async Task DisposeAsync()
    {
        // The client is closed before the server stops, and the log capture stays in place until
        // both are down.
        _net.CloseConnection();
        await _server.DisposeAsync();
        _log.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// Gives the id as four hex digits, a colon and the field values joined by commas, for example
    /// "0005:7,héllo". Numbers use the invariant culture so that the text is the same on every
    /// machine, and an array field without a value is shown as "null".
    /// </summary>
    private string Describe(int id)
    {
        var receiver = _net.mudClientMgr.GetReceiver(id)!;
        return $"{id:X4}:" + string.Join(",", receiver.Args.Select(f => f switch
        {
            DataByte b => b.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            DataShort s => s.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            DataLong l => l.value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            DataString t => t.value,
            DataJArray a => a.value?.ToString(Newtonsoft.Json.Formatting.None) ?? "null",
            _ => "?",
        }));
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds returns without pumping.
    /// The deadline is real time, unlike in the tests on a manual clock, and the exception carries
    /// the last 8 log lines of both ends to show where the exchange stopped.
    /// </summary>
    private async Task PumpUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("the condition did not hold in time; server: " + string.Join(" | ", _server.LogLines.TakeLast(8))
                    + "; client: " + string.Join(" | ", _log.Entries.TakeLast(8).Select(e => e.Text)));
            _pump.Pump();
            _net.OnUpdate(1 / 30f);
            // Gives up the thread between frames so that the asynchronous socket and server work
            // can go on.
            await Task.Delay(1);
        }
    }

    private async Task<ServerSession> Connect()
    {
        _net.OpenConnection(new NetOption(_server.Url, 3));
        // The two ends learn of the connection separately, so both are awaited before the session
        // is taken from the list.
        await PumpUntil(() => _net.IsConnected() && _server.Sessions.Count > 0);
        var session = _server.Sessions[0];
        // The result is null until the server has judged the client's first bytes, and a positive
        // value means the tag passed.
        await PumpUntil(() => session.ClientTagResult is not null);
        Assert.True(session.ClientTagResult > 0, "the client's first bytes are a valid tag");
        return session;
    }

    /// <summary>
    /// Covers three frame types: type 1 with a single record, type 2 with two records under one id,
    /// and type 4 whose first record is followed by one with its own id.
    /// </summary>
    private static readonly byte[][] RoundFrames =
    [
        Wire.Type1(0x0005, Wire.Message("CPropStr", 7, "héllo")),
        Wire.Type2(0x0004, Wire.Message("CPropLong", 1, 70000), Wire.Message("CPropLong", -1, -2)),
        Wire.Type4(0x0002, Wire.Message("CPropByte", 3, 200), (0x0001, Wire.Message("CDefaultMsg", "x"))),
    ];

    /// <summary>
    /// What Describe gives for RoundFrames, in order: 1 + 2 + 2 = 5 records from 3 frames.
    /// </summary>
    private static readonly string[] RoundRecords = ["0005:7,héllo", "0004:1,70000", "0004:-1,-2", "0002:3,200", "0001:x"];

    [Fact]
    public async Task The_stream_split_at_every_offset_into_two_and_three_messages_gives_the_same_records()
    {
        var session = await Connect();
        // The tag goes out on its own first, so the split rounds after it test the cutting of
        // frames and nothing else.
        await session.SendTagAsync();
        int length = RoundFrames.Sum(f => f.Length);
        var splits = new List<int[]> { Array.Empty<int>() };
        // For a stream of n bytes this makes 1 uncut round, n - 1 with one cut and (n - 1)(n - 2)
        // / 2 with two. With n = 4 that is 1 + 3 + 3 = 7.
        for (int a = 1; a < length; a++) splits.Add([a]);
        for (int a = 1; a < length; a++)
            for (int b = a + 1; b < length; b++) splits.Add([a, b]);
        // The rounds share one connection, so a byte lost or kept too long in one round would
        // spoil the rounds behind it as well.
        foreach (var split in splits) await session.SendAsync(RoundFrames, split);
        await PumpUntil(() => _handled.Count >= splits.Count * RoundRecords.Length, 60);
        Assert.Equal(Enumerable.Repeat(RoundRecords, splits.Count).SelectMany(r => r), _handled);
        Assert.True(_net.IsConnected());
    }

    [Fact]
    public async Task A_heartbeat_request_is_answered_by_exactly_one_SSignal_1_and_refreshes_nothing()
    {
        var session = await Connect();
        await session.SendHeartbeatAsync();
        await PumpUntil(() => session.HeartbeatAnswers.Count > 0);
        // The first answer has already come. Ten more frames give a second one time to show up,
        // which is what makes "exactly one" a real check.
        for (int i = 0; i < 10; i++)
        {
            _pump.Pump();
            _net.OnUpdate(1 / 30f);
            await Task.Delay(5);
        }
        Assert.True(session.HeartbeatAnsweredOnce);
        // A heartbeat must not reach UpdateScreensByProtocol, so nothing may be recorded here.
        Assert.Empty(_handled);
    }

    [Fact]
    public async Task The_servers_tag_arrives_with_frames_in_its_first_message()
    {
        var session = await Connect();
        // Unlike the split test, no SendTagAsync call comes first, so the client has to deal with
        // the tag and the frames together and still give the same five records.
        await session.SendAsync(RoundFrames, [5]);
        await PumpUntil(() => _handled.Count >= RoundRecords.Length);
        Assert.Equal(RoundRecords, _handled);
    }

    [Fact]
    public async Task Requests_reach_the_server_in_order_as_type_1_frames()
    {
        var session = await Connect();
        var handler = MudServerMgrBase.sendBufferHandler;
        new TestPacket(0x8004, handler).Long(1).WriteArgsToPacket();
        new TestPacket(0x8003, handler).Text("serverlist").WriteArgsToPacket();
        new TestPacket(0x8018, handler).Byte(2).Text("").Text("中文").WriteArgsToPacket();
        await PumpUntil(() => session.Frames.Count >= 3);
        Assert.Equal([(ushort)0x8004, 0x8003, 0x8018], session.Frames.Select(f => f.FuncId));
        Assert.All(session.Frames, f => Assert.Equal(1, f.Type));
        int pos = 0;
        // The empty middle text shows up as nothing between the two bars. Comparing pos with the
        // body length afterwards proves that no bytes are left over behind the last field.
        var values = Wire.Read([("c", FieldKind.Byte), ("t", FieldKind.String), ("m", FieldKind.String)], session.Frames[2].Body, ref pos);
        Assert.Equal("2||中文", string.Join("|", values));
        Assert.Equal(session.Frames[2].Body.Length, pos);
    }

    [Theory]
    [InlineData(4001, true)]
    [InlineData(1000, false)]
    public async Task A_close_with_a_chosen_code_reaches_the_tips(int code, bool overlay)
    {
        // The state is set by hand so that the change can be seen: 4001 moves it to
        // GAME_DISCONNECTED, while 1000 leaves it alone and shows no overlay. Reconnecting starts
        // for both codes.
        ServerState._STATE = ServerState.GAME_CONNECTED;
        var session = await Connect();
        await session.CloseAsync((WebSocketCloseStatus)code);
        await PumpUntil(() => _log.Contains($"NetTips OnDisconnected: {code}"));
        Assert.Equal(overlay, _screens.Calls.Contains("ShowReconnectOverlay"));
        Assert.Equal(overlay ? ServerState.GAME_DISCONNECTED : ServerState.GAME_CONNECTED, ServerState._STATE);
        Assert.True(NetManager.GetInstance().GetNetNode(0)!.IsReconnecting);
    }

    [Fact]
    public async Task A_dropped_connection_reports_1006_and_starts_reconnecting()
    {
        var session = await Connect();
        // 1006 is the WebSocket code for a connection that ended without a close frame. It is not
        // sent over the wire, so the client has to supply it itself.
        session.Drop();
        await PumpUntil(() => _log.Contains("NetTips OnDisconnected: 1006"));
        Assert.True(NetManager.GetInstance().GetNetNode(0)!.IsReconnecting);
        Assert.Contains("ShowReconnectOverlay", _screens.Calls);
    }

    [Fact]
    public async Task A_bad_server_tag_closes_the_connection_unforced()
    {
        var session = await Connect();
        byte[] tag = VersionTag.Make(Random.Shared);
        // Flips one bit in the two-byte field at offsets 34 and 35, which the client reports as an
        // LT_VERSION mismatch. The length before it stays intact, so the check does get as far as
        // the version.
        tag[35] ^= 0x40;
        await session.SendTagAsync(tag);
        await PumpUntil(() => _log.Contains("NetTips OnDisconnected: 1002"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("API Not Match LT_VERSION", StringComparison.Ordinal));
        // Reconnecting is what tells this close apart from a forced one, after which no attempt is
        // made.
        Assert.True(NetManager.GetInstance().GetNetNode(0)!.IsReconnecting);
    }

    [Fact]
    public async Task The_login_server_answers_the_version_request_and_records_it()
    {
        await using var login = await LoopbackServer.StartAsync(ServerKind.Login);
        // A reconnect count of -1 marks the connection as one to the login server and leaves it no
        // attempts.
        _net.OpenConnection(new NetOption(login.Url, -1));
        await PumpUntil(() => _net.IsConnected());
        new TestPacket(0x1000, MudServerMgrBase.sendBufferHandler).WriteArgsToPacket();
        var session = await login.WaitSessionAsync();
        // The log line is awaited first because PendingRecords is also 0 before anything has
        // arrived, so the next condition alone would not prove that the reply was handled.
        await PumpUntil(() => _log.Contains("API First Time Decrypt Done"));
        await PumpUntil(() => _net.mudClientMgr.PendingRecords == 0 && session.Frames.Count == 1);
        Assert.Equal(0x1000, session.Frames[0].FuncId);
        // The request has no fields, so the frame is the bare 6-byte header.
        Assert.Equal(6, session.Frames[0].Length);
    }

    [Fact]
    public async Task The_game_server_answers_a_scripted_request()
    {
        // The callback gets the request frame and returns the frames to send back. It reads the
        // text out of the body, so the echo proves that the content arrived and not just the id.
        _server.OnReceive(0x8003, (_, frame) =>
        {
            int pos = 0;
            string text = (string)Wire.Read([("s_input", FieldKind.String)], frame.Body, ref pos)[0]!;
            return [Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "echo " + text))];
        });
        await Connect();
        new TestPacket(0x8003, MudServerMgrBase.sendBufferHandler).Text("serverlist").WriteArgsToPacket();
        await PumpUntil(() => _handled.Count > 0);
        Assert.Equal(["0001:echo serverlist"], _handled);
    }

    [Fact]
    public async Task A_server_that_forgets_its_traffic_still_answers_but_keeps_no_frames_or_log_lines()
    {
        // Set before Connect, because the counts at the end must be 0 for the opening exchange
        // too.
        _server.KeepTraffic = false;
        _server.OnReceive(0x8003, (_, frame) => [Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "echo"))]);
        await Connect();
        for (int i = 0; i < 3; i++) new TestPacket(0x8003, MudServerMgrBase.sendBufferHandler).Text("serverlist").WriteArgsToPacket();
        // The answers are counted on the client, since the server keeps no record of the three
        // requests.
        await PumpUntil(() => _handled.Count == 3);
        var session = _server.Sessions[0];
        Assert.Equal((0, 0, 0, 0), (session.Frames.Count, session.RawMessages.Count, session.SentFrames.Count, _server.LogLines.Count));
    }

    [Fact]
    public async Task A_failed_first_connect_reports_an_error_then_1006_and_gives_up_with_the_popup()
    {
        // Port 0 lets the system choose a free port. Stopping the listener after reading the
        // number leaves an address where nothing listens, so the connect fails.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        _net.OpenConnection(new NetOption($"ws://127.0.0.1:{port}/", 3));
        // The list below ends with a line logged after this one. PumpUntil looks at the condition
        // between frames, so the frame that gave up has run to its end and both lines are there.
        await PumpUntil(() => _log.Contains("NetTips OnStopReconnect"));
        // Error lines carry further text behind their name, so the comparison cuts them down to
        // the name and checks the order alone.
        var tips = _log.Entries.Select(e => e.Text).Where(t => t.StartsWith("NetTips On", StringComparison.Ordinal)).ToList();
        // attempts are counted from an open, so a connection that never opened has none left
        Assert.Equal(["NetTips OnConnecting", "NetTips OnConnectionError", "NetTips OnDisconnected: 1006", "NetTips OnReconnecting", "NetTips OnStopReconnect", "NetTips OnDisconnected: 0"],
            tips.Select(t => t.StartsWith("NetTips OnConnectionError", StringComparison.Ordinal) ? "NetTips OnConnectionError" : t));
        Assert.Contains(_screens.Calls, c => c.StartsWith("ShowConfirm", StringComparison.Ordinal));
    }
}
