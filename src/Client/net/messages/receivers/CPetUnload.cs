namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetUnload (0x001E); fields in wire order.</summary>
public partial class CPetUnload : PetAccessoryReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPetUnload>(); set => ReceiverIds.Set<CPetUnload>(value); }

    public CPetUnload(int id) : base(id)
    {
        funcId = id;
    }

    protected override void Handle(PacketData bag, string petGuid, string accyGuid, int idx) => bag.CPetUnload(petGuid, accyGuid, idx);
}
