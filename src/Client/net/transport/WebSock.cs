using Engine.Net;

namespace VemtoFramework.NetFrame;

/// <summary>
/// The socket the game uses: one WebSocket client connection at a time, made by the factory
/// for each <see cref="CreateConnect"/>. The connection is pumped by the frame loop's network
/// pump, so its events (and the node's handlers) run on the main thread.
/// </summary>
public sealed class WebSock : ISocket
{
    /// <summary>The factory the application chooses at start-up.</summary>
    public static IWebSocketFactory? DefaultFactory { get => Held.DefaultFactory; set => Held.DefaultFactory = value; }

    private readonly IWebSocketFactory? _factory;
    private readonly NetPump _pump;
    private IWebSocketConnection? _ws;
    private NetOption? _netOption;
    private readonly List<IWebSocketConnection> _retired = [];
    private ushort? _reportedCloseCode;

    public WebSock(IWebSocketFactory? factory = null, NetPump? pump = null)
    {
        _factory = factory ?? DefaultFactory;
        _pump = pump ?? NetPump.Main;
    }

    public event Action<object, object?>? OnOpen;

    public event Action<object, byte[]>? OnMessage;

    public event Action<object, string>? OnError;

    public event Action<object, ushort>? OnClose;

    public NetOption? Option => _netOption;

    public void CreateConnect(NetOption option)
    {
        _netOption = option;
        if (string.IsNullOrEmpty(option.url))
        {
            Log.Error("<color=##FF0000>ERROR: Websocket Connect failed, net option URL cannot be null.</color>");
            return;
        }
        Retire();
        DisposeRetired();
        _reportedCloseCode = null;
        if (_factory is null)
        {
            Log.Error("<color=#FF0000>WebSock: no WebSocket factory is set</color>");
            OnError?.Invoke(this, "no WebSocket factory");
            OnClose?.Invoke(this, 1006);
            return;
        }
        IWebSocketConnection ws;
        try { ws = _factory.Create(option.url); }
        catch (ArgumentException error)
        {
            Log.Error("<color=#FF0000>WebSock: " + error.Message + "</color>");
            OnError?.Invoke(this, error.Message);
            OnClose?.Invoke(this, 1006);
            return;
        }
        _ws = ws;
        ws.OnOpen += _Open;
        ws.OnMessage += _Message;
        ws.OnError += _Error;
        ws.OnClose += _Close;
        _pump.Register(ws);
        ws.Connect();
        if (Log.Hears(LogLevel.Debug)) Log.Debug("URL: " + option.url + " => Websocket is Connected.");
    }

    public bool IsConnected() => _ws is { ReadyState: WebSocketReadyState.Open };

    public bool Send(byte[] data)
    {
        if (!IsConnected()) return false;
        _ws!.Send(data);
        return true;
    }

    public void Close()
    {
        if (_ws is null) return;
        if (_ws.ReadyState is WebSocketReadyState.Connecting or WebSocketReadyState.Open) _ws.Close();
    }

    /// <summary>
    /// Closes because the stream cannot be read any more; the close is reported with
    /// <paramref name="code"/> (1002, a protocol error) rather than a normal closure, so the
    /// player is shown the drop and reconnecting runs.
    /// </summary>
    public void CloseWithReportedCode(ushort code)
    {
        if (_ws is null) return;
        _reportedCloseCode = code;
        Close();
    }

    private void _Open() => OnOpen?.Invoke(this, null);

    private void _Message(byte[] data) => OnMessage?.Invoke(this, data);

    private void _Error(string message) => OnError?.Invoke(this, message);

    private void _Close(ushort code)
    {
        // a closed connection is pumped no more; it is disposed at the next connect
        if (_ws is not null) _pump.Unregister(_ws);
        if (_reportedCloseCode is { } reported) code = reported;
        _reportedCloseCode = null;
        OnClose?.Invoke(this, code);
    }

    /// <summary>Lets go of the current connection: its later events are not forwarded.</summary>
    private void Retire()
    {
        if (_ws is null) return;
        _ws.OnOpen -= _Open;
        _ws.OnMessage -= _Message;
        _ws.OnError -= _Error;
        _ws.OnClose -= _Close;
        if (_ws.ReadyState is WebSocketReadyState.Connecting or WebSocketReadyState.Open) _ws.Close();
        _retired.Add(_ws);
        _ws = null;
    }

    private void DisposeRetired()
    {
        foreach (var ws in _retired)
        {
            if (ws.ReadyState is WebSocketReadyState.Connecting or WebSocketReadyState.Open) continue;
            _pump.Unregister(ws);
            try { ws.Dispose(); }
            catch (Exception error) { Log.Exception(error, "WebSock dispose"); }
        }
        _retired.RemoveAll(ws => ws.ReadyState is not (WebSocketReadyState.Connecting or WebSocketReadyState.Open));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of WebSock, one for each root.</summary>
    private sealed class RootHeld
    {
        public IWebSocketFactory? DefaultFactory;
    }
}
