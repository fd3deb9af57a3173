/// <summary>Opens "ChBossUI".</summary>
public sealed class EChBossPartyUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.ChBossUI, 6, loading: true);
}
