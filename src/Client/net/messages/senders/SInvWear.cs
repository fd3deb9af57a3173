namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SInvWear (0x800A): puts a bag item on the hero.</summary>
public sealed class SInvWear : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataByte s_idx;

    public SInvWear(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_idx = new DataByte(_args);
    }

    public void SendData(string guid, int idx) => SendValues(guid, unchecked((byte)idx));
}
