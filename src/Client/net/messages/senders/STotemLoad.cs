/*
 * Sends the totem's guid, then a byte index, in the order the constructor creates the fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message STotemLoad (0x803F): puts a totem on.</summary>
public sealed class STotemLoad : NetPacketToServer
{
    public readonly DataString s_guid;
    public readonly DataByte s_idx;

    public STotemLoad(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_guid = new DataString(_args);
        s_idx = new DataByte(_args);
    }

    /// <summary>
    /// An idx outside 0..255 wraps, so 256 lands on 0.
    /// </summary>
    public void SendData(string guid, int idx) => SendValues(guid, unchecked((byte)idx));
}
