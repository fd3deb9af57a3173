namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemLoad (0x0051); fields in wire order.</summary>
public partial class CTotemLoad(int id) : TotemSlotReceiver<CTotemLoad>(id)
{
    protected override void Handle(PlayerData player, string totemGuid, int totemIndex) => player.CTotemLoad(totemGuid, totemIndex);
}
