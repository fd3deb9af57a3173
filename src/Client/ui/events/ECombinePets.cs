using VemtoFramework.EventCenter;

/// <summary>Opens "PetCombineUI".</summary>
public sealed class ECombinePets : EventBase
{
    public ECombinePets(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.PetCombineUI, null, loading: false);
        Release();
    }

    protected internal override void Release() { }
}
