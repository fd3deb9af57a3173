using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The pets' level-up, evolution, rank-up and skins over real sockets, by the sample content's pet tables.</summary>
public sealed class PetGrowthTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static List<string> Names(GameServers.Testing.WireClient game, int skip) => game.Received.Skip(skip).Select(m => m.Name).ToList();

    [Fact]
    public async Task A_level_up_spends_pet_experience_and_answers_the_level_and_attributes_and_the_cap_refuses()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var blaze = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[0];
        Assert.Equal(("PT0001", 12), (blaze.Id, blaze.Level));

        // a hero of level 1 caps the pets at 11: Blaze (12) is refused, nothing is answered
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetLevelUp", blaze.Guid, 1);
        await f.LoggedAsync($"SPetLevelUp 1: {blaze.Guid} stands at the level cap 12");
        Assert.DoesNotContain("CObjPropShort", Names(a.Game, mark));

        // at hero level 20 (cap 30): 120 pet experience of "pet_level_exp" 12, level 13, attributes by the pet formula
        f.World.Apply(a.Guid, store => CareerModule.SetHero(store, a.Guid, 1, 1, 20));
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetLevelUp", blaze.Guid, 1);
        var attrs = await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == blaze.Guid, skip: mark);
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropLong" && Int(m[0]) == 4 && Int(m[1]) == 3000 - 120);
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CObjPropShort" && (string)m[0]! == blaze.Guid && Int(m[1]) == 1 && Int(m[2]) == 13);
        // HP: 300 x 2.2 x 100% x 116% = 765.6 -> 765; speed: 40 x 2.2 x 100% x 108% = 95.04 -> 95
        var mixed = (JArray)attrs[2]!;
        Assert.Equal(14, mixed[0]!.Value<int>());
        Assert.Equal([765, 204, 127, 95], ((JArray)mixed[1]!).Skip(1).Take(4).Select(t => t.Value<int>()));
        Assert.Equal(13, f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[0].Level);

        // the pets module's own pet (the seed's unnamed PT00001 at level 1, no breakthrough rows): told at login at its base rank with
        // its attributes, then level 2 for 10 with nothing raised (HP 200 x 1.1 = 220, speed 35 x 1.1 = 38.5 -> 38); the steps past the level are not its own
        string plain = f.World.Store.Read(store => store.Scalar<string>("SELECT guid FROM pets WHERE owner = $o", ("$o", a.Guid)))!;
        var told = a.Game.All("CPetAdd").First(m => (string)m[0]! == plain);
        Assert.Equal(1, Int(told[5]));
        Assert.Equal([200, 40, 40, 35], ((JArray)((JArray)told[9]!)[0]!).Skip(1).Take(4).Select(t => t.Value<int>()));
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetLevelUp", plain, 1);
        attrs = await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == plain, skip: mark);
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropLong" && Int(m[0]) == 4 && Int(m[1]) == 3000 - 120 - 10);
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CObjPropShort" && (string)m[0]! == plain && Int(m[1]) == 1 && Int(m[2]) == 2);
        Assert.Equal([220, 44, 44, 38], ((JArray)((JArray)attrs[2]!)[1]!).Skip(1).Take(4).Select(t => t.Value<int>()));
        Assert.Equal(2, f.World.Store.Read(store => store.Scalar<long>("SELECT level FROM pets WHERE guid = $g", ("$g", plain))));
        await a.Game.SendAsync("SPetLevelUp", plain, 2);
        await f.LoggedAsync($"SPetLevelUp 2: {plain} is no pet of {a.Guid}");
    }

    [Fact]
    public async Task Evolution_needs_the_stages_level_rank_up_takes_fragments_and_stones_and_stops_at_the_highest_rank()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        var (blaze, shell) = (pets[0], pets[1]);

        // Blaze (12) is below stage 0's level 15; Shell (15) evolves for 50 evolution value and 100 coins
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetLevelUp", blaze.Guid, 2);
        await f.LoggedAsync($"SPetLevelUp 2: {blaze.Guid} cannot evolve from stage 0 at level 12");
        await a.Game.SendAsync("SPetLevelUp", shell.Guid, 2);
        await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == shell.Guid, skip: mark);
        var received = a.Game.Received.Skip(mark).ToList();
        Assert.Contains(received, m => m.Name == "CObjPropByte" && (string)m[0]! == shell.Guid && Int(m[1]) == 3 && Int(m[2]) == 1);
        Assert.Contains(received, m => m.Name == "CPropLong" && Int(m[0]) == 5 && Int(m[1]) == 350);
        Assert.Contains(received, m => m.Name == "CPropLong" && Int(m[0]) == CurrencyModule.Coin && Int(m[1]) == 900);
        Assert.Equal(1, f.World.Store.Read(store => PetGrowthModule.StateOf(store, shell.Guid)).Evo);

        // Blaze's rank 2 -> 3: 10 of its fragments IT60001 (30 held) and 3 stones IT40001 (5 held)
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetLevelUp", blaze.Guid, 3);
        await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == blaze.Guid && Int(m[1]) == 1, skip: mark);
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CObjPropByte" && (string)m[0]! == blaze.Guid && Int(m[1]) == 4 && Int(m[2]) == 3);
        var bag = f.World.Module<BagModule>();
        Assert.Equal((20, 2), f.World.Store.Read(store => (bag.Rows(store, a.Guid).Where(r => r.Item == "IT60001").Sum(r => r.Count),
            bag.Rows(store, a.Guid).Where(r => r.Item == "IT40001").Sum(r => r.Count))));
        // rank 3 -> 4 asks 4 stones: 2 are held, refused; Shell stands at its highest rank 2
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetLevelUp", blaze.Guid, 3);
        await f.LoggedAsync($"SPetLevelUp: {a.Guid} holds 2 of IT40001, not 4");
        await a.Game.SendAsync("SPetLevelUp", shell.Guid, 3);
        await f.LoggedAsync($"SPetLevelUp 3: {shell.Guid} stands at its highest rank 2");
        Assert.DoesNotContain("CObjPropByte", Names(a.Game, mark));
    }

    [Fact]
    public async Task A_skin_is_worn_when_unlocked_and_the_pet_is_home_and_comes_back_at_the_next_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        var (blaze, walker) = (pets[0], pets[3]);

        // Blaze's flag "800" unlocks skin 1 only; the walking pet is refused
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetSetSkin", blaze.Guid, 2);
        await f.LoggedAsync($"SPetSetSkin: skin 2 of {blaze.Guid} is not unlocked");
        await a.Game.SendAsync("SPetSetSkin", walker.Guid, 0);
        await f.LoggedAsync($"SPetSetSkin: {walker.Guid} is away (status 4)");
        await a.Game.SendAsync("SPetSetSkin", blaze.Guid, 1);
        var set = await a.Game.WaitForAsync("CPetSetSkin", skip: mark);
        Assert.Equal((blaze.Guid, 1), ((string)set[0]!, Int(set[1])));
        Assert.Single(a.Game.Received.Skip(mark), m => m.Name == "CPetSetSkin");

        // the reconnect ticket logs in again: the worn skin is told with the pets
        string ticket = (string)a.Game.All("CTicket").Last()[0]!;
        await using var again = await f.LoginAgainAsync(a.Guid, ticket);
        Assert.Contains(again.All("CPetSetSkin"), m => (string)m[0]! == blaze.Guid && Int(m[1]) == 1);
    }
}
