/// <summary>Opens "AdventureUI".</summary>
public sealed class EAdventureUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.AdventureUI, null, loading: true);
}
