using Engine.Mathematics;
using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>
/// The rotation track in Euler degrees. Normal and reverse plays turn the angles numerically
/// (a target of 360 makes a whole turn); ping-pong and key plays turn the shortest way.
/// </summary>
[Serializable]
public sealed class TweenRotation : TweenTrack<Vector3>
{
    public Node? transform;
    public Vector3 originAngle;
    public Vector3 beginAngle;
    public Vector3 endAngle;
    public Sequence angleSeq = new();

    protected override Holder? Target => TargetFor(PlayMode.Normal);

    protected override Holder? TargetFor(PlayMode mode)
    {
        if (transform is not { } node) return null;
        bool numeric = mode is PlayMode.Normal or PlayMode.Reverse;
        return new(v => node.Rotation = _ConvertToEuler(v), (target, seconds) => numeric
            ? node.TweenLocalRotate(target, seconds, manager)
            : node.TweenLocalRotateShortest(target, seconds, manager));
    }

    protected override ref Vector3 Origin => ref originAngle;

    protected override (Vector3 Begin, Vector3 End, List<Vector3> Keys) Values => (beginAngle, endAngle, angleSeq.sequence);

    /// <summary>The rotation given by Euler angles in degrees.</summary>
    public Quaternion _ConvertToEuler(Vector3 euler) => EulerAngles.ToQuaternion(euler);
}
