/*
 * Opens the equipment level-up screen on a LevelUpItemBase created anew for each handling.
 */
using ForgeSystem;

/// <summary>Opens "LevelUpEquipUI".</summary>
public sealed class EEquipLvUp(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => ScreenDoor.Show(UIProperty.LevelUpEquipUI, new LevelUpItemBase());
}
