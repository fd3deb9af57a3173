namespace VemtoFramework.DedAzizo;

/// <summary>One record of the receive ring: the frame's header values and its body.</summary>
public sealed class NetProtocol
{
    public short protocolType;
    public short funcId;
    public byte[] cache = [];
}
