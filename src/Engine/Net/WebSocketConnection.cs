using System.Net.WebSockets;
using System.Threading.Channels;
using Engine.Diagnostics;
using Engine.Tasks;

namespace Engine.Net;

/// <summary>
/// A WebSocket client over <see cref="ClientWebSocket"/> for whole binary messages. The
/// connect, receive and send loops run on worker threads and only queue events under a
/// lock; <see cref="DispatchEvents"/> (once a frame, from the <see cref="NetPump"/> it is
/// registered with) hands them to the handlers on the main thread. Exactly one close
/// event is reported: 1000 when this side asked for the close, the peer's code after a
/// close handshake, 1006 when the connection broke or never opened (after an error).
/// One object makes one connection; a new connection needs a new object.
/// </summary>
public sealed class WebSocketConnection : IWebSocketConnection
{
    public const ushort NORMAL_CLOSURE = 1000;
    public const ushort NO_STATUS_RECEIVED = 1005;
    public const ushort ABNORMAL_CLOSURE = 1006;

    /// <summary>How long a close this side started waits for the peer's answer before the socket is dropped.</summary>
    public static readonly TimeSpan CloseHandshakeTimeout = TimeSpan.FromSeconds(5);

    private enum EventKind { Open, Message, Error, Close }

    private readonly record struct Event(EventKind Kind, byte[]? Data = null, string? Text = null, ushort Code = 0);

    private readonly object _gate = new();
    private readonly Queue<Event> _events = new();
    private readonly NetPump _pump;
    private readonly Uri _uri;
    private readonly ClientWebSocket _socket = new();
    private readonly CancellationTokenSource _life = new();
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private int _state = (int)WebSocketReadyState.Connecting;
    private bool _started;
    private bool _closeAsked;
    private bool _closeQueued;
    private bool _disposed;

    public WebSocketConnection(string url, NetPump? pump = null)
    {
        _uri = ParseAddress(url);
        Url = url;
        _pump = pump ?? NetPump.Main;
    }

    public string Url { get; }

    public WebSocketReadyState ReadyState => (WebSocketReadyState)Volatile.Read(ref _state);

    public event Action? OnOpen;

    public event Action<byte[]>? OnMessage;

    public event Action<string>? OnError;

    public event Action<ushort>? OnClose;

    /// <summary>A "ws" or "wss" address; anything else throws <see cref="ArgumentException"/>.</summary>
    public static Uri ParseAddress(string url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
            throw new ArgumentException("a WebSocket address must be an absolute ws or wss address", nameof(url));
        if (uri.Scheme != "ws" && uri.Scheme != "wss")
            throw new ArgumentException($"a WebSocket address must use ws or wss, not '{uri.Scheme}'", nameof(url));
        return uri;
    }

    public void Connect()
    {
        lock (_gate)
        {
            if (_disposed) throw new ObjectDisposedException(nameof(WebSocketConnection));
            if (_started)
            {
                Log.Warning("<color=yellow>[WebSocket]</color> a connection connects only once; make a new one");
                return;
            }
            _started = true;
        }
        _pump.Register(this);
        Task.Run(RunAsync).Forget(nameof(WebSocketConnection));
    }

