/// <summary>
/// The game-wide small operations: safe reading of table cells, conversions, list and
/// dictionary helpers. Conversions use the invariant culture.
/// </summary>
public static partial class Extensions
{
    public delegate void ActionIdx<in T>(T item, int index);

    /// <summary>The game-wide "empty": null, "" or "0".</summary>
    public static bool IsNullOrZeroEmpty(this string? str) => str is null || str.Length == 0 || str == "0";

    public static bool ToBool(this object? obj) => Convert.ToBoolean(obj, CultureInfo.InvariantCulture);

    public static byte ToByte(this string? str) => str is null ? (byte)0 : byte.Parse(str, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static short ToShort(this string? str) => str is null ? (short)0 : short.Parse(str, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static int ToInt(this string? str) => str is null ? 0 : int.Parse(str, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static byte ToByte(this object? obj) => obj is null ? (byte)0 : Convert.ToByte(obj, CultureInfo.InvariantCulture);

    public static short ToShort(this object? obj) => obj is null ? (short)0 : Convert.ToInt16(obj, CultureInfo.InvariantCulture);

    public static int ToInt(this object? obj) => obj is null ? 0 : Convert.ToInt32(obj, CultureInfo.InvariantCulture);

    public static byte ToByte(this int value) => checked((byte)value);

    public static short ToShort(this int value) => checked((short)value);

    /// <summary>The characters from <paramref name="start"/> up to <paramref name="end"/> (exclusive); a negative end counts from the end.</summary>
    public static string Slice(this string source, int start, int end)
    {
        if (end < 0) end += source.Length;
        return source[start..end];
    }

    public static byte[] Slice(this byte[] source, int start, int end)
    {
        if (end < 0) end += source.Length;
        return source[start..end];
    }

    /// <summary>
    /// Reads one cell: the keys (row key, column name) are joined with "." and walked as
    /// literal member names, so keys from server data (map ids) may hold any character.
    /// A missing cell gives the type's default; a value of the wrong kind throws.
    /// </summary>
    public static T? SelectToken<T>(this JObject? jObject, params object?[] keys)
    {
        JToken? token = _Walk(jObject, keys);
        if (token is null || token.Type is JTokenType.Null or JTokenType.Undefined) return default;
        return _Convert<T>(token);
    }

    /// <summary>One row of a table by its key, walked as <see cref="SelectToken{T}"/> walks it; null when it is missing or not an object.</summary>
    public static JObject? Row(this JObject? table, string key) => _Walk(table, [key]) as JObject;

    /// <summary>
    /// One cell of a row from <see cref="Row"/>: what <c>table.SelectToken&lt;T&gt;(key, column)</c>
    /// gives, with the row looked up once for all its cells.
    /// </summary>
    public static T? Cell<T>(this JObject? row, string column)
    {
        JToken? token = column.Contains('.', StringComparison.Ordinal) ? _Walk(row, [column]) : _Step(row, column);
        if (token is null || token.Type is JTokenType.Null or JTokenType.Undefined) return default;
        return _Convert<T>(token);
    }

    /// <summary>
    /// What <c>ToObject&lt;T&gt;</c> gives for a cell, by the same conversions for the common cell
    /// types (the library's explicit operators), without its type look-up on every cell.
    /// </summary>
    private static T? _Convert<T>(JToken token)
    {
        if (Newtonsoft.Json.JsonConvert.DefaultSettings is null)
        {
            if (typeof(T) == typeof(string)) return (T?)(object?)(string?)token;
            if (typeof(T) == typeof(int)) return (T)(object)(int)token;
            if (typeof(T) == typeof(long)) return (T)(object)(long)token;
            if (typeof(T) == typeof(float)) return (T)(object)(float)token;
            if (typeof(T) == typeof(double)) return (T)(object)(double)token;
            if (typeof(T) == typeof(bool)) return (T)(object)(bool)token;
        }
        return token.ToObject<T>();
    }

    /// <summary>
    /// The keys joined with "." and walked step by step as literal member names: a key holding
    /// a dot walks one step for each part, as the joined path would.
    /// </summary>
    internal static JToken? _Walk(JToken? root, object?[] keys)
    {
        if (root is null) return null;
        JToken? current = root;
        if (keys.Length == 0) return _Step(current, "");
        foreach (object? key in keys)
        {
            string text = key as string ?? Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
            if (!text.Contains('.', StringComparison.Ordinal))
            {
                current = _Step(current, text);
                if (current is null) return null;
                continue;
            }
            foreach (string step in text.Split('.'))
            {
                current = _Step(current, step);
                if (current is null) return null;
            }
        }
        return current;
    }

    private static JToken? _Step(JToken? current, string step) =>
        current is JObject obj && obj.TryGetValue(step, StringComparison.Ordinal, out var next) ? next : null;

    public static void ForEach<T>(this IList<T> list, ActionIdx<T> action)
    {
        for (int i = 0; i < list.Count; i++) action(list[i], i);
    }

    public static T? GetLastElement<T>(this IList<T> list) => list.Count == 0 ? default : list[^1];

    public static T? Pop<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        T item = list[^1];
        list.RemoveAt(list.Count - 1);
        return item;
    }

    public static T? Shift<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        T item = list[0];
        list.RemoveAt(0);
        return item;
    }

    /// <summary>Moves an element so that it lands before the element that stood at <paramref name="newIndex"/>.</summary>
    public static void Move<T>(this IList<T> list, int oldIndex, int newIndex)
    {
        T item = list[oldIndex];
        list.RemoveAt(oldIndex);
        if (oldIndex < newIndex) newIndex--;
        list.Insert(newIndex, item);
    }

    public static void Move<T>(this IList<T> list, T item, int newIndex)
    {
        if (item is null) return;
        int oldIndex = list.IndexOf(item);
        if (oldIndex < 0) return;
        list.Move(oldIndex, newIndex);
    }

    public static TValue? GetValue<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key) =>
        dict.TryGetValue(key, out var value) ? value : default;
}
