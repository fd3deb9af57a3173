using ForgeSystem;

/// <summary>Opens "MakeEquipUI".</summary>
public sealed class ECraftTotemUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.MakeEquipUI, EventTool.Parsed(new MakeTotem()), loading: false);
}
