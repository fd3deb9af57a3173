/*
 * Sends the same first four values as SEquipGem, without the gem, in the order in which the
 * constructor creates the fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SEquipPunch (0x802D): opens a socket in an equipment item.</summary>
public sealed class SEquipPunch : NetPacketToServer
{
    public readonly DataByte s_containerType;
    public readonly DataString s_petGuid;
    public readonly DataString s_equipGuid;
    public readonly DataByte s_holePos;

    public SEquipPunch(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_containerType = new DataByte(_args);
        s_petGuid = new DataString(_args);
        s_equipGuid = new DataString(_args);
        s_holePos = new DataByte(_args);
    }

    /// <summary>
    /// The socket position is narrowed to a byte, so 256 would go out as position 0; petGuid comes
    /// before equipGuid.
    /// </summary>
    public void SendData(int containerType, string petGuid, string equipGuid, int holePos)
        => SendValues(unchecked((byte)containerType), petGuid, equipGuid, unchecked((byte)holePos));
}
