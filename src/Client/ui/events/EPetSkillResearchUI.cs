using VemtoFramework.EventCenter;

/// <summary>Opens "PetSkillResearchUI".</summary>
public sealed class EPetSkillResearchUI : EventBase
{
    public EPetSkillResearchUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.PetSkillResearchUI, null, loading: false);
        Release();
    }

    protected internal override void Release() { }
}
