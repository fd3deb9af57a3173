/// <summary>Opens "DLCMainUI".</summary>
public sealed class EDLCWorldMapAliceUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Same call as in EDLCWorldMapUI; only the function id can differ.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.DLCMainUI);
}
