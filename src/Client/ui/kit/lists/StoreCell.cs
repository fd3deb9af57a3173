/// <summary>A list cell holding one <see cref="StorePref"/>, cloned once and refilled by each row's fill.</summary>
public class StoreCell : WidgetCell<StorePref, StoreCellData>
{
    public StorePref? storePref => widget;

    /// <summary>The store row has no sub-widget step.</summary>
    protected override Task InitSubPrefs(StorePref widget, object? args) => Task.CompletedTask;

    protected override void RunFill(StoreCellData data) => data.action?.Invoke(this);

    protected override void Assign(StoreCellData data) => data.AssignFriendPrefIntoData(this);
}
