/*
 * Shakes a node around the local position it has when the action starts: _Tween records that
 * position before building the tween, and the base class writes it back through EndPosition when
 * the action ends.
 */
using Engine.Tweens;

/// <summary>Shakes a node's local position around where it stood, once or in loops; it ends back there.</summary>
public sealed class DSShakeAction : DSLocalPositionAction
{
    public Vector3 strength;
    public int vibrato;
    public float randomness;
    public bool fadeOut;
    private Vector3 originPos;

    public static DSShakeAction CreateDSShakeAction(Node? target, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, int loopTime, bool ignoreTimeScale) =>
        new()
        {
            target = target,
            duration = duration,
            strength = strength,
            vibrato = vibrato,
            randomness = randomness,
            snapping = snapping,
            fadeOut = fadeOut,
            loopTime = loopTime,
            ignoreTimeScale = ignoreTimeScale,
        };

    /// <summary>The local position the shake began at.</summary>
    public Vector3 origin => originPos;

    protected override string ActionName => "DSShakeAction";

    protected override Vector3 EndPosition => originPos;

    protected override Tween _Tween(Node node, Func<Vector3> getter, Action<Vector3> setter)
    {
        // Read at start rather than at creation, so earlier moves of the node count; it must come
        // before the tween's first write, or the node would settle at a shaken offset.
        originPos = node.LocalPosition;
        return Tweening.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut, null, Tweens);
    }
}
