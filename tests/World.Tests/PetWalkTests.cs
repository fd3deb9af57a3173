/*
 * Drives the pet commands through a real client connection and checks both what the client is sent
 * and what the store holds. Each test starts its own world, enters its characters and notes the
 * count of received messages before a command, so that later waits and filters skip older traffic.
 * Refused commands are awaited through their log line, which also proves the world has handled
 * them before the test goes on.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's side of pet walks, the walk screen's look at a pet and the battle parties' field levels.</summary>
public sealed class PetWalkTests
{
    /// <summary>
    /// Message arguments arrive as plain objects, so the number is converted rather than cast,
    /// whatever numeric type it was boxed as; null becomes 0.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps arrival order and drops nothing after the mark, so comparing the whole list checks the
    /// order of status changes and the absence of extra ones.
    /// </summary>
    private static List<(string Guid, int Status)> Statuses(GameServers.Testing.WireClient game, int skip) =>
        game.Received.Skip(skip).Where(m => m.Name == "CObjPropByte" && Int(m[1]) == HeroPetsModule.PropPetStatus)
            .Select(m => ((string)m[0]!, Int(m[2]))).ToList();

    [Fact]
    public async Task A_walk_frees_the_walker_before_a_refuses_a_busy_pet_and_a_call_back_frees_it()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        // Relies on the fixture's pet order: index 0 has status 1, index 2 is free (0) and index 3
        // is walking (4). The next assert guards that assumption.
        var (weapon, idle, walking) = (pets[0], pets[2], pets[3]);
        Assert.Equal((1, 0, 4), (weapon.Status, idle.Status, walking.Status));

        // one walker: the pet walking before goes back to free first
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetCmd", 4, idle.Guid, "[]");
        await a.Game.WaitForAsync("CObjPropByte", m => (string)m[0]! == idle.Guid, skip: mark);
        // The new walker's message comes last, so once it has arrived the freeing of the old
        // walker must already be in the list.
        Assert.Equal([(walking.Guid, 0), (idle.Guid, 4)], Statuses(a.Game, mark));

        // a serving pet is refused a walk (the client frees it first); a walking pet called back is free
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetCmd", 4, weapon.Guid, "[]");
        await f.LoggedAsync($"SPetCmd 4: {weapon.Guid} is busy (status 1)");
        await a.Game.SendAsync("SPetCmd", 0, idle.Guid, "[]");
        await a.Game.WaitForAsync("CObjPropByte", m => (string)m[0]! == idle.Guid, skip: mark);
        // The mark predates the refused walk, so this single entry also shows that the refusal
        // pushed no status.
        Assert.Equal([(idle.Guid, 0)], Statuses(a.Game, mark));
        Assert.Equal([1, 2, 0, 0], f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).Take(4).Select(p => p.Status));
    }

    [Fact]
    public async Task A_look_at_an_own_pet_answers_its_stamina_closeness_and_hearts_and_anothers_pet_gets_nothing()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.WaitForAsync("CTicket");
        var pet = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[1];
        var others = f.World.Store.Read(store => HeroPetsModule.Pets(store, b.Guid))[1];

        // Taken before the refused look, so the exact list compared at the end would also expose
        // any property sent for the other player's pet.
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetLove", 1, others.Guid);
        await f.LoggedAsync($"SPetLove 1: {others.Guid} is no pet of {a.Guid}");
        await a.Game.SendAsync("SPetLove", 1, pet.Guid);
        // The hearts property closes the answer; waiting for it means the three before it have
        // arrived.
        await a.Game.WaitForAsync("CObjPropByte", m => (string)m[0]! == pet.Guid && Int(m[1]) == PetCareModule.PropPetLove, skip: mark);
        var props = a.Game.Received.Skip(mark).Where(m => m.Name.StartsWith("CObjProp", StringComparison.Ordinal)).Select(m => (m.Name, (string)m[0]!, Int(m[1]), Int(m[2]))).ToList();
        // A pet with no stored closeness counts as level 1 with 0 experience.
        var (lv, exp) = f.World.Store.Read(store => PetServicesModule.ClosenessOf(store, pet.Guid)) ?? (1, 0);
        // Properties in sending order: 2 is stamina, 3 the closeness level, 1 the closeness
        // experience and 9 the hearts.
        Assert.Equal([("CObjPropShort", pet.Guid, 2, pet.Stamina), ("CObjPropShort", pet.Guid, 3, lv), ("CObjPropLong", pet.Guid, 1, exp), ("CObjPropByte", pet.Guid, 9, 0)], props);
    }

    [Fact]
    public async Task A_field_rises_when_its_row_is_paid_and_not_when_it_cannot_be()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var levels = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPetPartyLevels);
        Assert.Equal([1, 1, 1, 1], ((JArray)levels[1]!).Select(t => t.Value<int>()));
        var currency = f.World.Module<CurrencyModule>();
        f.World.Apply(a.Guid, store => currency.Set(store, a.Guid, CurrencyModule.Coin, 99));

        // level 1 costs 100 coins: 99 are too few
        await a.Game.SendAsync("SPetPartyLevelUp", 2);
        // The refusal must be logged before the balance is raised below, or the pending command
        // could find 100 coins and succeed.
        await f.LoggedAsync("SPetPartyLevelUp: field 2 at level 1 cannot be raised now");
        await a.Game.SendAsync("SPetPartyLevelUp", 5);
        await f.LoggedAsync("SPetPartyLevelUp: no field 5");

        // 100 coins raise field 2 and are spent
        f.World.Apply(a.Guid, store => currency.Set(store, a.Guid, CurrencyModule.Coin, 100));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetPartyLevelUp", 2);
        var raised = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPetPartyLevels, skip: mark);
        // Fields are numbered from 1, so field 2 is the second entry. The mark keeps the login's
        // all-ones message from matching.
        Assert.Equal([1, 2, 1, 1], ((JArray)raised[1]!).Select(t => t.Value<int>()));
        Assert.Equal(0, f.World.Store.Read(store => currency.Get(store, a.Guid, CurrencyModule.Coin)));

        // the top level's row asks nothing: no further rise however rich
        f.World.Apply(a.Guid, store =>
        {
            // Puts field 4 straight at level 5 in the store, without paying for the steps between.
            PetCareModule.SetFieldLevel(store, a.Guid, 4, 5);
            return currency.Set(store, a.Guid, CurrencyModule.Coin, 100000);
        });
        await a.Game.SendAsync("SPetPartyLevelUp", 4);
        await f.LoggedAsync("SPetPartyLevelUp: field 4 at level 5 cannot be raised now");
        Assert.Equal([1, 2, 1, 5], f.World.Store.Read(store => PetCareModule.FieldLevels(store, a.Guid)));
    }
}
