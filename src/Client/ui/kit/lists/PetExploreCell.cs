/// <summary>A list cell holding one <see cref="PetExploreListPref"/>, cloned once and refilled by each row's fill.</summary>
public class PetExploreCell : WidgetCell<PetExploreListPref, PetExploreCellData>
{
    public PetExploreListPref? petexplorelistpref => widget;

    protected override Task InitSubPrefs(PetExploreListPref widget, object? args) => widget.InitSubPrefs(args);

    protected override void RunFill(PetExploreCellData data) => data.action?.Invoke(this);

    protected override void Assign(PetExploreCellData data) => data.AssignFriendPrefIntoData(this);
}
