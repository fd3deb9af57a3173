namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemUnload (0x0052); fields in wire order.</summary>
public partial class CTotemUnload : TotemSlotReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CTotemUnload>(); set => ReceiverIds.Set<CTotemUnload>(value); }

    public CTotemUnload(int id) : base(id)
    {
        funcId = id;
    }

    protected override void Handle(PlayerData player, string totemGuid, int totemIndex) => player.CTotemUnload(totemGuid, totemIndex);
}
