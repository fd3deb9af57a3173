using Engine.Diagnostics;

namespace Engine.Media.Audio;

/// <summary>
/// Mixes every playing source into stereo frames and hands them to the device, once a
/// frame for the time that passed. Mixers' transitions move with the mixed time. One per
/// app (made at the composition root); tests make their own.
/// </summary>
public sealed class AudioEngine : IDisposable
{
    /// <summary>Sources mixed at once; the least important beyond this are left out (their time still moves).</summary>
    public const int MaxRealVoices = 32;

    /// <summary>Frames mixed in one block; parameters are read once a block.</summary>
    public const int BlockFrames = 32;

    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioSource> _playing = [];
    private readonly List<AudioMixer> _mixers = [];
    private readonly float[] _block = new float[BlockFrames * 2];
    private double _pendingFrames;

    public AudioEngine(IAudioOutput device, int sampleRate = 44100)
    {
        Device = device;
        SampleRate = sampleRate;
    }

    public IAudioOutput Device { get; }

    /// <summary>The app's engine (set at start-up), which sound components play through.</summary>
    public static AudioEngine? Main { get => Held.Main; set => Held.Main = value; }

    /// <summary>Mixes once a frame, after the late updates, for the real time that passed (sound ignores the time scale).</summary>
    public IDisposable AttachTo(Engine.Loop.FrameLoop loop) =>
        loop.AddPhaseHook(Engine.Loop.FramePhase.LateUpdate, "audio", () => Update(loop.Time.UnscaledDeltaTime));

    public int SampleRate { get; }

    public bool IsSilent => Device is SilentAudioDevice;

    public IReadOnlyList<AudioMixer> Mixers => _mixers;

    /// <summary>Sound on or off for the whole game (the listener's pause).</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Opens the real device when there is one; otherwise (no device given, or it fails to
    /// open) uses the silent device and logs that once.
    /// </summary>
    public static AudioEngine Open(Engine.Backends.IAudioDevice? backendDevice, int sampleRate = 44100) =>
        Open(backendDevice is null ? null : new BackendAudioOutput(backendDevice), sampleRate);

    public static AudioEngine Open(IAudioOutput? realDevice, int sampleRate = 44100)
    {
        if (realDevice is not null)
        {
            bool opened;
            try { opened = realDevice.Open(sampleRate); }
            catch (Exception e)
            {
                Log.Exception(e, "audio device");
                opened = false;
            }
            if (opened) return new AudioEngine(realDevice, sampleRate);
            realDevice.Dispose();
        }
        Log.Warning("No audio device could be opened; sound goes to the silent device.");
        var silent = new SilentAudioDevice();
        silent.Open(sampleRate);
        return new AudioEngine(silent, sampleRate);
    }

    public void AddMixer(AudioMixer mixer)
    {
        if (!_mixers.Contains(mixer)) _mixers.Add(mixer);
    }

    public AudioMixer? GetMixer(string name) => _mixers.FirstOrDefault(m => m.Name == name);

    public AudioSource CreateSource() => new(this);

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Mixes the frames for <paramref name="seconds"/> of time and submits them.</summary>
    public void Update(double seconds)
    {
        if (seconds <= 0) return;
        _pendingFrames += seconds * SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        RenderAndSubmit(frames);
    }

    /// <summary>Mixes exactly <paramref name="frames"/> frames and submits them.</summary>
    public void RenderAndSubmit(int frames)
    {
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var block = _block.AsSpan(0, n * 2);
            MixBlock(block);
            Device.Submit(block);
            frames -= n;
        }
    }

    private void MixBlock(Span<float> block)
    {
        block.Clear();
        float seconds = (float)(block.Length / 2) / SampleRate;
        foreach (var m in _mixers) m.Advance(0f);
        if (!Paused)
        {
            // the playing sources by priority, equals in the order they came (a kept list, sorted by insertion: a handful of sources)
            var playing = _playing;
            playing.Clear();
            foreach (var s in _sources)
            {
                if (!s.isPlaying) continue;
                int at = playing.Count;
                while (at > 0 && playing[at - 1].priority > s.priority) at--;
                playing.Insert(at, s);
            }
            for (int i = 0; i < playing.Count; i++)
                playing[i].Mix(block, SampleRate, audible: i < MaxRealVoices);
            playing.Clear();
        }
        foreach (var m in _mixers) m.Advance(seconds);
        for (int i = 0; i < block.Length; i++) block[i] = Math.Clamp(block[i], -1f, 1f);
    }

    public void Dispose()
    {
        foreach (var s in _sources.ToArray()) s.Dispose();
        Device.Dispose();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AudioEngine, one for each root.</summary>
    private sealed class RootHeld
    {
        public AudioEngine? Main;
    }
}
