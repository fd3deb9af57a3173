using VemtoFramework.EventCenter;

/// <summary>Opens "AdventureUI".</summary>
public sealed class EAdventureUI : EventBase
{
    public EAdventureUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.AdventureUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
