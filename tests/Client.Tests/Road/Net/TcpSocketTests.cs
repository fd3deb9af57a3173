/*
 * Exercises TcpSocket against a real listener on the loopback address. The socket passes its
 * events through a JobQueue, so nothing reaches the handlers until a test drains the queue, either
 * directly or in DrainUntil. The handlers write each event as a short text into _events and keep
 * the received bytes in _messages, and the tests compare those lists.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Threading;
using VemtoFramework.NetFrame;

namespace Client.Tests.Net;

/// <summary>The TCP socket against a listener on 127.0.0.1; its events arrive through the job queue.</summary>
public sealed class TcpSocketTests : IDisposable
{
    private readonly JobQueue _jobs = new();
    /// <summary>
    /// Port 0 lets the system choose a free port, so tests do not collide on a fixed one.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly TcpSocket _socket;
    private readonly List<string> _events = [];
    private readonly List<byte[]> _messages = [];

    public TcpSocketTests()
    {
        _listener.Start();
        _socket = new TcpSocket(_jobs);
        _socket.OnOpen += (_, _) => _events.Add("open");
        _socket.OnMessage += (_, data) => { _events.Add("message " + data.Length); _messages.Add(data); };
        _socket.OnError += (_, _) => _events.Add("error");
        _socket.OnClose += (_, code) => _events.Add("close " + code);
    }

    public void Dispose()
    {
        _socket.Close();
        _listener.Stop();
        _listener.Dispose();
    }

    /// <summary>
    /// Holds the chosen port only after Start, which the constructor calls.
    /// </summary>
    private int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    private async Task DrainUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            // The timeout lists the events seen so far, which shows how far the connection got.
            if (DateTime.UtcNow > deadline) throw new TimeoutException(string.Join("; ", _events));
            _jobs.Drain();
            await Task.Delay(2);
        }
    }

    [Fact]
    public async Task A_host_name_instead_of_an_address_raises_an_error_and_no_open()
    {
        // The name is not looked up: only a numeric address is accepted, so even localhost ends in
        // an error.
        _socket.CreateConnect(new NetOption("localhost", Port, 0));
        await DrainUntil(() => _events.Count > 0);
        // The extra wait and drain give a late second event, such as an open, the chance to appear
        // before the list is compared.
        await Task.Delay(50);
        _jobs.Drain();
        Assert.Equal(["error"], _events);
    }

    [Fact]
    public async Task Back_to_back_frames_arrive_in_one_message_and_a_clean_close_ends_reading_without_an_event()
    {
        _socket.CreateConnect(new NetOption("127.0.0.1", Port, 0));
        using var peer = await _listener.AcceptTcpClientAsync();
        await DrainUntil(() => _events.Contains("open"));
        Assert.True(_socket.IsConnected());
        var stream = peer.GetStream();
        // Two frames in one write, each beginning with its full length in two bytes: 7 bytes for
        // the first and 6 for the second, 13 in all. The socket hands them on as one block and
        // does not split them.
        await stream.WriteAsync(new byte[] { 0, 7, 0, 1, 0, 2, 9, 0, 6, 0, 1, 0, 3 });
        await DrainUntil(() => _messages.Count > 0);
        Assert.Equal(13, _messages[0].Length);

        Assert.True(_socket.Send([1, 2, 3]));
        var received = new byte[3];
        // A TCP read may return fewer bytes than asked for, so this reads until all three are
        // there.
        await stream.ReadExactlyAsync(received);
        Assert.Equal(new byte[] { 1, 2, 3 }, received);

        // Shutting down before closing ends the stream in an orderly way. The list below shows
        // that this raises neither a close nor an error event.
        peer.Client.Shutdown(SocketShutdown.Both);
        peer.Close();
        await Task.Delay(100);
        _jobs.Drain();
        Assert.Equal(["open", "message 13"], _events);
    }

    [Fact]
    public async Task A_node_over_the_tcp_socket_reports_its_moments()
    {
        var node = new NetNode(_socket, null);
        node.Connect(new NetOption("127.0.0.1", Port, 0));
        // The status changes inside Connect itself, while CONNECTED comes only when the queued
        // open event is drained.
        Assert.Equal(NetStatus.CONNECTING, node.Status);
        using var peer = await _listener.AcceptTcpClientAsync();
        await DrainUntil(() => node.Status == NetStatus.CONNECTED);
        node.CloseSocket();
        // Closing takes effect at once, without a drain, and does not start a reconnect.
        Assert.Equal(NetStatus.DISCONNECTED, node.Status);
        Assert.False(node.IsReconnecting);
    }

    [Fact]
    public void An_empty_host_or_port_0_does_nothing()
    {
        _socket.CreateConnect(new NetOption("", 1, 0));
        _socket.CreateConnect(new NetOption("127.0.0.1", 0, 0));
        _jobs.Drain();
        Assert.Empty(_events);
        // With no connection made, Send returns false and does not throw.
        Assert.False(_socket.Send([1]));
    }
}
