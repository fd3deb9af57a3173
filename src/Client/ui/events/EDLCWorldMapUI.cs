/// <summary>Opens "DLCMainUI".</summary>
public sealed class EDLCWorldMapUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// Passes nothing that tells the screen this event from EDLCWorldMapAliceUI.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.DLCMainUI);
}
