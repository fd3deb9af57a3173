using VemtoFramework.EventCenter;

/// <summary>Opens the cycle activity while activity "EVENT006" is open.</summary>
public sealed class ECycleActivityUI : EventBase
{
    public const string activityId = "EVENT006";

    public ECycleActivityUI(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        var activity = EventTool.Player.activityData.GetActivityById(activityId);
        if (activity is null) return;
        await EventTool.Show(UIProperty.CycleActivityUI, activity, loading: true);
        Release();
    }

    protected internal override void Release() { }
}
