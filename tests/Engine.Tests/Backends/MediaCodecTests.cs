/*
 * Checks that the Raylib codec turns a WAV built in memory into interleaved float samples, and
 * that it rejects bytes that are not a sound.
 */
using Engine.Backends;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;

namespace Engine.Tests.Backends;

public class MediaCodecTests
{
    /// <summary>A 16-bit PCM WAV file with a ramp on the left channel and silence on the right.</summary>
    private static byte[] Wav(int frames, int rate = 22050)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int channels = 2, bytes = frames * channels * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        for (int i = 0; i < frames; i++)
        {
            // Rises by 100 a frame, so 100 frames end at 9900. Beyond 327 frames the product no
            // longer fits a short and the ramp would wrap.
            w.Write((short)(i * 100));
            w.Write((short)0);
        }
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void Sound_files_decode_to_interleaved_float_samples()
    {
        var clip = RaylibMediaCodec.Instance.DecodeAudio(Wav(100), ".wav");
        // 100 frames of two channels make 200 samples: even indices are left, odd ones right.
        // Index 198 is therefore frame 99.
        Assert.Equal((22050, 2, 200), (clip.SampleRate, clip.Channels, clip.Samples.Length));
        Assert.Equal(9900 / 32768f, clip.Samples[198], 3); // the left sample of the last frame
        Assert.Equal(0f, clip.Samples[1]);
        Assert.Equal(100.0 / 22050, clip.LengthSeconds, 6);
        Assert.Throws<InvalidDataException>(() => RaylibMediaCodec.Instance.DecodeAudio([1, 2, 3, 4], "wav"));
    }
}
