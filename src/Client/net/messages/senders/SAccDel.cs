namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SAccDel (0x8028): asks the server to delete the account.</summary>
public sealed class SAccDel : NetPacketToServer
{
    public readonly DataByte s_none;

    public SAccDel(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_none = new DataByte(_args);
    }

    public void SendData(int value) => SendValue(unchecked((byte)value));
}
