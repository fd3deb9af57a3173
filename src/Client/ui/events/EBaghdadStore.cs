/*
 * Opens the store screen on Baghdad stock: Emit starts HandleEvent, which parses a new
 * BaghdadStore, awaits the opening and then releases.
 */
using StoreSys;
using VemtoFramework.EventCenter;

/// <summary>Opens "StoreUI".</summary>
public sealed class EBaghdadStore : EventBase
{
    public EBaghdadStore(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.StoreUI, Parsed(new BaghdadStore()), loading: false);
        Release();
    }

    /// <summary>
    /// Nothing to reset, since Emit stores no argument.
    /// </summary>
    protected internal override void Release() { }

    /// <summary>
    /// Parses in place and returns the same instance, so the call fits inside an argument list.
    /// </summary>
    private static StoreBase Parsed(StoreBase store)
    {
        store.Parsing();
        return store;
    }
}
