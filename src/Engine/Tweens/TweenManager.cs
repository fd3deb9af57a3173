namespace Engine.Tweens;

/// <summary>
/// Runs the live tweens once a frame. New tweens join on the next step, so a tween made
/// during a step starts on the following one. Scaled tweens get the frame's scaled time
/// step (the game's time scale applied), unscaled ones the real one.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = [];
    private readonly List<Tween> _pending = [];
    private bool _updating;

    /// <summary>The manager of the running application; the frame loop steps it.</summary>
    public static TweenManager Main { get => Held.Main; set => Held.Main = value; }

    /// <summary>Live tweens, those waiting to join included.</summary>
    public int Count => Live.Count();

    /// <summary>The live tweens, those waiting to join included (a slot a removed tween left in a step is dead, not live).</summary>
    public IEnumerable<Tween> Live => _active.Concat(_pending).Where(t => t.IsActive);

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Parent is not null) throw new InvalidOperationException("a tween in a sequence is driven by it");
        if (tween.Manager == this) return tween;
        tween.Manager?.Detach(tween);
        tween.Manager = this;
        _pending.Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        _pending.Remove(tween);
        int index = _active.IndexOf(tween);
        if (index >= 0)
        {
            if (_updating) _active[index] = Dead.Instance;
            else _active.RemoveAt(index);
        }
        tween.Manager = null;
    }

    /// <summary>One step of every live tween.</summary>
    public void Update(float scaledDt, float unscaledDt)
    {
        if (_pending.Count > 0)
        {
            _active.AddRange(_pending);
            _pending.Clear();
        }
        _updating = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var tween = _active[i];
                if (!tween.IsActive) continue;
                bool done = tween.Step(tween.IgnoreTimeScale ? unscaledDt : scaledDt);
                if (done) tween.Deactivate();
            }
        }
        finally
        {
            _updating = false;
            _active.RemoveAll(t => !t.IsActive || ReferenceEquals(t, Dead.Instance));
        }
    }

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) =>
        KillWhere(t => Equals(t.Target, target), complete);

    public int KillById(object id, bool complete = false) => KillWhere(t => Equals(t.Id, id), complete);

    public int KillAll(bool complete = false) => KillWhere(_ => true, complete);

    public bool IsTweening(object target) =>
        _active.Concat(_pending).Any(t => t.IsActive && Equals(t.Target, target));

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var victims = _active.Concat(_pending).Where(t => t.IsActive && match(t)).ToList();
        foreach (var tween in victims) tween.Kill(complete);
        if (!_updating)
        {
            _active.RemoveAll(t => !t.IsActive);
            _pending.RemoveAll(t => !t.IsActive);
        }
        return victims.Count;
    }

    /// <summary>Stands in a slot of a tween removed during a step.</summary>
    private sealed class Dead : Tween
    {
        public static readonly Dead Instance = new();

        private Dead() => Deactivate();

        public override float Duration => 0;

        protected override void Render(float t) { }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TweenManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public TweenManager Main = new();
    }
}
