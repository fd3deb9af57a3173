using VemtoFramework.EventCenter;

/// <summary>Opens "ChBossUI".</summary>
public sealed class EChBossSingleUI : EventBase
{
    public EChBossSingleUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.ChBossUI, 5, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
