/*
 * Sends the pet's guid and then the skin index, in the order the constructor creates the two
 * fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SPetSetSkin (0x803D): sets a pet's skin (0 the default).</summary>
public sealed class SPetSetSkin : NetPacketToServer
{
    public readonly DataString s_petGuid;
    public readonly DataByte s_skinIndex;

    public SPetSetSkin(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_petGuid = new DataString(_args);
        s_skinIndex = new DataByte(_args);
    }

    /// <summary>
    /// The index is cut to a byte, so -1 goes out as 255.
    /// </summary>
    public void SendData(string petGuid, int skinIndex) => SendValues(petGuid, unchecked((byte)skinIndex));
}
