/// <summary>Opens the skill popup for a skill.</summary>
public sealed class ESkillPopupUI : EventBase
{
    private SkItem? e_skill;

    public ESkillPopupUI(int funcId) : base(funcId) { }

    public void Emit(SkItem? skill)
    {
        e_skill = skill;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() =>
        this.OpenScreen(e_skill is not null, UIProperty.SkillPopupUI, e_skill, loading: true);

    protected internal override void Release() => e_skill = null;
}
