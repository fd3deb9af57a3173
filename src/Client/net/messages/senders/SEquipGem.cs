/*
 * Sends five values that name the container, the pet, the item, the socket and the gem, in the
 * order in which the constructor creates the fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SEquipGem (0x802E): puts a gem into a socket (an empty gem guid removes it).</summary>
public sealed class SEquipGem : NetPacketToServer
{
    public readonly DataByte s_containerType;
    public readonly DataString s_petGuid;
    public readonly DataString s_equipGuid;
    public readonly DataByte s_holePos;
    public readonly DataString s_gemGuid;

    public SEquipGem(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_containerType = new DataByte(_args);
        s_petGuid = new DataString(_args);
        s_equipGuid = new DataString(_args);
        s_holePos = new DataByte(_args);
        s_gemGuid = new DataString(_args);
    }

    /// <summary>
    /// Three neighbouring parameters are strings, so the compiler does not notice swapped guids.
    /// Both int values keep only their low 8 bits.
    /// </summary>
    public void SendData(int containerType, string petGuid, string equipGuid, int holePos, string gemGuid)
        => SendValues(unchecked((byte)containerType), petGuid, equipGuid, unchecked((byte)holePos), gemGuid);
}
