/*
 * Serves cells of the sample world's JSON tables; Int and Real parse what Str finds through Table,
 * so a missing table, row or column ends as "" or 0.
 */
using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>The sample content's tables the stores read ("store_data", "item_data", "args", the draw tables), loaded once each.</summary>
public sealed class StoreTables
{
    private readonly Dictionary<string, JObject> _tables = new(StringComparer.Ordinal);

    public JObject Table(string name)
    {
        lock (_tables)
        {
            if (_tables.TryGetValue(name, out var rows)) return rows;
            string path = Path.Combine(SampleWorld.Folder, name + ".json");
            // A missing file or a "data" that is no object gives an empty table, cached like any
            // other; malformed JSON throws and caches nothing.
            rows = File.Exists(path) ? JObject.Parse(File.ReadAllText(path))["data"] as JObject ?? [] : [];
            _tables[name] = rows;
            return rows;
        }
    }

    public string Str(string table, string row, string column) => Table(table)[row]?[column]?.ToString() ?? "";

    /// <summary>
    /// Text such as "12.5" gives 0 here, since the integer style takes no decimal point.
    /// </summary>
    public int Int(string table, string row, string column) =>
        int.TryParse(Str(table, row, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public double Real(string table, string row, string column) =>
        double.TryParse(Str(table, row, column), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0;
}
