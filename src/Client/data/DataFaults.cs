using Newtonsoft.Json;

/// <summary>The errors that malformed server rows or table cells raise while a record reads them.</summary>
internal static class DataFaults
{
    public static bool IsData(Exception e) =>
        e is ReplyFault or FormatException or InvalidCastException or OverflowException or ArgumentException or JsonException
            or InvalidOperationException or IndexOutOfRangeException or NullReferenceException;
}
