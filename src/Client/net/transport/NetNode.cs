/*
 * Drives one ISocket through the connection statuses and reports them to INetTips. Control enters
 * from two sides: the socket's events reach the private handlers, and OnUpdate steps the timers.
 * Init must attach a socket before Connect. An open starts the heartbeat and receive timers; an
 * unasked close stops them and arms the reconnect timer, whose tick takes OnUpdate back to Connect
 * with the stored option. No field is locked, because ISocket promises its events on the main
 * thread.
 */
using Engine.Time;

namespace VemtoFramework.NetFrame;

/// <summary>
/// One connection with its status machine and three timers (heartbeat, receive time-out,
/// reconnect). A close the owner did not ask for starts reconnecting: one attempt a tick
/// (10 s) after the drop and after each failed attempt, while attempts are left and the
/// reconnect predicate agrees. A node closed on purpose (<see cref="CloseSocket"/>) lets go of
/// its socket: its late events reach nobody.
/// </summary>
public class NetNode
{
    private NetStatus _netStatus = NetStatus.DISCONNECTED;
    private NetOption? _netOption;
    private ISocket? _socket;
    private INetTips? _netTips;
    /// <summary>
    /// Set by CloseSocket and cleared only by the next open; while set, _OnClose starts no
    /// reconnecting.
    /// </summary>
    private bool _isCloseForce;
    private readonly NodeTicker _hearBeatTicker;
    private float _heartBeatTick = 10;
    private Action? _heartBeatAction;
    private bool _isReconnect;
    private readonly NodeTicker _outReceiveTicker;
    private float _outReceiveTick = 60;
    private Action? _outReceiveAction;
    private readonly NodeTicker _reconnectTicker;
    private float _reconnectTick = 10;
    /// <summary>
    /// Loaded from the option only when a connection opens, so a node that has never opened holds
    /// 0.
    /// </summary>
    private int __autoReconnectCount;
    private Func<bool>? _reconnectAction;
    private ResponseHandler? _responseHandler;
    private FirstSendHandler? _firstSendHandler;
    private object? _openEventData;
    private string _errorText = "";

    public NetNode() : this(SystemClock.Instance) { }

    public NetNode(IClock clock)
    {
        _hearBeatTicker = new NodeTicker(clock);
        _outReceiveTicker = new NodeTicker(clock);
        _reconnectTicker = new NodeTicker(clock);
    }

    public NetNode(ISocket socket, INetTips? tips, IClock? clock = null) : this(clock ?? SystemClock.Instance) => Init(socket, tips);

    public NetStatus Status => _netStatus;

    /// <summary>
    /// Stays true through each attempt, even while Status reads CONNECTING, until an open, a
    /// give-up or CloseSocket.
    /// </summary>
    public bool IsReconnecting => _isReconnect;

    public int AttemptsLeft => __autoReconnectCount;

    public void Init(ISocket socket, INetTips? tips)
    {
        // Unsubscribes from the previous socket first, so no event is handled twice; that socket
        // is not closed here.
        Detach();
        _socket = socket;
        _netTips = tips;
        socket.OnOpen += _OnOpen;
        socket.OnMessage += _OnMessage;
        socket.OnError += _OnError;
        socket.OnClose += _OnClose;
        _netStatus = NetStatus.DISCONNECTED;
    }

    public void Connect(NetOption option)
    {
        if (_socket is null)
        {
            Log.Error("The socket cannot be null, Please init first.");
            return;
        }
        // A call in any other status is ignored and its option is not kept, so a running
        // connection keeps the option it reconnects with.
        if (_netStatus != NetStatus.DISCONNECTED && _netStatus != NetStatus.RECONNECTING) return;
        _netOption = option;
        // Announced before the socket starts, because a socket may raise its error and close
        // inside CreateConnect, and that later status must be the one that stays.
        _UpdateNetStatus(NetStatus.CONNECTING);
        _socket.CreateConnect(option);
    }

    public bool Send(byte[] data) => _socket?.Send(data) ?? false;

    /// <summary>Closes on purpose: no reconnect follows, the timers stop, and the socket's late events reach nobody.</summary>
    public void CloseSocket()
    {
        _isCloseForce = true;
        _isReconnect = false;
        StopTimers();
        var socket = _socket;
        // Detached before the close, so the socket's own close event cannot reach _OnClose; the
        // status change is therefore announced below, with 1000, WebSocket's normal closure. The
        // node then needs Init before it can connect again.
        Detach();
        socket?.Close();
        if (_netStatus != NetStatus.DISCONNECTED) _UpdateNetStatus(NetStatus.DISCONNECTED, closeCode: 1000);
    }

    public bool IsConnected() => _socket?.IsConnected() ?? false;

    public void SetNetTips(INetTips? tips) => _netTips = tips;

    public void SetResponseHandler(ResponseHandler? handler) => _responseHandler = handler;

    public void SetFirstSendHandler(FirstSendHandler? handler) => _firstSendHandler = handler;

    public void SetOutReciveAction(Action? action) => _outReceiveAction = action;

    /// <summary>
    /// A new time counts from the timer's next start, which is the next open or message; a running
    /// timer keeps its old tick.
    /// </summary>
    public void SetOutReceiveTickerTime(float seconds) => _outReceiveTick = seconds;

    public void SetHeartBeatAction(Action? action) => _heartBeatAction = action;

    public void SetHeartBeatTickerTime(float seconds) => _heartBeatTick = seconds;

