/*
 * Exercises NetNode, and NetManager above it, without real sockets or real time. A test makes the
 * fake socket act, for instance with AcceptOpen, and pumps _pump so that the node gets the event.
 * Timed work needs two steps: the manual clock is moved on and then OnUpdate is called. The
 * results are read from the node's status, the number of sockets the factory created and the
 * captured log.
 */
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Time;
using VemtoFramework.NetFrame;

namespace Client.Tests.Net;

/// <summary>The transport node and node manager over an in-memory WebSocket, on a manual clock.</summary>
public sealed class NetNodeTests : IDisposable
{
    private readonly NetTestState _state = new();
    private readonly FakeWebSocketFactory _factory = new();
    private readonly NetPump _pump = new();
    private readonly ManualClock _clock = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _state.Dispose();
    }

    private NetNode MakeNode() => new(new WebSock(_factory, _pump), null, _clock);

    [Fact]
    public void Connect_works_only_from_disconnected_or_reconnecting()
    {
        var node = MakeNode();
        node.Connect(new NetOption("ws://127.0.0.1:1/", 3));
        _factory.Last.AcceptOpen();
        _pump.Pump();
        Assert.Equal(NetStatus.CONNECTED, node.Status);
        // The node is already connected, so this call must be ignored: no second socket is created
        // and the status stays as it was.
        node.Connect(new NetOption("ws://127.0.0.1:2/", 3));
        Assert.Single(_factory.Created);
        Assert.Equal(NetStatus.CONNECTED, node.Status);
    }

    [Fact]
    public void An_empty_url_leaves_the_node_connecting_with_a_log_line()
    {
        var node = MakeNode();
        node.Connect(new NetOption("", 3));
        _pump.Pump();
        // The node has moved on to CONNECTING although no socket was created, and the log line is
        // the sign of what went wrong.
        Assert.Equal(NetStatus.CONNECTING, node.Status);
        Assert.Empty(_factory.Created);
        Assert.True(_log.Contains("net option URL cannot be null"));
    }

    [Fact]
    public void The_heartbeat_runs_every_tick_while_open()
    {
        var node = MakeNode();
        int beats = 0;
        node.SetHeartBeatAction(() => beats++);
        node.Connect(new NetOption("ws://127.0.0.1:1/", 3));
        node.OnUpdate();
        // Twenty seconds pass before the socket opens, and no beat may come from them: the
        // heartbeat belongs to an open connection.
        _clock.AdvanceSeconds(20);
        node.OnUpdate();
        Assert.Equal(0, beats);
        _factory.Last.AcceptOpen();
        _pump.Pump();
        for (int i = 0; i < 30; i++)
        {
            _clock.AdvanceSeconds(1);
            node.OnUpdate();
        }
        // Thirty updates one second apart give 3 beats, so the tick is 10 seconds and not one beat
        // per update.
        Assert.Equal(3, beats);
    }

    [Fact]
    public void Adding_a_node_under_a_taken_id_closes_the_old_one_without_an_attempt()
    {
        var manager = NetManager.GetInstance();
        var old = MakeNode();
        manager.AddNetNode(old, 0);
        manager.Connect(new NetOption("ws://127.0.0.1:1/", 3), 0);
        _factory.Last.AcceptOpen();
        _pump.Pump();
        // Taking over id 0 closes the connected node on purpose, which must not count as a lost
        // connection.
        manager.AddNetNode(MakeNode(), 0);
        _pump.Pump();
        // Thirty seconds is well past the 10-second retry delay, so an attempt by the old node
        // would show up as a second socket.
        _clock.AdvanceSeconds(30);
        manager.OnUpdate();
        Assert.Single(_factory.Created);
        Assert.False(old.IsReconnecting);
        Assert.Equal(NetStatus.DISCONNECTED, old.Status);
    }

    [Fact]
    public void Unknown_node_ids_are_warned_and_refused()
    {
        var manager = NetManager.GetInstance();
        manager.Connect(new NetOption("ws://127.0.0.1:1/", 3), 7);
        // For an unknown id, Send and IsConnected return false instead of throwing, while Connect
        // has no result and reports through the log.
        Assert.False(manager.Send([1], 7));
        Assert.False(manager.IsConnected(7));
        Assert.True(_log.Contains("The NodeId: 7 Can't Found !!! Connect Failed."));
        Assert.True(_log.Contains("The NodeId: 7 Can't Found !!! Send Failed."));
    }

    [Fact]
    public void GetSocket_gives_the_socket_as_its_type_and_fails_for_another()
    {
        var node = MakeNode();
        Assert.NotNull(node.GetSocket<WebSock>());
        // The socket is cast to the requested type, so a wrong type throws instead of giving null.
        // Null is the answer of a node that was built without a socket.
        Assert.Throws<InvalidCastException>(() => node.GetSocket<TcpSocket>());
        Assert.Null(new NetNode(_clock).GetSocket<WebSock>());
    }

    [Fact]
    public void The_diagnostic_dump_marks_the_tag_fields()
    {
        // Each byte's value equals its offset, so the dump shows where a marker falls: one comes
        // after 1F (31) and one after 27 (39). The 41st byte shows that the dump goes on behind
        // the last marker.
        byte[] bytes = Enumerable.Range(0, 41).Select(i => (byte)i).ToArray();
        string dump = Network.BufferToHexString(bytes, true);
        Assert.StartsWith("00 01 02 ", dump, StringComparison.Ordinal);
        Assert.Contains("1F\n |____________ 增加編碼/加密【0~31, 共32bytes】\n 20 ", dump, StringComparison.Ordinal);
        Assert.Contains("27\n |____________ Protocol 版本【36~39, 共4bytes】\n 28 ", dump, StringComparison.Ordinal);
        Assert.Equal("0A FF ", Network.BufferToHexString([10, 255], false));
    }
}
