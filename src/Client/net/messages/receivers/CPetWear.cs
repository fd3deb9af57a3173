namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetWear (0x001D); fields in wire order.</summary>
public partial class CPetWear : PetAccessoryReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPetWear>(); set => ReceiverIds.Set<CPetWear>(value); }

    public CPetWear(int id) : base(id)
    {
        funcId = id;
    }

    protected override void Handle(PacketData bag, string petGuid, string accyGuid, int idx) => bag.CPetWear(petGuid, accyGuid, idx);
}
