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

    public override Task HandleEvent() =>
        this.OpenScreen(true, UIProperty.ApplyTeammateUI, e_mapid, loading: false);

    protected internal override void Release() => e_mapid = "";
}
