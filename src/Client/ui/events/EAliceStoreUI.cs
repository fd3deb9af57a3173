using StoreSys;
using VemtoFramework.EventCenter;

/// <summary>Opens "StoreUI".</summary>
public sealed class EAliceStoreUI : EventBase
{
    public EAliceStoreUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.StoreUI, Parsed(new AliceStore()), loading: false);
        Release();
    }

    protected internal override void Release() { }

    private static StoreBase Parsed(StoreBase store)
    {
        store.Parsing();
        return store;
    }
}
