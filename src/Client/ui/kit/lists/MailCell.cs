/// <summary>A list cell holding one <see cref="MailListPref"/>, cloned once and refilled by each row's fill.</summary>
public class MailCell : WidgetCell<MailListPref, MailCellData>
{
    public MailListPref? mailListPref => widget;

    protected override Task InitSubPrefs(MailListPref widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(MailCellData data) => data.action?.Invoke(this);

    protected override void Assign(MailCellData data) => data.AssignFriendPrefIntoData(this);
}
