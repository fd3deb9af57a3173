using Newtonsoft.Json.Linq;

namespace GameServers.World;

/// <summary>
/// Turns a character seed into one for players who have not begun: no newbie lesson and no
/// interface tutorial done, standing on the first square map, and owning only the seed's
/// first two pets that are not starter pets (with their skills and closeness, serving nowhere), so the first lesson runs its
/// whole party set-up.
/// </summary>
public static class NewcomerSeed
{
    public const string SquareArea = "10001";
    public const int StartX = 20, StartY = 20, KeptPets = 2;

    /// <summary>Makes every character the world creates from now on a newcomer.</summary>
    public static void Apply(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Apply(world.CharacterSeed);
        // the map module took its start cell from the seed when the world started
        world.Module<Modules.MapModule>().StartCell = (SquareArea, StartX, StartY, 2);
    }

    public static void Apply(JObject seed)
    {
        ArgumentNullException.ThrowIfNull(seed);
        seed["tutorial"] = new JObject { ["newbie"] = 0, ["common"] = Modules.TutorialModule.NewCommonText };
        seed["map"] = new JObject { ["area"] = SquareArea, ["x"] = StartX, ["y"] = StartY, ["dir"] = 2 };
        if (seed["hero_pets"] is not JObject heroPets || heroPets["pets"] is not JArray pets) return;
        var kept = pets.Select((p, index) => (p, index))
            .Where(e => !Modules.TutorialModule.StarterPets.Contains(e.p.Value<string>("pet") ?? "", StringComparer.Ordinal))
            .Take(KeptPets).ToList();
        heroPets["pets"] = new JArray(kept.Select(e => _Idle(e.p)));
        // the sections that name a seed pet by its place follow the kept pets to their new places; those of a dropped pet go
        var places = kept.Select((e, place) => (e.index, place)).ToDictionary(e => e.index, e => e.place);
        _Follow(seed["pet_skills"]?["pets"] as JArray, "index", places);
        _Follow(seed["pet_services"]?["closeness"] as JArray, "pet", places);
    }

    /// <summary>A copy of the pet serving nowhere: a player who has not begun has set no transformation yet.</summary>
    private static JToken _Idle(JToken pet)
    {
        var copy = pet.DeepClone();
        if (copy is JObject row && row["status"] is not null) row["status"] = Modules.HeroPetsModule.Idle;
        return copy;
    }

    private static void _Follow(JArray? rows, string field, Dictionary<int, int> places)
    {
        if (rows is null) return;
        foreach (var row in rows.OfType<JObject>().ToList())
        {
            if (row[field] is { Type: JTokenType.Integer } at && places.TryGetValue(at.Value<int>(), out int place)) row[field] = place;
            else row.Remove();
        }
    }
}
