namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SFightInfo (0x8013): asks for the fight's information.</summary>
public sealed class SFightInfo : NetPacketToServer
{
    public readonly DataByte s_posIdx;

    public SFightInfo(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_posIdx = new DataByte(_args);
    }

    public void SendData(int posIdx) => SendValue(unchecked((byte)posIdx));
}
