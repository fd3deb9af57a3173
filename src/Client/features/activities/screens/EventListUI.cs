using VemtoFramework.CoreFrame.UIFrame;

/// <summary>An empty screen: it has no elements, data or requests, and no screen name opens it (the activity list lists the running activities).</summary>
public class EventListUI : UIBase
{
    public override void BeginInit() { }

    public override Task OpenSub() => Task.CompletedTask;

    public override void CloseSub() { }

    public override void InitOnceComponents() { }

    public override void InitOnceEvents() { }

    public override void OnShow(object? obj) { }

    public override void OnUpdate(float dt) { }

    public override void OnClose() { }

    public override void OnRelease() { }

    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb?.Invoke();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb?.Invoke();
}
