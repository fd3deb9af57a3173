namespace Client.UI.Tween;

/// <summary>
/// A track of one value of its holder (a scale, a size, an opacity, a colour...): the value goes from the begin
/// to the end value, or along the key values. A subclass names its fields and its holder: how the value is
/// set at once and how one step tweens it.
/// </summary>
[Serializable]
public abstract class TweenTrack<T> : TweenBase
{
    [Serializable]
    public sealed class Sequence
    {
        public List<T> sequence = [];
    }

    /// <summary>How the holder's value is set at once and how one step tweens it towards a target.</summary>
    protected readonly record struct Holder(Action<T> Apply, Func<T, float, Engine.Tweens.Tween> Step);

    /// <summary>The holder whose value the track animates; none while the track has no holder.</summary>
    protected abstract Holder? Target { get; }

    /// <summary>The track's origin field: what a reset puts back.</summary>
    protected abstract ref T Origin { get; }

    /// <summary>The begin value, the end value and the keys.</summary>
    protected abstract (T Begin, T End, List<T> Keys) Values { get; }

    /// <summary>The holder as a play of the given mode steps it (by default the same for every mode).</summary>
    protected virtual Holder? TargetFor(PlayMode mode) => Target;

    /// <summary>The origin in key mode while there is no key.</summary>
    protected virtual T NoKey => default!;

    public override bool CanPlay => Target is not null && (playMode != PlayMode.Sequence || Values.Keys.Count > 0);

    /// <summary>The origin from the begin value (the first key in key mode, the end value in reverse mode).</summary>
    public virtual void Init()
    {
        var (begin, end, keys) = Values;
        Origin = OriginOf(begin, end, keys, NoKey);
    }

    public void Init(T origin) => Origin = origin;

    public override void Reset()
    {
        base.Reset();
        Target?.Apply(Origin);
    }

    protected override void PlayTrack(PlayMode mode, int loops, bool inverse, bool trigger)
    {
        if (TargetFor(mode) is not { } holder) return;
        var (begin, end, keys) = Values;
        if (Plan(mode, inverse, begin, end, keys) is not { } p) return;
        Build(p.Start, p.Steps, holder.Apply, holder.Step, loops, trigger);
    }
}
