namespace Client.Core;

/// <summary>
/// One data table in the store's reading form: every value of the table's "data" in one
/// flat run of nodes (in document order), each node a kind, a payload and the index of its
/// member name, with every text kept once per table as its UTF-8 bytes (its string made the
/// first time it is read). Cells are read by row key and column name, found by their bytes,
/// without building anything; the JSON value the callers of <c>GetDB</c> get is built
/// from the nodes the first time it is asked for and kept.
/// A table given as a JSON value (<see cref="GameDB.SetDBData"/>) is read through that value.
/// </summary>
public sealed class TableData
{
    // Long: a whole number beyond 32 bits, kept in the wide values
    internal enum Kind : byte { Null, False, True, Integer, Float, String, BigInteger, Object, Array, Long }

    /// <summary>
    /// One value: its payload (Integer: the value; Long and Float: the index of the value or
    /// the bits in the wide values; String and BigInteger: the text's index; Object and Array:
    /// the index past its last descendant) and its head, the index of its member name in an
    /// object (-1 elsewhere) above four bits of its kind.
    /// </summary>
    internal readonly record struct Node(int Value, int Head)
    {
        public Node(Kind kind, int value, int name) : this(value, name << 4 | (int)kind) { }

        public Kind Kind => (Kind)(Head & 15);

        public int Name => Head >> 4;
    }

    // the nodes in document order
    private readonly Node[] _nodes;
    private readonly long[] _wide;
    private readonly TextPool? _texts;
    // for the root object: its members by key, made on the first row looked up
    private TextPool.RowIndex? _rows;
    private readonly JToken? _source;
    private JToken? _json;

    internal TableData(Node[] nodes, long[] wide, TextPool texts)
    {
        _nodes = nodes;
        _wide = wide;
        _texts = texts;
    }

    private TableData(JToken source)
    {
        _source = source;
        _json = source;
        _nodes = [];
        _wide = [];
    }

    /// <summary>A table read through a JSON value it was given as (the value is the one <c>GetDB</c> hands out).</summary>
    public static TableData FromJson(JToken data) => new(data);

    /// <summary>Whether the table's data is an object of rows by key (else an array or a single value).</summary>
    public bool IsObject => _source is null ? _nodes.Length > 0 && _nodes[0].Kind == Kind.Object : _source is JObject;

    public bool IsArray => _source is null ? _nodes.Length > 0 && _nodes[0].Kind == Kind.Array : _source is JArray;

    /// <summary>
    /// Whether the table is held in its own nodes (read from a table file), so its cells never
    /// change; a table given as a JSON value is read through that value, which its holders may change.
    /// </summary>
    public bool isFixed => _source is null;

    /// <summary>How many nodes the table holds (its values, containers included).</summary>
    public int nodeCount => _nodes.Length;

    /// <summary>The table's data as a JSON value: built on first use and kept, so every caller shares one value.</summary>
    public JToken Json
    {
        get
        {
            if (_json is { } built) return built;
            var fresh = _nodes.Length == 0 ? JValue.CreateNull() : _Build(0);
            return Interlocked.CompareExchange(ref _json, fresh, null) ?? fresh;
        }
    }

    /// <summary>Whether the row of this key is there and holds columns.</summary>
    public bool HasObjectRow(string row)
    {
        if (_source is not null) return (_source as JObject)?.TryGetValue(row, StringComparison.Ordinal, out var token) == true && token is JObject;
        int node = _Row(row);
        return node >= 0 && _nodes[node].Kind == Kind.Object;
    }

    /// <summary>Whether the root object holds a member of this key, of any kind (the key read whole, a dot in it no step).</summary>
    public bool HasRow(string row)
    {
        if (_source is not null) return (_source as JObject)?[row] is not null;
        return _Row(row) >= 0;
    }

