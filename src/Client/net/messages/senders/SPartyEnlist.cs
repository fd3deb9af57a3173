namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPartyEnlist (0x801C): asks for a recruiting or search list.</summary>
public sealed class SPartyEnlist : NetPacketToServer
{
    public readonly DataByte s_cmd;

    public SPartyEnlist(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
    }

    public void SendData(int cmd) => SendValue(unchecked((byte)cmd));
}
