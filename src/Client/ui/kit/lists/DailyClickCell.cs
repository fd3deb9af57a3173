/// <summary>A list cell holding one <see cref="DailyClickPref"/>, cloned once and refilled by each row's fill.</summary>
public class DailyClickCell : WidgetCell<DailyClickPref, DailyClickCellData>
{
    public DailyClickPref? dailyClickPref => widget;

    protected override Task InitSubPrefs(DailyClickPref widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(DailyClickCellData data) => data.action?.Invoke(this);

    protected override void Assign(DailyClickCellData data) => data.AssignFriendPrefIntoData(this);
}
