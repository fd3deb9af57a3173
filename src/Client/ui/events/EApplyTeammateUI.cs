using VemtoFramework.EventCenter;

/// <summary>Opens the teammate search for a map.</summary>
public sealed class EApplyTeammateUI : EventBase
{
    private string e_mapid = "";

    public EApplyTeammateUI(int funcId) : base(funcId) { }

    public void Emit(string? type)
    {
        e_mapid = type ?? "";
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.ApplyTeammateUI, e_mapid, loading: false);
        Release();
    }

    protected internal override void Release() => e_mapid = "";
}
