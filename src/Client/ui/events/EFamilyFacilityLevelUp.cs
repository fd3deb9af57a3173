/// <summary>Opens "FamilyLevelUpOptionUI".</summary>
public sealed class EFamilyFacilityLevelUp(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Names no facility: only the loading flag goes with the screen name.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.FamilyLevelUpOptionUI, loading: true);
}
