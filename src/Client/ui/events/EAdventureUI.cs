/// <summary>Opens "AdventureUI".</summary>
public sealed class EAdventureUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Hands back the opening's own task, so whoever awaits Handle waits for it.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.AdventureUI, loading: true);
}
