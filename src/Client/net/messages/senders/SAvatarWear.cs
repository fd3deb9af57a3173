/*
 * Sends a guid and then a one-byte index, matching the field order set up in the constructor.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SAvatarWear (0x8021): puts an avatar item on.</summary>
public sealed class SAvatarWear : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataByte s_avaIdx;

    public SAvatarWear(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_avaIdx = new DataByte(_args);
    }

    /// <summary>
    /// An index above 255 wraps without an exception: 256 becomes 0.
    /// </summary>
    public void SendData(string guid, int avaIdx) => SendValues(guid, unchecked((byte)avaIdx));
}
