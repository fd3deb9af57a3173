/// <summary>Checked reads of the server's JSON arrays: a missing element reads as absent.</summary>
internal static class JsonRead
{
    public static JToken? At(JArray? array, int index) =>
        array is not null && index >= 0 && index < array.Count ? array[index] : null;

    public static JArray? ArrayAt(JArray? array, int index) => At(array, index) as JArray;

    /// <summary>The elements of an array as 32-bit integers; none for a missing array.</summary>
    public static int[]? Ints(JToken? token)
    {
        if (token is not JArray array) return null;
        var ints = new int[array.Count];
        for (int i = 0; i < ints.Length; i++) ints[i] = (int)array[i];
        return ints;
    }

    public static int Int(JArray? array, int index, int fallback = 0)
    {
        var token = At(array, index);
        return token is null || token.Type == JTokenType.Null ? fallback : (int)token;
    }

    public static string? Str(JArray? array, int index)
    {
        var token = At(array, index);
        return token is null || token.Type == JTokenType.Null ? null : (string?)token;
    }
}
