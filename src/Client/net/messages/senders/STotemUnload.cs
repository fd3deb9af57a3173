/*
 * Sends a guid and a byte index, the same field types and order as STotemLoad.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message STotemUnload (0x8040): takes a totem off.</summary>
public sealed class STotemUnload : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataByte s_idx;

    public STotemUnload(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_idx = new DataByte(_args);
    }

    /// <summary>
    /// The index is narrowed without a check: 257 goes out as 1.
    /// </summary>
    public void SendData(string guid, int idx) => SendValues(guid, unchecked((byte)idx));
}
