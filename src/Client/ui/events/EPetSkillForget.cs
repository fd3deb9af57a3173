using VemtoFramework.EventCenter;

/// <summary>Opens "PetSkillForgetUI".</summary>
public sealed class EPetSkillForget : EventBase
{
    public EPetSkillForget(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.PetSkillForgetUI, null, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
