/// <summary>Opens "FamilyLevelUpOptionUI".</summary>
public sealed class EFamilyFacilityLevelUp(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.FamilyLevelUpOptionUI, null, loading: true);
}
