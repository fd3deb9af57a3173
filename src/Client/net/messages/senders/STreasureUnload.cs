namespace DedAzizo.SProtocol;

/// <summary>Outgoing message STreasureUnload (0x8045): takes a treasure out of a slot (counted from 1).</summary>
public sealed class STreasureUnload : NetPacketToServer
{
    public readonly DataString s_gid;
    public readonly DataByte s_idx;

    public STreasureUnload(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_gid = new DataString(_args);
        s_idx = new DataByte(_args);
    }

    public void SendData(string gid, int cmd) => SendValues(gid, unchecked((byte)cmd));
}
