/// <summary>Opens "ChBossUI".</summary>
public sealed class EChBossSingleUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Same screen as EChBossPartyUI; only the argument differs, 5 here against 6.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.ChBossUI, 5, loading: true);
}