    public void SetReconnectAction(Func<bool>? predicate) => _reconnectAction = predicate;

    public void SetReconnectTickerTime(float seconds) => _reconnectTick = seconds;

    /// <summary>
    /// Null without a socket; a socket of another type makes the cast throw.
    /// </summary>
    public T? GetSocket<T>() where T : class => _socket is null ? null : (T)_socket;

    /// <summary>One timer step; called once a frame by the node manager.</summary>
    public void OnUpdate()
    {
        // Each message restarts this timer, so it fires only after a whole tick of silence, and
        // again after each further tick.
        if (_outReceiveTicker.IsTickTimeout())
        {
            _outReceiveAction?.Invoke();
            Log.Warning("<color=#FFC100>NetNode 超時處理...</color>");
        }
        if (_hearBeatTicker.IsTickTimeout()) _heartBeatAction?.Invoke();
        if (!_isReconnect || !_reconnectTicker.IsPlaying) return;
        // Tested before the tick, so with no attempts left the node gives up at once. With
        // autoReconnectCount 0, that is the first step after the drop, not 10 s later.
        if (__autoReconnectCount <= 0)
        {
            _GiveUpReconnect();
            return;
        }
        if (!_reconnectTicker.IsTickTimeout()) return;
        _socket?.Close();
        if (_netOption is not null) Connect(_netOption);
        SetAttempts(__autoReconnectCount - 1);
        bool goOn;
        // Asked after the attempt has been started and counted. No predicate means yes; one that
        // throws means no.
        try { goOn = _reconnectAction?.Invoke() ?? true; }
        catch (Exception error)
        {
            Log.Exception(error, "NetNode reconnect predicate");
            goOn = false;
        }
        if (goOn) Log.Warning("<color=#FF0000>NetNode 嘗試重新連接...</color>");
        else _GiveUpReconnect();
    }

    private void _GiveUpReconnect()
    {
        _isReconnect = false;
        _netTips?.OnStopReconnect();
        _UpdateNetStatus(NetStatus.DISCONNECTED, closeCode: 0);
        _reconnectTicker.Stop();
    }

    private void _OnOpen(object sender, object? eventData)
    {
        _openEventData = eventData;
        // Set without telling the tips, so the first send already sees CONNECTED; the tips hear of
        // the open only after that send, even if it threw.
        _netStatus = NetStatus.CONNECTED;
        try { _firstSendHandler?.Invoke(); }
        catch (Exception error) { Log.Exception(error, "NetNode first send"); }
        _UpdateNetStatus(NetStatus.CONNECTED);
        _isReconnect = false;
        _isCloseForce = false;
        // Every open restores the full number, so attempts used up by an earlier drop do not count
        // against the next one.
        SetAttempts(_netOption?.autoReconnectCount ?? 0);
        _reconnectTicker.Stop();
        _outReceiveTicker.Start(_outReceiveTick);
        _hearBeatTicker.Start(_heartBeatTick);
    }

    private void _OnMessage(object sender, byte[] data)
    {
        // A stopped timer stays stopped, so a late message cannot revive it.
        if (_outReceiveTicker.IsPlaying) _outReceiveTicker.Start(_outReceiveTick);
        _responseHandler?.Invoke(data);
    }

    private void _OnError(object sender, string message)
    {
        _errorText = message;
        _UpdateNetStatus(NetStatus.CONNECTION_ERROR);
    }

    private void _OnClose(object sender, ushort code)
    {
        _UpdateNetStatus(NetStatus.DISCONNECTED, closeCode: code);
        StopTimers();
        // Read after the tips were told, so a CloseSocket called from OnDisconnected still
        // prevents the reconnect.
        if (_isCloseForce) return;
        _isReconnect = true;
        _UpdateNetStatus(NetStatus.RECONNECTING);
        _reconnectTicker.Start(_reconnectTick);
    }

    private void StopTimers()
    {
        _hearBeatTicker.Stop();
        _outReceiveTicker.Stop();
        _reconnectTicker.Stop();
    }

    private void SetAttempts(int count)
    {
        __autoReconnectCount = count;
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=yellow>NetNode API _autoReconnectCount: " + count.ToString(CultureInfo.InvariantCulture) + "</color>");
    }

    private void Detach()
    {
        if (_socket is null) return;
        _socket.OnOpen -= _OnOpen;
        _socket.OnMessage -= _OnMessage;
        _socket.OnError -= _OnError;
        _socket.OnClose -= _OnClose;
        _socket = null;
    }

    private void _UpdateNetStatus(NetStatus status, ushort closeCode = 0)
    {
        // The status changes before the tips run and their exceptions are caught, so a failing
        // display cannot halt the status machine. Only DISCONNECTED uses closeCode.
        _netStatus = status;
        if (Log.Hears(LogLevel.Debug)) Log.Debug($"<color=cyan>NetNode API {_netOption?.url ?? ""} status:{status}</color>");
        var tips = _netTips;
        if (tips is null) return;
        try
        {
            switch (status)
            {
                case NetStatus.CONNECTING: tips.OnConnecting(); break;
                case NetStatus.CONNECTED: tips.OnConnected(_openEventData); break;
                case NetStatus.CONNECTION_ERROR: tips.OnConnectionError(_errorText); break;
                case NetStatus.DISCONNECTED: tips.OnDisconnected(closeCode); break;
                case NetStatus.RECONNECTING: tips.OnReconnecting(); break;
            }
        }
        catch (Exception error) { Log.Exception(error, "NetNode tips"); }
    }
}
