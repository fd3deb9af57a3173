using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's side of the battle parties: saves, the members' duty, refusals that tell the stored party again.</summary>
public sealed class PetPartyTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static string Json(params string[] guids) => new JArray(guids).ToString(Newtonsoft.Json.Formatting.None);

    private static List<(string Guid, int Status)> Statuses(GameServers.Testing.WireClient game, int skip) =>
        game.Received.Skip(skip).Where(m => m.Name == "CObjPropByte" && Int(m[1]) == HeroPetsModule.PropPetStatus)
            .Select(m => ((string)m[0]!, Int(m[2]))).ToList();

    private static async Task<string[]> SaveAsync(GameServers.Testing.WireClient game, int team, params string[] guids)
    {
        int mark = game.Received.Count;
        await game.SendAsync("SSetPetParty", 2, team, Json(guids));
        var info = await game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPetPartyInfo, skip: mark);
        return [.. ((JArray)info[1]!).Select(t => (string)t!)];
    }

    [Fact]
    public async Task A_saved_party_serves_and_a_pet_left_in_no_party_is_free_again()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        var (sprout, ember, cinder) = (pets[2].Guid, pets[4].Guid, pets[5].Guid);

        int mark = a.Game.Received.Count;
        Assert.Equal(["1", sprout, ember, "0", "0"], await SaveAsync(a.Game, 1, sprout, ember, "", ""));
        Assert.Equal([(sprout, 3), (ember, 3)], Statuses(a.Game, mark));

        // the same pet in a second party; the first party's members moved up: the left one is free, the other still serves
        Assert.Equal(["2", cinder, ember, "0", "0"], await SaveAsync(a.Game, 2, cinder, ember, "", ""));
        mark = a.Game.Received.Count;
        Assert.Equal(["1", ember, "0", "0", "0"], await SaveAsync(a.Game, 1, ember, "", "", ""));
        Assert.Equal([(sprout, 0)], Statuses(a.Game, mark));

        // an empty party: Ember still serves in party 2
        mark = a.Game.Received.Count;
        Assert.Equal(["1", "0", "0", "0", "0"], await SaveAsync(a.Game, 1, "", "", "", ""));
        Assert.Empty(Statuses(a.Game, mark));
        Assert.Equal([cinder, ember, "", ""], f.World.Store.Read(store => PetCareModule.Party(store, a.Guid, 2)));
        Assert.Equal([0, 3, 3], f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).Where(p => p.Guid == sprout || p.Guid == ember || p.Guid == cinder).Select(p => p.Status));
    }

    [Fact]
    public async Task A_refused_save_changes_nothing_and_tells_the_stored_party_again()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        var (blaze, sprout, wanderer) = (pets[0].Guid, pets[2].Guid, pets[3].Guid);
        string others = f.World.Store.Read(store => HeroPetsModule.Pets(store, b.Guid))[2].Guid;
        await SaveAsync(a.Game, 3, sprout, "", "", "");

        (string[] Guids, string Why)[] refused =
        [
            ([wanderer, "", "", ""], $"{wanderer} is busy (status 4)"),
            ([blaze, "", "", ""], $"{blaze} is busy (status 1)"),
            ([others, "", "", ""], $"{others} is no pet of the character"),
            ([sprout, sprout, "", ""], "a pet named twice"),
            ([sprout, "", ""], "3 positions, not 4"),
        ];
        foreach (var (guids, why) in refused)
        {
            Assert.Equal(["3", sprout, "0", "0", "0"], await SaveAsync(a.Game, 3, guids));
            await f.LoggedAsync("SSetPetParty 2: party 3 refused: " + why);
        }
        await a.Game.SendAsync("SSetPetParty", 2, 6, Json("", "", "", ""));
        await f.LoggedAsync("SSetPetParty 2: no such command or party 6");
        Assert.Equal([sprout, "", "", ""], f.World.Store.Read(store => PetCareModule.Party(store, a.Guid, 3)));
        Assert.Equal([1, 3, 4], f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).Where(p => p.Guid == blaze || p.Guid == sprout || p.Guid == wanderer).Select(p => p.Status));
    }
}
