/// <summary>A list cell holding one <see cref="FamilyListPref"/>, cloned once and refilled by each row's fill.</summary>
public class FamilyCell : WidgetCell<FamilyListPref, FamilyCellData>
{
    public FamilyListPref? familyListPref => widget;

    protected override Task InitSubPrefs(FamilyListPref widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(FamilyCellData data) => data.action?.Invoke(this);

    protected override void Assign(FamilyCellData data) => data.AssignFamilyPrefIntoData(this);
}
