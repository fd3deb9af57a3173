namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetLove (0x803B): an affection action on a pet.</summary>
public sealed class SPetLove : NetPacketToServer
{
    public readonly DataByte s_cmd;
    public readonly DataString s_oid;

    public SPetLove(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_oid = new DataString(_args);
    }

    public void SendData(int cmd, string oid) => SendValues(unchecked((byte)cmd), oid);
}
