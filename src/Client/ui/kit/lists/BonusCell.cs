/// <summary>A list cell holding one <see cref="BonusPref"/>, cloned once and refilled by each row's fill.</summary>
public class BonusCell : WidgetCell<BonusPref, BonusCellData>
{
    public BonusPref? bonus => widget;

    protected override Task InitSubPrefs(BonusPref widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(BonusCellData data) => data.action?.Invoke(this);

    protected override void Assign(BonusCellData data) => data.AssignQuestIntoData(this);
}
