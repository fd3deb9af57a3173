/// <summary>A list cell holding one <see cref="MaterialSelectBar"/>, cloned once and refilled by each row's fill.</summary>
public class MaterialSelectBarCell : WidgetCell<MaterialSelectBar, MaterialSelectBarCellData>
{
    public MaterialSelectBar? materialSelectBar => widget;

    protected override Task InitSubPrefs(MaterialSelectBar widget, object? args) => widget.InitSubPrefs();

    protected override void RunFill(MaterialSelectBarCellData data) => data.action?.Invoke(this);

    protected override void Assign(MaterialSelectBarCellData data) => data.AssignFamilyPrefIntoData(this);
}
