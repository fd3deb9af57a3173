namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetReset (0x801E): resets a pet (callers pass the pet's guid).</summary>
public sealed class SPetReset : NetPacketToServer
{
    public readonly DataString s_gid;

    public SPetReset(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_gid = new DataString(_args);
    }

    public void SendData(string gid) => SendValue(gid);
}
