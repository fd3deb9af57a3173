namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SInvUnload (0x800B): takes an item off the hero.</summary>
public sealed class SInvUnload : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataByte s_idx;

    public SInvUnload(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_idx = new DataByte(_args);
    }

    public void SendData(string guid, int idx) => SendValues(guid, unchecked((byte)idx));
}
