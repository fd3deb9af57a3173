/// <summary>A list cell holding one <see cref="PlayerIcon"/>, cloned once and refilled by each row's fill.</summary>
public class PlayerIconCell : WidgetCell<PlayerIcon, PlayerIconCellData>
{
    public PlayerIcon? playericonPref => widget;

    protected override Task InitSubPrefs(PlayerIcon widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(PlayerIconCellData data) => data.action?.Invoke(this);

    protected override void Assign(PlayerIconCellData data) => data.AssignTeamListPrefIntoData(this);
}
