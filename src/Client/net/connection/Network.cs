using DedAzizo.SProtocol;
using Engine.Loop;
using Engine.Net;
using Engine.Time;
using VemtoFramework.DedAzizo.MudNet;
using VemtoFramework.NetFrame;

/// <summary>
/// The game connection: one at a time, to the login server or a game server. Every request
/// leaves through it (one queued frame a frame, scrambled as it leaves) and every reply
/// arrives through it (unscrambled, the server's version tag checked and cut off, then cut
/// into records and dispatched, at most 50 a frame). <see cref="MudNetwork.OnUpdate"/> must
/// run once a frame after the network pump.
/// </summary>
public sealed class Network : MudNetwork
{
    private readonly IWebSocketFactory? _factory;
    private readonly IClock _clock;
    private readonly NetPump _pump;
    private readonly UpdateByProtocol _notify;
    private bool _tagToFront;
    private IDisposable? _frameHook;

    public Network(IWebSocketFactory? factory = null, IClock? clock = null, NetPump? pump = null)
    {
        _factory = factory;
        _clock = clock ?? SystemClock.Instance;
        _pump = pump ?? NetPump.Main;
        _notify = _NotifyScreens;
        InitMud();
    }

    /// <summary>The sender catalogue: every request leaves through one of its senders.</summary>
    public MudServerMgr mudServerMgr { get; private set; } = null!;

    /// <summary>The receiver catalogue.</summary>
    public MudClientMgr mudClientMgr { get; private set; } = null!;

    /// <summary>The login procedure's side of reconnecting; without one no reconnect attempt goes on.</summary>
    public IConnectionLogin? login { get; set; }

    /// <summary>The screens the connection tips raise.</summary>
    public INetTipsScreens tipsScreens { get; set; } = new GameNetTipsScreens();

    /// <summary>Told the function id after a handled message whose receiver asks for it, while connected (the screen and scene-control managers subscribe).</summary>
    public event Action<int>? UpdateScreensByProtocol;

    /// <summary>The connection of the running application; made on first use over the main frame loop's pump and clock, and run by that loop.</summary>
    public static Network GetInstance()
    {
        if (Held._instance is not null) return Held._instance;
        var loop = FrameLoop.Main;
        var pump = loop?.Net ?? NetPump.Main;
        Held._instance = new Network(WebSock.DefaultFactory ?? new WebSocketFactory(pump), loop?.Clock, pump);
        if (loop is not null) Held._instance._frameHook = Held._instance.AttachTo(loop);
        return Held._instance;
    }

    /// <summary>Runs the connection's once-a-frame step right after the loop's network pump.</summary>
    public IDisposable AttachTo(FrameLoop loop) =>
        loop.AddPhaseHook(FramePhase.NetworkPump, "Network", () => OnUpdate(loop.Time.UnscaledDeltaTime));

    /// <summary>Replaces the singleton (the application's start-up and tests); the old one is shut down.</summary>
    public static void SetInstance(Network? network)
    {
        if (Held._instance is not null && !ReferenceEquals(Held._instance, network)) Held._instance.Shutdown();
        Held._instance = network;
    }

    /// <summary>Closes the connection and lets go of the class-wide hooks.</summary>
    public void Shutdown()
    {
        CloseConnection();
        MudClientMgrBase.updateByProtocol -= _notify;
        _frameHook?.Dispose();
        _frameHook = null;
    }

    protected override void InitMud()
    {
        MudServerMgrBase.sendBufferHandler = AddIntoSendBuffer;
        MudClientMgrBase.updateByProtocol += _notify;
        // the senders copy the handler when they are made, so it is installed first
        mudServerMgr = new MudServerMgr();
        mudClientMgr = new MudClientMgr();
        mudClientMgr.OnStreamBroken += _OnStreamBroken;
        mudClientMgr.AcceptRecord = _AcceptRecord;
    }

