namespace DedAzizo.SProtocol;

/// <summary>Outgoing message STotemRankUp (0x8041): levels up a totem.</summary>
public sealed class STotemRankUp : NetPacketToServer
{
    public readonly DataString s_guid;

    public STotemRankUp(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
    }

    public void SendData(string guid) => SendValue(guid);
}