    /// <summary>The cell as text: a number in its invariant form, a missing cell null; a row or list cell throws.</summary>
    public string? Str(string? row, string? column)
    {
        if (_source is not null) return (_source as JObject).SelectToken<string>(row, column);
        int at = _Cell(row, column);
        if (at < 0) return null;
        var node = _nodes[at];
        return node.Kind switch
        {
            Kind.Null => null,
            Kind.String => _Text(node.Value),
            Kind.Integer => node.Value.ToString(CultureInfo.InvariantCulture),
            Kind.Long => _wide[node.Value].ToString(CultureInfo.InvariantCulture),
            Kind.Float => Convert.ToString(_Double(node.Value), CultureInfo.InvariantCulture),
            Kind.True => bool.TrueString,
            Kind.False => bool.FalseString,
            Kind.BigInteger => BigInteger.Parse(_Text(node.Value), CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
            var kind => throw _NotConvertible(kind, "String"),
        };
    }

    /// <summary>The cell as a whole number: a text is parsed, a fraction rounded; a missing cell 0; a row or list cell throws.</summary>
    public int Int(string? row, string? column)
    {
        if (_source is not null) return (_source as JObject).SelectToken<int>(row, column);
        int at = _Cell(row, column);
        if (at < 0) return 0;
        var node = _nodes[at];
        return node.Kind switch
        {
            Kind.Null => 0,
            Kind.Integer => node.Value,
            Kind.Long => checked((int)_wide[node.Value]),
            Kind.String => Convert.ToInt32(_Text(node.Value), CultureInfo.InvariantCulture),
            Kind.Float => Convert.ToInt32(_Double(node.Value)),
            Kind.True => 1,
            Kind.False => 0,
            Kind.BigInteger => (int)BigInteger.Parse(_Text(node.Value), CultureInfo.InvariantCulture),
            var kind => throw _NotConvertible(kind, "Int32"),
        };
    }

    /// <summary>The cell as a single-precision number; a missing cell 0; a row or list cell throws.</summary>
    public float Float(string? row, string? column)
    {
        if (_source is not null) return (_source as JObject).SelectToken<float>(row, column);
        int at = _Cell(row, column);
        if (at < 0) return 0;
        var node = _nodes[at];
        return node.Kind switch
        {
            Kind.Null => 0,
            Kind.Integer => node.Value,
            Kind.Long => _wide[node.Value],
            Kind.String => Convert.ToSingle(_Text(node.Value), CultureInfo.InvariantCulture),
            Kind.Float => (float)_Double(node.Value),
            Kind.True => 1,
            Kind.False => 0,
            Kind.BigInteger => (float)BigInteger.Parse(_Text(node.Value), CultureInfo.InvariantCulture),
            var kind => throw _NotConvertible(kind, "Single"),
        };
    }

    private double _Double(int wide) => BitConverter.Int64BitsToDouble(_wide[wide]);

    private string _Text(int text) => _texts!.Text(text);

    private static ArgumentException _NotConvertible(Kind kind, string type) =>
        new(string.Format(CultureInfo.InvariantCulture, "Can not convert {0} to {1}.", kind, type));

    /// <summary>
    /// The node of a cell, or -1. The keys are read as the JSON readers' cell lookup reads
    /// them: joined with "." and walked step by step, so a key holding a dot walks deeper.
    /// </summary>
    private int _Cell(string? row, string? column)
    {
        if (!_IsRows) return -1;
        row ??= "";
        column ??= "";
        if (row.Contains('.', StringComparison.Ordinal) || column.Contains('.', StringComparison.Ordinal))
            return _Walk((row + "." + column).Split('.'));
        int node = _Row(row);
        return node < 0 ? -1 : _Member(node, column);
    }

    /// <summary>The node of the root object's member of this key (the last of that key), or -1.</summary>
    private int _Row(string row) => _IsRows ? (_rows ?? _IndexRows()).Find(row) : -1;

    // a table read from a file whose data is an object
    private bool _IsRows => _texts is not null && _nodes.Length > 0 && _nodes[0].Kind == Kind.Object;

    private TextPool.RowIndex _IndexRows()
    {
        int end = _nodes[0].Value, rows = 0;
        for (int node = 1; node < end; node = _Next(node)) rows++;
        var texts = new int[rows];
        var nodes = new int[rows];
        rows = 0;
        for (int node = 1; node < end; node = _Next(node), rows++)
        {
            texts[rows] = _nodes[node].Name;
            nodes[rows] = node;
        }
        var index = new TextPool.RowIndex(_texts!, texts, nodes);
        return Interlocked.CompareExchange(ref _rows, index, null) ?? index;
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
        if (_nodes[node].Kind != Kind.Object) return -1;
        if (node == 0) return _Row(name);
        int text = _texts!.Find(name);
        if (text < 0) return -1;
        int found = -1;
        int end = _nodes[node].Value;
        for (int child = node + 1; child < end; child = _Next(child))
        {
            if (_nodes[child].Name == text) found = child;
        }
        return found;
    }

    private int _Next(int node) => _nodes[node] is { Kind: Kind.Object or Kind.Array } container ? container.Value : node + 1;

    private JToken _Build(int at)
    {
        var node = _nodes[at];
        switch (node.Kind)
        {
            case Kind.Null: return JValue.CreateNull();
            case Kind.True: return new JValue(true);
            case Kind.False: return new JValue(false);
            case Kind.Integer: return new JValue((long)node.Value);
            case Kind.Long: return new JValue(_wide[node.Value]);
            case Kind.Float: return new JValue(_Double(node.Value));
            case Kind.String: return new JValue(_Text(node.Value));
            case Kind.BigInteger: return new JValue(BigInteger.Parse(_Text(node.Value), CultureInfo.InvariantCulture));
            case Kind.Object:
                {
                    var result = new JObject();
                    // a repeated name keeps its first place and takes the last value, as the JSON reader does
                    for (int child = at + 1; child < node.Value; child = _Next(child)) result[_Text(_nodes[child].Name)] = _Build(child);
                    return result;
                }
            default:
                {
                    var result = new JArray();
                    for (int child = at + 1; child < node.Value; child = _Next(child)) result.Add(_Build(child));
                    return result;
                }
        }
    }
}
