/*
 * Parses a new MagicLampGenieStore on each handling, before StoreUI opens with it.
 */
using StoreSys;

/// <summary>Opens "StoreUI".</summary>
public sealed class EMagicLampGenieStore(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => ScreenDoor.Show(UIProperty.StoreUI, EventTool.Parsed(new MagicLampGenieStore()));
}
