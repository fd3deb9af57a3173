namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SWatchAD (0x803E): claims the reward of a watched advertisement.</summary>
public sealed class SWatchAD : NetPacketToServer
{
    public readonly DataByte s_cmd;

    public SWatchAD(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
    }

    public void SendData(int cmd) => SendValue(unchecked((byte)cmd));
}
