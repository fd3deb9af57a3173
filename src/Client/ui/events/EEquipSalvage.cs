using ForgeSystem;
using VemtoFramework.EventCenter;

/// <summary>Opens "SalvageEquipUI".</summary>
public sealed class EEquipSalvage : EventBase
{
    public EEquipSalvage(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.SalvageEquipUI, new SalvageItemBase(), loading: false);
        Release();
    }

    protected internal override void Release() { }
}
