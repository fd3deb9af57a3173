using Engine.Net;

namespace Client.Tests.Net.Support;

/// <summary>An in-memory WebSocket connection: the test decides when it opens, what arrives and how it closes; events are queued and delivered when pumped, like the real one.</summary>
public sealed class FakeWebSocket(string url) : IWebSocketConnection
{
    private readonly Queue<Action> _events = new();

    public string Url { get; } = url;

    public WebSocketReadyState ReadyState { get; private set; } = WebSocketReadyState.Closed;

    public List<byte[]> Sent { get; } = [];

    public bool ConnectCalled { get; private set; }

    public bool CloseCalled { get; private set; }

    public event Action? OnOpen;

    public event Action<byte[]>? OnMessage;

    public event Action<string>? OnError;

    public event Action<ushort>? OnClose;

    public void Connect()
    {
        ConnectCalled = true;
        ReadyState = WebSocketReadyState.Connecting;
    }

    public void Send(byte[] data)
    {
        if (ReadyState == WebSocketReadyState.Open) Sent.Add(data);
    }

    public void Close()
    {
        CloseCalled = true;
        if (ReadyState is WebSocketReadyState.Closed) return;
        ReadyState = WebSocketReadyState.Closing;
        _events.Enqueue(() => { ReadyState = WebSocketReadyState.Closed; OnClose?.Invoke(1000); });
    }

    /// <summary>The server accepted: the open event is queued.</summary>
    public void AcceptOpen() => _events.Enqueue(() => { ReadyState = WebSocketReadyState.Open; OnOpen?.Invoke(); });

    /// <summary>The connect failed: an error, then a close 1006.</summary>
    public void FailConnect()
    {
        _events.Enqueue(() => OnError?.Invoke("connection refused"));
        _events.Enqueue(() => { ReadyState = WebSocketReadyState.Closed; OnClose?.Invoke(1006); });
    }

    public void Arrive(byte[] data) => _events.Enqueue(() => OnMessage?.Invoke(data));

    /// <summary>The peer closed with this code (or went away: 1006).</summary>
    public void PeerClose(ushort code) => _events.Enqueue(() => { ReadyState = WebSocketReadyState.Closed; OnClose?.Invoke(code); });

    public void DispatchEvents()
    {
        while (_events.Count > 0) _events.Dequeue()();
    }

    public void Dispose() { }
}

public sealed class FakeWebSocketFactory : IWebSocketFactory
{
    public List<FakeWebSocket> Created { get; } = [];

    public FakeWebSocket Last => Created[^1];

    public IWebSocketConnection Create(string url)
    {
        var ws = new FakeWebSocket(url);
        Created.Add(ws);
        return ws;
    }
}
