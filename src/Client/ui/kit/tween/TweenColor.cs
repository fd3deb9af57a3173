using Engine.Graphics;

namespace Client.UI.Tween;

/// <summary>
/// A colour track: the colour of the holder a subclass names (an image, a picture renderer) goes from the
/// begin to the end colour, or along the key colours.
/// </summary>
[Serializable]
public abstract class TweenColor : TweenBase
{
    [Serializable]
    public sealed class Sequence
    {
        public List<Color> sequence = [];
    }

    public Color originColor = Color.White;
    public Color beginColor = Color.White;
    public Color endColor = Color.White;
    public Sequence colorSeq = new();

    /// <summary>How the holder's colour is set at once and how one step tweens it towards a target.</summary>
    protected readonly record struct ColorHolder(Action<Color> Apply, Func<Color, float, Engine.Tweens.Tween> Step);

    /// <summary>The holder whose colour the track animates; none while the track has no holder.</summary>
    protected abstract ColorHolder? Holder { get; }

    public override bool CanPlay => Holder is not null && (playMode != PlayMode.Sequence || colorSeq.sequence.Count > 0);

    public void Init() => originColor = OriginOf(beginColor, endColor, colorSeq.sequence, Color.White);

    public void Init(Color origin) => originColor = origin;

    public override void Reset()
    {
        base.Reset();
        Holder?.Apply(originColor);
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (Holder is not { } holder) return;
        if (Plan(mode, inverse, beginColor, endColor, colorSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, holder.Apply, holder.Step, loops, trigger);
    }
}
