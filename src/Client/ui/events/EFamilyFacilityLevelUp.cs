using VemtoFramework.EventCenter;

/// <summary>Opens "FamilyLevelUpOptionUI".</summary>
public sealed class EFamilyFacilityLevelUp : EventBase
{
    public EFamilyFacilityLevelUp(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.FamilyLevelUpOptionUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
