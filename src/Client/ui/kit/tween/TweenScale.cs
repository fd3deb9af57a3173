using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>The local-scale track (the popup presets rewrite its duration and keys).</summary>
[Serializable]
public sealed class TweenScale : TweenBase
{
    [Serializable]
    public sealed class Sequence
    {
        public List<Vector3> sequence = [];
    }

    public Node? transform;
    public Vector3 originScale;
    public Vector3 beginScale;
    public Vector3 endScale;
    public Sequence scaleSeq = new();

    public override bool CanPlay => transform is not null && (playMode != PlayMode.Sequence || scaleSeq.sequence.Count > 0);

    public void Init() => originScale = OriginOf(beginScale, endScale, scaleSeq.sequence, Vector3.Zero);

    public void Init(Vector3 origin) => originScale = origin;

    public override void Reset()
    {
        base.Reset();
        if (transform is not null) transform.LocalScale = originScale;
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (transform is not { } node) return;
        if (Plan(mode, inverse, beginScale, endScale, scaleSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, v => node.LocalScale = v, (target, seconds) => node.TweenScale(target, seconds, manager), loops, trigger);
    }
}
