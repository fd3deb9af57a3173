using Engine.Graphics;

namespace Client.UI.Tween;

/// <summary>
/// A colour track: the colour of the holder a subclass names (an image, a picture renderer) goes from the
/// begin to the end colour, or along the key colours. The subclass says whether its holder is there, how the
/// colour is set at once and how one step tweens it.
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

    /// <summary>Whether the track has the holder whose colour it animates.</summary>
    protected abstract bool HasHolder { get; }

    /// <summary>Sets the holder's colour at once.</summary>
    protected abstract void Apply(Color color);

    /// <summary>One step of the holder's colour towards a target (only asked for while the holder is there).</summary>
    protected abstract Engine.Tweens.Tween Step(Color target, float seconds);

    public override bool CanPlay => HasHolder && (playMode != PlayMode.Sequence || colorSeq.sequence.Count > 0);

    public void Init() => originColor = OriginOf(beginColor, endColor, colorSeq.sequence, Color.White);

    public void Init(Color origin) => originColor = origin;

    public override void Reset()
    {
        base.Reset();
        if (HasHolder) Apply(originColor);
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (!HasHolder) return;
        if (Plan(mode, inverse, beginColor, endColor, colorSeq.sequence) is not { } p) return;
        Build(p.Start, p.Steps, Apply, Step, loops, trigger);
    }
}