    /// <summary>Whether the connection in use goes to the login server (login replies are taken only from it).</summary>
    public bool isLoginConnection { get; private set; }

    /// <summary>Opens a connection; a negative reconnect count (no reconnecting) marks the login server, as the login road opens it.</summary>
    public override void OpenConnection(NetOption option) => OpenConnection(option, option.autoReconnectCount < 0);

    public void OpenConnection(NetOption option, bool toLoginServer)
    {
        isLoginConnection = toLoginServer;
        base.OpenConnection(option);
    }

    private bool _AcceptRecord(NetPacketToClient receiver)
    {
        int id = receiver.GetFuncId() & 0xFFFF;
        bool loginReply = id >= ClientFuncId.LOGIN_xBASE && id < ClientFuncId.LOGIN_xBASE + 0x1000;
        if (loginReply && !isLoginConnection)
        {
            Log.Error($"<color=#FF0000>【Net Packet To Client】Login reply 0x{id:X4} on a game-server connection: dropped</color>");
            return false;
        }
        if (!loginReply && isLoginConnection)
            Log.Warning($"<color=#FFC100>【Net Packet To Client】Game message 0x{id:X4} on the login-server connection</color>");
        return true;
    }

    protected override void InitFirstSend()
    {
        mudClientMgr.ResetStream();
        mudServerMgr.OnConnectionReset();
        base.InitFirstSend();
    }

    /// <summary>The game server reported the player's data as complete.</summary>
    public void OnGameDataComplete() => mudServerMgr.OnGameDataComplete();

    protected override void FirstPacketLPCTalkVersion()
    {
        _tagToFront = true;
        try { mudServerMgr.LPCTalkVersion.SendData(); }
        finally { _tagToFront = false; }
    }

    protected override void InitNetNode()
    {
        _isInitNet = true;
        var node = new NetNode(new WebSock(_factory, _pump), new NetTips(login, tipsScreens), _clock);
        node.SetHeartBeatTickerTime(10);
        node.SetHeartBeatAction(() => { });
        node.SetOutReciveAction(() => { });
        node.SetReconnectAction(() => login?.OnReconnect() ?? false);
        node.SetResponseHandler(ProcessRecvData);
        node.SetFirstSendHandler(InitFirstSend);
        NetManager.GetInstance().AddNetNode(node, NODE_ID);
    }

    public override void CloseConnection()
    {
        Log.Debug("<color=magenta>API Close時清除SendBuffer & ReadBuffer</color>");
        base.CloseConnection();
        mudClientMgr.ClearNPB();
        mudServerMgr.OnConnectionReset();
    }

    /// <summary>Empties the send queue and the receive ring; the connection stays as it is.</summary>
    public void ClearBuff()
    {
        _queueSendBuffer.Clear();
        mudClientMgr.ClearNPB();
    }

    /// <summary>How many frames were asked to go to the world since the client started (those kept back too).</summary>
    public long framesAsked { get; private set; }

    /// <summary>
    /// While set, frames asked to go are counted and dropped: a tool that taps the screens to see what each control does (the
    /// screen audit) reads what a tap asks of the world without letting it spend, sell or leave anything.
    /// </summary>
    public bool keepBackFrames { get; set; }

    /// <summary>Queues a copy of the frame; the version tag of a new connection goes before anything queued.</summary>
    protected override void AddIntoSendBuffer(byte[] buffer, int size)
    {
        if (size <= 0) return;
        framesAsked++;
        if (keepBackFrames) return;
        var copy = new byte[size];
        Array.Copy(buffer, copy, size);
        if (_tagToFront) _queueSendBuffer.AddFirst(copy);
        else _queueSendBuffer.AddLast(copy);
    }

    /// <summary>Scrambles the oldest queued frame as it leaves, so the outgoing stream follows the send order.</summary>
    protected override void DoSend()
    {
        var first = _queueSendBuffer.First;
        if (first is null) return;
        _queueSendBuffer.RemoveFirst();
        var scrambled = MudCryptogramTool.DoEncryptData(first.Value, _isFirstEncrypt);
        _isFirstEncrypt = false;
        SendData(scrambled);
    }

