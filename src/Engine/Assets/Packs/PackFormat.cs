using System.Buffers.Binary;
using System.Text;

namespace Engine.Assets.Packs;

/// <summary>
/// The pack file layout (all integers little-endian):
/// <code>
/// magic "VPAK" | u16 version (1) | u16 reserved (0) | i32 entry count
/// per entry: u16 name length | name (UTF-8) | u8 type length | type (UTF-8) | i64 data offset | i64 data length
/// the entries' data, one after another, at the offsets the table gives (counted from the file's first byte)
/// </code>
/// The table comes first, so a reader over a seekable stream reads it and then seeks to each entry's data.
/// </summary>
public static class PackFormat
{
    public static ReadOnlySpan<byte> Magic => "VPAK"u8;

    public const ushort Version = 1;

    /// <summary>Longest entry name in UTF-8 bytes.</summary>
    public const int MaxNameBytes = ushort.MaxValue;

    /// <summary>Longest type tag in UTF-8 bytes.</summary>
    public const int MaxTypeBytes = byte.MaxValue;

    internal const int HeaderSize = 12;

    internal static void WriteHeader(Span<byte> header, int count)
    {
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(header[6..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], count);
    }

    internal static int ReadHeader(ReadOnlySpan<byte> header)
    {
        if (header.Length < HeaderSize || !header[..4].SequenceEqual(Magic))
            throw new InvalidDataException("not a pack (the magic bytes are missing)");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(header[4..]);
        if (version != Version) throw new InvalidDataException($"pack version {version} is not supported");
        int count = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        if (count < 0) throw new InvalidDataException("negative entry count");
        return count;
    }

    internal static readonly UTF8Encoding Utf8 = new(false, true);
}
