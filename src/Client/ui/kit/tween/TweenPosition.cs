using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>The local-position track; with <see cref="basedOnOwnPos"/> its values are offsets from where the object stands.</summary>
[Serializable]
public sealed class TweenPosition : TweenTrack<Vector3>
{
    public Node? transform;
    public Vector3 originPosition;
    public bool basedOnOwnPos;
    public Vector3 from;
    public Vector3 to;
    public Sequence posSeq = new();

    protected override Holder? Target => transform is { } node ? new(v => node.LocalPosition = v, (v, seconds) => node.TweenLocalMove(v, seconds, manager)) : null;

    protected override ref Vector3 Origin => ref originPosition;

    protected override (Vector3 Begin, Vector3 End, List<Vector3> Keys) Values => (from, to, posSeq.sequence);

    /// <summary>The origin from the begin value (the first key in key mode, the end value in reverse mode), offset by where the object stands when the values are offsets.</summary>
    public override void Init()
    {
        base.Init();
        if (basedOnOwnPos && transform is not null) originPosition += transform.LocalPosition;
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (Target is not { } holder || transform is not { } node) return;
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
        Build(p.Start, p.Steps, holder.Apply, holder.Step, loops, trigger);
    }
}
