using Engine.Diagnostics;
using Engine.Scene;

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

    /// <summary>The source, made on first use; null when there is no audio engine.</summary>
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
            return _source;
        }
    }

    public AudioClip? clip { get => Source?.clip; set { if (Source is { } s) s.clip = value; } }
    public bool loop { get => Source?.loop ?? false; set { if (Source is { } s) s.loop = value; } }
    public bool mute { get => Source?.mute ?? false; set { if (Source is { } s) s.mute = value; } }
    public int priority { get => Source?.priority ?? 128; set { if (Source is { } s) s.priority = value; } }
    public float volume { get => Source?.volume ?? 0f; set { if (Source is { } s) s.volume = value; } }
    public float pitch { get => Source?.pitch ?? 1f; set { if (Source is { } s) s.pitch = value; } }
    public bool playOnAwake { get; set; }
    public AudioMixerGroup? outputAudioMixerGroup { get => Source?.outputAudioMixerGroup; set { if (Source is { } s) s.outputAudioMixerGroup = value; } }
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
