namespace Engine.Media.Audio;

/// <summary>
/// One group of a mixer: a volume in decibels and a pitch multiplier, applied on top of
/// its parent's. Its path is its parents' names and its own, joined by "/".
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = [];

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
        parent?._children.Add(this);
    }

    public AudioMixer AudioMixer { get; }

    public string Name { get; }

    public string Path { get; }

    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>The volume the snapshots drive (decibels); an exposed parameter set by code overrides it.</summary>
    internal float SnapshotVolumeDb { get; set; }

    internal float SnapshotPitch { get; set; } = 1f;

    internal string? VolumeParameter { get; set; }

    internal string? PitchParameter { get; set; }

    /// <summary>This group's own volume in decibels, after any override.</summary>
    public float VolumeDb => VolumeParameter is not null && AudioMixer.TryGetOverride(VolumeParameter, out float v) ? v : SnapshotVolumeDb;

    public float Pitch => PitchParameter is not null && AudioMixer.TryGetOverride(PitchParameter, out float p) ? p : SnapshotPitch;

    /// <summary>The linear gain of this group and every parent.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= AudioMixer.DecibelsToLinear(g.VolumeDb);
            return gain;
        }
    }

    public float EffectivePitch
    {
        get
        {
            float pitch = 1f;
            for (var g = this; g is not null; g = g.Parent) pitch *= g.Pitch;
            return pitch;
        }
    }

    public override string ToString() => Path;
}
