using Engine.Tweens;

namespace Client.UI.Tween;

/// <summary>The opacity track of an opacity group.</summary>
[Serializable]
public sealed class TweenAlpha : TweenBase
{
    [Serializable]
    public sealed class Sequence
    {
        public List<float> sequence = [];
    }

    public CanvasGroup? cg;
    public float originAlpha;
    public float beginAlpha;
    public float endAlpha;
    public Sequence alphaSeq = new();

    public override bool CanPlay => cg is not null && (playMode != PlayMode.Sequence || alphaSeq.sequence.Count > 0);

    public void Init() => originAlpha = OriginOf(beginAlpha, endAlpha, alphaSeq.sequence, 0f);

    public void Init(float origin) => originAlpha = origin;

    public override void Reset()
    {
        base.Reset();
        if (cg is not null) cg.Alpha = originAlpha;
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (cg is not { } group) return;
        if (Plan(mode, inverse, beginAlpha, endAlpha, alphaSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, v => group.Alpha = v, (target, seconds) => group.TweenFade(target, seconds, manager), loops, trigger);
    }
}
