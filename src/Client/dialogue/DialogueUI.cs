
/// <summary>The dialogue screen: it hands its set-up, frames, close and release to the game's dialogue display on it.</summary>
public class DialogueUI : UIBase
{
    /// <summary>
    /// DialogueManager reads this to hand the display to the driver; null until BeginInit finds the
    /// component.
    /// </summary>
    public TnvDialogueUIComponent? tnvDialogueUIComponent;

    /// <summary>
    /// Has to run before the other hooks: they forward through the field set here, and do nothing
    /// while it is null.
    /// </summary>
    public override void BeginInit()
    {
        tnvDialogueUIComponent = Node.GetComponent<TnvDialogueUIComponent>();
        tnvDialogueUIComponent?.SetDialogueUI(this);
    }

    public override Task OpenSub() => Task.CompletedTask;

    public override void CloseSub() { }

    public override void InitOnceComponents() => tnvDialogueUIComponent?.InitComponents();

    public override void InitOnceEvents() => tnvDialogueUIComponent?.InitEvents();

    public override void OnShow(object? obj) { }

    public override void OnUpdate(float dt) => tnvDialogueUIComponent?.OnUpdate(dt);

    public override void OnClose() => tnvDialogueUIComponent?.OnClose();

    public override void OnRelease() => tnvDialogueUIComponent?.OnRelease();

    /// <summary>
    /// No animation plays, so the end is reported at once; dropping the call would leave the
    /// callback unfired.
    /// </summary>
    public override void ShowAnim(AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(AnimEndCb animEndCb) => animEndCb();
}
