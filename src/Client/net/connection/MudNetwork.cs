using VemtoFramework.NetFrame;

namespace VemtoFramework.DedAzizo.MudNet;

/// <summary>
/// The framework half of the game connection: the send queue, the scrambling flags and the
/// once-a-frame driver (node timers, one queued buffer sent, one dispatch step).
/// </summary>
public abstract class MudNetwork
{
    public const byte NODE_ID = 0;

    protected bool _isInitNet;
    protected readonly LinkedList<byte[]> _queueSendBuffer = new();
    protected bool _isFirstEncrypt = true;
    protected bool _isFirstDecrypt = true;

    /// <summary>Frames waiting to be sent, oldest first.</summary>
    public int QueuedBuffers => _queueSendBuffer.Count;

    protected abstract void InitMud();

    /// <summary>The socket opened: both streams start again and the version tag is queued first.</summary>
    protected virtual void InitFirstSend()
    {
        _isFirstEncrypt = true;
        _isFirstDecrypt = true;
        NetPacketToServer.ResetFirstSend();
        FirstPacketLPCTalkVersion();
    }

    protected abstract void FirstPacketLPCTalkVersion();

    protected abstract void InitNetNode();

    public virtual void OpenConnection(NetOption option)
    {
        InitNetNode();
        NetManager.GetInstance().Connect(option, NODE_ID);
    }

    public virtual void CloseConnection()
    {
        _isInitNet = false;
        NetManager.GetInstance().CloseSocket(NODE_ID);
        _queueSendBuffer.Clear();
    }

    public virtual bool IsConnected() => NetManager.GetInstance().IsConnected(NODE_ID);

    public virtual bool SendData(byte[] data)
    {
        var node = NetManager.GetInstance().GetNetNode(NODE_ID);
        return node is not null && node.IsConnected() && node.Send(data);
    }

    protected abstract void AddIntoSendBuffer(byte[] buffer, int size);

    /// <summary>Sends the oldest queued buffer, if any.</summary>
    protected virtual void DoSend()
    {
        var first = _queueSendBuffer.First;
        if (first is null) return;
        _queueSendBuffer.RemoveFirst();
        SendData(first.Value);
    }

    protected abstract void ProcessRecvData(byte[] data);

    protected abstract void DoRecv(float dt);

    /// <summary>The once-a-frame step.</summary>
    public void OnUpdate(float dt)
    {
        if (!_isInitNet) return;
        NetManager.GetInstance().OnUpdate();
        if (!_isInitNet || !IsConnected()) return;
        DoSend();
        DoRecv(dt);
    }
}
