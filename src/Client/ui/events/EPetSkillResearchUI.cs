/// <summary>Opens "PetSkillResearchUI".</summary>
public sealed class EPetSkillResearchUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Leaves the loading argument at the default of ScreenDoor.Show.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.PetSkillResearchUI);
}
