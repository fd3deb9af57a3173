using System.Globalization;
using Newtonsoft.Json.Linq;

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
        return token.ToObject<T>();
    }

    internal static JToken? _Walk(JToken? root, object?[] keys)
    {
        if (root is null) return null;
        string path = string.Join(".", keys.Select(k => Convert.ToString(k, CultureInfo.InvariantCulture) ?? ""));
        JToken? current = root;
        foreach (string step in path.Split('.'))
        {
            if (current is not JObject obj) return null;
            current = obj.TryGetValue(step, StringComparison.Ordinal, out var next) ? next : null;
            if (current is null) return null;
        }
        return current;
    }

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
