using VemtoFramework.EventCenter;

/// <summary>Opens "PetReleaseUI".</summary>
public sealed class EPetRelease : EventBase
{
    public EPetRelease(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.PetReleaseUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
