using System.Numerics;
using Engine.Scene;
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

    public void Init() => originScale = playMode switch
    {
        PlayMode.Sequence => scaleSeq.sequence.Count > 0 ? scaleSeq.sequence[0] : Vector3.Zero,
        PlayMode.Reverse => endScale,
        _ => beginScale,
    };

    public void Init(Vector3 origin) => originScale = origin;

    public override void Reset()
    {
        base.Reset();
        if (transform is not null) transform.LocalScale = originScale;
    }

    public override void PlayTrackNormal(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Normal, loopTimes, inverse, trigger);

    public override void PlayTrackReverse(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Reverse, loopTimes, inverse, trigger);

    public override void PlayTrackPingPong(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.PingPong, loopTimes, inverse, trigger);

    public override void PlayTrackSequence(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Sequence, loopTimes, inverse, trigger);

    private void _Play(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (transform is not { } node) return;
        if (Plan(mode, inverse, beginScale, endScale, scaleSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, v => node.LocalScale = v, (target, seconds) => node.TweenScale(target, seconds, manager), loops, trigger);
    }
}
