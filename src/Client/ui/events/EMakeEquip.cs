using VemtoFramework.EventCenter;

/// <summary>Opens "MakeEquipSelectionUI".</summary>
public sealed class EMakeEquip : EventBase
{
    public EMakeEquip(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.MakeEquipSelectionUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
