/*
 * Drives the whole Network through a fake WebSocket on a manual clock, with the test playing the
 * server. Open brings a connection up, Frame pumps events and then updates the client, and Wait
 * moves the clock before running one frame. What the socket is told to do, such as PeerClose,
 * FailConnect or Arrive, takes effect on the client in a later Frame. Traffic is scrambled as a
 * running stream, so one StreamScrambler has to follow a connection from its first byte. Outcomes
 * are read from the log, the recorded screen calls, the login counters, ServerState and the number
 * of sockets created.
 */
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Time;
using GameServers.Protocol;
using VemtoFramework.DedAzizo;
using VemtoFramework.NetFrame;

namespace Client.Tests.Net;

/// <summary>The game connection over an in-memory WebSocket, on a manual clock, one frame at a time.</summary>
public sealed class NetworkTests : IDisposable
{
    private readonly NetTestState _state = new();
    private readonly FakeWebSocketFactory _factory = new();
    private readonly NetPump _pump = new();
    private readonly ManualClock _clock = new();
    private readonly FakeLogin _login = new();
    private readonly RecordingScreens _screens = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly Network _net;

    public NetworkTests()
    {
        _net = new Network(_factory, _clock, _pump) { login = _login, tipsScreens = _screens };
        Network.SetInstance(_net);
    }

