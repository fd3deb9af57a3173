using VemtoFramework.EventCenter;

/// <summary>Opens "FamilyBonusUI".</summary>
public sealed class EFamilyBonusUI : EventBase
{
    public EFamilyBonusUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.FamilyBonusUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
