namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetPartyUnlock (0x804C): unlocks a battle-party team.</summary>
public sealed class SPetPartyUnlock : NetPacketToServer
{
    public readonly DataByte pos;

    public SPetPartyUnlock(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        pos = new DataByte(_args);
    }

    public void SendData(byte team) => SendValue(team);
}
