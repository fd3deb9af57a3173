namespace DedAzizo.SProtocol;

/// <summary>Outgoing message STreasureLevelUp (0x8043): levels a treasure up (1) or raises its rank (2).</summary>
public sealed class STreasureLevelUp : NetPacketToServer
{
    public readonly DataString s_gid;
    public readonly DataByte s_cmd;

    public STreasureLevelUp(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_gid = new DataString(_args);
        s_cmd = new DataByte(_args);
    }

    public void SendData(string gid, int cmd) => SendValues(gid, unchecked((byte)cmd));
}
