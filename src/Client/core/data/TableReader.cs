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
    private long[] _values = new long[256];
    private int[] _names = new int[256];
    private int _count;
    private readonly List<string> _texts = [];
    private Dictionary<string, int> _textIndex = new(StringComparer.Ordinal);
    private char[] _chars = new char[256];
    private readonly Stack<int> _open = new();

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
                    _open.Push(_Add(TableData.Kind.Object, 0, name));
                    name = -1;
                    break;
                case JsonTokenType.StartArray:
                    _open.Push(_Add(TableData.Kind.Array, 0, name));
                    name = -1;
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    _values[_open.Pop()] = _count;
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
            if (_open.Count == 0 && reader.TokenType != JsonTokenType.PropertyName) return;
            if (!reader.Read()) throw new InvalidDataException("the text ends inside the table");
        }
    }

    private void _Number(ref Utf8JsonReader reader, int name)
    {
        var raw = reader.ValueSpan;
        if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0)
        {
            if (!reader.TryGetDouble(out double value) || !double.IsFinite(value)) throw new InvalidDataException("the number " + Encoding.UTF8.GetString(raw) + " is out of range");
            _Add(TableData.Kind.Float, BitConverter.DoubleToInt64Bits(value), name);
        }
        else if (reader.TryGetInt64(out long whole))
        {
            _Add(TableData.Kind.Integer, whole, name);
        }
        else
        {
            _Add(TableData.Kind.BigInteger, _Intern(Encoding.UTF8.GetString(raw)), name);
        }
    }

    /// <summary>The index of the current string's text, each distinct text made once per table.</summary>
    private int _Text(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        if (_chars.Length < raw.Length) _chars = new char[Math.Max(raw.Length, _chars.Length * 2)];
        // unescaped texts decode as the text reader decodes them (a bad byte becomes U+FFFD)
        int length = reader.ValueIsEscaped ? reader.CopyString(_chars) : Encoding.UTF8.GetChars(raw, _chars);
        var chars = _chars.AsSpan(0, length);
        var lookup = _textIndex.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out int index)) return index;
        return _Intern(new string(chars));
    }

    private int _Intern(string text)
    {
        if (_textIndex.TryGetValue(text, out int index)) return index;
        index = _texts.Count;
        _texts.Add(text);
        _textIndex.Add(text, index);
        return index;
    }

    private int _Add(TableData.Kind kind, long value, int name)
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
        if (_count > 0 && _kinds[0] == TableData.Kind.Object)
        {
            rows = new Dictionary<string, int>(StringComparer.Ordinal);
            int end = (int)_values[0];
            for (int child = 1; child < end; child = _kinds[child] is TableData.Kind.Object or TableData.Kind.Array ? (int)_values[child] : child + 1)
                rows[_texts[_names[child]]] = child;
        }
        var table = new TableData(_kinds[.._count], _values[.._count], _names[.._count], [.. _texts], _textIndex, rows);
        _textIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        _texts.Clear();
        _count = 0;
        return table;
    }

    private void _Reset()
    {
        _count = 0;
        _open.Clear();
        if (_texts.Count > 0)
        {
            _texts.Clear();
            _textIndex.Clear();
        }
    }
}
