/// <summary>Opens "FamilyBonusUI".</summary>
public sealed class EFamilyBonusUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.FamilyBonusUI, null, loading: true);
}
