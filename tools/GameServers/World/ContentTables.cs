using Newtonsoft.Json.Linq;

namespace GameServers.World;

/// <summary>
/// The sample content's data tables copied beside the server (the project names which), read by
/// row and column as the client reads them: a missing table row or cell gives 0 or "".
/// </summary>
public static class ContentTables
{
    private static readonly Dictionary<string, JObject> _tables = [];
    private static readonly Lock _lock = new();

    private static JObject _Table(string name)
    {
        lock (_lock)
        {
            if (!_tables.TryGetValue(name, out var table))
                _tables[name] = table = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(SampleWorld.Folder, name + ".json")))["data"]!;
            return table;
        }
    }

    public static bool Has(string table, string row) => _Table(table)[row] is JObject;

    public static int Int(string table, string row, string column) =>
        _Table(table)[row]?[column] is { Type: JTokenType.Integer or JTokenType.Float } v ? v.Value<int>() : 0;

    public static string Str(string table, string row, string column) => _Table(table)[row]?[column]?.ToString() ?? "";

    /// <summary>A table's row keys, in table order.</summary>
    public static IReadOnlyList<string> Keys(string table) => [.. _Table(table).Properties().Select(p => p.Name)];
}
