using VemtoFramework.EventCenter;

/// <summary>Opens "MailUI".</summary>
public sealed class EMailUI : EventBase
{
    public EMailUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.MailUI, null, loading: false);
        Release();
    }

    protected internal override void Release() { }
}
