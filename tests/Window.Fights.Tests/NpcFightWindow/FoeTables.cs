using System.Globalization;
using Newtonsoft.Json.Linq;

namespace StageFightWindow.Tests;

/// <summary>
/// What the sample content's tables say of a fight's foes, read from the table files themselves: the waves of a stage or of a
/// map's fight (its "BATTLEGROUND_ID" and "MAX_WAVE", a "battlefield_data" row a wave: the id followed by the wave's number, the
/// foe, its level at each position), a foe's name in a language and the model its row names, with that model's main colour.
/// </summary>
public static class FoeTables
{
    /// <summary>One foe of a wave: its position, its id and its level.</summary>
    public readonly record struct Foe(int Pos, string Id, int Level);

    private static readonly string Content = _Content();

    private static string _Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository root (Game.slnx) was not found above the test binaries");
    }

    private static readonly Dictionary<string, JObject> _tables = [];

    private static JObject _Table(string name)
    {
        lock (_tables)
        {
            if (!_tables.TryGetValue(name, out var table))
                _tables[name] = table = (JObject)(JObject.Parse(File.ReadAllText(Path.Combine(Content, "tables", name + ".json")))["data"]
                    ?? throw new InvalidDataException(name + " has no data"));
            return table;
        }
    }

    private static JObject _Row(string table, string id) =>
        _Table(table)[id] as JObject ?? throw new InvalidDataException($"{table} has no row {id}");

    /// <summary>The waves of a stage ("SG…", in "stage_data") or a map's fight ("MP…", in "map_stage_data"), in order.</summary>
    public static IReadOnlyList<IReadOnlyList<Foe>> Waves(string fightId)
    {
        var row = _Row(fightId.StartsWith("MP", StringComparison.Ordinal) ? "map_stage_data" : "stage_data", fightId);
        string ground = row.Value<string>("BATTLEGROUND_ID") is { Length: > 1 } id ? id : throw new InvalidDataException(fightId + " names no battleground");
        int count = row.Value<int?>("MAX_WAVE") ?? throw new InvalidDataException(fightId + " has no MAX_WAVE");
        var waves = new List<IReadOnlyList<Foe>>();
        for (int wave = 1; wave <= count; wave++)
        {
            var cells = _Row("battlefield_data", ground + wave.ToString(CultureInfo.InvariantCulture));
            waves.Add([.. cells.Properties()
                .Where(p => p.Name.StartsWith("MOB_POSITION", StringComparison.Ordinal) && p.Value.ToString() is { Length: > 1 })
                .Select(p => p.Name["MOB_POSITION".Length..])
                .Select(pos => new Foe(int.Parse(pos, CultureInfo.InvariantCulture), cells.Value<string>("MOB_POSITION" + pos)!, cells.Value<int>("MOB_LV" + pos)))
                .OrderBy(f => f.Pos)]);
        }
        return waves;
    }

    /// <summary>A foe's name in a language ("TW" the table's own text column, else the language's column of "qq_data").</summary>
    public static string Name(string foeId, string language)
    {
        string code = foeId[..2] switch
        {
            "MO" => _Row("mob_base", foeId).Value<string>("MOB_NAME")!,
            "BO" => _Row("boss_base", foeId).Value<string>("MOB_NAME")!,
            "PT" => _Row("pet_base", foeId).Value<string>("PT_NAME")!,
            _ => throw new InvalidDataException("no foe table for " + foeId),
        };
        return _Row("qq_data", code).Value<string>(language == "TW" ? "QQ_MSG" : language) ?? throw new InvalidDataException($"{code} has no {language} text");
    }

    /// <summary>The model a foe's row of "mob_model_data" names ("MD" and the id's digits).</summary>
    public static string Model(string foeId) => _Row("mob_model_data", "MD" + foeId[2..]).Value<string>("MODEL") ?? throw new InvalidDataException(foeId + " has no model");

    /// <summary>The colour of a model's largest opaque part in its skeleton (RGB): what most of its drawn figure shows.</summary>
    public static (byte R, byte G, byte B) MainColour(string model)
    {
        string path = Path.Combine(Content, "mobframe", "model", model, model + ".skel");
        var skins = JObject.Parse(File.ReadAllText(path))["skins"] as JArray ?? throw new InvalidDataException(path + " has no skins");
        var largest = skins.OfType<JObject>().Where(s => s.Value<string>("name") == "default")
            .SelectMany(s => (s["attachments"] as JObject)?.Properties() ?? [])
            .SelectMany(slot => (slot.Value as JObject)?.Properties() ?? [])
            .Select(a => (JObject)a.Value)
            .Where(a => a.Value<string>("color") is { Length: >= 6 } c && (c.Length < 8 || string.CompareOrdinal(c[6..8], "C0") >= 0))
            .MaxBy(a => a.Value<double>("width") * a.Value<double>("height")) ?? throw new InvalidDataException(path + " has no coloured part");
        string hex = largest.Value<string>("color")!;
        byte Channel(int at) => byte.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (Channel(0), Channel(2), Channel(4));
    }
}
