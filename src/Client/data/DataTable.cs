/// <summary>
/// Cell reads of the loaded data tables for the player data model: a missing table, row or
/// column gives 0 for numbers and null for texts.
/// </summary>
internal static class DataTable
{
    public static JObject? Get(string table) => CoreSystem.GetInstance().gameDB.GetDB<JObject>(table);

    public static int Int(string table, string row, string column) => _Table(table)?.Int(row, column) ?? 0;

    public static string? Str(string table, string row, string column) => _Table(table)?.Str(row, column);

    public static float Float(string table, string row, string column) => _Table(table)?.Float(row, column) ?? 0;

    private static TableData? _Table(string table) => CoreSystem.GetInstance().gameDB.GetTable(table);

    /// <summary>A text cell read as a decimal integer (0 for a missing cell).</summary>
    public static int IntOfText(string table, string row, string column) => Str(table, row, column).ToInt();
}
