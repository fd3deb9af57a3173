/*
 * Opens the store screen on an AliceStore built anew for each handling and passed through
 * EventTool.Parsed first.
 */
using StoreSys;

/// <summary>Opens "StoreUI".</summary>
public sealed class EAliceStoreUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.StoreUI, EventTool.Parsed(new AliceStore()), loading: false);
}
