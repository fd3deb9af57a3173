/*
 * Adds a hole colour to the equipment-hole record decoded by EquipHoleReceiver; the base
 * constructor runs first, so the colour byte is built after the base's fields.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEquipPunch (0x0045); fields in wire order.</summary>
public partial class CEquipPunch : EquipHoleReceiver<CEquipPunch>
{
    public readonly DataByte c_holeColor;

    public CEquipPunch(int id) : base(id)
    {
        c_holeColor = new DataByte(_args);
    }

    protected override void Handle(PacketData bag, int containerType, string petGuid, string equipGuid, int holePos) =>
        bag.CEquipPunch(containerType, petGuid, equipGuid, holePos, c_holeColor.value);
}
