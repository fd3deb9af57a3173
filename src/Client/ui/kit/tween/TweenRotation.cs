using Engine.Mathematics;
using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>
/// The rotation track in Euler degrees. Normal and reverse plays turn the angles numerically
/// (a target of 360 makes a whole turn); ping-pong and key plays turn the shortest way.
/// </summary>
[Serializable]
public sealed class TweenRotation : TweenBase
{
    [Serializable]
    public sealed class Sequence
    {
        public List<Vector3> sequence = [];
    }

    public Node? transform;
    public Vector3 originAngle;
    public Vector3 beginAngle;
    public Vector3 endAngle;
    public Sequence angleSeq = new();

    public override bool CanPlay => transform is not null && (playMode != PlayMode.Sequence || angleSeq.sequence.Count > 0);

    public void Init() => originAngle = OriginOf(beginAngle, endAngle, angleSeq.sequence, Vector3.Zero);

    public void Init(Vector3 origin) => originAngle = origin;

    public override void Reset()
    {
        base.Reset();
        if (transform is not null) transform.Rotation = _ConvertToEuler(originAngle);
    }

    /// <summary>The rotation given by Euler angles in degrees.</summary>
    public Quaternion _ConvertToEuler(Vector3 euler) => EulerAngles.ToQuaternion(euler);

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (transform is not { } node) return;
        if (Plan(mode, inverse, beginAngle, endAngle, angleSeq.sequence) is not { } p) return;
        bool numeric = mode is PlayMode.Normal or PlayMode.Reverse;
        Build(p.Start, p.Steps, v => node.Rotation = _ConvertToEuler(v),
            (target, seconds) => numeric
                ? node.TweenLocalRotate(target, seconds, manager)
                : node.TweenLocalRotateShortest(target, seconds, manager),
            loops, trigger);
    }
}
