/// <summary>Reading the values of stall rows: a number that is not a whole 32-bit integer is a data fault.</summary>
public static class ShelfRead
{
    public static int Int(JToken? token) => token?.Type switch
    {
        JTokenType.Integer => checked((int)token.Value<long>()),
        JTokenType.Float when token.Value<double>() is var d && d == Math.Floor(d) => checked((int)d),
        _ => throw new FormatException("欄位不是整數 : " + (token?.ToString() ?? "null")),
    };

    public static string Text(JToken? token) => token?.Type switch
    {
        JTokenType.String => token.Value<string>() ?? "",
        JTokenType.Integer or JTokenType.Float => token.ToString(),
        _ => throw new FormatException("欄位不是文字 : " + (token?.ToString() ?? "null")),
    };

    /// <summary>The goods' extra data: an array, or a text holding one; an empty text or none gives an empty array.</summary>
    public static JArray Extra(JToken? token) => token switch
    {
        JArray array => array,
        JValue { Type: JTokenType.String } text when string.IsNullOrWhiteSpace(text.Value<string>()) => [],
        JValue { Type: JTokenType.String } text => JArray.Parse(text.Value<string>()!),
        null or JValue { Type: JTokenType.Null } => [],
        _ => throw new FormatException("物品額外資料不是陣列"),
    };
}
