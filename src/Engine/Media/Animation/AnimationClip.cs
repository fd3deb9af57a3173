namespace Engine.Media.Animation;

/// <summary>A clip as the animator sees it: a name, a length, whether it loops, and its events in time order.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = false, IEnumerable<AnimationEvent>? events = null)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        isLooping = loop;
        if (events is not null) foreach (var e in events) AddEvent(e);
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public bool isLooping { get; }

    public IReadOnlyList<AnimationEvent> events => _events;

    public void AddEvent(AnimationEvent e)
    {
        int i = _events.FindIndex(x => x.time > e.time);
        _events.Insert(i < 0 ? _events.Count : i, e with { clipName = name });
    }

    /// <summary>The events keyed in (from, to] of one pass through the clip.</summary>
    internal void CollectEvents(float from, float to, List<AnimationEvent> into)
    {
        foreach (var e in _events)
            if (e.time > from && e.time <= to) into.Add(e);
    }

    public override string ToString() => name;
}
