using VemtoFramework.EventCenter;

/// <summary>Opens "PetTreasureUI".</summary>
public sealed class EPetTreasureUI : EventBase
{
    public EPetTreasureUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.PetTreasureUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
