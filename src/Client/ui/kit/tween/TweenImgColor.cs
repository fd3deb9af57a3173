using Engine.Graphics;
using Engine.Tweens;
using Image = Engine.UI.Widgets.Image;

namespace Client.UI.Tween;

/// <summary>The colour track of the image widget's colour.</summary>
[Serializable]
public sealed class TweenImgColor : TweenBase
{
    [Serializable]
    public sealed class Sequence
    {
        public List<Color> sequence = [];
    }

    public Image? img;
    public Color originColor = Color.White;
    public Color beginColor = Color.White;
    public Color endColor = Color.White;
    public Sequence colorSeq = new();

    public override bool CanPlay => img is not null && (playMode != PlayMode.Sequence || colorSeq.sequence.Count > 0);

    public void Init() => originColor = playMode switch
    {
        PlayMode.Sequence => colorSeq.sequence.Count > 0 ? colorSeq.sequence[0] : Color.White,
        PlayMode.Reverse => endColor,
        _ => beginColor,
    };

    public void Init(Color origin) => originColor = origin;

    public override void Reset()
    {
        base.Reset();
        if (img is { } g) g.Color = originColor;
    }

    public override void PlayTrackNormal(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Normal, loopTimes, inverse, trigger);

    public override void PlayTrackReverse(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Reverse, loopTimes, inverse, trigger);

    public override void PlayTrackPingPong(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.PingPong, loopTimes, inverse, trigger);

    public override void PlayTrackSequence(int loopTimes, bool inverse, bool trigger) => _Play(PlayMode.Sequence, loopTimes, inverse, trigger);

    private void _Play(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (img is not { } g) return;
        if (Plan(mode, inverse, beginColor, endColor, colorSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, v => g.Color = v, (target, seconds) => g.TweenColor(target, seconds, manager), loops, trigger);
    }
}
