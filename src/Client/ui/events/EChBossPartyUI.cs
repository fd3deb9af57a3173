/// <summary>Opens "ChBossUI".</summary>
public sealed class EChBossPartyUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// The 6 is what sets this opening apart from EChBossSingleUI, which passes 5.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.ChBossUI, 6, loading: true);
}
