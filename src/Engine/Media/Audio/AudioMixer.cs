namespace Engine.Media.Audio;

/// <summary>
/// A mixer of our own: a tree of groups, float parameters exposed by name (a group's volume
/// in decibels or its pitch), and snapshots with timed, weighted transitions. A parameter
/// set by code holds until it is cleared; snapshots drive it otherwise.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Volumes at or below this are silence.</summary>
    public const float SilenceDb = -80f;

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, (AudioMixerGroup Group, bool IsPitch)> _exposed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _overrides = new(StringComparer.Ordinal);
    private readonly List<AudioMixerSnapshot> _snapshots = [];
    private Transition? _transition;

    public AudioMixer(string name, string masterName = "Master")
    {
        Name = name;
        _groups.Add(new AudioMixerGroup(this, masterName, null));
    }

    public string Name { get; }

    public AudioMixerGroup MasterGroup => _groups[0];

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>The snapshot last moved to (the heaviest of a blend).</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public static float DecibelsToLinear(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    public static float LinearToDecibels(float linear) => linear <= 0.0001f ? SilenceDb : MathF.Max(SilenceDb, 20f * MathF.Log10(linear));

    /// <summary>Adds a group under the group at <paramref name="parentPath"/> (the master when null).</summary>
    public AudioMixerGroup AddGroup(string name, string? parentPath = null)
    {
        var parent = parentPath is null ? MasterGroup : FindGroup(parentPath) ?? throw new ArgumentException($"no group {parentPath}", nameof(parentPath));
        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string path) => _groups.FirstOrDefault(g => g.Path == path);

    /// <summary>
    /// Groups whose path matches: the path itself, a path ending in "/" + it, or else one
    /// containing it; in tree order, exact matches first. Empty for an empty path.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return [];
        var exact = _groups.Where(g => _Ends(g.Path, subPath));
        var partial = _groups.Where(g => g.Path.Contains(subPath, StringComparison.Ordinal));
        return exact.Concat(partial).Distinct().ToArray();
    }

    /// <summary>The first of <see cref="FindMatchingGroups"/>, or null, without the list (each sound that starts asks for its group).</summary>
    public AudioMixerGroup? FindMatchingGroup(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return null;
        foreach (var group in _groups)
            if (_Ends(group.Path, subPath)) return group;
        foreach (var group in _groups)
            if (group.Path.Contains(subPath, StringComparison.Ordinal)) return group;
        return null;
    }

    /// <summary>Whether a group's path is the sub-path or ends in "/" and it.</summary>
    private static bool _Ends(string path, string subPath) =>
        path == subPath || path.Length > subPath.Length && path.EndsWith(subPath, StringComparison.Ordinal) && path[path.Length - subPath.Length - 1] == '/';

    public void ExposeVolume(string parameter, string groupPath)
    {
        var g = FindGroup(groupPath) ?? throw new ArgumentException($"no group {groupPath}", nameof(groupPath));
        g.VolumeParameter = parameter;
        _exposed[parameter] = (g, false);
    }

    public void ExposePitch(string parameter, string groupPath)
    {
        var g = FindGroup(groupPath) ?? throw new ArgumentException($"no group {groupPath}", nameof(groupPath));
        g.PitchParameter = parameter;
        _exposed[parameter] = (g, true);
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_exposed.ContainsKey(name) || !float.IsFinite(value)) return false;
        _overrides[name] = value;
        return true;
    }

    /// <summary>The parameter's value now, set by code or driven by the snapshots.</summary>
    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!_exposed.TryGetValue(name, out var p)) return false;
        value = p.IsPitch ? p.Group.Pitch : p.Group.VolumeDb;
        return true;
    }

    /// <summary>Gives the parameter back to the snapshots; false when no parameter has that name.</summary>
    public bool ClearFloat(string name)
    {
        if (!_exposed.ContainsKey(name)) return false;
        _overrides.Remove(name);
        return true;
    }

    internal bool TryGetOverride(string name, out float value) => _overrides.TryGetValue(name, out value);

    /// <summary>Adds a snapshot holding the groups' current snapshot values.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var s = new AudioMixerSnapshot(this, name);
        _snapshots.Add(s);
        CurrentSnapshot ??= s;
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => _snapshots.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// Blends towards the weighted mean of the snapshots' values (weights are normalised),
    /// reaching it after <paramref name="timeToReach"/> seconds of mixed audio; at once when it is 0.
    /// Snapshots of other mixers, and non-positive weights, count for nothing.
    /// </summary>
    public void TransitionToSnapshots(IReadOnlyList<AudioMixerSnapshot> snapshots, IReadOnlyList<float> weights, float timeToReach)
    {
        int n = Math.Min(snapshots.Count, weights.Count);
        float total = 0f;
        for (int i = 0; i < n; i++)
            if (snapshots[i].AudioMixer == this && weights[i] > 0f) total += weights[i];
        if (total <= 0f) return;
        var target = new Dictionary<AudioMixerGroup, (float VolumeDb, float Pitch)>();
        foreach (var g in _groups)
        {
            float vol = 0f, pitch = 0f;
            for (int i = 0; i < n; i++)
            {
                if (snapshots[i].AudioMixer != this || weights[i] <= 0f) continue;
                var v = snapshots[i].Get(g);
                float w = weights[i] / total;
                vol += v.VolumeDb * w;
                pitch += v.Pitch * w;
            }
            target[g] = (vol, pitch);
        }
        int heaviest = -1;
        for (int i = 0; i < n; i++)
            if (snapshots[i].AudioMixer == this && (heaviest < 0 || weights[i] > weights[heaviest])) heaviest = i;
        CurrentSnapshot = snapshots[heaviest];
        var start = _groups.ToDictionary(g => g, g => (g.SnapshotVolumeDb, g.SnapshotPitch));
        _transition = new Transition(start, target, Math.Max(0f, timeToReach));
        if (timeToReach <= 0f) Advance(0f);
    }

    /// <summary>Moves a running transition on by <paramref name="seconds"/> of mixed audio.</summary>
    public void Advance(float seconds)
    {
        if (_transition is not { } t) return;
        t.Elapsed += seconds;
        float k = t.Duration <= 0f ? 1f : Math.Clamp(t.Elapsed / t.Duration, 0f, 1f);
        foreach (var g in _groups)
        {
            var a = t.Start[g];
            var b = t.Target[g];
            g.SnapshotVolumeDb = a.VolumeDb + (b.VolumeDb - a.VolumeDb) * k;
            g.SnapshotPitch = a.Pitch + (b.Pitch - a.Pitch) * k;
        }
        if (k >= 1f) _transition = null;
    }

    public bool IsTransitioning => _transition is not null;

    private sealed class Transition(
        Dictionary<AudioMixerGroup, (float VolumeDb, float Pitch)> start,
        Dictionary<AudioMixerGroup, (float VolumeDb, float Pitch)> target,
        float duration)
    {
        public Dictionary<AudioMixerGroup, (float VolumeDb, float Pitch)> Start { get; } = start;
        public Dictionary<AudioMixerGroup, (float VolumeDb, float Pitch)> Target { get; } = target;
        public float Duration { get; } = duration;
        public float Elapsed { get; set; }
    }
}
