namespace Engine.Backends;

/// <summary>Decoded sound: interleaved float samples in [-1, 1].</summary>
public sealed record PcmClip(float[] Samples, int SampleRate, int Channels)
{
    public double LengthSeconds => Channels == 0 || SampleRate == 0 ? 0 : (double)Samples.Length / Channels / SampleRate;
}

/// <summary>A stream of samples the mixer keeps fed.</summary>
public interface IAudioStream : IDisposable
{
    int SampleRate { get; }

    int Channels { get; }

    /// <summary>How many frames (samples per channel) the device wants now.</summary>
    int FramesWanted { get; }

    /// <summary>Queues interleaved samples.</summary>
    void Submit(ReadOnlySpan<float> interleaved);
}

/// <summary>
/// The sound device: opened once, a master volume, output streams that the game's mixer
/// fills (the mixing itself is the mixer's), and decoding of sound files (WAV, OGG, MP3).
/// </summary>
public interface IAudioDevice
{
    bool IsOpen { get; }

    void Open();

    void Close();

    float MasterVolume { get; set; }

    IAudioStream CreateStream(int sampleRate, int channels);

    /// <summary>Decodes a sound file; <paramref name="fileType"/> is its extension (".wav", ".ogg", ".mp3").</summary>
    PcmClip Decode(ReadOnlySpan<byte> data, string fileType);
}
