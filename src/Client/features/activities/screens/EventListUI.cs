/// <summary>An empty screen: it has no elements, data or requests, and no screen name opens it (the activity list lists the running activities).</summary>
public class EventListUI : UIBase
{
    public override Task OpenSub() => Task.CompletedTask;

    public override void OnUpdate(float dt) { }
}
