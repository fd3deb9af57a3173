namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SParty (0x801B): a party command with one text.</summary>
public sealed class SParty : NetPacketToServer
{
    public readonly DataByte s_cmd;
    public readonly DataString s_guid;

    public SParty(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_guid = new DataString(_args);
    }

    public void SendData(int cmd, string guid) => SendValues(unchecked((byte)cmd), guid);
}
