/*
 * Checks the client WebSocket connection against the loopback server's scripted modes. Most tests
 * call Open, which creates a socket through the factory, attaches a Recorder, connects and runs
 * the loop until the first event. The Recorder must be attached before Connect, so that it sees
 * each event in order and can check its thread. Tests then run more frames and compare the
 * recorded events and close codes; the cases that must not wait for an open connection build
 * WebSocketConnection directly.
 */
using Engine.Diagnostics;
using Engine.Net;
using TestSupport;

namespace Engine.Tests.Services;

public sealed class WebSocketConnectionTests : IClassFixture<LoopbackServerFixture>
{
    private readonly LoopbackHttpServer _server;
    private readonly ServicesTestLoop _loop = new();

    public WebSocketConnectionTests(LoopbackServerFixture fixture) => _server = fixture.Server;

    /// <summary>Every event as text, in order, each checked to arrive on the loop's main thread.</summary>
    private sealed class Recorder
    {
        public List<string> Events { get; } = [];
        public List<byte[]> Messages { get; } = [];
        public List<ushort> Closes { get; } = [];

        public Recorder(IWebSocketConnection socket, ServicesTestLoop loop)
        {
            socket.OnOpen += () => Add(loop, "open");
            socket.OnMessage += data => { Add(loop, "message"); Messages.Add(data); };
            socket.OnError += text => Add(loop, "error");
            socket.OnClose += code => { Add(loop, $"close {code}"); Closes.Add(code); };
        }

        private void Add(ServicesTestLoop loop, string e)
        {
            // If the connection raised an event from a network thread instead of through the pump,
            // this would throw inside the handler.
            Assert.Same(loop.MainThread, Thread.CurrentThread);
            Events.Add(e);
        }
    }

    private (IWebSocketConnection Socket, Recorder Events) Open(string mode)
    {
        var socket = new WebSocketFactory(_loop.Pump).Create($"{_server.WsUrl}/ws?mode={mode}");
        var events = new Recorder(socket, _loop);
        socket.Connect();
        // Waits for any event, not just "open", so a failed connect shows up in the next assertion
        // at once.
        _loop.RunUntil(() => events.Events.Count > 0);
        Assert.Equal("open", events.Events[0]);
        return (socket, events);
    }

    [Fact]
    public void Binary_messages_arrive_whole_and_in_order()
    {
        var (socket, events) = Open("send");
        using var _ = socket;
        // The six messages include an empty one, which must also be delivered as a message of its
        // own.
        _loop.RunUntil(() => events.Messages.Count == LoopbackHttpServer.WsMessages.Length);

        for (int i = 0; i < LoopbackHttpServer.WsMessages.Length; i++)
            Assert.Equal(LoopbackHttpServer.WsMessages[i], events.Messages[i]);

        // and what this side sends comes back whole and in order (the server echoes)
        var sent = Enumerable.Range(0, 20).Select(i => LoopbackHttpServer.Data[..(i * 5000 + 1)]).ToArray();
        // The sizes run from 1 to 95,001 bytes and are sent without waiting, so the connection has
        // to queue them and keep their order.
        foreach (var message in sent) socket.Send(message);
        // Taken before the loop runs again, so the echoes are the messages after this index.
        int before = events.Messages.Count;
        _loop.RunUntil(() => events.Messages.Count == before + sent.Length);
        Assert.Equal(sent, events.Messages.Skip(before));
    }

    [Fact]
    public void A_server_initiated_close_reports_its_code()
    {
        var (socket, events) = Open("close4001");
        using var _ = socket;
        _loop.RunUntil(() => events.Closes.Count > 0);
        // The extra frames give an unwanted second close or a late error time to appear before the
        // list is compared.
        _loop.RunFrames(5);

        Assert.Equal(["open", "close 4001"], events.Events);
        Assert.Equal(WebSocketReadyState.Closed, socket.ReadyState);
    }

    [Fact]
    public void A_killed_connection_reports_1006()
    {
        var (socket, events) = Open("kill");
        using var _ = socket;
        _loop.RunUntil(() => events.Closes.Count > 0);
        _loop.RunFrames(5);

        // Code 1006 is never sent by a peer; it stands for a connection that ended without a close
        // frame. The message sent before the abort still arrives, and no error event is raised.
        Assert.Equal(["open", "message", "close 1006"], events.Events);
        Assert.Equal(WebSocketReadyState.Closed, socket.ReadyState);
    }

    [Fact]
    public void Closing_from_the_client_reports_1000_once()
    {
        var (socket, events) = Open("echo");
        using var _ = socket;
        Assert.Equal(WebSocketReadyState.Open, socket.ReadyState);
        socket.Send([1, 2, 3]);
        socket.Close();
        // Calling Close again is allowed at any stage, here while closing and below when already
        // closed, and must not add a second event.
        socket.Close();
        Assert.NotEqual(WebSocketReadyState.Open, socket.ReadyState);
        _loop.RunUntil(() => events.Closes.Count > 0);
        socket.Close();
        _loop.RunFrames(10);

        Assert.Equal([1000], events.Closes);
        Assert.Equal(WebSocketReadyState.Closed, socket.ReadyState);
        // Only the last event is checked because the echo of the message may or may not arrive
        // before the close.
        Assert.Equal("close 1000", events.Events[^1]);
    }

    [Fact]
    public void A_close_while_connecting_reports_1000_once_and_no_error()
    {
        var socket = new WebSocketConnection($"{_server.WsUrl}/ws?mode=echo", _loop.Pump);
        using var _ = socket;
        var events = new Recorder(socket, _loop);
        socket.Connect();
        // No frame runs between Connect and Close, so the socket is closed before its opening
        // could be reported. That is why "open" is missing from the expected events.
        socket.Close();
        _loop.RunUntil(() => events.Closes.Count > 0);
        _loop.RunFrames(10);

        Assert.Equal(["close 1000"], events.Events);
    }

    [Fact]
    public void A_failed_connect_reports_an_error_then_1006()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var socket = new WebSocketConnection($"ws://127.0.0.1:{port}/ws", _loop.Pump);
        using var _ = socket;
        var events = new Recorder(socket, _loop);
        socket.Connect();
        _loop.RunUntil(() => events.Closes.Count > 0);
        _loop.RunFrames(5);

        // The error comes first and the close follows, so code that waits only for OnClose also
        // learns of a failed connect.
        Assert.Equal(["error", "close 1006"], events.Events);
        Assert.Equal(WebSocketReadyState.Closed, socket.ReadyState);
    }

    [Fact]
    public void Sending_while_not_open_drops_the_message_with_a_log_line()
    {
        // The capture has to start before Send, or the log line would be missed.
        using var log = Log.Capture();
        var socket = new WebSocketConnection($"{_server.WsUrl}/ws?mode=echo", _loop.Pump);
        using var _ = socket;
        socket.Send([1]);

        Assert.True(log.Contains("was dropped"));
    }

    [Theory]
    [InlineData("http://127.0.0.1/ws")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_ws_and_wss_addresses_are_accepted(string url)
    {
        // The address is refused on creation, before any connect. Assert.Throws wants exactly
        // ArgumentException, so a derived type would fail, for the empty address too.
        Assert.Throws<ArgumentException>(() => new WebSocketFactory(_loop.Pump).Create(url));
    }
}