    public void Dispose()
    {
        _log.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// The pump goes first so that events that have come in are delivered before the same frame's
    /// update. The clock does not move here.
    /// </summary>
    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _pump.Pump();
            _net.OnUpdate(1 / 30f);
        }
    }

    /// <summary>
    /// The clock jumps in a single step and one frame follows, so a timer that has come due gets
    /// one update to act in.
    /// </summary>
    private void Wait(double seconds)
    {
        _clock.AdvanceSeconds(seconds);
        Frame();
    }

    /// <summary>
    /// On return the client is connected and its tag is the first message in Sent. A count of -1
    /// opens a login connection, which has no attempts to spend.
    /// </summary>
    private FakeWebSocket Open(int reconnectCount = 3)
    {
        _net.OpenConnection(new NetOption("ws://127.0.0.1:1/", reconnectCount));
        _factory.Last.AcceptOpen();
        Frame();
        Assert.True(_net.IsConnected());
        return _factory.Last;
    }

    private List<string> Tips() => TipsSince(0);

    /// <summary>
    /// Skips the first mark log entries, so a test that notes the count after Open sees what came
    /// later. The OnConnected lines are left out, which keeps the expected lists to connecting,
    /// failing and giving up.
    /// </summary>
    private List<string> TipsSince(int mark) => _log.Entries.Skip(mark).Select(e => e.Text).Where(t => t.StartsWith("NetTips ", StringComparison.Ordinal))
        .Where(t => !t.StartsWith("NetTips OnConnected", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Looked up anew on each use, because OpenConnection replaces the node held under id 0.
    /// </summary>
    private static NetNode Node => NetManager.GetInstance().GetNetNode(0)!;

    [Fact]
    public void The_first_bytes_after_open_are_the_tag_and_three_requests_leave_in_three_frames()
    {
        var ws = Open();
        Assert.Single(ws.Sent);
        var packet = new TestPacket(0x8004, MudServerMgrBase.sendBufferHandler).Long(1);
        packet.WriteArgsToPacket();
        packet.WriteArgsToPacket();
        new TestPacket(0x8003, MudServerMgrBase.sendBufferHandler).Text("x").WriteArgsToPacket();
        // Writing a packet just queues it, so the one message sent so far is still the tag. Each
        // frame then sends one request: the count goes 2, 3, 4, and the last three frames together
        // add one.
        Assert.Single(ws.Sent);
        Frame();
        Assert.Equal(2, ws.Sent.Count);
        Frame();
        Assert.Equal(3, ws.Sent.Count);
        Frame(3);
        Assert.Equal(4, ws.Sent.Count);

        // The messages have to be unscrambled in the order they were sent and by one instance,
        // since the stream runs on from one message to the next.
        var server = new StreamScrambler();
        byte[] tag = server.Unscramble(ws.Sent[0]);
        // The first byte of the stream passes through the scrambler unchanged.
        Assert.Equal(ws.Sent[0][0], tag[0]);
        // Check returns the length of a valid tag, so equality shows that the message held the tag
        // and nothing behind it.
        Assert.Equal(tag.Length, VersionTag.Check(tag));
        var cutter = new FrameCutter();
        var frames = ws.Sent.Skip(1).SelectMany(m => cutter.Append(server.Unscramble(m))).ToList();
        Assert.Equal([(ushort)0x8004, 0x8004, 0x8003], frames.Select(f => f.FuncId));
        Assert.All(frames, f => Assert.Equal(1, f.Type));
    }

    [Fact]
    public void A_request_made_while_disconnected_waits_behind_the_tag_of_the_next_connection()
    {
        _net.OpenConnection(new NetOption("ws://127.0.0.1:1/", 3));
        // Written before the socket opens, so the request has to be kept. It must come second,
        // because the server expects the tag as the first bytes of a connection.
        new TestPacket(0x8004, MudServerMgrBase.sendBufferHandler).Long(1).WriteArgsToPacket();
        _factory.Last.AcceptOpen();
        Frame(3);
        var server = new StreamScrambler();
        byte[] first = server.Unscramble(_factory.Last.Sent[0]);
        Assert.Equal(first.Length, VersionTag.Check(first));
        Assert.Equal(0x8004, new FrameCutter().Append(server.Unscramble(_factory.Last.Sent[1])).Single().FuncId);
    }

    [Fact]
    public void A_drop_retries_10_s_after_it_and_after_each_failed_attempt_three_times_then_gives_up()
    {
        ServerState._STATE = ServerState.GAME_CONNECTED;
        Open();
        int mark = _log.Entries.Count;
        _factory.Last.PeerClose(1006);
        Frame();
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            Wait(9.9);
            // Before attempt n there are n sockets: the first connection and n - 1 attempts. At
            // 9.9 seconds nothing may have happened yet, and the last 0.1 completes the 10 and
            // creates the next one.
            Assert.Equal(attempt, _factory.Created.Count);
            Wait(0.1);
            Assert.Equal(attempt + 1, _factory.Created.Count);
            Assert.True(_factory.Last.ConnectCalled);
            // Frame does not move the clock, so the next 10 seconds are counted from this failure
            // and not from the first drop.
            _factory.Last.FailConnect();
            Frame();
        }
        // The login is asked once per attempt whether to go on.
        Assert.Equal(3, _login.ReconnectAsked);
        Frame();
        // Three more retry periods go by without a fifth socket: one connection and three attempts
        // are the limit.
        Wait(30);
        Assert.Equal(4, _factory.Created.Count);
        var tips = TipsSince(mark);
        // The middle of the list is left open, so the start and the end are compared exactly and
        // the lines between are checked by counting them.
        Assert.Equal(["NetTips OnDisconnected: 1006", "NetTips OnReconnecting"], tips.Take(2));
        Assert.Equal(["NetTips OnStopReconnect", "NetTips OnDisconnected: 0"], tips.TakeLast(2));
        Assert.Equal(3, tips.Count(t => t == "NetTips OnConnecting"));
        Assert.Single(tips, t => t == "NetTips OnStopReconnect");
        Assert.Contains("ShowConfirm 提示 服務器連線異常!", _screens.Calls);
        Assert.Equal(ServerState.GAME_DISCONNECTED, ServerState._STATE);
        // Runs the action given to the popup, which must lead to the restart as the last screen
        // call.
        _screens.LastConfirm!();
        Assert.Equal("RestartGame", _screens.Calls[^1]);
    }

    /// <summary>
    /// The code decides about the overlay, the login's disconnect count and the state change. It
    /// does not decide about reconnecting: a second socket after 10 seconds is expected in all
    /// three cases.
    /// </summary>
    [Theory]
    [InlineData(1000, false, ServerState.GAME_CONNECTED)]
    [InlineData(1006, true, ServerState.GAME_DISCONNECTED)]
    [InlineData(4001, true, ServerState.GAME_DISCONNECTED)]
    public void A_normal_closure_shows_no_overlay_another_code_does_and_attempts_follow_either_way(int code, bool overlay, int state)
    {
        ServerState._STATE = ServerState.GAME_CONNECTED;
        Open();
        _factory.Last.PeerClose((ushort)code);
        Frame();
        Assert.Equal(overlay, _screens.Calls.Contains("ShowReconnectOverlay"));
        Assert.Equal(overlay ? 1 : 0, _login.Disconnects);
        Assert.Equal(state, ServerState._STATE);
        Wait(10);
        Assert.Equal(2, _factory.Created.Count);
    }

    [Fact]
    public void A_login_server_state_moves_101_to_201()
    {
        ServerState._STATE = ServerState.LOGIN_CONNECTED;
        Open(-1);
        int mark = _log.Entries.Count;
        _factory.Last.PeerClose(1006);
        // With no attempts to spend, the client reports the loss and gives up within two frames,
        // without waiting out the retry delay or creating another socket.
        Frame(2);
        Assert.Equal(ServerState.LOGIN_DISCONNECTED, ServerState._STATE);
        Assert.Equal(["NetTips OnDisconnected: 1006", "NetTips OnReconnecting", "NetTips OnStopReconnect", "NetTips OnDisconnected: 0"], TipsSince(mark));
        Assert.Single(_factory.Created);
    }

    [Fact]
    public void A_successful_attempt_restores_the_count_and_closes_the_overlay()
    {
        Open();
        _factory.Last.PeerClose(1006);
        Frame();
        Wait(10);
        _factory.Last.FailConnect();
        Frame();
        Wait(10);
        // The first attempt failed and the second is still connecting, yet 1 of 3 is left: an
        // attempt is counted when it starts, not when it fails.
        Assert.Equal(1, Node.AttemptsLeft);
        // Clears the earlier calls, so a ClosePreloading found below must come from the connection
        // that is about to open.
        _screens.Calls.Clear();
        _factory.Last.AcceptOpen();
        Frame();
        Assert.Equal(3, Node.AttemptsLeft);
        Assert.Contains("ClosePreloading", _screens.Calls);
        // the new connection starts its streams again: the tag goes first
        var server = new StreamScrambler();
        byte[] tag = server.Unscramble(_factory.Last.Sent[0]);
        Assert.Equal(tag.Length, VersionTag.Check(tag));
        _factory.Last.PeerClose(1006);
        Frame();
        for (int i = 0; i < 3; i++)
        {
            Wait(10);
            _factory.Last.FailConnect();
            Frame();
        }
        // One first connection, two attempts before the success and three after it make 6. Without
        // the restored count the last round would have stopped after one attempt.
        Assert.Equal(6, _factory.Created.Count);
    }

    [Fact]
    public void A_forced_close_makes_no_attempt_and_its_late_events_reach_nobody()
    {
        ServerState._STATE = ServerState.GAME_CONNECTED;
        var ws = Open();
        // The client closes the connection itself, and the peer's 4000 arrives afterwards. That
        // late event must change neither the login counter nor the state, and 30 seconds bring no
        // new socket.
        _net.CloseConnection();
        ws.PeerClose(4000);
        Frame();
        Wait(30);
        Assert.Single(_factory.Created);
        Assert.Equal(0, _login.Disconnects);
        Assert.Equal(ServerState.GAME_CONNECTED, ServerState._STATE);
        Assert.True(ws.CloseCalled);
    }

    [Fact]
    public void A_replaced_node_does_not_deliver_its_late_close()
    {
        ServerState._STATE = ServerState.LOGIN_CONNECTED;
        var loginWs = Open(-1);
        // The second open replaces the login node while its socket still lives. If the old
        // socket's close got through, the state would move to LOGIN_DISCONNECTED, as it does when
        // a login connection drops.
        _net.OpenConnection(new NetOption("ws://127.0.0.1:2/", 3));
        loginWs.PeerClose(4000);
        _factory.Last.AcceptOpen();
        Frame();
        Assert.Equal(0, _login.Disconnects);
        Assert.Equal(ServerState.LOGIN_CONNECTED, ServerState._STATE);
        Assert.True(_net.IsConnected());
        Assert.DoesNotContain("NetTips OnStopReconnect", Tips());
    }

    [Fact]
    public void The_predicate_saying_no_gives_up_after_the_attempt()
    {
        // A refusal does not stop the first attempt, so two sockets are created. It ends the
        // series after that attempt, although the count of 3 would allow more.
        _login.Reconnect = false;
        Open();
        _factory.Last.PeerClose(1006);
        Frame();
        Wait(10);
        Assert.Equal(2, _factory.Created.Count);
        Assert.Contains("NetTips OnStopReconnect", Tips());
    }

    [Fact]
    public void The_give_up_popup_does_not_appear_over_another_confirmation()
    {
        _screens.IsConfirmShowing = true;
        // The count of -1 leads straight to giving up, the moment at which the popup would be
        // raised.
        Open(-1);
        _factory.Last.PeerClose(1006);
        Frame(2);
        Assert.DoesNotContain(_screens.Calls, c => c.StartsWith("ShowConfirm", StringComparison.Ordinal));
    }

    /// <summary>
    /// Joins the frames before scrambling, so they arrive as a single message. The scrambler keeps
    /// its place in the stream, so calls must be made in the order of delivery and with the same
    /// instance.
    /// </summary>
    private static byte[] ServerStream(StreamScrambler scrambler, params byte[][] frames) =>
        scrambler.Scramble(frames.SelectMany(f => f).ToArray());

    [Fact]
    public void The_servers_tag_is_cut_off_and_the_frames_behind_it_are_handled_while_connected()
    {
        var notified = new List<int>();
        _net.UpdateScreensByProtocol += notified.Add;
        var ws = Open();
        var server = new StreamScrambler();
        // The tag and two frames share the first message, and the next message has no tag. This
        // shows that the tag is cut off once and that both later parts are read as frames.
        ws.Arrive(ServerStream(server, VersionTag.Make(new Random(1)), Wire.Type1(0x0005, Wire.Message("CPropStr", 1, "a")), Wire.Type1(0x0004, Wire.Message("CPropLong", 2, 3))));
        Frame();
        Assert.Equal([0x0005, 0x0004], notified);
        ws.Arrive(ServerStream(server, Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "x"))));
        Frame();
        Assert.Equal([0x0005, 0x0004, 0x0001], notified);
        Assert.True(_log.Contains("API First Time Decrypt Done"));
    }

    [Fact]
    public void A_first_message_holding_only_the_tag_leaves_nothing_to_cut()
    {
        var ws = Open();
        var server = new StreamScrambler();
        ws.Arrive(ServerStream(server, VersionTag.Make(new Random(1))));
        Frame();
        // No bytes may be kept as the start of an unfinished frame, because the tag ended exactly
        // where the message did.
        Assert.Equal(0, _net.mudClientMgr.KeptBytes);
        Assert.Equal(0, _net.mudClientMgr.PendingRecords);
        Assert.True(_net.IsConnected());
    }

    [Theory]
    [InlineData(-1, "API ResolvePacketVersionTag errorCode: NOT_ENOUGH_SIZE")]
    [InlineData(-2, "API ResolvePacketVersionTag errorCode: NOT_ENOUGH_SIZE_TAG_LENGTH")]
    [InlineData(-3, "API Not Match LT_VERSION errorCode: NOT_MATCH_CMD_VERSION")]
    [InlineData(-4, "API Not Match LPC_VERSION errorCode: NOT_MATCH_LPC_VERSION")]
    public void A_failed_tag_check_is_logged_and_ends_in_an_unforced_close(int fault, string line)
    {
        ServerState._STATE = ServerState.GAME_CONNECTED;
        var ws = Open();
        // With 10 bytes of padding the whole tag is 50 bytes. Cutting it to 33 leaves half of the
        // length at offsets 32 and 33, while 45 bytes include the length but fall short of it. The
        // other two cases keep all 50 bytes and change the last byte of the field at 34..36 or of
        // the one at 36..40.
        byte[] tag = VersionTag.Make(new Random(1), padding: 10);
        byte[] message = fault switch
        {
            -1 => tag[..33],
            -2 => tag[..45],
            -3 => [.. tag[..35], (byte)(tag[35] ^ 1), .. tag[36..]],
            _ => [.. tag[..39], (byte)(tag[39] ^ 1), .. tag[40..]],
        };
        ws.Arrive(new StreamScrambler().Scramble(message));
        Frame(2);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text == line);
        Assert.Contains("NetTips OnDisconnected: 1002", Tips());
        Assert.Equal(ServerState.GAME_DISCONNECTED, ServerState._STATE);
        // The close counts as a lost connection and not as a forced one, so a new attempt follows
        // after the usual 10 seconds.
        Wait(10);
        Assert.Equal(2, _factory.Created.Count);
    }

    [Fact]
    public void A_stream_that_loses_step_ends_in_an_unforced_close()
    {
        var ws = Open();
        var server = new StreamScrambler();
        // The tag is valid, but the header behind it begins with the length FF FF. The client must
        // take this as a stream out of step and close with 1002, not wait for more bytes.
        ws.Arrive(ServerStream(server, VersionTag.Make(new Random(1)), [0xFF, 0xFF, 0, 1, 0, 5, 0, 0]));
        Frame(2);
        Assert.Contains("NetTips OnDisconnected: 1002", Tips());
        Assert.False(_net.IsConnected());
    }

    [Fact]
    public void A_notification_reaches_the_screens_only_while_connected()
    {
        var notified = new List<int>();
        _net.UpdateScreensByProtocol += notified.Add;
        Open();
        // The static callback is called directly, without any traffic. The same id is given again
        // after the close, and the list holding it once shows that the second call was dropped.
        MudClientMgrBase.updateByProtocol!(0x001B);
        _net.CloseConnection();
        Frame();
        MudClientMgrBase.updateByProtocol!(0x001B);
        Assert.Equal([0x001B], notified);
    }

    [Fact]
    public void The_receive_time_out_logs_after_60_s_of_silence_and_never_closes()
    {
        var ws = Open();
        var server = new StreamScrambler();
        ws.Arrive(ServerStream(server, VersionTag.Make(new Random(1))));
        Frame();
        // The rounds add up to 177 seconds, but no silence lasts longer than 59, because a frame
        // arrives and restarts the count each time.
        for (int i = 0; i < 3; i++)
        {
            Wait(59);
            ws.Arrive(ServerStream(server, Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "x"))));
            Frame();
        }
        Assert.False(_log.Contains("NetNode 超時處理"));
        // Now a full 60 seconds pass without data: the line is logged and the connection stays
        // open.
        Wait(60);
        Assert.True(_log.Contains("NetNode 超時處理"));
        Assert.True(_net.IsConnected());
    }

    [Fact]
    public void The_frame_loop_runs_the_connection_after_its_network_pump()
    {
        // One RunFrame has to be enough. The loop pumps the network first, which delivers the
        // open, and the attached connection runs behind it, so the tag has left by the end of that
        // frame.
        var loop = new Engine.Loop.FrameLoop(_clock, net: _pump);
        using var hook = _net.AttachTo(loop);
        _net.OpenConnection(new NetOption("ws://127.0.0.1:1/", 3));
        _factory.Last.AcceptOpen();
        loop.RunFrame();
        Assert.True(_net.IsConnected());
        Assert.Single(_factory.Last.Sent);
    }

    [Theory]
    [InlineData(true, "2002:tok,0001:x")]
    [InlineData(false, "0001:x")]
    public void Login_replies_are_taken_only_from_the_login_server(bool loginServer, string expected)
    {
        // The reconnect count is the one thing that differs between the two cases, and it alone
        // makes this a login connection.
        _net.OpenConnection(new NetOption("ws://127.0.0.1:1/", loginServer ? -1 : 3));
        _factory.Last.AcceptOpen();
        Frame();
        var token = (DedAzizo.CProtocol.MT_CToken)_net.mudClientMgr.GetReceiver(0x2002)!;
        var server = new StreamScrambler();
        _factory.Last.Arrive(server.Scramble([.. VersionTag.Make(new Random(2)),
            .. Wire.Type1(0x2002, Wire.Message("MT_CToken", "tok")), .. Wire.Type1(0x0001, Wire.Message("CDefaultMsg", "x"))]));
        var accepted = new List<string>();
        // The existing filter is wrapped, not replaced: its verdict is returned unchanged, and the
        // records it lets through are noted. This is set after Arrive but before Frame, in time
        // because the bytes are handled in the frame.
        var filter = _net.mudClientMgr.AcceptRecord!;
        _net.mudClientMgr.AcceptRecord = r =>
        {
            bool ok = filter(r);
            // The token's text is read at this point because its receiver already holds the
            // record's value when the filter runs. On a game connection 0x2002 is refused, and the
            // record behind it still gets through.
            if (ok) accepted.Add(r.GetFuncId() == 0x2002 ? "2002:" + token.c_token.value : $"{r.GetFuncId():X4}:x");
            return ok;
        };
        Frame();
        Assert.Equal(expected, string.Join(",", accepted));
        Assert.Equal(loginServer, _net.isLoginConnection);
    }
}
