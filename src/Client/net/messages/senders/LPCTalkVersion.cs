namespace DedAzizo.SProtocol;

/// <summary>
/// The first packet of every connection (id 0x0000). It has no fields: the connection arms the
/// first-send flag just before sending it, so the writer puts the version tag on the wire in its place.
/// </summary>
public sealed class LPCTalkVersion : NetPacketToServer
{
    public LPCTalkVersion(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc) { }

    public void SendData() => WriteArgsToPacket();
}
