using System.Net.WebSockets;
using GameServers.Protocol;
using Microsoft.AspNetCore.Http;

namespace GameServers;

/// <summary>
/// One client connection of a loopback server: its own scramblers (one per direction), the
/// client's version tag check, and a record of every message and frame received (while the server keeps its traffic). Frames are
/// sent as one stream that may be split across WebSocket messages at chosen offsets; the
/// server's version tag goes whole at the start of its first message.
/// </summary>
public sealed class ServerSession
{
    public const ushort CSignalId = 0x000C;
    public const ushort SSignalId = 0x8004;

    private readonly WebSocket _socket;
    private readonly HttpContext _context;
    private readonly LoopbackServer _server;
    private readonly StreamScrambler _outgoing = new();
    private readonly StreamScrambler _incoming = new();
    private readonly FrameCutter _cutter = new();
    private readonly SemaphoreSlim _sendGate = new(1, 1);
    private readonly object _gate = new();
    private readonly List<byte[]> _rawMessages = [];
    private readonly List<ReceivedFrame> _frames = [];
    private readonly List<byte[]> _sent = [];
    private bool _tagSent;
    private int _heartbeatMark = -1;
    private int _heartbeatsAsked;
    private int _heartbeatsAnswered;

    internal ServerSession(LoopbackServer server, HttpContext context, WebSocket socket, int index)
    {
        _server = server;
        _context = context;
        _socket = socket;
        Index = index;
    }

    public int Index { get; }

    /// <summary>What a server script keeps about this connection (the account signed in on it).</summary>
    public object? State { get; set; }

    /// <summary>The outcome of the client's tag check: its size when valid, a negative reason, or null before the first message.</summary>
    public int? ClientTagResult { get; private set; }

    /// <summary>The client's version tag as it arrived (unscrambled).</summary>
    public byte[]? ClientTag { get; private set; }

