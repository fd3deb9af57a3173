using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Client.Core;

/// <summary>
/// The texts of one table by their UTF-8 bytes, made for that table (sized from its file's
/// length) and handed to it whole when it is read. Keys (member names, row keys) are kept once
/// each: a key seen again costs a hash and a compare, no string, and cells are found by their
/// keys' bytes, so no key is made a string either. Values are only added: a string is made the
/// first time a text is read, and kept. A text that is no valid UTF-8 is kept as the text
/// decoder reads it (a bad byte read as U+FFFD).
/// </summary>
internal sealed class TextPool
{
    private byte[] _bytes;
    private int _used;
    // text i is _bytes[_starts[i] .. _starts[i + 1]]
    private int[] _starts;
    // the next key of the same bucket (-1 for none), or Added for a value
    private int[] _next;
    private int[] _hashes;
    private int _count;
    private int[] _buckets;
    private string?[]? _strings;
    // whether a key is no valid UTF-8
    private bool _badKeys;

    /// <summary>A pool for a table file of <paramref name="fileBytes"/> bytes.</summary>
    public TextPool(int fileBytes)
    {
        int texts = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(fileBytes / 64, 16, 1 << 20));
        _buckets = new int[texts];
        _starts = GC.AllocateUninitializedArray<int>(texts + 1);
        _starts[0] = 0;
        _next = GC.AllocateUninitializedArray<int>(texts);
        _hashes = GC.AllocateUninitializedArray<int>(texts);
        _bytes = GC.AllocateUninitializedArray<byte>(Math.Max(256, fileBytes / 16));
    }

    private const int Added = -2;

    public int count => _count;

    /// <summary>Whether text <paramref name="index"/> is these bytes.</summary>
    public bool Is(int index, ReadOnlySpan<byte> text) => _Bytes(index).SequenceEqual(text);

    /// <summary>The index of a key's text, the same for every key of the same bytes.</summary>
    public int Intern(ReadOnlySpan<byte> text)
    {
        int hash = _Hash(text);
        int found = _Lookup(text, hash);
        if (found >= 0) return found;
        int index = Add(text);
        _hashes[index] = hash;
        _next[index] = -1;
        // values are decoded as they are read; only keys must be compared as their strings would be
        if (!_badKeys && !Utf8.IsValid(text)) _badKeys = true;
        if (_count > _buckets.Length) _Grow();
        else
        {
            int bucket = hash & (_buckets.Length - 1);
            _next[index] = _buckets[bucket] - 1;
            _buckets[bucket] = index + 1;
        }
        return index;
    }

    /// <summary>The index of a value's text, added as it is (a value is never looked up by its bytes).</summary>
    public int Add(ReadOnlySpan<byte> text)
    {
        if (_count + 1 == _starts.Length)
        {
            int size = Math.Max(16, _count * 2);
            Enlarge(ref _starts, size + 1, _count + 1);
            Enlarge(ref _next, size, _count);
            Enlarge(ref _hashes, size, _count);
        }
        if (_used + text.Length > _bytes.Length) Enlarge(ref _bytes, Math.Max(_bytes.Length * 2, _used + text.Length), _used);
        text.CopyTo(_bytes.AsSpan(_used));
        int index = _count++;
        _next[index] = Added;
        _used += text.Length;
        _starts[index + 1] = _used;
        return index;
    }

    /// <summary>A larger array holding the first <paramref name="used"/> items (the rest is not cleared: it is written before it is read).</summary>
    internal static void Enlarge<T>(ref T[] items, int size, int used) where T : unmanaged
    {
        var larger = GC.AllocateUninitializedArray<T>(size);
        items.AsSpan(0, used).CopyTo(larger);
        items = larger;
    }

    /// <summary>
    /// Ends the table's reading: when a key is no valid UTF-8 (the JSON reader lets such bytes
    /// through in strings), every text is kept again as the text decoder reads it, keys of the
    /// same reading made one; the new index of each old one, or null when all keys were valid.
    /// </summary>
    public int[]? Seal()
    {
        if (!_badKeys) return null;
        _badKeys = false;
        var old = (Bytes: _bytes, Starts: _starts, Next: _next, Count: _count);
        _count = 0;
        _used = 0;
        _bytes = new byte[_bytes.Length * 3];
        _starts = new int[old.Count + 1];
        _next = new int[old.Count];
        _hashes = new int[old.Count];
        _buckets = new int[_buckets.Length];
        var moved = new int[old.Count];
        for (int i = 0; i < old.Count; i++)
        {
            var text = old.Bytes.AsSpan(old.Starts[i], old.Starts[i + 1] - old.Starts[i]);
            byte[] read = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(text));
            moved[i] = old.Next[i] == Added ? Add(read) : Intern(read);
        }
        return moved;
    }

    /// <summary>The text of this string, or -1 when the table holds none (a string that is no valid UTF-16 matches no text).</summary>
    public int Find(string text)
    {
        // the keys a caller reads by are mostly the same strings again (a column's name, the row
        // key a handler reads several cells of): the last key found in each of a few places, by
        // the string's identity, is kept (each place one unchanging pair, so threads may share it).
        // The place comes from the length and the last two characters, not the runtime's object
        // hash: a string read from a message is new, and its first object hash is a call into the
        // runtime dearer than the lookup it saves
        var hits = _hits ?? Interlocked.CompareExchange(ref _hits, new KeyHit?[HitPlaces], null) ?? _hits;
        int place = _Place(text);
        if (hits[place] is { } hit && ReferenceEquals(hit.Key, text)) return hit.Text;
        int found = _Find(text);
        hits[place] = new KeyHit(text, found);
        return found;
    }

    private const int HitPlaces = 32;

    private static int _Place(string text)
    {
        int length = text.Length;
        if (length == 0) return 0;
        int last = text[length - 1], before = length > 1 ? text[length - 2] : 0;
        return (length * 7 + last + before * 3) & (HitPlaces - 1);
    }

    private sealed record KeyHit(string Key, int Text);

    private KeyHit?[]? _hits;

    private int _Find(string text)
    {
        byte[]? rented = null;
        int most = text.Length * 3;
        Span<byte> bytes = most <= 256 ? stackalloc byte[most] : (rented = ArrayPool<byte>.Shared.Rent(most));
        try
        {
            if (Utf8.FromUtf16(text, bytes, out _, out int written, replaceInvalidSequences: false) != OperationStatus.Done) return -1;
            var utf8 = bytes[..written];
            return _Lookup(utf8, _Hash(utf8));
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>The string of text <paramref name="index"/>, made on its first read and kept.</summary>
    public string Text(int index)
    {
        var strings = _strings ?? Interlocked.CompareExchange(ref _strings, new string?[_count], null) ?? _strings;
        return strings[index] ??= Encoding.UTF8.GetString(_Bytes(index));
    }

    private ReadOnlySpan<byte> _Bytes(int index) => _bytes.AsSpan(_starts[index], _starts[index + 1] - _starts[index]);

    private int _Lookup(ReadOnlySpan<byte> text, int hash)
    {
        for (int i = _buckets[hash & (_buckets.Length - 1)] - 1; i >= 0; i = _next[i])
        {
            if (_hashes[i] == hash && _Bytes(i).SequenceEqual(text)) return i;
        }
        return -1;
    }

    private void _Grow()
    {
        _buckets = new int[_buckets.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            if (_next[i] == Added) continue;
            int bucket = _hashes[i] & (_buckets.Length - 1);
            _next[i] = _buckets[bucket] - 1;
            _buckets[bucket] = i + 1;
        }
    }

    private static int _Hash(ReadOnlySpan<byte> text)
    {
        ulong hash = 0x9E3779B97F4A7C15UL ^ (ulong)text.Length;
        int length = text.Length;
        if (length >= 8)
        {
            int i = 0;
            for (; i + 8 <= length; i += 8)
            {
                hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(text[i..])) * 0xFF51AFD7ED558CCDUL;
                hash ^= hash >> 32;
            }
            // the last eight bytes, overlapping what was read
            if (i < length) hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(text[(length - 8)..])) * 0xC4CEB9FE1A85EC53UL;
        }
        else if (length >= 4)
        {
            ulong both = BinaryPrimitives.ReadUInt32LittleEndian(text) | ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(text[(length - 4)..]) << 32);
            hash = (hash ^ both) * 0xC4CEB9FE1A85EC53UL;
        }
        else
        {
            ulong tail = 0;
            for (int i = 0; i < length; i++) tail |= (ulong)text[i] << (8 * i);
            hash = (hash ^ tail) * 0xC4CEB9FE1A85EC53UL;
        }
        hash ^= hash >> 29;
        return (int)hash;
    }
}
