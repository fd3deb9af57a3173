namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SEnterArea (0x8042): enters another map area by its id.</summary>
public sealed class SEnterArea : NetPacketToServer
{
    public readonly DataString s_area_id;

    public SEnterArea(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_area_id = new DataString(_args);
    }

    public void SendData(string guid) => SendValue(guid);
}
