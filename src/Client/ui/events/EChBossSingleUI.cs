/// <summary>Opens "ChBossUI".</summary>
public sealed class EChBossSingleUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.ChBossUI, 5, loading: true);
}
