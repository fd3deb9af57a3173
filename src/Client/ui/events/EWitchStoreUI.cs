/*
 * Parses a new WitchStore for each handling, then opens StoreUI with it.
 */
using StoreSys;

/// <summary>Opens "StoreUI".</summary>
public sealed class EWitchStoreUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => ScreenDoor.Show(UIProperty.StoreUI, EventTool.Parsed(new WitchStore()));
}
