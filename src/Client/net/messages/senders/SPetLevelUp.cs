namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetLevelUp (0x8012): levels a pet up (1), evolves it (2) or raises its rank (3).</summary>
public sealed class SPetLevelUp : NetPacketToServer
{
    public readonly DataString s_petGuid;
    public readonly DataByte s_type;

    public SPetLevelUp(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_petGuid = new DataString(_args);
        s_type = new DataByte(_args);
    }

    public void SendData(string petGuid, int type) => SendValues(petGuid, unchecked((byte)type));
}
