namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetPartyLevelUp (0x804B): upgrades the battle party's field.</summary>
public sealed class SPetPartyLevelUp : NetPacketToServer
{
    public readonly DataByte pos;

    public SPetPartyLevelUp(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        pos = new DataByte(_args);
    }

    public void SendData(byte field) => SendValue(field);
}
