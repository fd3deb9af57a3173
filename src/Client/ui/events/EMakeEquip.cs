/// <summary>Opens "MakeEquipSelectionUI".</summary>
public sealed class EMakeEquip(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.MakeEquipSelectionUI, null, loading: true);
}
