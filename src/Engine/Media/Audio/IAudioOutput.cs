namespace Engine.Media.Audio;

/// <summary>Where the engine's mixed sound goes: interleaved stereo float frames at the output's rate.</summary>
public interface IAudioOutput : IDisposable
{
    string Name { get; }

    /// <summary>Opens the output; false when it cannot be opened.</summary>
    bool Open(int sampleRate);

    /// <summary>Takes the next mixed frames (left, right, left, right, ...).</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
