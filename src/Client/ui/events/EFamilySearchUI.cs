/// <summary>Opens "FamilySearchUI".</summary>
public sealed class EFamilySearchUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.FamilySearchUI, null, loading: false);
}
