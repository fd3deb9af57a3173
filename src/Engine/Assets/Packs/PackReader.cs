/*
 * Turns a version 1 pack into its entries in two passes: the header and the whole table are read
 * and checked first, then each entry's data is fetched from its own offset. The byte array
 * overload only wraps its array in a stream, so both share one path. A bad magic, version, count
 * or row range throws InvalidDataException before any entry data is read. Entries come back in
 * table order, which decides in Pack which of several entries with one name is found by name
 * alone.
 */
using System.Buffers.Binary;

namespace Engine.Assets.Packs;

/// <summary>Reads the entries of a pack from bytes or from a seekable stream.</summary>
public static class PackReader
{
    /// <summary>Reads every entry; <paramref name="progress"/> gets the fraction read (0..1).</summary>
    public static IReadOnlyList<PackEntry> Read(byte[] bytes, Action<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var stream = new MemoryStream(bytes, writable: false);
        return Read(stream, progress);
    }

    /// <summary>
    /// Reads every entry from a seekable stream. The stream is read from its first byte
    /// whatever its position (streams handed over are often left at their end).
    /// </summary>
    public static IReadOnlyList<PackEntry> Read(Stream stream, Action<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanRead) throw new ArgumentException("the pack stream must be readable and seekable", nameof(stream));
        long length = stream.Length;
        stream.Position = 0;
        var header = new byte[PackFormat.HeaderSize];
        stream.ReadExactly(header);
        int count = PackFormat.ReadHeader(header);
        // Each call seeks for itself, so how far the table has been read is kept in Take's
        // position, not in the stream.
        var table = ReadTable(count, length, (offset, size) =>
        {
            var chunk = new byte[size];
            stream.Position = offset;
            stream.ReadExactly(chunk);
            return chunk;
        }, PackFormat.HeaderSize);
        var entries = new List<PackEntry>(count);
        for (int i = 0; i < table.Count; i++)
        {
            var (name, type, at, size) = table[i];
            var data = new byte[size];
            stream.Position = at;
            stream.ReadExactly(data);
            entries.Add(new PackEntry(name, type, data));
            // Progress counts entries, not bytes: four entries give 0.25, 0.5, 0.75 and 1, and an
            // empty pack reports nothing.
            progress?.Invoke((i + 1f) / table.Count);
        }
        return entries;
    }

    private static List<(string Name, string Type, long Offset, long Length)> ReadTable(
        int count, long total, Func<long, int, byte[]> read, long position)
    {
        // The count comes straight from the header, so the first allocation is capped; a longer
        // table grows only as rows are really read.
        var table = new List<(string, string, long, long)>(Math.Min(count, 4096));
        for (int i = 0; i < count; i++)
        {
            int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(Take(read, ref position, 2, total));
            string name = PackFormat.Utf8.GetString(Take(read, ref position, nameLength, total));
            int typeLength = Take(read, ref position, 1, total)[0];
            string type = PackFormat.Utf8.GetString(Take(read, ref position, typeLength, total));
            var numbers = Take(read, ref position, 16, total);
            long offset = BinaryPrimitives.ReadInt64LittleEndian(numbers);
            long length = BinaryPrimitives.ReadInt64LittleEndian(numbers.AsSpan(8));
            // Subtracting avoids the overflow that offset + length could have: with total 100 and
            // offset 90, length 10 passes and 11 fails; offset 100 passes only with length 0.
            if (offset < 0 || length < 0 || offset > total || length > total - offset)
                throw new InvalidDataException($"entry '{name}' lies outside the pack");
            if (length > int.MaxValue) throw new InvalidDataException($"entry '{name}' is too large");
            if (name.Length == 0 || type.Length == 0) throw new InvalidDataException("an entry has an empty name or type");
            table.Add((name, type, offset, length));
        }
        return table;
    }

    private static byte[] Take(Func<long, int, byte[]> read, ref long position, int length, long total)
    {
        // Checked before reading, so a cut table gives this error instead of an end-of-stream one,
        // and no buffer is made for it.
        if (position + length > total) throw new InvalidDataException("the pack's table is cut short");
        var bytes = read(position, length);
        position += length;
        return bytes;
    }
}
