using Newtonsoft.Json;

namespace DialogueSys;

/// <summary>
/// Cell reads of the dialogue tables that never throw: a missing cell gives the type's
/// default, and so does a cell of the wrong kind or a multi-value cell with a part that is
/// not a number, each with a log line naming the dialogue, the row and the column.
/// </summary>
internal static class DialogueCells
{
    public static T? Read<T>(JObject? table, string row, string column, string? dialogueId)
    {
        try
        {
            return Extensions.SelectToken<T>(table, row, column);
        }
        catch (Exception error) when (error is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            LogBadCell(dialogueId, row, column, error.Message);
            return default;
        }
    }

    public static string? Text(JObject? table, string row, string column, string? dialogueId) =>
        Read<string>(table, row, column, dialogueId);

    /// <summary>The parts of a multi-value cell split at every ","; none unless there are exactly <paramref name="count"/>.</summary>
    public static string[]? Parts(JObject? table, string row, string column, int count, string? dialogueId)
    {
        string? text = Text(table, row, column, dialogueId);
        if (text is null) return null;
        string[] parts = text.Split(',');
        return parts.Length == count ? parts : null;
    }

    /// <summary>The parts as decimal integers; none (logged) when one is not.</summary>
    public static int[]? Ints(string[]? parts, string row, string column, string? dialogueId)
    {
        if (parts is null) return null;
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                LogBadCell(dialogueId, row, column, "\"" + parts[i] + "\" is not a whole number");
                return null;
            }
        }
        return values;
    }

    /// <summary>One part as a decimal number; false (logged) when it is not.</summary>
    public static bool Float(string part, string row, string column, string? dialogueId, out float value)
    {
        if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        LogBadCell(dialogueId, row, column, "\"" + part + "\" is not a number");
        value = 0;
        return false;
    }

    public static void LogBadCell(string? dialogueId, string row, string column, string reason) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "<color=#FF0000>對話表格欄位無法讀取，Dialogue ID : {0}，Row : {1}，Column : {2}，{3}</color>", dialogueId, row, column, _Short(reason)));

    // a hostile cell must not flood the log
    private static string _Short(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
