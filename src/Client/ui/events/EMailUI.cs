/// <summary>Opens "MailUI".</summary>
public sealed class EMailUI(int funcId) : PlainEvent(funcId)
{
    /// <summary>
    /// An exception from the opening travels through this task to EventTool's log.
    /// </summary>
    protected override Task Handle() => ScreenDoor.Show(UIProperty.MailUI);
}
