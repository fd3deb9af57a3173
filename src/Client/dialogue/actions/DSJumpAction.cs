/*
 * Supplies the jump tween and its landing point to the base class, which wraps the node's local
 * position in the two delegates, sets the loops and writes endValue when the action ends.
 */
using Engine.Tweens;

/// <summary>Jumps a node's local position to the end value, once or in loops.</summary>
public sealed class DSJumpAction : DSLocalPositionAction
{
    public Vector3 endValue;
    public float jumpPower;
    public int numJumps;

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

    protected override string ActionName => "DsJumpAction";

    /// <summary>
    /// Settling writes this without rounding, so with snapping an X of 10.4 lands as 10 and then
    /// settles at 10.4.
    /// </summary>
    protected override Vector3 EndPosition => endValue;

    protected override Tween _Tween(Node node, Func<Vector3> getter, Action<Vector3> setter) =>
        Tweening.Jump(getter, setter, endValue, jumpPower, numJumps, duration, Tweens);
}
