/*
 * Emit starts the handling, which ends with popup 240045 for a player without a family and
 * otherwise opens StoreUI with a newly parsed FamilyStore.
 */
using StoreSys;

/// <summary>Opens "StoreUI" for a player in a family.</summary>
public sealed class EFamilyShop : EventBase
{
    public EFamilyShop(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        if (!EventTool.HasFamilyOrPopup("240045")) return;
        await ScreenDoor.Show(UIProperty.StoreUI, EventTool.Parsed(new FamilyStore()));
        Release();
    }

    protected internal override void Release() { }
}
