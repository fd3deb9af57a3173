using ForgeSystem;

/// <summary>Opens "SalvageEquipUI".</summary>
public sealed class EEquipSalvage(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.SalvageEquipUI, new SalvageItemBase(), loading: false);
}
