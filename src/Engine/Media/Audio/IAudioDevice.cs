namespace Engine.Media.Audio;

/// <summary>Where mixed sound goes: interleaved stereo float frames at the device's rate.</summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>Opens the device; false when it cannot be opened.</summary>
    bool Open(int sampleRate);

    /// <summary>Takes the next mixed frames (left, right, left, right, ...).</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
