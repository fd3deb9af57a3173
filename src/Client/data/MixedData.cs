using Newtonsoft.Json;

/// <summary>
/// Checks of the server's mixed-value arrays (the JSON arrays of the property messages),
/// made before a handler changes anything: the length, and the kind of every element the
/// handler reads. Numbers are JSON integers that fit in 32 bits (a text holding digits is
/// not a number); texts are JSON strings. A record that fails is logged with its message,
/// its id and its property, and changes nothing.
/// </summary>
internal static class MixedData
{
    public static bool IsInt(JToken? token) => token is JValue { Type: JTokenType.Integer } value && value.Value switch
    {
        int or short or byte or sbyte or ushort => true,
        long n => n is >= int.MinValue and <= int.MaxValue,
        uint n => n <= int.MaxValue,
        ulong n => n <= int.MaxValue,
        _ => false,
    };

    public static bool IsText(JToken? token) => token?.Type == JTokenType.String;

    /// <summary>A text or a number (guids and team numbers come as either).</summary>
    public static bool IsScalar(JToken? token) => IsText(token) || IsInt(token);

    public static int Int(JToken token) => Convert.ToInt32(((JValue)token).Value, CultureInfo.InvariantCulture);

    /// <summary>Why the array is not at least <paramref name="min"/> elements that all pass <paramref name="element"/>; null when it is.</summary>
    public static string? All(JArray? array, int min, Func<JToken?, bool> element, string what)
    {
        if (array is null) return "no array";
        if (array.Count < min) return string.Format(CultureInfo.InvariantCulture, "{0} {1} wanted, {2} given", min, what, array.Count);
        for (int i = 0; i < array.Count; i++)
            if (!element(array[i])) return string.Format(CultureInfo.InvariantCulture, "element {0} is {1}, not one of the {2}", i, array[i].Type, what);
        return null;
    }

    public static string? Ints(JArray? array, int min = 0) => All(array, min, IsInt, "numbers");

    public static string? Texts(JArray? array, int min = 0) => All(array, min, IsText, "texts");

    public static string? Scalars(JArray? array, int min = 0) => All(array, min, IsScalar, "texts or numbers");

    /// <summary>Why the array is not as long as <paramref name="kinds"/> with each element of its kind (elements beyond are not read); null when it is.</summary>
    public static string? Shape(JArray? array, params (Func<JToken?, bool> Test, string What)[] kinds)
    {
        if (array is null) return "no array";
        if (array.Count < kinds.Length) return string.Format(CultureInfo.InvariantCulture, "{0} elements wanted, {1} given", kinds.Length, array.Count);
        for (int i = 0; i < kinds.Length; i++)
            if (!kinds[i].Test(array[i])) return string.Format(CultureInfo.InvariantCulture, "element {0} is {1}, not {2}", i, array[i].Type, kinds[i].What);
        return null;
    }

    public static readonly (Func<JToken?, bool>, string) Number = (IsInt, "a number");

    public static readonly (Func<JToken?, bool>, string) Text = (IsText, "a text");

    public static readonly (Func<JToken?, bool>, string) Scalar = (IsScalar, "a text or a number");

    public static readonly (Func<JToken?, bool>, string) NumberArray = (t => t is JArray a && Ints(a) is null, "an array of numbers");

    public static readonly (Func<JToken?, bool>, string) Anything = (_ => true, "anything");

    /// <summary>The elements as 32-bit integers; the array was checked with <see cref="Ints"/>.</summary>
    public static int[] ToInts(JArray array) => array.Select(Int).ToArray();

    /// <summary>The line of a refused record: "CPropMix (0x0006) PROP_REBIRTH (24) [1,2,3] changes nothing: 4 numbers wanted, 3 given".</summary>
    public static void Refuse(string message, int funcId, string property, int type, string? guid, JArray? data, string reason) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} (0x{1:X4}) {2} ({3}){4} {5} changes nothing: {6}",
            message, funcId, property, type, guid is null ? "" : " guid " + guid, Shown(data), reason));

    /// <summary>The line of a refused record of a message without properties: "CLuckyBoxReward (0x004E) ["IT1"] changes nothing: 2 elements wanted, 1 given".</summary>
    public static void Refuse(string message, int funcId, JArray? data, string reason) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} (0x{1:X4}) {2} changes nothing: {3}", message, funcId, Shown(data), reason));

    /// <summary>Why a flat array is not whole pairs of the two kinds; null when it is.</summary>
    public static string? Pairs(JArray? array, (Func<JToken?, bool> Test, string What) first, (Func<JToken?, bool> Test, string What) second)
    {
        if (array is null) return "no array";
        if (array.Count % 2 != 0) return string.Format(CultureInfo.InvariantCulture, "{0} elements are not whole pairs", array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            var (test, what) = i % 2 == 0 ? first : second;
            if (!test(array[i])) return string.Format(CultureInfo.InvariantCulture, "element {0} is {1}, not {2}", i, array[i].Type, what);
        }
        return null;
    }

    /// <summary>The array as logged: its text, cut after 300 characters.</summary>
    public static string Shown(JArray? data)
    {
        string text = data?.ToString(Formatting.None) ?? "null";
        return text.Length <= 300 ? text : text[..300] + "...";
    }
}
