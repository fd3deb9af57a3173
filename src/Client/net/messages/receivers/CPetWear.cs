namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetWear (0x001D); fields in wire order.</summary>
public partial class CPetWear(int id) : PetAccessoryReceiver<CPetWear>(id)
{
    protected override void Handle(PacketData bag, string petGuid, string accyGuid, int idx) => bag.CPetWear(petGuid, accyGuid, idx);
}
