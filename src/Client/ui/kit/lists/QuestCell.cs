/// <summary>A list cell holding one <see cref="QuestPref"/>, cloned once and refilled by each row's fill.</summary>
public class QuestCell : WidgetCell<QuestPref, QuestCellData>
{
    public QuestPref? quest => widget;

    protected override Task InitSubPrefs(QuestPref widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(QuestCellData data) => data.action?.Invoke(this);

    protected override void Assign(QuestCellData data) => data.AssignQuestIntoData(this);
}
