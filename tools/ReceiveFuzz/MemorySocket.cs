using Engine.Net;

namespace ReceiveFuzz;

/// <summary>An in-memory WebSocket connection: the rig opens it and hands it the server's messages; events are delivered when pumped, like the real one.</summary>
public sealed class MemorySocket(string url) : IWebSocketConnection
{
    private readonly Queue<Action> _events = new();

    public string Url { get; } = url;

    public WebSocketReadyState ReadyState { get; private set; } = WebSocketReadyState.Closed;

    public event Action? OnOpen;

    public event Action<byte[]>? OnMessage;

    // a memory socket never fails
    public event Action<string>? OnError { add { } remove { } }

    public event Action<ushort>? OnClose;

    public void Connect() => ReadyState = WebSocketReadyState.Connecting;

    // what the client sends is not read back: the server side is the rig
    public void Send(byte[] data) { }

    public void Close()
    {
        if (ReadyState is WebSocketReadyState.Closed) return;
        ReadyState = WebSocketReadyState.Closing;
        _events.Enqueue(() => { ReadyState = WebSocketReadyState.Closed; OnClose?.Invoke(1000); });
    }

    public void AcceptOpen() => _events.Enqueue(() => { ReadyState = WebSocketReadyState.Open; OnOpen?.Invoke(); });

    public void Arrive(byte[] data) => _events.Enqueue(() => OnMessage?.Invoke(data));

    public void DispatchEvents()
    {
        while (_events.Count > 0) _events.Dequeue()();
    }

    public void Dispose() { }
}

public sealed class MemorySocketFactory : IWebSocketFactory
{
    public MemorySocket? Last { get; private set; }

    public IWebSocketConnection Create(string url) => Last = new MemorySocket(url);
}
