using ForgeSystem;
using VemtoFramework.EventCenter;

/// <summary>Opens "CombineGemsUI".</summary>
public sealed class ECombineGems : EventBase
{
    public ECombineGems(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.CombineGemsUI, new CombineGemBase(), loading: false);
        Release();
    }

    protected internal override void Release() { }
}
