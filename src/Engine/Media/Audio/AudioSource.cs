namespace Engine.Media.Audio;

/// <summary>
/// Plays one clip into the engine's output, through an optional mixer group. Time moves
/// only as the engine mixes output (on a real or the silent device), never by the wall clock.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly AudioEngine _engine;
    private AudioClip? _clip;
    private double _position;
    private bool _disposed;

    public AudioSource(AudioEngine engine)
    {
        _engine = engine;
        engine.Register(this);
    }

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            _position = 0;
            State = PlayState.Stopped;
        }
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>0 (most important) to 256 (least); 128 by default. When voices run short the least important are left out of the mix.</summary>
    public int priority { get; set; } = 128;

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }
    private float _volume = 1f;

    /// <summary>Playback speed; negative values are taken as 0.</summary>
    public float pitch { get; set; } = 1f;

    public bool playOnAwake { get; set; }

    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    internal PlayState State { get; private set; }

    public bool isPlaying => State == PlayState.Playing;

    public bool IsPaused => State == PlayState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => _clip is null ? 0f : (float)(_position / _clip.Frequency);
        set => _position = _clip is null ? 0 : Math.Clamp(value * (double)_clip.Frequency, 0, _clip.Samples);
    }

    /// <summary>Sample frames into the clip.</summary>
    public int timeSamples
    {
        get => (int)_position;
        set => _position = _clip is null ? 0 : Math.Clamp(value, 0, _clip.Samples);
    }

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (_clip is null) return;
        _position = 0;
        State = PlayState.Playing;
    }

    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    public void UnPause()
    {
        if (State == PlayState.Paused) State = PlayState.Playing;
    }

    public void Stop()
    {
        State = PlayState.Stopped;
        _position = 0;
    }

    /// <summary>
    /// Adds this source's next frames to a stereo buffer. <paramref name="audible"/> false
    /// moves time on without adding anything (muted, silenced or out of voices).
    /// </summary>
    internal void Mix(Span<float> stereo, int outputRate, bool audible)
    {
        if (State != PlayState.Playing || _clip is not { } c) return;
        var group = outputAudioMixerGroup;
        float gain = mute || !audible ? 0f : _volume * (group?.EffectiveGain ?? 1f);
        double step = Math.Max(0f, pitch) * (group?.EffectivePitch ?? 1f) * c.Frequency / outputRate;
        int frames = stereo.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            if (_position >= c.Samples)
            {
                if (loop && c.Samples > 0) _position %= c.Samples;
                else
                {
                    Stop();
                    return;
                }
            }
            if (gain > 0f)
            {
                int f = (int)_position;
                float t = (float)(_position - f);
                int next = f + 1 < c.Samples ? f + 1 : (loop ? 0 : f);
                float l = c.Sample(f, 0) + (c.Sample(next, 0) - c.Sample(f, 0)) * t;
                float r = c.Channels > 1 ? c.Sample(f, 1) + (c.Sample(next, 1) - c.Sample(f, 1)) * t : l;
                stereo[2 * i] += l * gain;
                stereo[2 * i + 1] += r * gain;
            }
            _position += step;
        }
        if (_position >= c.Samples && !loop)
        {
            Stop();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _engine.Unregister(this);
    }

    internal enum PlayState { Stopped, Playing, Paused }
}
