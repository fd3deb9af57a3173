using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Client.Core;

/// <summary>
/// Reads a table file of the data-table pack ({"export_type": ..., "data": ...}) in one pass
/// over its UTF-8 bytes into a <see cref="TableData"/>. The value kinds follow the JSON
/// object reader the game's callers see: a number with a fraction or an exponent is a
/// double, any other a 64-bit integer (a larger one a big integer). Bad bytes throw
/// <see cref="InvalidDataException"/> and nothing is kept.
/// </summary>
public sealed class TableReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    private TableData.Kind[] _kinds = new TableData.Kind[256];
    private int[] _values = new int[256];
    // whole numbers beyond 32 bits and doubles' bits, in order of reading
    private long[] _wide = new long[64];
    private int _wideCount;
    private int[] _names = new int[256];
    private int _count;
    private readonly TextPool _texts = new();
    private byte[] _unescaped = new byte[256];
    private bool[] _used = new bool[256];
    // the containers open at the reading point
    private int[] _open = new int[64];
    private int _depth;

    /// <summary>A table file read: its "export_type" (null when absent) and its "data" (null when absent).</summary>
    public readonly record struct TableFile(string? ExportType, TableData? Data);

    /// <summary>
    /// Reads one table file. A file holding only the JSON null gives null (an empty file);
    /// anything but an object, or bytes that are not JSON, throws.
    /// </summary>
    public TableFile? Read(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith("\xEF\xBB\xBF"u8)) json = json[3..];
        try
        {
            return _Read(json);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            throw new InvalidDataException("the text is not valid JSON: " + error.Message, error);
        }
        finally
        {
            _Reset();
        }
    }

    private TableFile? _Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Options);
        if (!reader.Read()) throw new InvalidDataException("the text is empty");
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("the text is not a JSON object");
        string? exportType = null;
        TableData? data = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.ValueTextEquals("export_type"u8))
            {
                reader.Read();
                exportType = reader.TokenType switch
                {
                    JsonTokenType.String => reader.GetString(),
                    JsonTokenType.Null => null,
                    JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
                    JsonTokenType.True => bool.TrueString,
                    JsonTokenType.False => bool.FalseString,
                    _ => throw new InvalidDataException("\"export_type\" is not a text"),
                };
            }
            else if (reader.ValueTextEquals("data"u8))
            {
                reader.Read();
                _Reset();
                _ReadValue(ref reader);
                data = _Take();
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new InvalidDataException("the text ends inside the table");
        // nothing but white space or comments may follow the table
        if (reader.Read()) throw new InvalidDataException("the text goes on after the table");
        return new TableFile(exportType, data);
    }

    private void _ReadValue(ref Utf8JsonReader reader)
    {
        int name = -1;
        while (true)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = _Text(ref reader);
                    break;
                case JsonTokenType.StartObject:
                    _Open(_Add(TableData.Kind.Object, 0, name));
                    name = -1;
                    break;
                case JsonTokenType.StartArray:
                    _Open(_Add(TableData.Kind.Array, 0, name));
                    name = -1;
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    _values[_open[--_depth]] = _count;
                    break;
                case JsonTokenType.String:
                    _Add(TableData.Kind.String, _Text(ref reader), name);
                    break;
                case JsonTokenType.Number:
                    _Number(ref reader, name);
                    break;
                case JsonTokenType.True:
                    _Add(TableData.Kind.True, 0, name);
                    break;
                case JsonTokenType.False:
                    _Add(TableData.Kind.False, 0, name);
                    break;
                case JsonTokenType.Null:
                    _Add(TableData.Kind.Null, 0, name);
                    break;
                default:
                    throw new InvalidDataException("unexpected " + reader.TokenType);
            }
            if (_depth == 0 && reader.TokenType != JsonTokenType.PropertyName) return;
            if (!reader.Read()) throw new InvalidDataException("the text ends inside the table");
        }
    }

    private void _Number(ref Utf8JsonReader reader, int name)
    {
        var raw = reader.ValueSpan;
        if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0)
        {
            if (!reader.TryGetDouble(out double value) || !double.IsFinite(value)) throw new InvalidDataException("the number " + Encoding.UTF8.GetString(raw) + " is out of range");
            _Add(TableData.Kind.Float, _Wide(BitConverter.DoubleToInt64Bits(value)), name);
        }
        else if (reader.TryGetInt64(out long whole))
        {
            if (whole is >= int.MinValue and <= int.MaxValue) _Add(TableData.Kind.Integer, (int)whole, name);
            else _Add(TableData.Kind.Long, _Wide(whole), name);
        }
        else
        {
            _Add(TableData.Kind.BigInteger, _texts.Intern(raw), name);
        }
    }

    /// <summary>The index of the current string's text, each distinct text made once per table.</summary>
    private int _Text(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped) return _texts.Intern(reader.ValueSpan);
        var raw = reader.ValueSpan;
        if (_unescaped.Length < raw.Length) _unescaped = new byte[Math.Max(raw.Length, _unescaped.Length * 2)];
        int length = reader.CopyString(_unescaped);
        return _texts.Intern(_unescaped.AsSpan(0, length));
    }

    private void _Open(int node)
    {
        if (_depth == _open.Length) Array.Resize(ref _open, _depth * 2);
        _open[_depth++] = node;
    }

    private int _Wide(long value)
    {
        if (_wideCount == _wide.Length) Array.Resize(ref _wide, _wideCount * 2);
        _wide[_wideCount] = value;
        return _wideCount++;
    }

    private int _Add(TableData.Kind kind, int value, int name)
    {
        if (_count == _kinds.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _kinds, size);
            Array.Resize(ref _values, size);
            Array.Resize(ref _names, size);
        }
        _kinds[_count] = kind;
        _values[_count] = value;
        _names[_count] = name;
        return _count++;
    }

    private TableData _Take()
    {
        Dictionary<string, int>? rows = null;
        string[] texts = _texts.ToStrings();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        // the member names below the rows, by text, for the cells' lookups (the rows' own keys are found through the rows)
        if (_used.Length < texts.Length) _used = new bool[Math.Max(texts.Length, _used.Length * 2)];
        else Array.Clear(_used, 0, texts.Length);
        if (_count > 0 && _kinds[0] == TableData.Kind.Object)
        {
            int end = _values[0];
            int count = 0;
            for (int row = 1; row < end; row = _kinds[row] is TableData.Kind.Object or TableData.Kind.Array ? _values[row] : row + 1) count++;
            rows = new Dictionary<string, int>(count, StringComparer.Ordinal);
            int child = 1;
            while (child < end)
            {
                rows[texts[_names[child]]] = child;
                if (_kinds[child] is TableData.Kind.Object or TableData.Kind.Array)
                {
                    int past = _values[child];
                    for (int node = child + 1; node < past; node++)
                    {
                        if (_names[node] >= 0) _used[_names[node]] = true;
                    }
                    child = past;
                }
                else
                {
                    child++;
                }
            }
        }
        else
        {
            for (int node = 0; node < _count; node++)
            {
                if (_names[node] >= 0) _used[_names[node]] = true;
            }
        }
        for (int text = 0; text < texts.Length; text++)
        {
            if (_used[text]) names.TryAdd(texts[text], text);
        }
        var table = new TableData(_kinds[.._count], _values[.._count], _names[.._count], _wide[.._wideCount], texts, names, rows);
        _Reset();
        return table;
    }

    private void _Reset()
    {
        _count = 0;
        _wideCount = 0;
        _depth = 0;
        _texts.Clear();
    }
}

