using Newtonsoft.Json;

/// <summary>
/// Reads one reply body (a JSON array) value by value, each read naming its field: a value that is missing or
/// of another kind throws a <see cref="ReplyFault"/> that names it ("row 2: the price (element 5) is \"x\",
/// not a number"). Numbers are JSON integers that fit in 32 bits and texts are JSON strings, as
/// <see cref="MixedData"/> checks them. A nested array gets a reader of its own whose faults name its place.
/// </summary>
public sealed class ReplyReader
{
    private readonly JArray? _body;
    private readonly string _place;

    public ReplyReader(JArray? body, string place = "")
    {
        _body = body;
        _place = place;
    }

    /// <summary>The body as it came (null when the reply carried none).</summary>
    public JArray? Body => _body;

    /// <summary>How many values the body holds; none for no body.</summary>
    public int Count => _body?.Count ?? 0;

    /// <summary>Whether the body holds a value at <paramref name="index"/>.</summary>
    public bool Has(int index) => index >= 0 && index < Count;

    /// <summary>Whether the value at <paramref name="index"/> is a JSON null.</summary>
    public bool IsNull(int index) => Has(index) && _body![index].Type == JTokenType.Null;

    public int Int(int index, string field)
    {
        var value = Value(index, field);
        return MixedData.IsInt(value) ? MixedData.Int(value) : throw Wrong(index, field, value, "a number");
    }

    /// <summary>The value at <paramref name="index"/> as it came, of whatever kind (a value whose kind a code inside the body decides).</summary>
    public JToken Any(int index, string field) => Value(index, field);

    /// <summary>A whole number of up to 64 bits (seconds, amounts of money).</summary>
    public long Long(int index, string field)
    {
        var value = Value(index, field);
        return value is JValue { Type: JTokenType.Integer, Value: long or int } number ? Convert.ToInt64(number.Value, CultureInfo.InvariantCulture)
            : throw Wrong(index, field, value, "a whole number");
    }

    /// <summary>A number as a decimal: a JSON whole number or one with a fraction (amounts, rates).</summary>
    public decimal Decimal(int index, string field)
    {
        var value = Value(index, field);
        try
        {
            return value is JValue { Type: JTokenType.Integer or JTokenType.Float } number ? Convert.ToDecimal(number.Value, CultureInfo.InvariantCulture)
                : throw Wrong(index, field, value, "a number");
        }
        catch (OverflowException)
        {
            throw Wrong(index, field, value, "a number of a decimal's range");
        }
    }

    /// <summary>A decimal written as a JSON number or as the text of one.</summary>
    public decimal DecimalOrText(int index, string field)
    {
        var value = Value(index, field);
        return MixedData.IsText(value)
            ? decimal.TryParse(value.Value<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out decimal parsed) ? parsed : throw Wrong(index, field, value, "a number")
            : Decimal(index, field);
    }

    /// <summary>A number, or <paramref name="fallback"/> when the body ends before it.</summary>
    public int IntOr(int index, string field, int fallback) => Has(index) ? Int(index, field) : fallback;

    /// <summary>A number, or null when the value is missing or anything else.</summary>
    public int? IntOrNull(int index) => Has(index) && MixedData.IsInt(_body![index]) ? MixedData.Int(_body[index]) : null;

    public string Text(int index, string field)
    {
        var value = Value(index, field);
        return MixedData.IsText(value) ? value.Value<string>()! : throw Wrong(index, field, value, "a text");
    }

    /// <summary>A text, or null when the value is missing or anything else.</summary>
    public string? TextOrNull(int index) => Has(index) && MixedData.IsText(_body![index]) ? _body[index].Value<string>() : null;

    /// <summary>A text or a number, as text (ids come as either).</summary>
    public string Scalar(int index, string field)
    {
        var value = Value(index, field);
        return MixedData.IsScalar(value) ? value.Value<string>()! : throw Wrong(index, field, value, "a text or a number");
    }

    /// <summary>A text or a number as text, or null when the value is missing or anything else.</summary>
    public string? ScalarOrNull(int index) => Has(index) && MixedData.IsScalar(_body![index]) ? _body[index].Value<string>() : null;

    /// <summary>An array of texts.</summary>
    public string[] Texts(int index, string field)
    {
        var value = Value(index, field);
        return value is JArray parts && parts.All(MixedData.IsText) ? [.. parts.Select(p => p.Value<string>()!)]
            : throw Wrong(index, field, value, "an array of texts");
    }

    /// <summary>The nested array at <paramref name="index"/>, read by a reader of its own.</summary>
    public ReplyReader Array(int index, string field)
    {
        var value = Value(index, field);
        return value is JArray nested ? new ReplyReader(nested, _place + field + ": ") : throw Wrong(index, field, value, "an array");
    }

    /// <summary>The nested array at <paramref name="index"/> with a reader of its own, or null when the value is missing or no array.</summary>
    public ReplyReader? ArrayOrNull(int index, string field) =>
        Has(index) && _body![index] is JArray nested ? new ReplyReader(nested, _place + field + ": ") : null;

    /// <summary>Every value of the body as a number (the faults name "<paramref name="what"/> i").</summary>
    public int[] AllInts(string what) => [.. Each((r, i) => r.Int(i, what + " " + i.ToString(CultureInfo.InvariantCulture)))];

    /// <summary>The numbers of the array at <paramref name="index"/>, or null when the value is missing or no array; an element that is no number is a fault.</summary>
    public int[]? IntsOrNull(int index, string field) => ArrayOrNull(index, field)?.AllInts("value");

    /// <summary>Every value of the body, each an array read by <paramref name="row"/> (the faults name "<paramref name="what"/> i").</summary>
    public List<T> Rows<T>(string what, Func<ReplyReader, T> row)
    {
        var rows = new List<T>(Count);
        for (int i = 0; i < Count; i++) rows.Add(row(Array(i, what + " " + i.ToString(CultureInfo.InvariantCulture))));
        return rows;
    }

    /// <summary>Every value of the body, each read by <paramref name="value"/> from this reader and its index.</summary>
    public List<T> Each<T>(Func<ReplyReader, int, T> value)
    {
        var values = new List<T>(Count);
        for (int i = 0; i < Count; i++) values.Add(value(this, i));
        return values;
    }

    /// <summary>A fault of this array as a whole (a row that some other reader refused), named by its place.</summary>
    public ReplyFault Fault(string why) => new(_place.TrimEnd(':', ' '), _place + why);

    private JToken Value(int index, string field) =>
        Has(index) ? _body![index]
            : throw new ReplyFault(_place + field, string.Format(CultureInfo.InvariantCulture, "{0}{1} (element {2}) is missing: {3} given",
                _place, field, index, _body is null ? "no array" : Count.ToString(CultureInfo.InvariantCulture) + " elements"));

    private ReplyFault Wrong(int index, string field, JToken value, string wanted) =>
        new(_place + field, string.Format(CultureInfo.InvariantCulture, "{0}{1} (element {2}) is {3}, not {4}",
            _place, field, index, _Shown(value), wanted));

    private static string _Shown(JToken value)
    {
        string text = value.ToString(Formatting.None);
        return text.Length <= 40 ? text : text[..40] + "...";
    }
}
