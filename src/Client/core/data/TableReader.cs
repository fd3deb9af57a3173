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
    // table files may hold comments and trailing commas; a file is read first as plain JSON
    // (the JSON reader's faster way) and again with them allowed only when that fails
    private static readonly JsonReaderOptions Plain = new() { MaxDepth = 256 };

    private static readonly JsonReaderOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    // the table being read: its nodes, wide values and texts, read into the reader's arrays
    // (still in the cache from the table before) and copied to arrays of their size at its end
    private TableData.Node[] _nodes = new TableData.Node[4096];
    private int _count;
    // whole numbers beyond 32 bits and doubles' bits, in order of reading
    private long[] _wide = new long[256];
    private int _wideCount;
    private TextPool? _pool;
    private readonly TextPool.Scratch _scratch = new();
    private byte[] _unescaped = new byte[256];
    // by depth, the containers open at the reading point
    private Level[] _levels = new Level[64];
    private int _depth;
    // the depths whose shapes were emptied for this table
    private int _shapeDepth;
    private const int ShapeMembers = 256;

    /// <summary>
    /// A container open at the reading point: its node and the members read so far. Its Shape
    /// holds the member names of the last object read at its depth and their string values (two
    /// texts a member, -1 for none; Known of them filled in this table): the rows of a table
    /// repeat their columns, so a name is compared with the one the row before had in its place
    /// before it is looked up. Made once a reader, emptied once a table.
    /// </summary>
    private struct Level
    {
        public int Node;
        public int Members;
        public int Known;
        public int[]? Shape;
    }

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
            try
            {
                return _Read(json, Plain);
            }
            catch (JsonException)
            {
                return _Read(json, Lenient);
            }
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

    private TableFile? _Read(ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(json, options);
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
                _Begin();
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
        // the nodes and their count in locals while the value is read: the loop runs once a token
        var nodes = _nodes;
        int count = _count;
        // the member name read for the next value, and its place in the shape of its depth (-1: none)
        int name = -1;
        int slot = -1;
        int[]? shape = null;
        while (true)
        {
            TableData.Kind kind;
            int value = 0;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = _Name(ref reader, out slot, out shape);
                    goto Next;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    int container = _levels[--_depth].Node;
                    nodes[container] = nodes[container] with { Value = count };
                    name = slot = -1;
                    goto Next;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    kind = reader.TokenType == JsonTokenType.StartObject ? TableData.Kind.Object : TableData.Kind.Array;
                    if (count == nodes.Length) TextPool.Enlarge(ref nodes, count * 2, count);
                    nodes[count] = new TableData.Node(kind, 0, name);
                    _Open(count++, kind);
                    name = slot = -1;
                    goto Next;
                case JsonTokenType.String:
                    kind = TableData.Kind.String;
                    value = _StringValue(ref reader, slot, shape);
                    break;
                case JsonTokenType.Number:
                    kind = _Number(ref reader, out value);
                    break;
                case JsonTokenType.True:
                    kind = TableData.Kind.True;
                    break;
                case JsonTokenType.False:
                    kind = TableData.Kind.False;
                    break;
                case JsonTokenType.Null:
                    kind = TableData.Kind.Null;
                    break;
                default:
                    throw new InvalidDataException("unexpected " + reader.TokenType);
            }
            if (count == nodes.Length) TextPool.Enlarge(ref nodes, count * 2, count);
            nodes[count++] = new TableData.Node(kind, value, name);
        Next:
            // a member name is read inside its object: at depth 0 the value read was the whole table
            if (_depth == 0) break;
            if (!reader.Read()) throw new InvalidDataException("the text ends inside the table");
        }
        _nodes = nodes;
        _count = count;
    }

    /// <summary>
    /// The index of a member name's text. Below the root, the name the last object at this
    /// depth had in this place is tried first: the rows of a table mostly repeat their columns.
    /// </summary>
    private int _Name(ref Utf8JsonReader reader, out int slot, out int[]? shape)
    {
        ref var level = ref _levels[_depth - 1];
        int place = level.Members++;
        slot = -1;
        shape = null;
        // the root's members are the rows, each of its own key: kept as they are, found by the table's row index
        if (_depth == 1) return _pool!.Add(reader.ValueIsEscaped ? _Unescaped(ref reader) : reader.ValueSpan);
        if (place >= ShapeMembers || reader.ValueIsEscaped) return _Text(ref reader);
        shape = level.Shape!;
        slot = place * 2;
        var text = reader.ValueSpan;
        if (place < level.Known)
        {
            int before = shape[slot];
            if (_pool!.Is(before, text)) return before;
        }
        else
        {
            // the first object at this depth with this many members
            level.Known = place + 1;
            shape[slot + 1] = -1;
        }
        return shape[slot] = _pool!.Intern(text);
    }

    /// <summary>
    /// A string value's text, added as it is; a member's value is first compared with the one
    /// the object before at its depth had in its place (a column often repeats its value).
    /// </summary>
    private int _StringValue(ref Utf8JsonReader reader, int slot, int[]? shape)
    {
        if (reader.ValueIsEscaped) return _pool!.Add(_Unescaped(ref reader));
        var text = reader.ValueSpan;
        if (shape is null) return _pool!.Add(text);
        int before = shape[slot + 1];
        if (before >= 0 && _pool!.Is(before, text)) return before;
        return shape[slot + 1] = _pool!.Add(text);
    }

    /// <summary>The current number's kind and payload (a wide one kept in the wide values, a big one as its text).</summary>
    private TableData.Kind _Number(ref Utf8JsonReader reader, out int value)
    {
        var raw = reader.ValueSpan;
        // the reader has checked the number's form: a short one of digits alone is a whole number read here
        if (raw.Length <= 18)
        {
            int i = raw[0] == (byte)'-' ? 1 : 0;
            long digits = 0;
            for (; i < raw.Length; i++)
            {
                uint digit = (uint)(raw[i] - '0');
                if (digit > 9) break;
                digits = digits * 10 + digit;
            }
            if (i == raw.Length) return _Whole(raw[0] == (byte)'-' ? -digits : digits, out value);
        }
        if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0)
        {
            if (!reader.TryGetDouble(out double fraction) || !double.IsFinite(fraction)) throw new InvalidDataException("the number " + Encoding.UTF8.GetString(raw) + " is out of range");
            value = _Wide(BitConverter.DoubleToInt64Bits(fraction));
            return TableData.Kind.Float;
        }
        if (reader.TryGetInt64(out long whole)) return _Whole(whole, out value);
        value = _pool!.Add(raw);
        return TableData.Kind.BigInteger;
    }

    private TableData.Kind _Whole(long whole, out int value)
    {
        if (whole is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)whole;
            return TableData.Kind.Integer;
        }
        value = _Wide(whole);
        return TableData.Kind.Long;
    }

    /// <summary>The index of the current member name's text, each distinct name kept once per table.</summary>
    private int _Text(ref Utf8JsonReader reader) =>
        _pool!.Intern(reader.ValueIsEscaped ? _Unescaped(ref reader) : reader.ValueSpan);

    private ReadOnlySpan<byte> _Unescaped(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        if (_unescaped.Length < raw.Length) _unescaped = new byte[Math.Max(raw.Length, _unescaped.Length * 2)];
        int length = reader.CopyString(_unescaped);
        return _unescaped.AsSpan(0, length);
    }

    private void _Open(int node, TableData.Kind kind)
    {
        if (_depth == _levels.Length) Array.Resize(ref _levels, _depth * 2);
        ref var level = ref _levels[_depth++];
        level.Node = node;
        level.Members = 0;
        // an object's shape, and those of the depths above it, emptied the first time this table reaches its depth
        if (kind == TableData.Kind.Object && _depth > _shapeDepth)
        {
            for (int depth = _shapeDepth; depth < _depth; depth++)
            {
                _levels[depth].Shape ??= new int[ShapeMembers * 2];
                _levels[depth].Known = 0;
            }
            _shapeDepth = _depth;
        }
    }

    private int _Wide(long value)
    {
        if (_wideCount == _wide.Length) TextPool.Enlarge(ref _wide, _wideCount * 2, _wideCount);
        _wide[_wideCount] = value;
        return _wideCount++;
    }

    private void _Begin()
    {
        _Reset();
        _pool = new TextPool(_scratch);
    }

    /// <summary>The table read, handed its nodes, wide values and texts in arrays of their size.</summary>
    private TableData _Take()
    {
        var pool = _pool!;
        if (pool.Seal() is { } moved)
        {
            for (int node = 0; node < _count; node++)
            {
                var n = _nodes[node];
                int name = n.Name < 0 ? -1 : moved[n.Name];
                int value = n.Kind is TableData.Kind.String or TableData.Kind.BigInteger ? moved[n.Value] : n.Value;
                _nodes[node] = new TableData.Node(n.Kind, value, name);
            }
        }
        pool.Keep(_scratch);
        var table = new TableData(_nodes.AsSpan(0, _count).ToArray(), _wide.AsSpan(0, _wideCount).ToArray(), pool);
        _Reset();
        return table;
    }

    // arrays grown past these by a large table are not kept for the next
    private const int MostNodes = 1 << 17, MostWide = 1 << 14;

    private void _Reset()
    {
        if (_nodes.Length > MostNodes) _nodes = new TableData.Node[4096];
        if (_wide.Length > MostWide) _wide = new long[256];
        _count = 0;
        _wideCount = 0;
        _depth = 0;
        _shapeDepth = 0;
        _pool = null;
    }
}
