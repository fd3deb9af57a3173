/*
 * Feeds small hand-made seeds to NewcomerSeed.Apply, which changes the JObject in place, and reads
 * the same object back. Skills and closeness point at pets by their place in the pet list, so
 * removing pets means renumbering those rows as well.
 */
using GameServers.Modules;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The newcomer seed keeps the seed's first two pets that are no starters, with what the seed gives them.</summary>
public sealed class NewcomerSeedTests
{
    [Fact]
    public void The_kept_pets_keep_their_skills_and_closeness_at_their_new_places_and_the_dropped_pets_lose_theirs()
    {
        string starter = TutorialModule.StarterPets.First();
        var seed = JObject.FromObject(new
        {
            hero_pets = new { pets = new[] { new { pet = starter }, new { pet = "PT0001" }, new { pet = "PT0002" }, new { pet = "PT0003" } } },
            pet_skills = new { pets = new object[] { new { index = 0, skills = "starter" }, new { index = 2, skills = "second" }, new { index = 3, skills = "dropped" } } },
            pet_services = new { closeness = new object[] { new { pet = 1, lv = 2 }, new { pet = 3, lv = 5 } } },
        });

        // Places 1 and 2 are kept and become 0 and 1. The skills at 2 thus move to 1 and the
        // closeness at 1 to 0, while rows for 0 and 3 go.
        NewcomerSeed.Apply(seed);

        Assert.Equal(["PT0001", "PT0002"], seed["hero_pets"]!["pets"]!.Select(p => (string)p["pet"]!));
        Assert.Equal([(1, "second")], seed["pet_skills"]!["pets"]!.Select(p => ((int)p["index"]!, (string)p["skills"]!)));
        Assert.Equal([(0, 2)], seed["pet_services"]!["closeness"]!.Select(p => ((int)p["pet"]!, (int)p["lv"]!)));
    }

    [Fact]
    public void The_kept_pets_serve_as_no_transformation_and_a_pet_row_without_a_status_gets_none()
    {
        var seed = JObject.FromObject(new
        {
            hero_pets = new { pets = new object[] { new { pet = "PT0001", status = HeroPetsModule.Weapon }, new { pet = "PT0002" } } },
        });

        // This seed has no pet_skills or pet_services, so Apply has to cope with their absence.
        NewcomerSeed.Apply(seed);

        var pets = (JArray)seed["hero_pets"]!["pets"]!;
        Assert.Equal(HeroPetsModule.Idle, (int)pets[0]["status"]!);
        // The indexer gives null only for a missing property; a status written as JSON null would
        // fail here.
        Assert.Null(pets[1]["status"]);
    }
}
