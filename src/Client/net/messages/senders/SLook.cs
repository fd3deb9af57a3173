namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SLook (0x8005): looks at (talks to) a map object.</summary>
public sealed class SLook : NetPacketToServer
{
    public readonly DataString s_guid;

    public SLook(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
    }

    public void SendData(string guid) => SendValue(guid);
}
