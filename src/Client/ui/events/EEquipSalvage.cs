/*
 * Opens the salvage screen on a SalvageItemBase created anew for each handling.
 */
using ForgeSystem;

/// <summary>Opens "SalvageEquipUI".</summary>
public sealed class EEquipSalvage(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => ScreenDoor.Show(UIProperty.SalvageEquipUI, new SalvageItemBase());
}
