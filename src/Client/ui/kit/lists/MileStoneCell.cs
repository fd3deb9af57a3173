/// <summary>A list cell holding one <see cref="MilestonePref"/>, cloned once and refilled by each row's fill.</summary>
public class MileStoneCell : WidgetCell<MilestonePref, MileStoneCellData>
{
    public MilestonePref? mileStonePref => widget;

    protected override Task InitSubPrefs(MilestonePref widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(MileStoneCellData data) => data.action?.Invoke(this);

    protected override void Assign(MileStoneCellData data) => data.AssignQuestIntoData(this);
}
