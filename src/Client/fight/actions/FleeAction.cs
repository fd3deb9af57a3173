/*
 * Plays an escape attempt in two phases. OnStart turns the unit towards a far point on its own
 * side and starts the walk, then OnUpdate speeds the animation up until the timer of _maxTime
 * seconds runs out. After that fleeState picks the ending: success moves the model to the far
 * point with step dust, failure plays a SadAction. The callback of either ending marks this action
 * as done.
 */
using ActionSystem;
using VemtoFramework.Utility.Timer;

/// <summary>A unit tries to flee: it runs on the spot faster and faster, then runs off or looks sad.</summary>
public sealed class FleeAction : ModelAction
{
    public const float _maxTime = 3.5f;
    public const float RunOffSeconds = 1f;
    public const float RunOffFactor = 10f;

    public FtActor? ftActor;

    /// <summary>1: the flight succeeds; anything else: it fails.</summary>
    public int fleeState;

    public bool isStop;

    private DeltaTimer? _dtTimer;

    public static FleeAction CreateFleeAction(SpineMD? model, FtActor? unit, int fleeState) =>
        new() { model = model, ftActor = unit, fleeState = fleeState };

    private Vector3 _RunOffPoint
    {
        get
        {
            var origin = model!.GetOriginPosition();
            // Scaling X keeps its sign, so each side runs outwards: an origin X of -3 gives -30,
            // and 3 gives 30.
            return new Vector3(RunOffFactor * origin.X, origin.Y, origin.Z);
        }
    }

    public override void OnStart()
    {
        name = "FleeAction";
        _dtTimer = new DeltaTimer(true);
        _dtTimer.SetTimer(_maxTime);
        SetDuration(ActionDefine.FleeActionTimeout);
        if (!HasModel || ftActor is null || model!.modelAnim is null)
        {
            MarkAsDone();
            return;
        }
        model.FlipByTarget(_RunOffPoint);
        model.PlayWalk(true);
    }

    public override void OnUpdate(float dt)
    {
        if (_dtTimer is null || !HasModel) return;
        _dtTimer.UpdateTimer(dt);
        if (!_dtTimer.IsTimerTimeout())
        {
            float f = 1f - _dtTimer.TimerCountdown() / _maxTime;
            // Speed climbs in a straight line from 0.1 to 5. With 1.75 s left of 3.5, f is 0.5 and
            // the speed is 0.1 + 2.45 = 2.55.
            model!.modelAnim?.SetAnimSpeed(f < 0 ? 0.1f : 0.1f + 4.9f * Math.Min(f, 1f));
            return;
        }
        // Updates go on while the ending plays, so this flag lets the ending start only once.
        if (isStop) return;
        isStop = true;
        _dtTimer.Stop();
        model!.modelAnim?.ResetAnim();
        if (fleeState == 1) _SuccessRunAway();
        else _FailRunAway();
    }

    private void _SuccessRunAway()
    {
        var dust = StepVfxAction.CreateStepVfx(model, null);
        AddSubAction(dust);
        model!.PlayMoveForward(_RunOffPoint, () =>
        {
            dust.OnEndEvent();
            MarkAsDone();
        }, RunOffSeconds);
    }

    private void _FailRunAway() => AddSubAction(SadAction.CreateSadAction(model, MarkAsDone));

    public override void OnDone()
    {
        if (HasModel) model!.FlipByTarget(Vector3.Zero);
    }
}
