/// <summary>A list cell holding one <see cref="BonusPref"/>, cloned once and refilled by each row's fill.</summary>
public class BonusCell : WidgetCell<BonusPref, BonusCellData>
{
    public BonusPref? bonus => widget;

    protected override Task InitSubPrefs(BonusPref widget, object? args) => widget.InitSubPrefs();

    /// <summary>Fills the row; the row itself takes no tap (a bonus only shows what it gives, a family bonus acts by its own buttons).</summary>
    protected override void RunFill(BonusCellData data)
    {
        data.action?.Invoke(this);
        if (btnPlus is { } press) press.Enabled = false;
    }

    protected override void Assign(BonusCellData data) => data.AssignQuestIntoData(this);
}
