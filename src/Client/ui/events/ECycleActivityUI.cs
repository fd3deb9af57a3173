/// <summary>Opens the cycle activity while activity "EVENT006" is open.</summary>
public sealed class ECycleActivityUI(int funcId) : PlainEvent(funcId)
{
    public const string activityId = "EVENT006";

    protected override async Task Handle()
    {
        var activity = EventTool.Player.activityData.GetActivityById(activityId);
        if (activity is null) return;
        await ScreenDoor.Show(UIProperty.CycleActivityUI, activity, loading: true);
    }
}
