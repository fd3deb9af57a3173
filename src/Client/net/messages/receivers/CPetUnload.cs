namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetUnload (0x001E); fields in wire order.</summary>
public partial class CPetUnload(int id) : PetAccessoryReceiver<CPetUnload>(id)
{
    protected override void Handle(PacketData bag, string petGuid, string accyGuid, int idx) => bag.CPetUnload(petGuid, accyGuid, idx);
}
