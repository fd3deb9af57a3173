using Engine.Backends;

namespace Engine.Media.Audio;

/// <summary>
/// Sends the mix to the backend's sound device through one stereo stream. The mix is made
/// as game time passes; the stream takes it in the device's buffer sizes, so what has not
/// been taken yet waits here (at most a second of it; older frames are dropped).
/// </summary>
public sealed class BackendAudioOutput(IAudioDevice device) : IAudioOutput
{
    private readonly Queue<float> _pending = new();
    private IAudioStream? _stream;
    private float[] _chunk = [];
    private int _maxPending;

    public string Name => "backend";

    public bool Open(int sampleRate)
    {
        if (!device.IsOpen) device.Open();
        if (!device.IsOpen) return false;
        _stream = device.CreateStream(sampleRate, 2);
        _maxPending = sampleRate * 2;
        return true;
    }

    public void Submit(ReadOnlySpan<float> stereo)
    {
        if (_stream is null) return;
        foreach (float s in stereo) _pending.Enqueue(s);
        while (_pending.Count > _maxPending) _pending.Dequeue();
        int wanted;
        while ((wanted = _stream.FramesWanted) > 0 && _pending.Count >= wanted * 2)
        {
            if (_chunk.Length != wanted * 2) _chunk = new float[wanted * 2];
            for (int i = 0; i < _chunk.Length; i++) _chunk[i] = _pending.Dequeue();
            _stream.Submit(_chunk);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
