using Engine.Diagnostics;

namespace Engine.Media.Audio;

/// <summary>
/// The sound source on a node: an <see cref="AudioSource"/> of the app's audio engine (or
/// the one given), stopped when the component is disabled and freed when it is destroyed.
/// </summary>
public sealed class AudioSourceComponent : Component
{
    private AudioSource? _source;
    private AudioEngine? _engine;
    private static int _warned;

    /// <summary>The engine to play through; <see cref="AudioEngine.Main"/> when not set.</summary>
    public AudioEngine? Engine
    {
        get => _engine ?? AudioEngine.Main;
        set => _engine = value;
    }

    // the authored settings live here too, so a copy of the node carries them to its own source
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _mute;
    [SerializeField] private int _priority = 128;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private AudioMixerGroup? _output;

    /// <summary>The source, made on first use with the settings above; null when there is no audio engine.</summary>
    public AudioSource? Source
    {
        get
        {
            if (_source is not null) return _source;
            if (Engine is not { } engine)
            {
                if (Interlocked.Exchange(ref _warned, 1) == 0) Log.Warning("<color=#FF0000>[Audio]</color> there is no audio engine; sounds stay silent");
                return null;
            }
            _source = engine.CreateSource();
            _source.clip = _clip;
            _source.loop = _loop;
            _source.mute = _mute;
            _source.priority = _priority;
            _source.volume = _volume;
            _source.pitch = _pitch;
            _source.outputAudioMixerGroup = _output;
            return _source;
        }
    }

    public AudioClip? clip { get => _clip; set { _clip = value; if (Source is { } s) s.clip = value; } }
    public bool loop { get => _loop; set { _loop = value; if (Source is { } s) s.loop = value; } }
    public bool mute { get => _mute; set { _mute = value; if (Source is { } s) s.mute = value; } }
    public int priority { get => _priority; set { _priority = value; if (Source is { } s) s.priority = value; } }
    public float volume { get => Source?.volume ?? Math.Clamp(_volume, 0f, 1f); set { _volume = Math.Clamp(value, 0f, 1f); if (Source is { } s) s.volume = value; } }
    public float pitch { get => _pitch; set { _pitch = value; if (Source is { } s) s.pitch = value; } }
    public bool playOnAwake;
    public AudioMixerGroup? outputAudioMixerGroup { get => _output; set { _output = value; if (Source is { } s) s.outputAudioMixerGroup = value; } }
    public bool isPlaying => Source?.isPlaying ?? false;
    public float time { get => Source?.time ?? 0f; set { if (Source is { } s) s.time = value; } }
    public int timeSamples { get => Source?.timeSamples ?? 0; set { if (Source is { } s) s.timeSamples = value; } }

    public void Play() => Source?.Play();
    public void Pause() => Source?.Pause();
    public void UnPause() => Source?.UnPause();
    public void Stop() => Source?.Stop();

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => _source?.Stop();

    protected override void OnDestroy()
    {
        _source?.Dispose();
        _source = null;
    }
}
