namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SEquipForge (0x8023): crafts an amount of an item.</summary>
public sealed class SEquipForge : NetPacketToServer
{
    public readonly DataString s_gid;
    public readonly DataShort s_amount;

    public SEquipForge(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_gid = new DataString(_args);
        s_amount = new DataShort(_args);
    }

    public void SendData(string gid, int amount) => SendValues(gid, unchecked((short)amount));
}