/// <summary>
/// The distinct texts of one table by their UTF-8 bytes: a text seen again costs a hash and a
/// compare, no string; the strings are made once, at the end.
/// </summary>
internal sealed class TextPool
{
    private byte[] _bytes = new byte[4096];
    private int _used;
    private int[] _starts = new int[256];
    private int[] _lengths = new int[256];
    private int[] _next = new int[256];
    private int[] _hashes = new int[256];
    private int _count;
    private int[] _buckets = new int[512];

    public int count => _count;

    public int Intern(ReadOnlySpan<byte> text)
    {
        int hash = _Hash(text);
        int bucket = hash & (_buckets.Length - 1);
        for (int i = _buckets[bucket] - 1; i >= 0; i = _next[i])
        {
            if (_hashes[i] == hash && _bytes.AsSpan(_starts[i], _lengths[i]).SequenceEqual(text)) return i;
        }
        if (_count == _starts.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _starts, size);
            Array.Resize(ref _lengths, size);
            Array.Resize(ref _next, size);
            Array.Resize(ref _hashes, size);
        }
        if (_used + text.Length > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _used + text.Length));
        text.CopyTo(_bytes.AsSpan(_used));
        int index = _count++;
        _starts[index] = _used;
        _lengths[index] = text.Length;
        _hashes[index] = hash;
        _used += text.Length;
        if (_count > _buckets.Length) _Grow();
        else
        {
            _next[index] = _buckets[bucket] - 1;
            _buckets[bucket] = index + 1;
        }
        return index;
    }

    private void _Grow()
    {
        _buckets = new int[_buckets.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            int bucket = _hashes[i] & (_buckets.Length - 1);
            _next[i] = _buckets[bucket] - 1;
            _buckets[bucket] = i + 1;
        }
    }

    /// <summary>The texts in order of first sight; a byte that is no UTF-8 reads as U+FFFD, as the text decoder reads it.</summary>
    public string[] ToStrings()
    {
        var strings = new string[_count];
        for (int i = 0; i < _count; i++) strings[i] = Encoding.UTF8.GetString(_bytes, _starts[i], _lengths[i]);
        return strings;
    }

    public void Clear()
    {
        if (_count == 0) return;
        Array.Clear(_buckets);
        _count = 0;
        _used = 0;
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
