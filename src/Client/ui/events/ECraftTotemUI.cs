/*
 * Opens the equipment making screen on a new MakeTotem, passed through EventTool.Parsed first.
 */
using ForgeSystem;

/// <summary>Opens "MakeEquipUI".</summary>
public sealed class ECraftTotemUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => ScreenDoor.Show(UIProperty.MakeEquipUI, EventTool.Parsed(new MakeTotem()));
}
