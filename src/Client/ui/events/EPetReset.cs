/// <summary>Opens "PetResetUI".</summary>
public sealed class EPetReset(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.PetResetUI, null, loading: true);
}
