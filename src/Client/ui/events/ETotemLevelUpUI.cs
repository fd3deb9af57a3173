using ForgeSystem;
using VemtoFramework.EventCenter;

/// <summary>Opens "TotemLevelUpUI".</summary>
public sealed class ETotemLevelUpUI : EventBase
{
    public ETotemLevelUpUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.TotemLevelUpUI, Parsed(new TotemLevelUpBase()), loading: true);
        Release();
    }

    protected internal override void Release() { }

    private static TotemLevelUpBase Parsed(TotemLevelUpBase model)
    {
        model.Parsing();
        return model;
    }
}
