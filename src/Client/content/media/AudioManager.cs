using Engine;

/// <summary>
/// The sound manager as the core tools use it: playing a sound asset from a pack, and the
/// mixers' exposed parameters. This stand-in plays nothing; it records what was asked.
/// </summary>
[Placeholder("the sound manager AudioManager (play, pause and resume all, mixers and their exposed parameters)")]
public sealed class AudioManager
{
    public sealed class Mixer(string name)
    {
        public string name { get; } = name;
        public Dictionary<string, float> exposed { get; } = new(StringComparer.Ordinal);
    }

    private static AudioManager? _instance;
    private readonly List<Mixer> _mixers = [new("MasterMixer")];
    private readonly Dictionary<string, float> _remembered = new(StringComparer.Ordinal);

    public static AudioManager GetInstance() => _instance ??= new AudioManager();

    /// <summary>Replaces the instance (tests).</summary>
    public static void SetInstance(AudioManager? manager) => _instance = manager;

    /// <summary>Every play asked for: (bundle, asset, loops).</summary>
    public List<(string bundleName, string assetName, int loops)> played { get; } = [];

    /// <summary>The length in seconds of sounds whose play should report a playing sound (tests).</summary>
    public Dictionary<string, float> lengths { get; } = new(StringComparer.Ordinal);

    /// <summary>A playing sound as this stand-in reports it.</summary>
    public sealed record Sound(string assetName, float Length);

    public Task<List<object>> Play(string bundleName, string assetName, int loops)
    {
        played.Add((bundleName, assetName, loops));
        var sounds = new List<object>();
        if (lengths.TryGetValue(assetName, out float length)) sounds.Add(new Sound(assetName, length));
        return Task.FromResult(sounds);
    }

    /// <summary>How often every playing sound was paused and resumed.</summary>
    public int pauseAllCount { get; private set; }

    public int resumeAllCount { get; private set; }

    public void PauseAll() => pauseAllCount++;

    public void ResumeAll() => resumeAllCount++;

    public Mixer? GetMixerByName(string mixerName)
    {
        if (string.IsNullOrEmpty(mixerName)) return null;
        return _mixers.FirstOrDefault(m => m.name == mixerName);
    }

    public void SetMixerExposedParam(Mixer? mixer, string expParam, float val)
    {
        if (mixer is null) return;
        mixer.exposed[expParam] = val;
        _remembered[mixer.name + "," + expParam] = val;
    }
}
