/*
 * Wraps ClientWebSocket so that network work runs in the background while event handlers run only
 * where DispatchEvents is called. Connect starts one loop that connects, gathers messages and puts
 * actions into a queue; sends and closes run as their own tasks and queue their results too. The
 * changes to Open and Closed travel through the same queue, so a caller must keep dispatching to
 * see them. The factory checks the address prefix and returns a connection that is not yet
 * started.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using Engine.Net;

namespace Client.Tests.Net.Support;

/// <summary>A small WebSocket connection over ClientWebSocket for the loopback tests: its receive loop queues events, <see cref="DispatchEvents"/> delivers them.</summary>
public sealed class TestWebSocket(string url) : IWebSocketConnection
{
    private readonly ClientWebSocket _ws = new();
    private readonly ConcurrentQueue<Action> _events = new();
    /// <summary>
    /// ClientWebSocket allows one outstanding send at a time, so data and the close frame both wait
    /// for this gate.
    /// </summary>
    private readonly SemaphoreSlim _sendGate = new(1, 1);
    private volatile int _state = (int)WebSocketReadyState.Connecting;
    private int _closeReported;

    public string Url { get; } = url;

    public WebSocketReadyState ReadyState => (WebSocketReadyState)_state;

    public event Action? OnOpen;

    public event Action<byte[]>? OnMessage;

    public event Action<string>? OnError;

    public event Action<ushort>? OnClose;

    public void Connect() => _ = RunAsync();

    private async Task RunAsync()
    {
        try
        {
            await _ws.ConnectAsync(new Uri(Url), CancellationToken.None);
            // The state changes inside the queued action, so ReadyState becomes Open just before
            // OnOpen is raised and not when the socket connects.
            _events.Enqueue(() => { _state = (int)WebSocketReadyState.Open; OnOpen?.Invoke(); });
            var buffer = new byte[65536];
            var message = new MemoryStream();
            while (true)
            {
                var result = await _ws.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // 1005 is the standard WebSocket code for a close frame that carried no
                    // status.
                    ushort code = (ushort)(result.CloseStatus ?? (WebSocketCloseStatus)1005);
                    try { await _ws.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None); } catch (Exception) { }
                    ReportClose(code);
                    return;
                }
                // A message may need several receives, for instance when it is larger than the
                // 65536-byte buffer. The pieces gather here until EndOfMessage, and ToArray then
                // copies them so that the stream can be reused.
                message.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage) continue;
                byte[] bytes = message.ToArray();
                message.SetLength(0);
                _events.Enqueue(() => OnMessage?.Invoke(bytes));
            }
        }
        catch (Exception error)
        {
            // Once a close has been reported, the failure of the pending receive is expected and
            // stays silent.
            if (Volatile.Read(ref _closeReported) != 0) return;
            _events.Enqueue(() => OnError?.Invoke(error.Message));
            ReportClose(_wasClosedHere ? (ushort)1000 : (ushort)1006);
        }
    }

    private volatile bool _wasClosedHere;

    private void ReportClose(ushort code)
    {
        // The receive loop and CloseAsync can both get here; the exchange lets only the first one
        // queue OnClose, and its code wins.
        if (Interlocked.Exchange(ref _closeReported, 1) != 0) return;
        _events.Enqueue(() => { _state = (int)WebSocketReadyState.Closed; OnClose?.Invoke(code); });
    }

    public void Send(byte[] data)
    {
        // Data sent in any state other than Open is dropped without an error.
        if (ReadyState != WebSocketReadyState.Open) return;
        _ = SendAsync(data);
    }

    private async Task SendAsync(byte[] data)
    {
        await _sendGate.WaitAsync();
        try { await _ws.SendAsync(data, WebSocketMessageType.Binary, true, CancellationToken.None); }
        catch (Exception error) { _events.Enqueue(() => OnError?.Invoke(error.Message)); }
        finally { _sendGate.Release(); }
    }

    public void Close()
    {
        // Set before the close begins, so that a receive failing because of it reports 1000 rather
        // than 1006.
        _wasClosedHere = true;
        _state = (int)WebSocketReadyState.Closing;
        _ = CloseAsync();
    }

    private async Task CloseAsync()
    {
        try
        {
            await _sendGate.WaitAsync();
            try { await _ws.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None); }
            finally { _sendGate.Release(); }
        }
        catch (Exception) { }
        ReportClose(1000);
    }

    public void DispatchEvents()
    {
        while (_events.TryDequeue(out var action)) action();
    }

    public void Dispose() => _ws.Dispose();
}

public sealed class TestWebSocketFactory : IWebSocketFactory
{
    public IWebSocketConnection Create(string url)
    {
        if (!url.StartsWith("ws://", StringComparison.Ordinal) && !url.StartsWith("wss://", StringComparison.Ordinal))
            throw new ArgumentException("not a WebSocket address: " + url);
        return new TestWebSocket(url);
    }
}
