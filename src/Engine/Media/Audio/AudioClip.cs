namespace Engine.Media.Audio;

/// <summary>
/// Decoded sound: interleaved float samples in [-1, 1]. <see cref="Samples"/> counts frames
/// (one sample per channel), as the players expect.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    public AudioClip(string name, int channels, int frequency, float[] interleaved)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Channels = channels;
        Frequency = frequency;
        _data = interleaved;
        Samples = interleaved.Length / channels;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames a second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames in the clip.</summary>
    public int Samples { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The clip's data is decoded up front, so it is always loaded.</summary>
    public bool PreloadAudioData => true;

    public AudioDataLoadState LoadState => AudioDataLoadState.Loaded;

    public bool LoadAudioData() => true;

    /// <summary>One sample of one channel at a frame; 0 outside the clip.</summary>
    public float Sample(int frame, int channel)
    {
        if ((uint)frame >= (uint)Samples) return 0f;
        return _data[frame * Channels + Math.Min(channel, Channels - 1)];
    }

    /// <summary>Copies interleaved samples starting at a frame; gives the count copied.</summary>
    public int GetData(Span<float> destination, int offsetFrames)
    {
        int start = Math.Clamp(offsetFrames, 0, Samples) * Channels;
        int count = Math.Min(destination.Length, _data.Length - start);
        _data.AsSpan(start, count).CopyTo(destination);
        return count;
    }

    /// <summary>A clip over samples the backend decoded.</summary>
    public static AudioClip FromPcm(string name, Engine.Backends.PcmClip pcm) => new(name, pcm.Channels, pcm.SampleRate, pcm.Samples);

    /// <summary>A clip of one tone, for tests and the silent fallback of missing sounds.</summary>
    public static AudioClip CreateTone(string name, float frequencyHz, float seconds, int sampleRate = 44100, float amplitude = 0.5f, int channels = 1)
    {
        int frames = (int)Math.Round(seconds * sampleRate);
        var data = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float v = amplitude * MathF.Sin(2f * MathF.PI * frequencyHz * i / sampleRate);
            for (int c = 0; c < channels; c++) data[i * channels + c] = v;
        }
        return new AudioClip(name, channels, sampleRate, data);
    }

    /// <summary>A clip whose every sample is the same value (handy to read gains off the output).</summary>
    public static AudioClip CreateConstant(string name, float value, float seconds, int sampleRate = 44100)
    {
        int frames = (int)Math.Round(seconds * sampleRate);
        var data = new float[frames];
        Array.Fill(data, value);
        return new AudioClip(name, 1, sampleRate, data);
    }
}

public enum AudioDataLoadState
{
    Unloaded = 0,
    Loading = 1,
    Loaded = 2,
    Failed = 3,
}
