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

    public void Init() => originColor = OriginOf(beginColor, endColor, colorSeq.sequence, Color.White);

    public void Init(Color origin) => originColor = origin;

    public override void Reset()
    {
        base.Reset();
        if (img is { } g) g.Color = originColor;
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (img is not { } g) return;
        if (Plan(mode, inverse, beginColor, endColor, colorSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, v => g.Color = v, (target, seconds) => g.TweenColor(target, seconds, manager), loops, trigger);
    }
}
