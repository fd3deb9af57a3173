namespace Engine.Media.Audio;

/// <summary>A named set of group volumes and pitches the mixer can move to.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, (float VolumeDb, float Pitch)> _values = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        AudioMixer = mixer;
        Name = name;
        foreach (var g in mixer.Groups) _values[g] = (g.SnapshotVolumeDb, g.SnapshotPitch);
    }

    public AudioMixer AudioMixer { get; }

    public string Name { get; }

    /// <summary>Sets this snapshot's volume for the group at a path; false when no group has that path.</summary>
    public bool SetVolume(string groupPath, float volumeDb)
    {
        var g = AudioMixer.FindGroup(groupPath);
        if (g is null) return false;
        _values[g] = (volumeDb, Get(g).Pitch);
        return true;
    }

    public bool SetPitch(string groupPath, float pitch)
    {
        var g = AudioMixer.FindGroup(groupPath);
        if (g is null) return false;
        _values[g] = (Get(g).VolumeDb, pitch);
        return true;
    }

    internal (float VolumeDb, float Pitch) Get(AudioMixerGroup g) =>
        _values.TryGetValue(g, out var v) ? v : (g.SnapshotVolumeDb, g.SnapshotPitch);

    /// <summary>Moves the mixer to this snapshot alone over <paramref name="timeToReach"/> seconds.</summary>
    public void TransitionTo(float timeToReach) => AudioMixer.TransitionToSnapshots([this], [1f], timeToReach);
}
