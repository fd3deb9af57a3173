/// <summary>A list cell holding one <see cref="FriendListPref"/>, cloned once and refilled by each row's fill.</summary>
public class FriendCell : WidgetCell<FriendListPref, FriendCellData>
{
    public FriendListPref? friendListPref => widget;

    protected override Task InitSubPrefs(FriendListPref widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(FriendCellData data) => data.action?.Invoke(this);

    protected override void Assign(FriendCellData data) => data.AssignFriendPrefIntoData(this);
}
