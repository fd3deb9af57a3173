/*
 * Stores small key and value tables inside single text settings, one pair to a line. GetData,
 * SaveData and DeleteData each load the whole text, split it at line breaks and find the line
 * through _Find, which relies on _ParseRecord for the format; the last two then write the whole
 * text back. A key must contain no blank or line break and must not start with '#', or it cannot
 * be found again.
 */
namespace Client.Core;

public static partial class PlayerSetting
{
    // A keyed record is one text entry of lines "key value"; "#" lines are comments, a line
    // without a blank is skipped, and the first line of a key counts.

    private readonly record struct RecordLine(int Index, string Key, string Value);

    /// <summary>
    /// Index is the position in the given array, skipped lines included, so callers can replace or
    /// remove that very line.
    /// </summary>
    private static List<RecordLine> _ParseRecord(string[] lines)
    {
        var found = new List<RecordLine>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.StartsWith('#')) continue;
            string[] pieces = line.Split(' ');
            if (pieces.Length < 2) continue;
            // Only the piece between the first and second blank is the value: "hp 5 x" gives 5.
            // Removing "\r" lets text with Windows line ends read the same.
            string value = pieces[1].Replace("\n", "").Replace("\r", "");
            if (seen.Add(pieces[0])) found.Add(new RecordLine(i, pieces[0], value));
        }
        return found;
    }

    private static RecordLine? _Find(string[] lines, string key)
    {
        foreach (var line in _ParseRecord(lines))
            if (line.Key == key) return line;
        return null;
    }

    /// <summary>
    /// The default is returned when the entry is empty, the key is missing, or the key has an empty
    /// value.
    /// </summary>
    public static string? GetData(string contentKey, string key, string? defaultValue)
    {
        string text = GetString(contentKey, "");
        if (string.IsNullOrEmpty(text)) return defaultValue;
        var line = _Find(text.Split('\n'), key);
        return line is null || line.Value.Value.Length == 0 ? defaultValue : line.Value.Value;
    }

    public static void SaveData(string contentKey, string key, string value)
    {
        string text = GetString(contentKey, "");
        string[] lines = text.Split('\n');
        var line = _Find(lines, key);
        if (line is { } found)
        {
            // only the key and its value change; whatever follows them on the line stays
            string old = lines[found.Index];
            string[] pieces = old.Split(' ');
            // Length of the key, one blank and the old value. For "hp 5 x" that is 2 + 1 + 1 = 4,
            // so the tail is " x" and saving 9 gives "hp 9 x".
            int head = pieces[0].Length + 1 + pieces[1].Length;
            string tail = old[head..];
            // The split left the line end attached to the old value, so it is put back after the
            // new one.
            if (pieces[1].EndsWith('\r')) tail = "\r" + tail;
            lines[found.Index] = key + " " + value + tail;
            text = string.Join('\n', lines);
        }
        else
        {
            // Relies on the text being empty or ending in a line break, which the closing "\n"
            // keeps true for the next new key.
            text += key + " " + value + "\n";
        }
        SaveString(contentKey, text);
    }

    public static void DeleteData(string contentKey, string key)
    {
        string text = GetString(contentKey, "");
        var lines = text.Split('\n').ToList();
        var line = _Find([.. lines], key);
        if (line is { } found)
        {
            // Removes only the line that counts; a later line with the same key would then take
            // its place.
            lines.RemoveAt(found.Index);
            text = string.Join('\n', lines);
        }
        SaveString(contentKey, text);
    }

    /// <summary>
    /// Drops the whole entry with all its keys, where DeleteData removes one line.
    /// </summary>
    public static void DeleteContext(string contextKey) => DeleteKey(contextKey);
}
