namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SVendor (0x8031): sells an amount of a bag item to the shop.</summary>
public sealed class SVendor : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataShort s_amount;

    public SVendor(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_amount = new DataShort(_args);
    }

    public void SendData(string guid, int amount) => SendValues(guid, unchecked((short)amount));
}