    /// <summary>The close code the client sent, once it closed.</summary>
    public WebSocketCloseStatus? ClientCloseStatus { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>The WebSocket messages received, as they came (scrambled).</summary>
    public IReadOnlyList<byte[]> RawMessages { get { lock (_gate) return _rawMessages.ToArray(); } }

    /// <summary>Every frame received after the client's tag, in order.</summary>
    public IReadOnlyList<ReceivedFrame> Frames { get { lock (_gate) return _frames.ToArray(); } }

    public string? StreamFault => _cutter.Fault;

    /// <summary>Every frame sent to the client through <see cref="SendAsync(IReadOnlyList{byte[]}, IReadOnlyList{int}?, byte[]?)"/>, in order.</summary>
    public IReadOnlyList<byte[]> SentFrames { get { lock (_gate) return _sent.ToArray(); } }

    /// <summary>
    /// Sends frames as one piece of the stream, split into WebSocket messages at the given
    /// offsets into the frames' bytes (none: one message). The server's tag, when not sent yet,
    /// goes at the start of the first message.
    /// </summary>
    public async Task SendAsync(IReadOnlyList<byte[]> frames, IReadOnlyList<int>? splitAt = null, byte[]? tag = null)
    {
        byte[] stream = frames.SelectMany(f => f).ToArray();
        await _sendGate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_server.KeepTraffic) lock (_gate) _sent.AddRange(frames);
            byte[] head = [];
            if (!_tagSent)
            {
                head = tag ?? VersionTag.Make(Random.Shared);
                _tagSent = true;
            }
            byte[] scrambled = _outgoing.Scramble([.. head, .. stream]);
            var cuts = (splitAt ?? []).Where(o => o > 0 && o < stream.Length).Distinct().Order().Select(o => o + head.Length).ToList();
            int start = 0;
            foreach (int cut in cuts.Append(scrambled.Length))
            {
                if (cut <= start) continue;
                await _socket.SendAsync(scrambled.AsMemory(start, cut - start), WebSocketMessageType.Binary, true, CancellationToken.None).ConfigureAwait(false);
                start = cut;
            }
        }
        finally { _sendGate.Release(); }
    }

    public Task SendAsync(params byte[][] frames) => SendAsync(frames, null);

    /// <summary>Sends the server's tag alone (or a given one, for fault cases).</summary>
    public async Task SendTagAsync(byte[]? tag = null)
    {
        await _sendGate.WaitAsync().ConfigureAwait(false);
        try
        {
            byte[] bytes = tag ?? VersionTag.Make(Random.Shared);
            _tagSent = true;
            await _socket.SendAsync(_outgoing.Scramble(bytes), WebSocketMessageType.Binary, true, CancellationToken.None).ConfigureAwait(false);
        }
        finally { _sendGate.Release(); }
    }

    /// <summary>Sends already scrambled bytes as one WebSocket message, unchanged.</summary>
    public Task SendRawAsync(byte[] bytes) => _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None);

    /// <summary>Forgets the outgoing stream: the next send starts it again (a tag is sent again).</summary>
    public void RestartOutgoingStream()
    {
        _outgoing.Restart();
        _tagSent = false;
    }

    /// <summary>Sends the heartbeat request (CSignal 2); <see cref="HeartbeatAnswers"/> then counts the answers.</summary>
    public Task SendHeartbeatAsync()
    {
        lock (_gate) _heartbeatMark = _frames.Count;
        CountHeartbeatRequest();
        return SendAsync(Wire.Type1(CSignalId, Wire.Message("CSignal", 2)));
    }

    /// <summary>The SSignal frames received since the last heartbeat request, with their signal byte.</summary>
    public IReadOnlyList<ReceivedFrame> HeartbeatAnswers
    {
        get
        {
            lock (_gate) return _heartbeatMark < 0 ? [] : _frames.Skip(_heartbeatMark).Where(f => f.FuncId == SSignalId).ToArray();
        }
    }

    /// <summary>Counts one more heartbeat request on its way to the client (sent or queued to be sent) and gives its number, from 1.</summary>
    public int CountHeartbeatRequest() => Interlocked.Increment(ref _heartbeatsAsked);

    /// <summary>
    /// How many heartbeat answers (SSignal 1) have been received and handled: each with everything the client sent before it, the
    /// connection handling what it receives one frame after another, in order.
    /// </summary>
    public int HeartbeatAnswersHandled => Volatile.Read(ref _heartbeatsAnswered);

    /// <summary>True when exactly one SSignal 1 (its one field a 32-bit 1) answered the last heartbeat request.</summary>
    public bool HeartbeatAnsweredOnce => HeartbeatAnswers is [{ Type: 1, Body: [0, 0, 0, 1] }];

    /// <summary>Set once the server began to close the connection: nothing more of what the client sent is handled.</summary>
    public bool Closing { get; private set; }

    public async Task CloseAsync(WebSocketCloseStatus code, string reason = "")
    {
        Closing = true;
        try { await _socket.CloseOutputAsync(code, reason, CancellationToken.None).ConfigureAwait(false); }
        catch (WebSocketException) { }
    }

    /// <summary>Drops the connection without a close handshake.</summary>
    public void Drop()
    {
        if (IsClosed) return;
        try
        {
            _context.Abort();
            _socket.Abort();
        }
        catch (Exception error) when (error is ObjectDisposedException or InvalidOperationException or IOException or NullReferenceException)
        {
            // the connection was ending by itself at the same moment (Kestrel may already have recycled the context)
        }
    }

    public Task WaitForFrameAsync(ushort funcId, TimeSpan? timeout = null, int count = 1) =>
        LoopbackServer.WaitUntilAsync(() => Frames.Count(f => f.FuncId == funcId) >= count, timeout ?? TimeSpan.FromSeconds(10), $"frame 0x{funcId:X4}");

    internal async Task RunAsync()
    {
        var buffer = new byte[65536];
        var message = new MemoryStream();
        using var watch = new CancellationTokenSource();
        var watchdog = _WatchAsync(watch.Token);
        try
        {
            while (_socket.State == WebSocketState.Open)
            {
                var result = await _socket.ReceiveAsync(buffer, CancellationToken.None).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    ClientCloseStatus = result.CloseStatus;
                    if (_socket.State == WebSocketState.CloseReceived)
                        await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None).ConfigureAwait(false);
                    break;
                }
                // after a limit's close only the client's close is awaited; what it still sends is dropped
                if (_limitClosed != 0) continue;
                if (message.Length + result.Count > _server.Limits.MaxMessageBytes)
                {
                    message = new MemoryStream();
                    await CloseForLimitAsync(WebSocketCloseStatus.MessageTooBig, $"a message of more than {_server.Limits.MaxMessageBytes} bytes").ConfigureAwait(false);
                    continue;
                }
                message.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage)
                {
                    _MarkPartial(true);
                    continue;
                }
                byte[] bytes = message.ToArray();
                // a large message's buffer is not kept for the rest of the connection
                if (message.Capacity > buffer.Length) message = new MemoryStream();
                else message.SetLength(0);
                await OnMessageAsync(bytes).ConfigureAwait(false);
                _MarkPartial(_cutter.Pending > 0);
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
            _server.Log($"session {Index}: {error.GetType().Name} {error.Message}");
        }
        finally
        {
            IsClosed = true;
            await watch.CancelAsync().ConfigureAwait(false);
            await watchdog.ConfigureAwait(false);
        }
    }

    private readonly long _openedAt = Environment.TickCount64;
    private long _partialSince = -1;

    /// <summary>Notes whether a message or frame of the client is under way (the time limit runs from its first piece).</summary>
    private void _MarkPartial(bool partial)
    {
        if (!partial) Interlocked.Exchange(ref _partialSince, -1);
        else Interlocked.CompareExchange(ref _partialSince, Environment.TickCount64, -1);
    }

    /// <summary>Closes the connection whose frame stopped making progress or whose tag did not pass in time.</summary>
    private async Task _WatchAsync(CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var limits = _server.Limits;
                var shortest = limits.FrameTimeLimit < limits.TagTimeLimit ? limits.FrameTimeLimit : limits.TagTimeLimit;
                await Task.Delay(TimeSpan.FromMilliseconds(Math.Clamp(shortest.TotalMilliseconds / 4, 10, 1000)), stop).ConfigureAwait(false);
                long now = Environment.TickCount64;
                long since = Interlocked.Read(ref _partialSince);
                if (ClientTagResult is null or < 0 && now - _openedAt > limits.TagTimeLimit.TotalMilliseconds)
                {
                    await CloseForLimitAsync(WebSocketCloseStatus.PolicyViolation, $"no version tag passed in {limits.TagTimeLimit.TotalSeconds:0.###} s").ConfigureAwait(false);
                    return;
                }
                if (since >= 0 && now - since > limits.FrameTimeLimit.TotalMilliseconds)
                {
                    await CloseForLimitAsync(WebSocketCloseStatus.PolicyViolation, $"a frame made no whole progress in {limits.FrameTimeLimit.TotalSeconds:0.###} s").ConfigureAwait(false);
                    return;
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>
    /// Ends a connection that went past one of the server's limits: logs why, sends a close with
    /// the code when the connection still takes it within a second, and drops it.
    /// </summary>
    internal async Task CloseForLimitAsync(WebSocketCloseStatus code, string reason)
    {
        if (Interlocked.Exchange(ref _limitClosed, 1) != 0) return;
        Closing = true;
        _server.Log($"session {Index}: closed: {reason}");
        await _SendCloseAsync(code, "limit").ConfigureAwait(false);
        _ = _DropUnlessClosedAsync();
    }

    private int _limitClosed;

    /// <summary>Tells the client the server goes away (close 1001) once what is being sent is out, waiting a second at most.</summary>
    internal Task CloseGoingAwayAsync()
    {
        Closing = true;
        return _SendCloseAsync(WebSocketCloseStatus.EndpointUnavailable, "server stopping");
    }

    /// <summary>Sends a close after what is being sent, when the connection takes it within a second (a client that does not read may never).</summary>
    private async Task _SendCloseAsync(WebSocketCloseStatus code, string reason)
    {
        if (!await _sendGate.WaitAsync(TimeSpan.FromSeconds(1)).ConfigureAwait(false)) return;
        try
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            await _socket.CloseOutputAsync(code, reason, patience.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException or InvalidOperationException or ObjectDisposedException) { }
        finally { _sendGate.Release(); }
    }

    /// <summary>A client that does not answer the close within a second is dropped.</summary>
    private async Task _DropUnlessClosedAsync()
    {
        var until = Environment.TickCount64 + 1000;
        while (!IsClosed && Environment.TickCount64 < until) await Task.Delay(20).ConfigureAwait(false);
        Drop();
    }

    private async Task OnMessageAsync(byte[] bytes)
    {
        if (_server.KeepTraffic) lock (_gate) _rawMessages.Add(bytes);
        byte[] plain = _incoming.Unscramble(bytes);
        int offset = 0;
        if (ClientTagResult is null or < 0)
        {
            int result = VersionTag.Check(plain);
            ClientTagResult = result;
            if (result < 0)
            {
                _server.Log($"session {Index}: the client's tag failed ({result})");
                _incoming.Restart();
                return;
            }
            ClientTag = plain[..result];
            offset = result;
        }
        var frames = _cutter.Append(plain.AsSpan(offset));
        foreach (var frame in frames)
        {
            if (_server.KeepTraffic) lock (_gate) _frames.Add(frame);
            _server.Log($"session {Index}: received 0x{frame.FuncId:X4} type {frame.Type}, {frame.Body.Length} body bytes");
            if (_server.HasScript(frame.FuncId) || _server.World is not { } world)
            {
                var replies = _server.ReplyTo(this, frame);
                if (replies.Count > 0) await SendAsync(replies).ConfigureAwait(false);
            }
            else await world.HandleFrameAsync(_server, this, frame).ConfigureAwait(false);
            if (frame is { FuncId: SSignalId, Type: 1, Body: [0, 0, 0, 1] }) Interlocked.Increment(ref _heartbeatsAnswered);
            if (Closing) return;
        }
        if (_cutter.Fault is not null)
        {
            _server.Log($"session {Index}: stream fault: {_cutter.Fault}");
            if (_server.World is { } world)
                await world.CloseForBadInputAsync(world.Join(_server, this), "stream fault: " + _cutter.Fault).ConfigureAwait(false);
        }
    }
}
