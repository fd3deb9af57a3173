/// <summary>Opens "PetTreasureUI".</summary>
public sealed class EPetTreasureUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.PetTreasureUI, null, loading: true);
}
