using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Client.UI.Tween;

/// <summary>The size track: the UI rectangle's size offset against its anchors.</summary>
[Serializable]
public sealed class TweenSize : TweenBase
{
    [Serializable]
    public sealed class Sequence
    {
        public List<Vector2> sequence = [];
    }

    public RectTransform? rectTransform;
    public Vector2 originSize;
    public Vector2 beginSize;
    public Vector2 endSize;
    public Sequence sizeSeq = new();

    public override bool CanPlay => rectTransform is not null && (playMode != PlayMode.Sequence || sizeSeq.sequence.Count > 0);

    public void Init() => originSize = playMode switch
    {
        PlayMode.Sequence => sizeSeq.sequence.Count > 0 ? sizeSeq.sequence[0] : Vector2.Zero,
        PlayMode.Reverse => endSize,
        _ => beginSize,
    };

    public void Init(Vector2 origin) => originSize = origin;

    public override void Reset()
    {
        base.Reset();
        if (rectTransform is not null) rectTransform.SizeDelta = originSize;
    }

    public override void PlayTrackNormal(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Normal, loopTimes, inverse, trigger);

    public override void PlayTrackReverse(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Reverse, loopTimes, inverse, trigger);

    public override void PlayTrackPingPong(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.PingPong, loopTimes, inverse, trigger);

    public override void PlayTrackSequence(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Sequence, loopTimes, inverse, trigger);

    private void _Play(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (rectTransform is not { } rect) return;
        if (Plan(mode, inverse, beginSize, endSize, sizeSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, v => rect.SizeDelta = v, (target, seconds) => rect.TweenSizeDelta(target, seconds, manager), loops, trigger);
    }
}
