using System.Net.WebSockets;
using GameServers.Messages;
using GameServers.Protocol;
using GameServers.World;

namespace GameServers.Testing;

/// <summary>
/// A bare protocol client for tests of the servers: its own version tag and scramblers, requests
/// written by the servers' request table, and every frame of type 1 the server sends read back
/// by the servers' message table. It plays no game; it only sends what it is told.
/// </summary>
public sealed class WireClient : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly StreamScrambler _outgoing = new();
    private readonly StreamScrambler _incoming = new();
    private readonly FrameCutter _cutter = new();
    private readonly List<SentMessage> _received = [];
    private readonly SemaphoreSlim _sendGate = new(1, 1);
    private Task _reader = Task.CompletedTask;
    private bool _tagSent, _tagRead;

    private WireClient() { }

    /// <summary>Whether the server closed the connection (or it dropped).</summary>
    public bool Closed { get; private set; }

    /// <summary>The close code the server sent, once it closed.</summary>
    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public IReadOnlyList<SentMessage> Received { get { lock (_received) return _received.ToArray(); } }

    public static async Task<WireClient> ConnectAsync(string url)
    {
        var client = new WireClient();
        await client._socket.ConnectAsync(new Uri(url), CancellationToken.None).ConfigureAwait(false);
        client._reader = Task.Run(client._ReadAsync);
        return client;
    }

    /// <summary>Sends one request by its name, with its field values in wire order.</summary>
    public Task SendAsync(string request, params object?[] fields)
    {
        var spec = RequestMessages.Get(request);
        return SendFrameAsync(Wire.Type1(spec.Id, Wire.Fields(spec.Fields, fields)));
    }

    /// <summary>Sends bytes as they stand as the next piece of the stream (after the tag, on the first send).</summary>
    public async Task SendFrameAsync(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        await _sendGate.WaitAsync().ConfigureAwait(false);
        try
        {
            byte[] plain = _tagSent ? bytes : [.. VersionTag.Make(Random.Shared), .. bytes];
            _tagSent = true;
            await _socket.SendAsync(_outgoing.Scramble(plain), WebSocketMessageType.Binary, true, CancellationToken.None).ConfigureAwait(false);
        }
        finally { _sendGate.Release(); }
    }

    /// <summary>The messages of that name received so far.</summary>
    public IReadOnlyList<SentMessage> All(string name) => Received.Where(m => m.Name == name).ToArray();

    /// <summary>Waits for a message of that name (and match) received after the first <paramref name="skip"/> messages.</summary>
    public async Task<SentMessage> WaitForAsync(string name, Func<SentMessage, bool>? match = null, TimeSpan? timeout = null, int skip = 0)
    {
        SentMessage? found = null;
        await LoopbackServer.WaitUntilAsync(() => (found = Received.Skip(skip).FirstOrDefault(m => m.Name == name && (match?.Invoke(m) ?? true))) is not null,
            timeout ?? TimeSpan.FromSeconds(10), name).ConfigureAwait(false);
        return found!;
    }

    /// <summary>Waits until the server has closed the connection.</summary>
    public Task WaitClosedAsync(TimeSpan? timeout = null) =>
        LoopbackServer.WaitUntilAsync(() => Closed, timeout ?? TimeSpan.FromSeconds(10), "the server to close");

    private async Task _ReadAsync()
    {
        var buffer = new byte[65536];
        try
        {
            while (_socket.State == WebSocketState.Open)
            {
                var result = await _socket.ReceiveAsync(buffer, CancellationToken.None).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close) break;
                byte[] plain = _incoming.Unscramble(buffer.AsSpan(0, result.Count));
                int offset = 0;
                if (!_tagRead)
                {
                    int size = VersionTag.Check(plain);
                    if (size < 0) throw new FormatException($"the server's tag failed ({size})");
                    _tagRead = true;
                    offset = size;
                }
                foreach (var frame in _cutter.Append(plain.AsSpan(offset)))
                {
                    if (frame.Type != 1 || ClientMessages.Find(frame.FuncId) is not { } spec) continue;
                    int pos = 0;
                    var message = new SentMessage(spec.Name, frame.FuncId, Wire.Read(spec.Fields, frame.Body, ref pos));
                    lock (_received) _received.Add(message);
                }
            }
        }
        // an abort as the client is disposed can dispose the socket under a read, or between the check of its state
        // and the next read (which then finds it no longer connected)
        catch (Exception error) when (error is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException
                                      || error is InvalidOperationException && _socket.State != WebSocketState.Open)
        { }
        finally { Closed = true; }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (_socket.State == WebSocketState.Open)
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None).ConfigureAwait(false);
        }
        catch (WebSocketException) { }
        _socket.Abort();
        await _reader.ConfigureAwait(false);
        _socket.Dispose();
        _sendGate.Dispose();
    }
}
