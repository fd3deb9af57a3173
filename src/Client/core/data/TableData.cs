namespace Client.Core;

/// <summary>
/// One data table in the store's reading form: every value of the table's "data" in one
/// flat run of nodes (in document order), each node a kind, a payload and the index of its
/// member name, with every text kept once per table. Cells are read by row key and column
/// name without building anything; the JSON value the callers of <c>GetDB</c> get is built
/// from the nodes the first time it is asked for and kept.
/// A table given as a JSON value (<see cref="GameDB.SetDBData"/>) is read through that value.
/// </summary>
public sealed class TableData
{
    // Long: a whole number beyond 32 bits, kept in the wide values
    internal enum Kind : byte { Null, False, True, Integer, Float, String, BigInteger, Object, Array, Long }

    // per node: its kind; its payload (Integer: the value; Long and Float: the index of the
    // value or the bits in the wide values; String and BigInteger: the text's index; Object
    // and Array: the index past its last descendant); the index of its member name in an
    // object, -1 elsewhere
    private readonly Kind[] _kinds;
    private readonly int[] _values;
    private readonly int[] _names;
    private readonly long[] _wide;
    private readonly string[] _texts;
    // the member names below the rows, to their texts' indexes
    private readonly Dictionary<string, int> _textIndex;
    // the root object's members by name, to their nodes
    private readonly Dictionary<string, int>? _rows;
    private readonly JToken? _source;
    private JToken? _json;

    internal TableData(Kind[] kinds, int[] values, int[] names, long[] wide, string[] texts, Dictionary<string, int> textIndex, Dictionary<string, int>? rows)
    {
        _kinds = kinds;
        _values = values;
        _names = names;
        _wide = wide;
        _texts = texts;
        _textIndex = textIndex;
        _rows = rows;
    }

    private TableData(JToken source)
    {
        _source = source;
        _json = source;
        _kinds = [];
        _values = [];
        _names = [];
        _wide = [];
        _texts = [];
        _textIndex = [];
    }

    /// <summary>A table read through a JSON value it was given as (the value is the one <c>GetDB</c> hands out).</summary>
    public static TableData FromJson(JToken data) => new(data);

    /// <summary>Whether the table's data is an object of rows by key (else an array or a single value).</summary>
    public bool IsObject => _source is null ? _kinds.Length > 0 && _kinds[0] == Kind.Object : _source is JObject;

    public bool IsArray => _source is null ? _kinds.Length > 0 && _kinds[0] == Kind.Array : _source is JArray;

    /// <summary>
    /// Whether the table is held in its own nodes (read from a table file), so its cells never
    /// change; a table given as a JSON value is read through that value, which its holders may change.
    /// </summary>
    public bool isFixed => _source is null;

    /// <summary>How many nodes the table holds (its values, containers included).</summary>
    public int nodeCount => _kinds.Length;

    /// <summary>The table's data as a JSON value: built on first use and kept, so every caller shares one value.</summary>
    public JToken Json
    {
        get
        {
            if (_json is { } built) return built;
            var fresh = _kinds.Length == 0 ? JValue.CreateNull() : _Build(0);
            return Interlocked.CompareExchange(ref _json, fresh, null) ?? fresh;
        }
    }

    /// <summary>Whether the row of this key is there and holds columns.</summary>
    public bool HasObjectRow(string row)
    {
        if (_source is not null) return (_source as JObject)?.TryGetValue(row, StringComparison.Ordinal, out var token) == true && token is JObject;
        return _rows is not null && _rows.TryGetValue(row, out int node) && _kinds[node] == Kind.Object;
    }

