/*
 * Collects entries and serializes them in the order they were added: header, table, then the data
 * blocks. Add enforces the format's length limits and the uniqueness of name and type together, so
 * WriteTo can narrow the lengths without checking them again. WriteTo works out the table's size
 * first, because each row holds the absolute offset of data that is written only later; the output
 * is thus written front to back without seeking.
 */
using System.Buffers.Binary;

namespace Engine.Assets.Packs;

/// <summary>Writes a pack of named, typed entries (layout in <see cref="PackFormat"/>).</summary>
public sealed class PackWriter
{
    private readonly List<PackEntry> _entries = [];
    private readonly HashSet<(string, string)> _keys = [];

    public IReadOnlyList<PackEntry> Entries => _entries;

    /// <summary>Adds an entry; a second entry of the same name and type is refused.</summary>
    public PackWriter Add(string name, string type, byte[] data) => Add(new PackEntry(name, type, data));

    public PackWriter Add(PackEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (PackFormat.Utf8.GetByteCount(entry.Name) > PackFormat.MaxNameBytes) throw new ArgumentException("entry name too long", nameof(entry));
        if (PackFormat.Utf8.GetByteCount(entry.Type) > PackFormat.MaxTypeBytes) throw new ArgumentException("type tag too long", nameof(entry));
        // Comes after the length checks, so a refused entry leaves neither the key set nor the
        // list changed.
        if (!_keys.Add((entry.Name, entry.Type))) throw new ArgumentException($"the pack already has an entry '{entry.Name}' of type '{entry.Type}'", nameof(entry));
        _entries.Add(entry);
        return this;
    }

    public byte[] ToBytes()
    {
        using var memory = new MemoryStream();
        WriteTo(memory);
        return memory.ToArray();
    }

    public void WriteTo(Stream output)
    {
        var names = _entries.Select(e => PackFormat.Utf8.GetBytes(e.Name)).ToArray();
        var types = _entries.Select(e => PackFormat.Utf8.GetBytes(e.Type)).ToArray();
        long tableSize = 0;
        // A row named "a" of type "text" takes 2 + 1 + 1 + 4 + 16 = 24 bytes; alone in a pack, its
        // data starts at 12 + 24 = 36.
        for (int i = 0; i < _entries.Count; i++) tableSize += 2 + names[i].Length + 1 + types[i].Length + 16;

        Span<byte> header = stackalloc byte[PackFormat.HeaderSize];
        PackFormat.WriteHeader(header, _entries.Count);
        output.Write(header);

        long offset = PackFormat.HeaderSize + tableSize;
        Span<byte> number = stackalloc byte[8];
        for (int i = 0; i < _entries.Count; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(number, (ushort)names[i].Length);
            output.Write(number[..2]);
            output.Write(names[i]);
            output.WriteByte((byte)types[i].Length);
            output.Write(types[i]);
            BinaryPrimitives.WriteInt64LittleEndian(number, offset);
            output.Write(number);
            BinaryPrimitives.WriteInt64LittleEndian(number, _entries[i].Data.LongLength);
            output.Write(number);
            offset += _entries[i].Data.LongLength;
        }
        // Must follow the table's order, since the offsets above were summed in it.
        foreach (var entry in _entries) output.Write(entry.Data);
    }
}
