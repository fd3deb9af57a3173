namespace VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The base of every scene control: a template that builds and owns one part of the world
/// scene (a map, a camera rig, a holder of shared resources). Shown and closed through
/// <see cref="GSManager"/>, synchronously and without animation.
/// </summary>
public class GSBase : FrameBase
{
    public GSSetting gsSetting = new();

    public override void BeginInit() { }

    public override async Task OpenSub()
    {
        if (Loop is { } loop) await loop.Tasks.NextFrame();
        else await GameTask.NextFrame();
    }

    public override void CloseSub() { }

    public override void InitOnceComponents() { }

    public override void InitOnceEvents() { }

    public override void Display(object? obj)
    {
        Node.SetActive(true);
        if (isHidden) OnReveal();
        else OnShow(obj);
    }

    public override void Hide(bool disableDoSub)
    {
        if (!Node.ActiveSelf) return;
        if (isHidden)
        {
            OnHide();
        }
        else
        {
            if (!disableDoSub) CloseSub();
            OnClose();
        }
        Node.SetActive(false);
    }

    public override void OnShow(object? obj) { }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnUpdate(float dt) { }

    public override void CloseSelf() => GSManager.GetInstance().CloseInstance(this, false, false);
}
