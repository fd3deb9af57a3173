/*
 * Plays child tweens and callbacks at set times of one timeline. The building methods record each
 * as an Item with a start and grow _duration, after Adopt has taken a tween from its manager.
 * Render eases the fraction into a time and shows each child at its local time through
 * RenderNested. Reached, Shown and _lastTime remember what the current pass has done, and
 * OnLoopRestart clears them for the next loop. Set a child's loops before placing it, since
 * _duration is worked out then.
 */
namespace Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline. Its ease bends the whole timeline; its
/// loops replay it. Placing a tween in a sequence takes it from its manager: the sequence
/// drives it from then on.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private float _duration;
    /// <summary>
    /// Where Join places its tween; intervals added at the end and InsertCallback do not change it.
    /// </summary>
    private float _lastStart;
    /// <summary>
    /// Below zero means that nothing has been rendered in this pass.
    /// </summary>
    private float _lastTime = -1f;

    private sealed class Item(Tween? tween, Action? callback, float start)
    {
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public float Start { get; set; } = start;
        public bool Reached { get; set; }
        /// <summary>Where the tween was last shown; a finished tween is not shown again every frame.</summary>
        public float Shown { get; set; } = float.NaN;
        /// <summary>
        /// A child that loops forever counts as one loop, since an infinite end would leave no
        /// place after it.
        /// </summary>
        public float End => Start + (Tween is null ? 0 : (float.IsInfinity(Tween.FullDuration) ? Tween.Duration : Tween.FullDuration));
    }

    /// <summary>A sequence's own timeline runs straight unless an ease is set.</summary>
    public Sequence() => SetEase(Ease.Linear);

    public override float Duration => _duration;

    public int Count => _items.Count;

    /// <summary>The tweens placed in the sequence, in the order they were placed (its callbacks and intervals left out).</summary>
    public IEnumerable<Tween> Tweens => _items.Select(i => i.Tween).OfType<Tween>();

    /// <summary>
    /// After a 1 s tween and a 0.5 s interval, a 2 s tween starts at 1.5 and _duration becomes 3.5;
    /// a Join after that also starts at 1.5.
    /// </summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    public Sequence Insert(float atPosition, Tween tween) => Place(Math.Max(0, atPosition), tween);

    public Sequence Prepend(Tween tween)
    {
        // Adopt may throw, so it runs before any start is moved.
        Adopt(tween);
        float length = LengthOf(tween);
        Shift(length);
        _items.Insert(0, new Item(tween, null, 0));
        _lastStart = 0;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _items.Add(new Item(null, callback, _duration));
        _lastStart = _duration;
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        float at = Math.Max(0, atPosition);
        _items.Add(new Item(null, callback, at));
        // A callback past the end lengthens the timeline, so that time gets far enough to reach
        // it.
        _duration = Math.Max(_duration, at);
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        Adopt(tween);
        var item = new Item(tween, null, at);
        _items.Add(item);
        _lastStart = at;
        _duration = Math.Max(_duration, item.End);
        return this;
    }

    private void Adopt(Tween tween)
    {
        if (ReferenceEquals(tween, this)) throw new ArgumentException("a sequence cannot hold itself", nameof(tween));
        if (tween.Parent is not null) throw new InvalidOperationException("the tween is already in a sequence");
        // Without this the manager would go on stepping a tween that the sequence now drives.
        tween.Manager?.Detach(tween);
        tween.Parent = this;
    }

    private static float LengthOf(Tween tween) => float.IsInfinity(tween.FullDuration) ? tween.Duration : tween.FullDuration;

    private void Shift(float by)
    {
        foreach (var item in _items) item.Start += by;
        _duration += by;
        _lastStart += by;
    }

    protected override void Render(float t)
    {
        float time = _duration <= 0 ? 0 : EaseValue(t) * _duration;
        bool forward = time >= _lastTime;
        foreach (var item in _items)
        {
            float local = time - item.Start;
            if (item.Tween is { } tween)
            {
                if (local < 0)
                {
                    if (tween.IsStarted && item.Reached)
                    {
                        // Time ran back past the start: the child's first value is shown, then its
                        // counters are cleared so that it can complete again on the way forward.
                        tween.RenderNested(0);
                        tween.RewindNested();
                    }
                    item.Reached = false;
                    // NaN equals nothing, so the next visit is sure to render.
                    item.Shown = float.NaN;
                    continue;
                }
                item.Reached = true;
                // A frame may overstep: a child from 1 to 2 at time 2.3 has a local time of 1.3
                // and is shown at 1, its end.
                float at = Math.Min(local, item.End - item.Start);
                if (at == item.Shown) continue;
                item.Shown = at;
                tween.RenderNested(at);
            }
            else if (local >= 0)
            {
                // Fires once as time passes forwards, or in the first render of a pass. Invoke
                // logs an exception and goes on, but a callback must not add items to this
                // sequence, as the foreach would then throw.
                if (!item.Reached && (forward || _lastTime < 0))
                {
                    item.Reached = true;
                    Invoke(item.Callback, "sequence");
                }
            }
            else
            {
                item.Reached = false;
            }
        }
        _lastTime = time;
    }

    protected override void OnLoopRestart()
    {
        _lastTime = -1f;
        foreach (var item in _items)
        {
            item.Reached = false;
            item.Shown = float.NaN;
            // Resets counters without rendering; IsStarted stays set, so start values are not read
            // again.
            item.Tween?.RewindNested();
        }
    }

    internal override void RewindNested()
    {
        base.RewindNested();
        // Carries the reset down to this sequence's own children when it is nested.
        OnLoopRestart();
    }
}
