namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemLoad (0x0051); fields in wire order.</summary>
public partial class CTotemLoad : TotemSlotReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CTotemLoad>(); set => ReceiverIds.Set<CTotemLoad>(value); }

    public CTotemLoad(int id) : base(id)
    {
        funcId = id;
    }

    protected override void Handle(PlayerData player, string totemGuid, int totemIndex) => player.CTotemLoad(totemGuid, totemIndex);
}
