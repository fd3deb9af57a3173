namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SFightDemo (0x8009): the client has finished showing what the server sent.</summary>
public sealed class SFightDemo : NetPacketToServer
{
    public readonly DataByte s_type;

    public SFightDemo(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_type = new DataByte(_args);
    }

    public void SendData(int type) => SendValue(unchecked((byte)type));
}
