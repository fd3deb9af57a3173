/*
 * Sends a guid followed by a one-byte index, in the order in which the constructor creates the
 * fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SAvatarUnload (0x8022): takes an avatar item off.</summary>
public sealed class SAvatarUnload : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataByte s_avaIdx;

    public SAvatarUnload(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_avaIdx = new DataByte(_args);
    }

    /// <summary>
    /// The index keeps its low 8 bits, so -1 goes out as 255.
    /// </summary>
    public void SendData(string guid, int avaIdx) => SendValues(guid, unchecked((byte)avaIdx));
}
