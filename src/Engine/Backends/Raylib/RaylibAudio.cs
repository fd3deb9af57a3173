using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>The sound device through Raylib: float sample streams that the game's mixer fills.</summary>
public sealed unsafe class RaylibAudio : IAudioDevice
{
    /// <summary>Frames in each of a stream's buffers.</summary>
    public const int BufferFrames = 2048;

    private float _masterVolume = 1f;

    public bool IsOpen { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsOpen) Rl.SetMasterVolume(_masterVolume);
        }
    }

    public void Open()
    {
        if (IsOpen) return;
        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        // without a sound card the sound library and ALSA below it write a page of complaints; the mixer says once
        // that the game runs silent (AudioEngine.Open), the complaints go to the debug log as a count
        bool held = AlsaMessages.Hold();
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        try { Rl.InitAudioDevice(); }
        finally
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            if (held) AlsaMessages.Release();
        }
        IsOpen = Rl.IsAudioDeviceReady();
        if (IsOpen) Rl.SetMasterVolume(_masterVolume);
        else Diagnostics.Log.Debug($"<color=yellow>[Audio]</color> no playback device ({AlsaMessages.Count} lines of the sound library's held back)");
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Rl.CloseAudioDevice();
    }

    public IAudioStream CreateStream(int sampleRate, int channels)
    {
        if (!IsOpen) throw new InvalidOperationException("the sound device is not open");
        var stream = Rl.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
        Rl.PlayAudioStream(stream);
        return new Stream(stream, sampleRate, channels);
    }

    public PcmClip Decode(ReadOnlySpan<byte> data, string fileType) => RaylibMediaCodec.Instance.DecodeAudio(data, fileType);

    private sealed class Stream(AudioStream handle, int sampleRate, int channels) : IAudioStream
    {
        private bool _disposed;

        public int SampleRate { get; } = sampleRate;

        public int Channels { get; } = channels;

        public int FramesWanted => !_disposed && Rl.IsAudioStreamProcessed(handle) ? BufferFrames : 0;

        public void Submit(ReadOnlySpan<float> interleaved)
        {
            if (_disposed || interleaved.IsEmpty) return;
            fixed (float* data = interleaved) Rl.UpdateAudioStream(handle, data, interleaved.Length / Channels);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Rl.UnloadAudioStream(handle);
        }
    }
}