    /// <summary>The cell as text: a number in its invariant form, a missing cell null; a row or list cell throws.</summary>
    public string? Str(string? row, string? column)
    {
        if (_source is not null) return (_source as JObject).SelectToken<string>(row, column);
        int node = _Cell(row, column);
        if (node < 0) return null;
        return _kinds[node] switch
        {
            Kind.Null => null,
            Kind.String => _texts[_values[node]],
            Kind.Integer => _values[node].ToString(CultureInfo.InvariantCulture),
            Kind.Long => _wide[_values[node]].ToString(CultureInfo.InvariantCulture),
            Kind.Float => Convert.ToString(_Double(node), CultureInfo.InvariantCulture),
            Kind.True => bool.TrueString,
            Kind.False => bool.FalseString,
            Kind.BigInteger => BigInteger.Parse(_texts[_values[node]], CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
            var kind => throw _NotConvertible(kind, "String"),
        };
    }

    /// <summary>The cell as a whole number: a text is parsed, a fraction rounded; a missing cell 0; a row or list cell throws.</summary>
    public int Int(string? row, string? column)
    {
        if (_source is not null) return (_source as JObject).SelectToken<int>(row, column);
        int node = _Cell(row, column);
        if (node < 0) return 0;
        return _kinds[node] switch
        {
            Kind.Null => 0,
            Kind.Integer => _values[node],
            Kind.Long => checked((int)_wide[_values[node]]),
            Kind.String => Convert.ToInt32(_texts[_values[node]], CultureInfo.InvariantCulture),
            Kind.Float => Convert.ToInt32(_Double(node)),
            Kind.True => 1,
            Kind.False => 0,
            Kind.BigInteger => (int)BigInteger.Parse(_texts[_values[node]], CultureInfo.InvariantCulture),
            var kind => throw _NotConvertible(kind, "Int32"),
        };
    }

    /// <summary>The cell as a single-precision number; a missing cell 0; a row or list cell throws.</summary>
    public float Float(string? row, string? column)
    {
        if (_source is not null) return (_source as JObject).SelectToken<float>(row, column);
        int node = _Cell(row, column);
        if (node < 0) return 0;
        return _kinds[node] switch
        {
            Kind.Null => 0,
            Kind.Integer => _values[node],
            Kind.Long => _wide[_values[node]],
            Kind.String => Convert.ToSingle(_texts[_values[node]], CultureInfo.InvariantCulture),
            Kind.Float => (float)_Double(node),
            Kind.True => 1,
            Kind.False => 0,
            Kind.BigInteger => (float)BigInteger.Parse(_texts[_values[node]], CultureInfo.InvariantCulture),
            var kind => throw _NotConvertible(kind, "Single"),
        };
    }

    private double _Double(int node) => BitConverter.Int64BitsToDouble(_wide[_values[node]]);

    private static ArgumentException _NotConvertible(Kind kind, string type) =>
        new(string.Format(CultureInfo.InvariantCulture, "Can not convert {0} to {1}.", kind, type));

    /// <summary>
    /// The node of a cell, or -1. The keys are read as the JSON readers' cell lookup reads
    /// them: joined with "." and walked step by step, so a key holding a dot walks deeper.
    /// </summary>
    private int _Cell(string? row, string? column)
    {
        if (_rows is null) return -1;
        row ??= "";
        column ??= "";
        if (row.Contains('.', StringComparison.Ordinal) || column.Contains('.', StringComparison.Ordinal))
            return _Walk((row + "." + column).Split('.'));
        if (!_rows.TryGetValue(row, out int node)) return -1;
        return _Member(node, column);
    }

    private int _Walk(string[] steps)
    {
        int node = 0;
        foreach (string step in steps)
        {
            node = _Member(node, step);
            if (node < 0) return -1;
        }
        return node;
    }

    /// <summary>The node of an object's member by name (the last of that name), or -1.</summary>
    private int _Member(int node, string name)
    {
        if (_kinds[node] != Kind.Object) return -1;
        if (node == 0 && _rows is not null) return _rows.TryGetValue(name, out int row) ? row : -1;
        if (!_textIndex.TryGetValue(name, out int text)) return -1;
        int found = -1;
        int end = _values[node];
        for (int child = node + 1; child < end; child = _Next(child))
        {
            if (_names[child] == text) found = child;
        }
        return found;
    }

    private int _Next(int node) => _kinds[node] is Kind.Object or Kind.Array ? _values[node] : node + 1;

    private JToken _Build(int node)
    {
        switch (_kinds[node])
        {
            case Kind.Null: return JValue.CreateNull();
            case Kind.True: return new JValue(true);
            case Kind.False: return new JValue(false);
            case Kind.Integer: return new JValue((long)_values[node]);
            case Kind.Long: return new JValue(_wide[_values[node]]);
            case Kind.Float: return new JValue(_Double(node));
            case Kind.String: return new JValue(_texts[_values[node]]);
            case Kind.BigInteger: return new JValue(BigInteger.Parse(_texts[_values[node]], CultureInfo.InvariantCulture));
            case Kind.Object:
                {
                    var result = new JObject();
                    int end = _values[node];
                    // a repeated name keeps its first place and takes the last value, as the JSON reader does
                    for (int child = node + 1; child < end; child = _Next(child)) result[_texts[_names[child]]] = _Build(child);
                    return result;
                }
            default:
                {
                    var result = new JArray();
                    int end = _values[node];
                    for (int child = node + 1; child < end; child = _Next(child)) result.Add(_Build(child));
                    return result;
                }
        }
    }
}
