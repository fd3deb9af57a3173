/// <summary>The death effect on a dying model; done when it ends.</summary>
public sealed class DeadVfxAction : EffectAction
{
    public const int DeathVfxId = 1002;

    public static DeadVfxAction CreateDeadVfx(SpineMD? model, Node? parent) =>
        new() { model = model, parent = parent, vfxId = DeathVfxId, vfxPos = VfxPosType.Center, vfxScale = 1f };

    public override void OnStart() => _StartEffect("DeadVfxAction", ActionDefine.DeadVfxActionTimeout, driver => driver.PlayOnce(OnEndEvent, null));

    /// <summary>
    /// DeadAction passes no parent, so the effect hangs on the model's centre launch point and
    /// follows it; a given parent means free placement instead.
    /// </summary>
    public override Task<Node?> LoadVfxObject() => _LoadAttached();

    public override void OnEndEvent()
    {
        // The base call destroys the effect object before the action reports done.
        base.OnEndEvent();
        MarkAsDone();
    }
}
