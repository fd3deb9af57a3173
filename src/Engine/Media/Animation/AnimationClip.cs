using Engine.Diagnostics;

namespace Engine.Media.Animation;

/// <summary>
/// A clip: a name, a length, whether it loops, its events in time order, and its keyframed
/// tracks over the animated node and the nodes below it. The length is at least the time of
/// the last key, so a clip ends where its last key says.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = [];
    private readonly List<AnimationTrack> _tracks = [];
    private readonly HashSet<string> _missingReported = new(StringComparer.Ordinal);
    private readonly float _length;
    private float _lastKey;

    public AnimationClip(string name, float length, bool loop = false, IEnumerable<AnimationEvent>? events = null, IEnumerable<AnimationTrack>? tracks = null)
    {
        this.name = name;
        _length = float.IsFinite(length) ? Math.Max(0f, length) : 0f;
        isLooping = loop;
        if (events is not null) foreach (var e in events) AddEvent(e);
        if (tracks is not null) foreach (var t in tracks) AddTrack(t);
    }

    public string name { get; }

    /// <summary>Seconds: the length given, or the last key's time when that is later.</summary>
    public float length => Math.Max(_length, _lastKey);

    public bool isLooping { get; }

    public IReadOnlyList<AnimationEvent> events => _events;

    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    public void AddEvent(AnimationEvent e)
    {
        int i = _events.FindIndex(x => x.time > e.time);
        _events.Insert(i < 0 ? _events.Count : i, e with { clipName = name });
    }

    /// <exception cref="ArgumentException">The clip already has a track of that property on that path.</exception>
    public void AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (_tracks.Any(t => t.path == track.path && t.property == track.property))
            throw new ArgumentException($"the clip '{name}' has two {track.property} tracks on '{track.path}'");
        _tracks.Add(track);
        _lastKey = Math.Max(_lastKey, track.end);
    }

    /// <summary>The events keyed in (from, to] of one pass through the clip.</summary>
    internal void CollectEvents(float from, float to, List<AnimationEvent> into)
    {
        foreach (var e in _events)
            if (e.time > from && e.time <= to) into.Add(e);
    }

    /// <summary>The time within the clip that a play time shows: wrapped for a looping clip, held at the end for one that does not.</summary>
    public float ClipTime(float time)
    {
        float len = length;
        if (!(time > 0) || len <= 0) return 0f;
        if (isLooping) return time % len;
        return Math.Min(time, len);
    }

    /// <summary>
    /// Poses the animated node and the nodes below it as the clip is at a play time. A track
    /// whose node is missing is skipped, with one error per path for the clip.
    /// </summary>
    public void Apply(Node root, float time, float weight = 1f)
    {
        if (_tracks.Count == 0) return;
        float t = ClipTime(time);
        foreach (var track in _tracks)
        {
            var node = track.path.Length == 0 ? root : root.Find(track.path);
            if (node is null)
            {
                if (_missingReported.Add(track.path))
                    Log.Error($"<color=red>[Animation]</color> the clip '{name}' animates '{track.path}', which '{root.Path}' does not have; that track is skipped");
                continue;
            }
            AnimatedProperties.Apply(node, track.property, track.Evaluate(t), weight);
        }
    }

    /// <summary>The track paths of the clip that name no node below <paramref name="root"/>.</summary>
    public IEnumerable<string> MissingPaths(Node root) =>
        _tracks.Select(t => t.path).Distinct().Where(p => p.Length > 0 && root.Find(p) is null);

    public override string ToString() => name;
}
