using Newtonsoft.Json.Linq;

namespace GameServers.World;

/// <summary>
/// The sample world's files beside the server: the seed of a new character
/// ("SampleWorld/new_character.json", one section per module), the NPCs
/// ("SampleWorld/npcs.json") and the areas, as the sample content's "map_load_data" table
/// defines them (copied from content/tables).
/// </summary>
public static class SampleWorld
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "SampleWorld");

    public static JObject CharacterSeed() => JObject.Parse(File.ReadAllText(Path.Combine(Folder, "new_character.json")));

    public static JArray Npcs() => JArray.Parse(File.ReadAllText(Path.Combine(Folder, "npcs.json")));

    /// <summary>The figures the world keeps in its areas (another character and its pets).</summary>
    public static JArray Figures() => JArray.Parse(File.ReadAllText(Path.Combine(Folder, "figures.json")));

    /// <summary>The grid record of an area ("MN" and its id) as the sample content ships it, or none.</summary>
    public static JObject? Grid(string area)
    {
        string path = Path.Combine(Folder, "MN" + area + ".json");
        return File.Exists(path) ? JObject.Parse(File.ReadAllText(path))["data"] as JObject : null;
    }

    /// <summary>The area ids of the sample content's map table.</summary>
    public static IReadOnlySet<string> Areas()
    {
        var table = JObject.Parse(File.ReadAllText(Path.Combine(Folder, "map_load_data.json")));
        return ((JObject)table["data"]!).Properties().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The NPC ids of the sample content's NPC table.</summary>
    public static IReadOnlySet<string> NpcIds()
    {
        var table = JObject.Parse(File.ReadAllText(Path.Combine(Folder, "NPC_data.json")));
        return ((JObject)table["data"]!).Properties().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
    }
}
