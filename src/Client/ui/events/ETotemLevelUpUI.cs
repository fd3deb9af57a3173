/*
 * Creates a new TotemLevelUpBase for each handling and parses it before TotemLevelUpUI opens.
 */
using ForgeSystem;

/// <summary>Opens "TotemLevelUpUI".</summary>
public sealed class ETotemLevelUpUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => ScreenDoor.Show(UIProperty.TotemLevelUpUI, EventTool.Parsed(new TotemLevelUpBase()), loading: true);
}
