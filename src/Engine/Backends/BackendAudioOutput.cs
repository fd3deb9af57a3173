/*
 * Adapts a backend's sound device to the mixer's output: opening makes the stream, submitting
 * feeds it, and disposing frees the stream but does not close the device.
 */
using Engine.Media.Audio;

namespace Engine.Backends;

/// <summary>The sound mixer's output on a backend's sound device: one stereo stream.</summary>
public sealed class BackendAudioOutput(IAudioDevice device) : Media.Audio.IAudioDevice
{
    private IAudioStream? _stream;

    public string Name => device.GetType().Name;

    public bool Open(int sampleRate)
    {
        try
        {
            device.Open();
            // A device can fail to open without throwing.
            if (!device.IsOpen) return false;
            _stream = device.CreateStream(sampleRate, 2);
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>
    /// Samples sent before a successful Open or after Dispose are dropped.
    /// </summary>
    public void Submit(ReadOnlySpan<float> stereo) => _stream?.Submit(stereo);

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
