using Engine.Tweens;

/// <summary>Jumps a node's local position to the end value, once or in loops.</summary>
public sealed class DSJumpAction : DSAction
{
    public Node? target;
    public Vector3 endValue;
    public float jumpPower;
    public int numJumps;
    public float duration;
    public bool snapping;
    public int loopTime;
    public bool ignoreTimeScale;

    public static DSJumpAction CreateDSJumpAction(Node? target, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping, int loopTime, bool ignoreTimeScale) =>
        new()
        {
            target = target,
            endValue = endValue,
            jumpPower = jumpPower,
            numJumps = numJumps,
            duration = duration,
            snapping = snapping,
            loopTime = loopTime,
            ignoreTimeScale = ignoreTimeScale,
        };

    public override void OnStart()
    {
        if (target is not { } node)
        {
            MarkAsDone();
            return;
        }
        _Open("DsJumpAction");
        Log.Debug("DSJumpAction : Action has Started");
        seq = _NewSequence(ignoreTimeScale);
        bool snap = snapping;
        var jump = Tweening.Jump(() => node.LocalPosition, v => node.LocalPosition = snap ? _Snap(v) : v, endValue, jumpPower, numJumps, duration, Tweens);
        jump.SetTarget(node);
        seq.Append(jump);
        seq.SetLoops(loopTime);
    }

    public override void OnDone()
    {
        base.OnDone();
        _KillSequence();
        if (target is not null) target.LocalPosition = endValue;
        Log.Debug("DSJumpAction : OnDone");
    }
}
