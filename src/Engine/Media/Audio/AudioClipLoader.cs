/*
 * Turns encoded sound, from bytes, a file or an HTTP reply, into clips of interleaved floats. The
 * file and URL entry points only fetch the bytes and derive a name, then pass both to Load, which
 * picks one decoder by the leading bytes. WAV is parsed here chunk by chunk, while Ogg Vorbis and
 * MP3 go through NVorbis and NLayer. Decoders report bad data through Fail or by throwing, and
 * Load turns either into a logged null. No state is kept between calls.
 */
using System.Buffers.Binary;
using Engine.Diagnostics;
using Engine.Net;

namespace Engine.Media.Audio;

/// <summary>
/// Decodes WAV (PCM 8/16/24/32-bit and 32-bit float), Ogg Vorbis and MP3 into clips.
/// Bad or unknown data gives null and a log line; nothing throws out of here.
/// </summary>
public static class AudioClipLoader
{
    public static AudioFileType Detect(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8)) return AudioFileType.WAV;
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8)) return AudioFileType.OGGVORBIS;
        if (data.Length >= 3 && data[..3].SequenceEqual("ID3"u8)) return AudioFileType.MPEG;
        // An MP3 without an ID3 tag starts at a frame header, whose first eleven bits are set: FF
        // FB passes because FB & E0 is E0. Only two bytes are tested, so this weak match comes
        // last.
        if (data.Length >= 2 && data[0] == 0xFF && (data[1] & 0xE0) == 0xE0) return AudioFileType.MPEG;
        return AudioFileType.UNKNOWN;
    }

    /// <summary>Decodes bytes; the type is taken from the data when it says so, else from <paramref name="type"/>.</summary>
    public static AudioClip? Load(string name, byte[] data, AudioFileType type = AudioFileType.UNKNOWN)
    {
        var detected = Detect(data);
        // Recognised data overrides the caller's type, so an Ogg file passed as WAV still decodes;
        // the caller's type counts only when detection finds nothing.
        if (detected != AudioFileType.UNKNOWN) type = detected;
        try
        {
            return type switch
            {
                AudioFileType.WAV => LoadWav(name, data),
                AudioFileType.OGGVORBIS => LoadOgg(name, data),
                AudioFileType.MPEG => LoadMp3(name, data),
                _ => Fail(name, "unknown audio format"),
            };
        }
        catch (Exception e)
        {
            return Fail(name, e.Message);
        }
    }

    /// <summary>Reads and decodes a file; null (and a log line) when it cannot be read.</summary>
    public static AudioClip? LoadFile(string path, AudioFileType type = AudioFileType.UNKNOWN)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) { return Fail(Path.GetFileName(path), e.Message); }
        return Load(Path.GetFileNameWithoutExtension(path), bytes, type);
    }

    /// <summary>Fetches and decodes a clip from an address; null when the request or the decoding fails.</summary>
    public static async Task<AudioClip?> LoadUrlAsync(IHttpService http, string url, AudioFileType type, CancellationToken cancel = default)
    {
        HttpReply reply = await http.SendAsync(HttpRequestSpec.Get(url), cancel);
        if (!reply.IsSuccess) return null;
        // The query or fragment is cut first because it may hold slashes or dots that would end up
        // in the name: "snd/hit.ogg?v=1.2" gives "hit".
        int query = url.IndexOfAny(['?', '#']);
        string name = Path.GetFileNameWithoutExtension(query >= 0 ? url[..query] : url);
        return Load(name, reply.Body, type);
    }

    private static AudioClip? Fail(string name, string why)
    {
        Log.Warning($"<color=#FF0000>Audio clip {name} could not be decoded: {why}</color>");
        return null;
    }

    private static AudioClip? LoadWav(string name, byte[] data)
    {
        ReadOnlySpan<byte> span = data;
        // Chunks start after the 12-byte RIFF/WAVE header.
        int pos = 12;
        int channels = 0, rate = 0, bits = 0, format = 0;
        ReadOnlySpan<byte> pcm = default;
        bool haveData = false;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(pos + 4, 4));
            int body = pos + 8;
            // A chunk claiming 1000 bytes with 600 left is read as 600, so a truncated recording
            // keeps the sound it has.
            if (size < 0 || body + size > span.Length) size = span.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                // FFFE marks the extensible layout, where the real format code is the first two
                // bytes of the sub-format at offset 24, hence the need for 26 bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                pcm = span.Slice(body, size);
                haveData = true;
            }
            // RIFF pads odd chunks to an even length: a size of 5 advances 6.
            pos = body + size + (size & 1);
        }
        // Checked after the walk, so the chunks may come in either order.
        if (!haveData || channels < 1 || rate < 1) return Fail(name, "WAV without fmt or data chunk");
        int bytesPer = bits / 8;
        if (bytesPer < 1) return Fail(name, "WAV with bad sample size");
        int count = pcm.Length / bytesPer;
        // Drops an incomplete last frame: 10 bytes of 16-bit stereo make 5 samples, cut to 4.
        count -= count % channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = pcm.Slice(i * bytesPer, bytesPer);
            // Integers are divided by half their range. 8-bit data is unsigned around 128, so 0
            // gives -1; in 24-bit data the sbyte cast carries the sign, so FF FF FF is -1 before
            // scaling.
            samples[i] = (format, bits) switch
            {
                (1, 8) => (s[0] - 128) / 128f,
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (1, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => float.NaN,
            };
            // NaN marks a format and depth the switch does not know, so decoding ends at the first
            // sample.
            if (float.IsNaN(samples[i])) return Fail(name, $"WAV format {format} with {bits} bits is not supported");
        }
        return new AudioClip(name, channels, rate, samples);
    }

    private static AudioClip? LoadOgg(string name, byte[] data)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(data), true);
        var all = new List<float>();
        var buffer = new float[4096 * Math.Max(1, reader.Channels)];
        int read;
        // ReadSamples returns the floats written, which may be fewer than the buffer holds, so
        // only that part is kept; 0 means the end.
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            all.AddRange(buffer.AsSpan(0, read));
        return new AudioClip(name, reader.Channels, reader.SampleRate, all.ToArray());
    }

    private static AudioClip? LoadMp3(string name, byte[] data)
    {
        using var file = new NLayer.MpegFile(new MemoryStream(data));
        var all = new List<float>();
        var buffer = new float[4096 * Math.Max(1, file.Channels)];
        int read;
        while ((read = file.ReadSamples(buffer, 0, buffer.Length)) > 0)
            all.AddRange(buffer.AsSpan(0, read));
        // Data in which the decoder finds no audio becomes a logged failure instead of an empty
        // clip.
        if (all.Count == 0) return Fail(name, "MP3 without frames");
        return new AudioClip(name, file.Channels, file.SampleRate, all.ToArray());
    }
}
