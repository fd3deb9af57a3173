namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SInput (0x8003): one line of the free-text command channel ("quit", "reply …", "move …").</summary>
public sealed class SInput : NetPacketToServer
{
    public readonly DataString s_cmdStr;

    public SInput(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmdStr = new DataString(_args);
    }

    /// <summary>Sends the line; an absent or empty line puts nothing on the connection.</summary>
    public void SendData(string? arg)
    {
        if (string.IsNullOrEmpty(arg)) return;
        SendValue(arg);
    }
}
