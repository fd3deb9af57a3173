/*
 * Creates a new SocketableEquipBase for each handling and opens SocketableEquipUI with it.
 */
using ForgeSystem;

/// <summary>Opens "SocketableEquipUI".</summary>
public sealed class ESocketGems(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => ScreenDoor.Show(UIProperty.SocketableEquipUI, new SocketableEquipBase());
}
