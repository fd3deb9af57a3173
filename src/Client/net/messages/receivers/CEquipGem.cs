/*
 * Adds a gem guid to the equipment-hole record decoded by EquipHoleReceiver, then passes the whole
 * set to the bag, with a null gem guid made empty.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEquipGem (0x0046); fields in wire order.</summary>
public partial class CEquipGem : EquipHoleReceiver<CEquipGem>
{
    public readonly DataString c_gemGuid;

    public CEquipGem(int id) : base(id)
    {
        c_gemGuid = new DataString(_args);
    }

    protected override void Handle(PacketData bag, int containerType, string petGuid, string equipGuid, int holePos) =>
        bag.CEquipGem(containerType, petGuid, equipGuid, holePos, c_gemGuid.value ?? "");
}
