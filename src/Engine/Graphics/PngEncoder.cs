/*
 * Turns an image into PNG bytes and can save them to disk. Encode writes the signature, a header
 * chunk, one chunk with all the compressed rows and an empty end chunk, in the order PNG requires.
 * One helper frames each chunk with its length and a checksum, which comes from a table built
 * once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Settings;

namespace Engine.Graphics;

/// <summary>Writes an <see cref="Image"/> as an 8-bit RGBA PNG.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(Image image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        // The last three bytes stay 0: deflate, the standard filter method, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        _Chunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // This block must end before raw is read, as disposing the stream writes the last
        // compressed bytes; leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = image.Width * 4;
            for (int y = 0; y < image.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(image.Rgba, y * stride, stride);
            }
        }
        _Chunk(output, "IDAT", raw.ToArray());
        _Chunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void Save(Image image, string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        AtomicFile.WriteAllBytes(path, Encode(image));
    }

    private static void _Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length; it starts from all ones
        // and is inverted at the end.
        uint crc = _Crc(_Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        output.Write(sum);
    }

    private static readonly uint[] CrcTable = _MakeCrcTable();

    private static uint[] _MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight single-bit steps for each entry: 128 shifts down to 1 in seven, and the eighth
            // gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint _Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
