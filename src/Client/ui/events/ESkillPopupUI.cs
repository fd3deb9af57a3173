/// <summary>Opens the skill popup for a skill.</summary>
public sealed class ESkillPopupUI(int funcId) : ArgEvent<SkItem>(funcId)
{
    public override Task HandleEvent() =>
        this.OpenScreen(e_arg is not null, UIProperty.SkillPopupUI, e_arg, loading: true);
}
