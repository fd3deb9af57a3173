namespace Engine.Media.Skeleton;

/// <summary>One keyed event of an animation.</summary>
public sealed record EventKey(float Time, EventData Data, int Int, float Float, string String);

/// <summary>A named animation: property timelines and timed events.</summary>
public sealed class Animation
{
    private readonly List<Timeline> _timelines = [];
    private readonly List<EventKey> _events = [];
    private HashSet<(string, int)>? _properties;

    public Animation(string name, float duration = 0f)
    {
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds; at least the last key's time.</summary>
    public float Duration { get; private set; }

    /// <summary>Whether the animation is meant to loop when an animator plays it (idles and walks do, attacks do not).</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<Timeline> Timelines => _timelines;

    /// <summary>Events in time order (equal times in the order they were added).</summary>
    public IReadOnlyList<EventKey> Events => _events;

    public void AddTimeline(Timeline t)
    {
        _timelines.Add(t);
        _properties = null;
        Duration = Math.Max(Duration, t.Duration);
    }

    public void AddEvent(EventKey e)
    {
        int i = _events.FindIndex(x => x.Time > e.Time);
        _events.Insert(i < 0 ? _events.Count : i, e);
        Duration = Math.Max(Duration, e.Time);
    }

    public bool HasProperty((string Kind, int Index) property) =>
        (_properties ??= _timelines.Select(t => t.Property).ToHashSet()).Contains(property);

    /// <summary>Poses the skeleton at a time, blending by alpha; a looping animation wraps the time.</summary>
    public void Apply(Skeleton skeleton, float time, bool loop, float alpha, bool attachments = true)
    {
        if (loop && Duration > 0) time %= Duration;
        foreach (var t in _timelines)
        {
            if (!attachments && t is AttachmentTimeline) continue;
            t.Apply(skeleton, time, alpha);
        }
    }

    /// <summary>The events keyed in (from, to] of the animation's own time (no wrapping).</summary>
    internal void CollectEvents(float from, float to, List<EventKey> into)
    {
        foreach (var e in _events)
            if (e.Time > from && e.Time <= to) into.Add(e);
    }
}
