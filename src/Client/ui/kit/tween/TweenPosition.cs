using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>The local-position track; with <see cref="basedOnOwnPos"/> its values are offsets from where the object stands.</summary>
[Serializable]
public sealed class TweenPosition : TweenBase
{
    [Serializable]
    public sealed class Sequence
    {
        public List<Vector3> sequence = [];
    }

    public Node? transform;
    public Vector3 originPosition;
    public bool basedOnOwnPos;
    public Vector3 from;
    public Vector3 to;
    public Sequence posSeq = new();

    public override bool CanPlay => transform is not null && (playMode != PlayMode.Sequence || posSeq.sequence.Count > 0);

    /// <summary>The origin from the begin value (the first key in key mode, the end value in reverse mode).</summary>
    public void Init()
    {
        var value = OriginOf(from, to, posSeq.sequence, Vector3.Zero);
        if (basedOnOwnPos && transform is not null) value += transform.LocalPosition;
        originPosition = value;
    }

    public void Init(Vector3 origin) => originPosition = origin;

    public override void Reset()
    {
        base.Reset();
        if (transform is not null) transform.LocalPosition = originPosition;
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (transform is not { } node) return;
        var own = basedOnOwnPos ? node.LocalPosition : Vector3.Zero;
        var keys = posSeq.sequence;
        (Vector3 Start, List<(Vector3 Target, float Seconds)> Steps)? plan;
        if (mode == PlayMode.Sequence && basedOnOwnPos)
        {
            // relative keys: every step's target is the start plus the key
            var basic = Plan(mode, inverse, Vector3.Zero, Vector3.Zero, keys);
            if (basic is not { } b) return;
            var start = own + b.Start;
            plan = (start, b.Steps.Select(s => (start + s.Target, s.Seconds)).ToList());
        }
        else
        {
            plan = Plan(mode, inverse, own + from, own + to, keys);
        }
        if (plan is not { } p) return;
        Build(p.Start, p.Steps, v => node.LocalPosition = v, (target, seconds) => node.TweenLocalMove(target, seconds, manager), loops, trigger);
    }
}
