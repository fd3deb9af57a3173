using ForgeSystem;

/// <summary>Opens "LevelUpEquipUI".</summary>
public sealed class EEquipLvUp(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.LevelUpEquipUI, new LevelUpItemBase(), loading: false);
}