    protected override void ProcessRecvData(byte[] data)
    {
        if (data.Length == 0) return;
        try
        {
            if (!_isFirstDecrypt)
            {
                byte[] plain = MudCryptogramTool.DoDecryptData(data, false);
                mudClientMgr.ResolvePacket(plain, plain.Length);
                return;
            }
            MudCryptogramTool.decryptKey = 0;
            byte[] first = MudCryptogramTool.DoDecryptData(data, true);
            var result = (ErrorVersionTag)LPCTalkTool.CheckPacketVersionTag(first, first.Length);
            if (result != ErrorVersionTag.NO_ERROR)
            {
                string text = result switch
                {
                    ErrorVersionTag.NOT_MATCH_CMD_VERSION => "API Not Match LT_VERSION errorCode: " + result,
                    ErrorVersionTag.NOT_MATCH_LPC_VERSION => "API Not Match LPC_VERSION errorCode: " + result,
                    _ => "API ResolvePacketVersionTag errorCode: " + result,
                };
                Log.Error(text);
                // the seed byte of the stream is lost with this message: nothing after it can be read
                CloseForProtocolError();
                return;
            }
            _isFirstDecrypt = false;
            Log.Debug("<color=#00FF00>API First Time Decrypt Done, Check Packet LPCTalk Version passed</color>");
            int tag = LPCTalkTool.TagSize(first);
            if (first.Length > tag) mudClientMgr.ResolvePacket(first[tag..], first.Length - tag);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>Network ProcessRecvData</color>");
            CloseForProtocolError();
        }
    }

    protected override void DoRecv(float dt) => mudClientMgr.DoReadNetProtocol(dt);

    private static readonly Dictionary<int, string> TagMarkers = new()
    {
        [31] = " |____________ 增加編碼/加密【0~31, 共32bytes】",
        [33] = " |____________ Length資料長度【32~33, 共2bytes】",
        [35] = " |____________ LT_VERSION【34~35, 共2bytes】",
        [39] = " |____________ Protocol 版本【36~39, 共4bytes】",
    };

    /// <summary>A diagnostic dump: each byte as two hexadecimal digits and a blank; with <paramref name="isFirst"/> the tag's fields are marked.</summary>
    public static string BufferToHexString(byte[] bytes, bool isFirst)
    {
        var text = new System.Text.StringBuilder(bytes.Length * 3);
        for (int i = 0; i < bytes.Length; i++)
        {
            text.Append(bytes[i].ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            if (isFirst && TagMarkers.TryGetValue(i, out var marker)) text.Append('\n').Append(marker).Append('\n');
            text.Append(' ');
        }
        return text.ToString();
    }

    private void _OnStreamBroken(string reason) => CloseForProtocolError();

    /// <summary>An unforced close: the node's reconnect and give-up paths run as after any drop.</summary>
    private void CloseForProtocolError()
    {
        var socket = NetManager.GetInstance().GetNetNode(NODE_ID)?.GetSocket<WebSock>();
        socket?.CloseWithReportedCode(1002);
    }

    private void _NotifyScreens(int funcId)
    {
        if (!ReferenceEquals(Held._instance, this) && Held._instance is not null) return;
        if (!IsConnected()) return;
        UpdateScreensByProtocol?.Invoke(funcId);
        // the open screens and scene controls refresh after the messages they list
        VemtoFramework.CoreFrame.UIFrame.UIManager.TryGetInstance()?.UpdateByProtocol(funcId);
        VemtoFramework.CoreFrame.GSFrame.GSManager.TryGetInstance()?.UpdateByProtocol(funcId);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of Network, one for each root.</summary>
    private sealed class RootHeld
    {
        public Network? _instance;
    }
}
