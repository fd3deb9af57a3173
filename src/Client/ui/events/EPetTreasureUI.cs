/// <summary>Opens "PetTreasureUI".</summary>
public sealed class EPetTreasureUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// An exception here skips Release and ends in EventTool's error log.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.PetTreasureUI, loading: true);
}
