using VemtoFramework.EventCenter;

/// <summary>Opens "PetResetUI".</summary>
public sealed class EPetReset : EventBase
{
    public EPetReset(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.PetResetUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
