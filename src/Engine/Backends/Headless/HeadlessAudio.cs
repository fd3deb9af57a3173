/*
 * Stands in for a sound card by keeping only state: an open flag, a volume and a frame count per
 * stream; decoding is passed to the codec, if one was given.
 */
namespace Engine.Backends.Headless;

/// <summary>A silent sound device: streams take samples as fast as they come and count them.</summary>
public sealed class HeadlessAudio(IMediaCodec? codec) : IAudioDevice
{
    public bool IsOpen { get; private set; }

    public float MasterVolume { get; set; } = 1f;

    public void Open() => IsOpen = true;

    public void Close() => IsOpen = false;

    public IAudioStream CreateStream(int sampleRate, int channels) => new Stream(sampleRate, channels);

    public PcmClip Decode(ReadOnlySpan<byte> data, string fileType) =>
        (codec ?? throw new NotSupportedException("the headless sound device has no decoder")).DecodeAudio(data, fileType);

    public sealed class Stream(int sampleRate, int channels) : IAudioStream
    {
        public int SampleRate { get; } = sampleRate;

        public int Channels { get; } = channels;

        /// <summary>
        /// Constant, so the stream asks for more however much it was given.
        /// </summary>
        public int FramesWanted => 1024;

        public long FramesSubmitted { get; private set; }

        /// <summary>
        /// Counts frames, not samples: 2048 stereo samples add 1024. A channel count of zero is
        /// taken as one, to avoid dividing by zero.
        /// </summary>
        public void Submit(ReadOnlySpan<float> interleaved) => FramesSubmitted += interleaved.Length / Math.Max(1, Channels);

        public void Dispose() { }
    }
}
