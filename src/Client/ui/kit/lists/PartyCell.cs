/// <summary>A list cell holding one <see cref="TeamListPref"/>, cloned once and refilled by each row's fill.</summary>
public class PartyCell : WidgetCell<TeamListPref, PartyCellData>
{
    public TeamListPref? teamListPref => widget;

    protected override Task InitSubPrefs(TeamListPref widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(PartyCellData data) => data.action?.Invoke(this);

    protected override void Assign(PartyCellData data) => data.AssignTeamListPrefIntoData(this);
}
