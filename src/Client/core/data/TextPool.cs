using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Client.Core;

/// <summary>
/// The texts of one table by their UTF-8 bytes, added into its reader's arrays while the table
/// is read and kept in arrays of their own size after. Member names below the root are kept once
/// each: a name seen again costs a hash and a compare, no string, and cells are found by their
/// names' bytes, so no name is made a string either. The root's keys (the rows) and values are
/// only added, the rows found through a <see cref="RowIndex"/>; a string is made the first time
/// a text is read, and kept. A text that is no valid UTF-8 is kept as the text decoder reads it
/// (a bad byte read as U+FFFD).
/// </summary>
internal sealed class TextPool : KeyFinder
{
    private byte[] _bytes;
    private int _used;
    // text i is _bytes[_starts[i] .. _starts[i + 1]]
    private int[] _starts;
    private int _count;
    // the keys, a few in a table (a value or a row key is only a text)
    private Key[] _keyList = new Key[16];
    private int _keys;
    private int[] _buckets = new int[16];
    private string?[]? _strings;
    // whether a key is no valid UTF-8
    private bool _badKeys;

    /// <summary>
    /// A pool whose texts are added into <paramref name="scratch"/>'s arrays (enlarged as they
    /// fill) until <see cref="Keep"/> gives the table arrays of their own, of their exact size.
    /// </summary>
    public TextPool(Scratch scratch)
    {
        _bytes = scratch.Bytes;
        _starts = scratch.Starts;
        _starts[0] = 0;
    }

    /// <summary>
    /// The arrays a reader adds each table's texts into, one table after another: written while
    /// they are still in the cache, and copied once at the table's end to arrays of its size.
    /// </summary>
    internal sealed class Scratch
    {
        // a scratch grown past these by a large table is not kept for the next
        private const int MostBytes = 1 << 20, MostTexts = 1 << 17;

        public byte[] Bytes = new byte[16384];
        public int[] Starts = new int[2049];

        public void Return(byte[] bytes, int[] starts)
        {
            if (bytes.Length <= MostBytes) Bytes = bytes;
            if (starts.Length <= MostTexts + 1) Starts = starts;
        }
    }

    /// <summary>Gives the pool arrays of its own, of its texts' exact size, and hands the scratch arrays back.</summary>
    public void Keep(Scratch scratch)
    {
        byte[] bytes = _bytes;
        int[] starts = _starts;
        _bytes = bytes.AsSpan(0, _used).ToArray();
        _starts = starts.AsSpan(0, _count + 1).ToArray();
        scratch.Return(bytes, starts);
    }

    /// <summary>Whether text <paramref name="index"/> is these bytes.</summary>
    public bool Is(int index, ReadOnlySpan<byte> text) => _Bytes(index).SequenceEqual(text);

    /// <summary>The index of a key's text, the same for every key of the same bytes.</summary>
    public int Intern(ReadOnlySpan<byte> text)
    {
        int hash = Hash(text);
        int found = _Lookup(text, hash);
        if (found >= 0) return found;
        int index = Add(text);
        // values are decoded as they are read; only keys must be compared as their strings would be
        if (!_badKeys && !Utf8.IsValid(text)) _badKeys = true;
        if (_keys == _keyList.Length)
        {
            Array.Resize(ref _keyList, _keys * 2);
            _buckets = new int[_keys * 2];
            for (int key = 0; key < _keys; key++) _Bucket(key);
        }
        _keyList[_keys] = new Key(index, hash);
        _Bucket(_keys++);
        return index;
    }

    /// <summary>A key: its text, its hash and the next key of its bucket (-1 for none).</summary>
    private record struct Key(int Text, int Hash)
    {
        public int Next;
    }

    private void _Bucket(int key)
    {
        int bucket = _keyList[key].Hash & (_buckets.Length - 1);
        _keyList[key].Next = _buckets[bucket] - 1;
        _buckets[bucket] = key + 1;
    }

