/// <summary>Opens "PetSkillForgetUI".</summary>
public sealed class EPetSkillForget(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.PetSkillForgetUI, null, loading: true);
}
