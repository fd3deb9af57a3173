namespace Engine.Media.Audio;

/// <summary>
/// The device used when no sound card can be opened: it takes the mixed frames and plays
/// nothing, so time still moves. It can keep what it was given, for tests and diagnostics.
/// </summary>
public sealed class SilentAudioDevice : IAudioOutput
{
    private readonly List<float> _recorded = [];

    public string Name => "silent";

    public int SampleRate { get; private set; }

    /// <summary>Keep the submitted frames in <see cref="Recorded"/>.</summary>
    public bool Record { get; set; }

    public long FramesSubmitted { get; private set; }

    /// <summary>Interleaved stereo samples kept since the last <see cref="ClearRecorded"/>.</summary>
    public IReadOnlyList<float> Recorded => _recorded;

    public bool Open(int sampleRate)
    {
        SampleRate = sampleRate;
        return true;
    }

    public void Submit(ReadOnlySpan<float> stereo)
    {
        FramesSubmitted += stereo.Length / 2;
        if (Record) _recorded.AddRange(stereo);
    }

    public void ClearRecorded() => _recorded.Clear();

    public void Dispose() { }
}
