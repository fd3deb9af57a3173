using Engine.Tweens;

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

    public void Init() => originSize = OriginOf(beginSize, endSize, sizeSeq.sequence, Vector2.Zero);

    public void Init(Vector2 origin) => originSize = origin;

    public override void Reset()
    {
        base.Reset();
        if (rectTransform is not null) rectTransform.SizeDelta = originSize;
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (rectTransform is not { } rect) return;
        if (Plan(mode, inverse, beginSize, endSize, sizeSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, v => rect.SizeDelta = v, (target, seconds) => rect.TweenSizeDelta(target, seconds, manager), loops, trigger);
    }
}
