/*
 * Decodes encoded pictures to RGBA bytes and sounds to float samples, copying each result into a
 * managed array before Raylib's own memory is released. Input that is not recognised or not
 * decoded ends in InvalidDataException.
 */
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>Decodes pictures and sounds with Raylib's decoders (no window or device needed).</summary>
public sealed unsafe class RaylibMediaCodec : IMediaCodec
{
    public static readonly RaylibMediaCodec Instance = new();

    public Image DecodeImage(ReadOnlySpan<byte> encoded)
    {
        // Raylib picks its decoder by extension, so the type comes from the bytes themselves.
        string type = PictureType(encoded) ?? throw new InvalidDataException("the bytes are neither a PNG nor a JPG picture");
        var image = Rl.LoadImageFromMemory(type, encoded.ToArray());
        if (!Rl.IsImageValid(image)) throw new InvalidDataException($"the {type} picture could not be decoded");
        try
        {
            // The copy below takes four bytes a pixel (2 by 3 gives 24), which a picture decoded
            // to three channels would not hold.
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Image(image.Width, image.Height, pixels);
        }
        finally { Rl.UnloadImage(image); }
    }

    public PcmClip DecodeAudio(ReadOnlySpan<byte> data, string fileType)
    {
        // Both "WAV" and ".wav" become ".wav".
        string type = fileType.StartsWith('.') ? fileType.ToLowerInvariant() : "." + fileType.ToLowerInvariant();
        var wave = Rl.LoadWaveFromMemory(type, data.ToArray());
        if (!Rl.IsWaveValid(wave)) throw new InvalidDataException($"the {type} sound could not be decoded");
        try
        {
            float* samples = Rl.LoadWaveSamples(wave);
            try
            {
                // SampleCount counts per channel: 1000 in stereo gives 2000 floats. The cast keeps
                // the product from wrapping at 32 bits.
                var copy = new float[(long)wave.SampleCount * wave.Channels];
                new ReadOnlySpan<float>(samples, copy.Length).CopyTo(copy);
                return new PcmClip(copy, (int)wave.SampleRate, (int)wave.Channels);
            }
            finally { Rl.UnloadWaveSamples(samples); }
        }
        finally { Rl.UnloadWave(wave); }
    }

    /// <summary>".png" or ".jpg" by the file's first bytes, or null.</summary>
    public static string? PictureType(ReadOnlySpan<byte> data)
    {
        // Only four bytes are compared, but data shorter than eight is not taken for a PNG.
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G') return ".png";
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ".jpg";
        return null;
    }
}
