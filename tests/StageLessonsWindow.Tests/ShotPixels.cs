/*
 * Turns a PNG file into plain pixel bytes so that a test can count the pixels near a colour. Read
 * walks the file's chunks, joins and inflates the image data and strips the filter bytes; the
 * private constructor makes it the way in. CountNear then works on the stored bytes alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace StageLessonsWindow.Tests;

/// <summary>The pixels of a screenshot the client wrote: an 8-bit RGBA PNG of unfiltered rows, as the engine writes them.</summary>
public sealed class ShotPixels
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Four bytes a pixel in R, G, B, A order, rows from the top with no gaps.
    /// </summary>
    private readonly byte[] _rgba;

    private ShotPixels(int width, int height, byte[] rgba) => (Width, Height, _rgba) = (width, height, rgba);

    public static ShotPixels Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int at = 8, width = 0, height = 0;
        using var data = new MemoryStream();
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string kind = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (kind == "IHDR")
            {
                (width, height) = (BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]));
                if (body[8] != 8 || body[9] != 6) throw new InvalidDataException(path + " is not an 8-bit RGBA picture");
            }
            // One zlib stream may be split over several IDAT chunks, so they are joined before
            // inflating.
            if (kind == "IDAT") data.Write(body);
            // 12 is the length, type and checksum fields, four bytes each.
            at += 12 + length;
        }
        // Writing left the position at the end, where inflating would find no data.
        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress)) z.CopyTo(inflated);
        byte[] raw = inflated.ToArray();
        int stride = width * 4;
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // A filter byte leads each row: at width 2 the stride is 8, so row 1 has its filter at
            // 9 and its pixels from 10.
            if (raw[y * (stride + 1)] != 0) throw new InvalidDataException(path + " has filtered rows");
            Array.Copy(raw, y * (stride + 1) + 1, rgba, y * stride, stride);
        }
        return new ShotPixels(width, height, rgba);
    }

    /// <summary>How many pixels of the rectangle lie within the tolerance of the colour.</summary>
    public int CountNear(int x0, int y0, int x1, int y1, (int R, int G, int B) colour, int tolerance = 12)
    {
        int count = 0;
        // The right and bottom edges are exclusive, and parts outside the picture are clipped: x
        // from -5 to 3 visits 0 to 2.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                int i = (y * Width + x) * 4;
                // Each channel must pass by itself, bounds included, and alpha is ignored: at
                // tolerance 12, a red of 100 accepts 88 to 112.
                if (Math.Abs(_rgba[i] - colour.R) <= tolerance && Math.Abs(_rgba[i + 1] - colour.G) <= tolerance && Math.Abs(_rgba[i + 2] - colour.B) <= tolerance) count++;
            }
        return count;
    }
}
