namespace Engine.Net;

public enum WebSocketReadyState
{
    Connecting = 0,
    Open = 1,
    Closing = 2,
    Closed = 3,
}

/// <summary>
/// A WebSocket client for whole binary messages. Its receive loop queues the events; they
/// reach the handlers on the main thread when <see cref="IPumped.DispatchEvents"/> runs
/// (once a frame, from <see cref="NetPump"/>). A close this side asked for reports 1000;
/// a peer that goes away without a close handshake reports 1006, as does a failed
/// connect (after its error).
/// </summary>
public interface IWebSocketConnection : IPumped, IDisposable
{
    string Url { get; }

    WebSocketReadyState ReadyState { get; }

    event Action? OnOpen;

    event Action<byte[]>? OnMessage;

    event Action<string>? OnError;

    event Action<ushort>? OnClose;

    /// <summary>Starts connecting; the outcome arrives as events.</summary>
    void Connect();

    /// <summary>Queues one binary message; ignored (with a log line) unless open.</summary>
    void Send(byte[] data);

    /// <summary>Starts a normal close (1000).</summary>
    void Close();
}

/// <summary>Makes WebSocket connections; tests and the app choose the implementation.</summary>
public interface IWebSocketFactory
{
    /// <summary>Creates a connection for a "ws" or "wss" address; any other scheme throws <see cref="ArgumentException"/>.</summary>
    IWebSocketConnection Create(string url);
}
