using VemtoFramework.EventCenter;

/// <summary>Opens "DLCMainUI".</summary>
public sealed class EDLCWorldMapUI : EventBase
{
    public EDLCWorldMapUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.DLCMainUI, null, loading: false);
        Release();
    }

    protected internal override void Release() { }
}
