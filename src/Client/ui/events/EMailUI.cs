/// <summary>Opens "MailUI".</summary>
public sealed class EMailUI(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => EventTool.Show(UIProperty.MailUI, null, loading: false);
}
