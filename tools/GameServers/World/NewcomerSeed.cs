using Newtonsoft.Json.Linq;

namespace GameServers.World;

/// <summary>
/// Turns a character seed into one for players who have not begun: no newbie lesson and no
/// interface tutorial done, standing on the first square map, and owning only the seed's
/// first two pets that are not starter pets, so the first lesson runs its whole party set-up.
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
        if (seed["hero_pets"] is JObject heroPets && heroPets["pets"] is JArray pets)
            heroPets["pets"] = new JArray(pets.Where(p => !Modules.TutorialModule.StarterPets.Contains(p.Value<string>("pet") ?? "", StringComparer.Ordinal))
                .Take(KeptPets).Select(p => p.DeepClone()));
    }
}
