using ActionSystem;

/// <summary>The dust at a runner's feet; ended by its runner's arrival, its time-out, or when the action goes.</summary>
public sealed class StepVfxAction : EffectAction
{
    public const int DustVfxId = 1000;

    public static StepVfxAction CreateStepVfx(SpineMD? model, Node? parent) =>
        new() { model = model, parent = parent, vfxId = DustVfxId, vfxPos = VfxPosType.Root, vfxScale = 1f };

    public override void OnStart() => _StartEffect("StepVfxAction", ActionDefine.StepVfxActionTimeout, driver => driver.PlayOnce(null, null));

    public override Task<Node?> LoadVfxObject() => _LoadAttached();

    public override void OnEndEvent()
    {
        _DestroyVfx();
        MarkAsDone();
    }

    /// <summary>Ends the dust now, then runs the callback.</summary>
    public void OnEndEventHandle(AnimCb? endCb)
    {
        OnEndEvent();
        endCb?.Invoke();
    }

    protected internal override void OnDropped() => _DestroyVfx();
}