    public void Send(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ReadyState != WebSocketReadyState.Open || !_outgoing.Writer.TryWrite(data.ToArray()))
            Log.Warning($"<color=yellow>[WebSocket]</color> a message of {data.Length} bytes was dropped: the socket is not open ({ReadyState})");
    }

    public void Close()
    {
        lock (_gate)
        {
            if (_closeAsked || _disposed) return;
            var state = ReadyState;
            if (state is WebSocketReadyState.Closing or WebSocketReadyState.Closed) return;
            _closeAsked = true;
            if (!_started)
            {
                // never connected: the close is ours and immediate
                SetState(WebSocketReadyState.Closed);
                _started = true;
                QueueCloseLocked(NORMAL_CLOSURE);
            }
            else if (state == WebSocketReadyState.Open)
            {
                SetState(WebSocketReadyState.Closing);
            }
        }
        _pump.Register(this);
        // what was queued before the close still goes out; then the close frame follows
        _outgoing.Writer.TryComplete();
        if (ReadyState == WebSocketReadyState.Connecting) _life.Cancel();
    }

    public void DispatchEvents()
    {
        Event[] batch;
        lock (_gate)
        {
            if (_events.Count == 0) return;
            batch = [.. _events];
            _events.Clear();
        }
        foreach (var e in batch)
        {
            if (Volatile.Read(ref _disposed)) return;
            try
            {
                switch (e.Kind)
                {
                    case EventKind.Open: OnOpen?.Invoke(); break;
                    case EventKind.Message: OnMessage?.Invoke(e.Data!); break;
                    case EventKind.Error: OnError?.Invoke(e.Text!); break;
                    case EventKind.Close:
                        _pump.Unregister(this);
                        OnClose?.Invoke(e.Code);
                        break;
                }
            }
            catch (Exception error)
            {
                Log.Exception(error, $"<color=red>[WebSocket]</color> a handler of the {e.Kind} event failed");
            }
        }
    }

    /// <summary>Drops the connection at once; no further event is reported.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _events.Clear();
            SetState(WebSocketReadyState.Closed);
        }
        _pump.Unregister(this);
        _outgoing.Writer.TryComplete();
        _life.Cancel();
        _socket.Abort();
        _socket.Dispose();
    }

    private async Task RunAsync()
    {
        try
        {
            await _socket.ConnectAsync(_uri, _life.Token).ConfigureAwait(false);
        }
        catch (Exception error)
        {
            lock (_gate)
            {
                SetState(WebSocketReadyState.Closed);
                if (_closeAsked) QueueCloseLocked(NORMAL_CLOSURE);
                else
                {
                    QueueLocked(new Event(EventKind.Error, Text: ErrorText(error)));
                    QueueCloseLocked(ABNORMAL_CLOSURE);
                }
            }
            return;
        }

        lock (_gate)
        {
            if (_disposed) return;
            if (!_closeAsked)
            {
                SetState(WebSocketReadyState.Open);
                QueueLocked(new Event(EventKind.Open));
            }
        }
        Task.Run(SendLoopAsync).Forget(nameof(WebSocketConnection));
        await ReceiveLoopAsync().ConfigureAwait(false);
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[16 * 1024];
        var message = new MemoryStream();
        while (true)
        {
            ValueWebSocketReceiveResult result;
            try
            {
                result = await _socket.ReceiveAsync(buffer.AsMemory(), _life.Token).ConfigureAwait(false);
            }
            catch (Exception error) when (error is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
            {
                // the connection broke (or this side gave up waiting for the close answer)
                lock (_gate)
                {
                    SetState(WebSocketReadyState.Closed);
                    QueueCloseLocked(_closeAsked ? NORMAL_CLOSURE : ABNORMAL_CLOSURE);
                }
                _outgoing.Writer.TryComplete();
                return;
            }

            if (result.MessageType == WebSocketMessageType.Close)
            {
                bool ours;
                lock (_gate)
                {
                    ours = _closeAsked;
                    if (!ours) SetState(WebSocketReadyState.Closing);
                }
                _outgoing.Writer.TryComplete();
                if (!ours)
                {
                    // answer the peer's close so the handshake completes
                    try
                    {
                        using var answer = new CancellationTokenSource(CloseHandshakeTimeout);
                        await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, answer.Token).ConfigureAwait(false);
                    }
                    catch (Exception error) when (error is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
                    {
                        /* the peer is gone already; its code stands */
                    }
                }
                lock (_gate)
                {
                    SetState(WebSocketReadyState.Closed);
                    QueueCloseLocked(ours ? NORMAL_CLOSURE : (ushort)(_socket.CloseStatus is { } code ? (int)code : NO_STATUS_RECEIVED));
                }
                _socket.Dispose();
                return;
            }

            // a text message (the game's servers send none) is handed over as its UTF-8 bytes
            message.Write(buffer, 0, result.Count);
            if (result.EndOfMessage)
            {
                var data = message.ToArray();
                message.SetLength(0);
                lock (_gate) QueueLocked(new Event(EventKind.Message, Data: data));
            }
        }
    }

    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var data in _outgoing.Reader.ReadAllAsync(_life.Token).ConfigureAwait(false))
                await _socket.SendAsync(data, WebSocketMessageType.Binary, endOfMessage: true, _life.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            bool report;
            lock (_gate) report = !_disposed && !_closeAsked && !_closeQueued;
            if (report)
            {
                lock (_gate) QueueLocked(new Event(EventKind.Error, Text: ErrorText(error)));
                _socket.Abort(); // the receive loop then reports the broken connection
            }
            return;
        }

        // the queue was closed: by this side's close (send the close frame), or because the connection ended
        bool closeOurs;
        lock (_gate) closeOurs = _closeAsked && !_closeQueued && !_disposed;
        if (!closeOurs) return;
        try
        {
            await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, _life.Token).ConfigureAwait(false);
            // the receive loop sees the peer's answer; a peer that never answers is dropped
            _life.CancelAfter(CloseHandshakeTimeout);
        }
        catch (Exception error) when (error is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            _socket.Abort();
        }
    }

    private void SetState(WebSocketReadyState state) => Volatile.Write(ref _state, (int)state);

    private void QueueLocked(Event e)
    {
        if (!_disposed && !_closeQueued) _events.Enqueue(e);
    }

    private void QueueCloseLocked(ushort code)
    {
        if (_disposed || _closeQueued) return;
        _closeQueued = true;
        _events.Enqueue(new Event(EventKind.Close, Code: code));
    }

    private static string ErrorText(Exception error)
    {
        var inner = error.GetBaseException();
        return ReferenceEquals(inner, error) ? error.Message : $"{error.Message} ({inner.Message})";
    }
}
