using ForgeSystem;

/// <summary>Opens "SocketableEquipUI".</summary>
public sealed class ESocketGems(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.SocketableEquipUI, new SocketableEquipBase(), loading: false);
}
