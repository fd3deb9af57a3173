/*
 * Sends three version bytes in field order; SendData takes bytes, so narrowing is left to the
 * caller, and version 1.2.3 goes out as 1, 2, 3.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message MT_LVersion (0x1000): the client's application version, three numbers.</summary>
public sealed class MT_LVersion : NetPacketToServer
{
    public readonly DataByte s_v1;
    public readonly DataByte s_v2;
    public readonly DataByte s_v3;

    public MT_LVersion(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_v1 = new DataByte(_args);
        s_v2 = new DataByte(_args);
        s_v3 = new DataByte(_args);
    }

    public void SendData(byte v1, byte v2, byte v3) => SendValues(v1, v2, v3);
}
