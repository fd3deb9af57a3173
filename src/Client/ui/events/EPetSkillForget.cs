/// <summary>Opens "PetSkillForgetUI".</summary>
public sealed class EPetSkillForget(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// The handling line is already written when this opening starts.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.PetSkillForgetUI, loading: true);
}
