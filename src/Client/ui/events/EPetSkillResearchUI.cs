/// <summary>Opens "PetSkillResearchUI".</summary>
public sealed class EPetSkillResearchUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.PetSkillResearchUI, null, loading: false);
}