    /// <summary>The index of a text added as it is (a value or a row key: never looked up in the pool by its bytes).</summary>
    public int Add(ReadOnlySpan<byte> text)
    {
        if (_count + 1 == _starts.Length) Enlarge(ref _starts, _count * 2 + 1, _count + 1);
        if (_used + text.Length > _bytes.Length) Enlarge(ref _bytes, Math.Max(_bytes.Length * 2, _used + text.Length), _used);
        text.CopyTo(_bytes.AsSpan(_used));
        _used += text.Length;
        _starts[++_count] = _used;
        return _count - 1;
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
        var old = (Bytes: _bytes, Starts: _starts, Count: _count);
        var isKey = new bool[old.Count];
        for (int key = 0; key < _keys; key++) isKey[_keyList[key].Text] = true;
        _count = 0;
        _used = 0;
        _keys = 0;
        _bytes = new byte[Math.Max(256, _used * 3)];
        _starts = new int[old.Count + 1];
        Array.Clear(_buckets);
        var moved = new int[old.Count];
        for (int i = 0; i < old.Count; i++)
        {
            var text = old.Bytes.AsSpan(old.Starts[i], old.Starts[i + 1] - old.Starts[i]);
            byte[] read = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(text));
            moved[i] = isKey[i] ? Intern(read) : Add(read);
        }
        return moved;
    }

    /// <summary>The string of text <paramref name="index"/>, made on its first read and kept.</summary>
    public string Text(int index)
    {
        var strings = _strings ?? Interlocked.CompareExchange(ref _strings, new string?[_count], null) ?? _strings;
        return strings[index] ??= Encoding.UTF8.GetString(_Bytes(index));
    }

    private ReadOnlySpan<byte> _Bytes(int index) => _bytes.AsSpan(_starts[index], _starts[index + 1] - _starts[index]);

    /// <summary>The key of these bytes, or -1.</summary>
    protected override int Lookup(ReadOnlySpan<byte> text, int hash) => _Lookup(text, hash);

    private int _Lookup(ReadOnlySpan<byte> text, int hash)
    {
        for (int key = _buckets[hash & (_buckets.Length - 1)] - 1; key >= 0; key = _keyList[key].Next)
        {
            ref var found = ref _keyList[key];
            if (found.Hash == hash && _Bytes(found.Text).SequenceEqual(text)) return found.Text;
        }
        return -1;
    }

    /// <summary>
    /// The members of a table's root object (its rows) by key, made the first time a row is
    /// looked up: a table's keys are read into its texts as they are, not hashed while the file
    /// is read, and many tables are read by few of their rows or none. A repeated key finds its
    /// last row; a key that is no valid UTF-8 is found as the text decoder reads it.
    /// </summary>
    internal sealed class RowIndex : KeyFinder
    {
        private readonly TextPool _pool;
        // row i: its key's text and its node; the next row of the same bucket (-1 for none), later rows first
        private readonly int[] _texts;
        private readonly int[] _nodes;
        private readonly int[] _next;
        private readonly int[] _hashes;
        private readonly int[] _buckets;
        // the bytes a key that is no valid UTF-8 is found by (null for the valid ones, or for all)
        private readonly byte[]?[]? _decoded;

        /// <param name="pool">the table's texts</param>
        /// <param name="texts">each row's key text, in the order of the rows</param>
        /// <param name="nodes">each row's node</param>
        public RowIndex(TextPool pool, int[] texts, int[] nodes)
        {
            _pool = pool;
            _texts = texts;
            _nodes = nodes;
            _next = new int[texts.Length];
            _hashes = new int[texts.Length];
            _buckets = new int[(int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, texts.Length))];
            for (int row = 0; row < texts.Length; row++)
            {
                var key = pool._Bytes(texts[row]);
                if (!Utf8.IsValid(key))
                {
                    _decoded ??= new byte[texts.Length][];
                    key = _decoded[row] = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(key));
                }
                int hash = _hashes[row] = Hash(key);
                int bucket = hash & (_buckets.Length - 1);
                _next[row] = _buckets[bucket] - 1;
                _buckets[bucket] = row + 1;
            }
        }

        /// <summary>The node of the last row of these key bytes, or -1.</summary>
        protected override int Lookup(ReadOnlySpan<byte> text, int hash)
        {
            for (int row = _buckets[hash & (_buckets.Length - 1)] - 1; row >= 0; row = _next[row])
            {
                if (_hashes[row] == hash && _Key(row).SequenceEqual(text)) return _nodes[row];
            }
            return -1;
        }

        private ReadOnlySpan<byte> _Key(int row) => _decoded?[row] ?? _pool._Bytes(_texts[row]);
    }
}

/// <summary>
/// Keys found by a string's UTF-8 bytes. The keys a caller reads by are mostly the same strings
/// again (a column's name, the row key a handler reads several cells of): the last key found in
/// each of a few places, by the string's identity, is kept (each place one unchanging pair, so
/// threads may share it).
/// </summary>
internal abstract class KeyFinder
{
    private const int HitPlaces = 32;

    private sealed record KeyHit(string Key, int Found);

    private KeyHit?[]? _hits;

    /// <summary>What these key bytes find, or -1.</summary>
    protected abstract int Lookup(ReadOnlySpan<byte> utf8, int hash);

    /// <summary>What this string finds, or -1 (a string that is no valid UTF-16 finds nothing).</summary>
    public int Find(string text)
    {
        var hits = _hits ?? Interlocked.CompareExchange(ref _hits, new KeyHit?[HitPlaces], null) ?? _hits;
        int place = _Place(text);
        if (hits[place] is { } hit && ReferenceEquals(hit.Key, text)) return hit.Found;
        int found = _Find(text);
        hits[place] = new KeyHit(text, found);
        return found;
    }

    // the place of a key's last hit comes from its length and last two characters, not the runtime's
    // object hash: a string read from a message is new, and its first object hash is a call into the
    // runtime dearer than the lookup it saves
    private static int _Place(string text)
    {
        int length = text.Length;
        if (length == 0) return 0;
        int last = text[length - 1], before = length > 1 ? text[length - 2] : 0;
        return (length * 7 + last + before * 3) & (HitPlaces - 1);
    }

    private int _Find(string text)
    {
        byte[]? rented = null;
        int most = text.Length * 3;
        Span<byte> bytes = most <= 256 ? stackalloc byte[most] : (rented = ArrayPool<byte>.Shared.Rent(most));
        try
        {
            if (Utf8.FromUtf16(text, bytes, out _, out int written, replaceInvalidSequences: false) != OperationStatus.Done) return -1;
            var utf8 = bytes[..written];
            return Lookup(utf8, Hash(utf8));
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    internal static int Hash(ReadOnlySpan<byte> text)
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
        // every input bit spread over the low bits the buckets are chosen by: without it, keys
        // that differ only in their last bytes (row keys of one prefix and a counter) shared buckets
        hash ^= hash >> 33;
        hash *= 0xFF51AFD7ED558CCDUL;
        hash ^= hash >> 33;
        return (int)hash;
    }
}
