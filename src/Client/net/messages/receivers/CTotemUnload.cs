namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemUnload (0x0052); fields in wire order.</summary>
public partial class CTotemUnload(int id) : TotemSlotReceiver<CTotemUnload>(id)
{
    protected override void Handle(PlayerData player, string totemGuid, int totemIndex) => player.CTotemUnload(totemGuid, totemIndex);
}
