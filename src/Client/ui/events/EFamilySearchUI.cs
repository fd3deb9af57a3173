using VemtoFramework.EventCenter;

/// <summary>Opens "FamilySearchUI".</summary>
public sealed class EFamilySearchUI : EventBase
{
    public EFamilySearchUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.FamilySearchUI, null, loading: false);
        Release();
    }

    protected internal override void Release() { }
}
