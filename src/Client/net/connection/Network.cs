using DedAzizo.CProtocol;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Time;
using VemtoFramework.DedAzizo;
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
    private static Network? _instance;

    private readonly IWebSocketFactory? _factory;
    private readonly IClock _clock;
    private readonly NetPump _pump;
    private readonly NetPacketToServer _lpcTalkVersion;
    private readonly UpdateByProtocol _notify;
    private bool _tagToFront;

    public Network(IWebSocketFactory? factory = null, IClock? clock = null, NetPump? pump = null)
    {
        _factory = factory;
        _clock = clock ?? SystemClock.Instance;
        _pump = pump ?? NetPump.Main;
        _notify = _NotifyScreens;
        InitMud();
        _lpcTalkVersion = new NetPacketToServer(0, AddIntoSendBuffer);
    }

    /// <summary>The receiver catalogue.</summary>
    public MudClientMgr mudClientMgr { get; private set; } = null!;

    /// <summary>The login procedure's side of reconnecting; without one no reconnect attempt goes on.</summary>
    public IConnectionLogin? login { get; set; }

    /// <summary>The screens the connection tips raise.</summary>
    public INetTipsScreens tipsScreens { get; set; } = new LoggedNetTipsScreens();

    /// <summary>Told the function id after a handled message whose receiver asks for it, while connected (the screen and scene-control managers subscribe).</summary>
    public event Action<int>? UpdateScreensByProtocol;

    public static Network GetInstance() => _instance ??= new Network(WebSock.DefaultFactory);

    /// <summary>Replaces the singleton (the application's start-up and tests); the old one is shut down.</summary>
    public static void SetInstance(Network? network)
    {
        if (_instance is not null && !ReferenceEquals(_instance, network)) _instance.Shutdown();
        _instance = network;
    }

    /// <summary>Closes the connection and lets go of the class-wide hooks.</summary>
    public void Shutdown()
    {
        CloseConnection();
        MudClientMgrBase.updateByProtocol -= _notify;
    }

    protected override void InitMud()
    {
        MudServerMgrBase.sendBufferHandler = AddIntoSendBuffer;
        MudClientMgrBase.updateByProtocol += _notify;
        mudClientMgr = new MudClientMgr();
        mudClientMgr.OnStreamBroken += _OnStreamBroken;
    }

    protected override void InitFirstSend()
    {
        mudClientMgr.ResetStream();
        base.InitFirstSend();
    }

    protected override void FirstPacketLPCTalkVersion()
    {
        _tagToFront = true;
        try { _lpcTalkVersion.WriteArgsToPacket(); }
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
        Log.Info("<color=magenta>API Close時清除SendBuffer & ReadBuffer</color>");
        base.CloseConnection();
        mudClientMgr.ClearNPB();
    }

    /// <summary>Empties the send queue and the receive ring; the connection stays as it is.</summary>
    public void ClearBuff()
    {
        _queueSendBuffer.Clear();
        mudClientMgr.ClearNPB();
    }

    /// <summary>Queues a copy of the frame; the version tag of a new connection goes before anything queued.</summary>
    protected override void AddIntoSendBuffer(byte[] buffer, int size)
    {
        if (size <= 0) return;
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
            Log.Info("<color=#00FF00>API First Time Decrypt Done, Check Packet LPCTalk Version passed</color>");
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

    private void _OnStreamBroken(string reason) => CloseForProtocolError();

    /// <summary>An unforced close: the node's reconnect and give-up paths run as after any drop.</summary>
    private void CloseForProtocolError()
    {
        var socket = NetManager.GetInstance().GetNetNode(NODE_ID)?.GetSocket<WebSock>();
        socket?.CloseWithReportedCode(1002);
    }

    private void _NotifyScreens(int funcId)
    {
        if (!ReferenceEquals(_instance, this) && _instance is not null) return;
        if (!IsConnected()) return;
        UpdateScreensByProtocol?.Invoke(funcId);
    }
}
