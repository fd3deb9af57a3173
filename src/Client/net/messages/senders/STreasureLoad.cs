namespace DedAzizo.SProtocol;

/// <summary>Outgoing message STreasureLoad (0x8044): puts a treasure into a slot (counted from 1).</summary>
public sealed class STreasureLoad : NetPacketToServer
{
    public readonly DataString s_gid;
    public readonly DataByte s_idx;

    public STreasureLoad(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_gid = new DataString(_args);
        s_idx = new DataByte(_args);
    }

    public void SendData(string gid, int cmd) => SendValues(gid, unchecked((byte)cmd));
}
