/*
 * Tests a hero's pets and treasure slots: what the login sends, how a pet command changes a pet's
 * service, and how treasures are loaded and unloaded. The tests over the wire wait for CTicket
 * before they read the login's messages or set a mark, then compare the replies with the store.
 * Requests that are refused send no reply, so they are followed by one that does, and its answer
 * shows that they have been handled. One theory needs no world and checks the attributes of a new
 * pet directly.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

public sealed class HeroPetsTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the order of arrival, so a test can check the sequence in which pets left and took up
    /// a service, not just the result.
    /// </summary>
    private static List<(string Guid, int Status)> Statuses(GameServers.Testing.WireClient game, int skip) =>
        game.Received.Skip(skip).Where(m => m.Name == "CObjPropByte" && Int(m[1]) == HeroPetsModule.PropPetStatus)
            .Select(m => ((string)m[0]!, Int(m[2]))).ToList();

    [Fact]
    public async Task Login_sends_the_pets_with_their_stamina_and_service_and_the_owned_treasures_and_filled_slots()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        Assert.Equal([1, 2, 0, 4, 0, 0, 0, 0, 0], pets.Select(p => p.Status));
        // Other pets are announced in CPetAdd too; the prefix picks those kept by this module,
        // which are the ones in the store's list.
        var added = a.Game.All("CPetAdd").Where(m => ((string)m[0]!).StartsWith("HP", StringComparison.Ordinal)).ToList();
        Assert.Equal(pets.Select(p => (p.Guid, p.Stamina)), added.Select(m => ((string)m[0]!, Int(m[8]))));
        Assert.Equal([10000, 7350], added.Take(2).Select(m => Int(m[8])));
        // the mixed data's first element is the attribute list
        Assert.Equal(623, ((JArray)((JArray)added[1][9]!)[0])[3]!.Value<int>());
        // A pet of status 0 gets no status message, so of the nine just the three with a service
        // or a walk are expected.
        Assert.Equal(pets.Where(p => p.Status != 0).Select(p => (p.Guid, p.Status)), Statuses(a.Game, 0));
        Assert.Equal(["TR002", "TR003", "TR004", "TR005", "TR006"], a.Game.All("CTreasureList").Select(m => (string)m[0]!));
        // One slot is filled at the start. Slot numbers on the wire begin at 1, while the stored
        // array begins at 0.
        Assert.Equal([("TR003", 1)], a.Game.All("CTreasureLoad").Select(m => ((string)m[0]!, Int(m[1]))));
    }

    [Fact]
    public async Task Every_pet_the_login_tells_has_its_attributes_from_the_bases_so_its_power_is_above_zero()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // the seed's pets, the pets module's plain pet and the fight's own pet: critical damage and parry relief at their bases
        var told = a.Game.All("CPetAdd").Select(m => ((string)m[0]!, ((JArray)((JArray)m[9]!)[0]).Select(v => v.Value<int>()).ToArray())).ToList();
        // Guards the loop below, which would pass without checking anything if no pet had been
        // announced.
        Assert.True(told.Count >= 10);
        foreach (var (guid, attrs) in told)
        {
            Assert.Equal((HeroModule.CritDmgBase, HeroModule.ParryRelBase), (attrs[6], attrs[10]));
            Assert.True(HeroModule.Power(attrs) > 0, $"the pet {guid} has no power: [{string.Join(",", attrs)}]");
        }
    }

    [Theory]
    [InlineData("PT0001")]
    [InlineData("PT0002")]
    [InlineData("PT0003")]
    public void A_new_pet_starts_with_its_kinds_attributes_at_level_1_its_maximum_HP_its_HP(string kind)
    {
        // what a pet given later (a catch, a starter) is made with
        var attrs = PetGrowthModule.PlainAttrs(kind, 1, 1);
        Assert.Equal(HeroPetsModule.AttrCount, attrs.Length);
        // Index 1 is the maximum HP and index 0 the current, so a new pet starts unhurt.
        Assert.Equal(attrs[1], attrs[0]);
        // The base is a lower bound here, since the formula may add to it.
        Assert.True(attrs[1] >= ContentTables.Int("pet_base", kind, "BASE_HP"));
        Assert.Equal((HeroModule.CritDmgBase, HeroModule.ParryRelBase), (attrs[6], attrs[10]));
        Assert.True(HeroModule.Power(attrs) > 0);
    }

    [Fact]
    public async Task A_pet_command_moves_pets_between_services_and_refuses_an_away_pet_or_anothers()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        // By the starting statuses 1, 2, 0 and 4 these are one pet in each state the commands have
        // to tell apart.
        var (weapon, armour, idle, walking) = (pets[0], pets[1], pets[2], pets[3]);

        // the armour pet as weapon: the weapon pet leaves, the armour pet leaves its own service, then serves as weapon
        int mark = a.Game.Received.Count;
        // The first field is the service wanted: 1 for weapon, 2 for armour, 0 to take the pet
        // off.
        await a.Game.SendAsync("SPetCmd", 1, armour.Guid, "[]");
        // The armour pet is reported twice, first with 0 and then with 1; waiting for the guid
        // alone would stop before the last message.
        await a.Game.WaitForAsync("CObjPropByte", m => (string)m[0]! == armour.Guid && Int(m[2]) == 1, skip: mark);
        Assert.Equal([(weapon.Guid, 0), (armour.Guid, 0), (armour.Guid, 1)], Statuses(a.Game, mark));

        // a walking pet, a pet of nobody's and a take-off of an idle pet: refused; the idle pet as armour: set at once
        mark = a.Game.Received.Count;
        // Three refusals and then a valid command: when the idle pet's status arrives, the three
        // before it have been handled, and a wrong reply to them would stand in the list checked
        // below.
        await a.Game.SendAsync("SPetCmd", 2, walking.Guid, "[]");
        await a.Game.SendAsync("SPetCmd", 2, "HPnobody-0", "[]");
        await a.Game.SendAsync("SPetCmd", 0, idle.Guid, "[]");
        await a.Game.SendAsync("SPetCmd", 2, idle.Guid, "[]");
        await a.Game.WaitForAsync("CObjPropByte", m => (string)m[0]! == idle.Guid, skip: mark);
        Assert.Equal([(idle.Guid, 2)], Statuses(a.Game, mark));
        await f.LoggedAsync($"SPetCmd 2: {walking.Guid} is away (status 4)");

        // taking the weapon pet off
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetCmd", 0, armour.Guid, "[]");
        await a.Game.WaitForAsync("CObjPropByte", m => (string)m[0]! == armour.Guid, skip: mark);
        Assert.Equal([(armour.Guid, 0)], Statuses(a.Game, mark));
        // The refused commands left the walking pet at 4, and the idle one kept the armour service
        // given to it above.
        Assert.Equal([0, 0, 2, 4, 0, 0, 0, 0, 0], f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).Select(p => p.Status));
    }

    [Fact]
    public async Task Slot_requests_load_into_empty_slots_unload_the_slots_treasure_and_are_left_unanswered_while_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // Reads the store at each call, so every check sees the slots as they are at that moment.
        string[] Slots() => f.World.Store.Read(store => HeroPetsModule.SlotsOf(store, a.Guid));

        // the crowned treasure from slot 1 into slot 3 (wire numbers)
        int mark = a.Game.Received.Count;
        // The unload has to come first, because a treasure that still lies in a slot cannot be
        // loaded into another.
        await a.Game.SendAsync("STreasureUnload", "TR003", 1);
        await a.Game.SendAsync("STreasureLoad", "TR003", 3);
        await a.Game.WaitForAsync("CTreasureLoad", skip: mark);
        Assert.Equal([("CTreasureUnload", "TR003", 1), ("CTreasureLoad", "TR003", 3)],
            a.Game.Received.Skip(mark).Where(m => m.Name.StartsWith("CTreasure", StringComparison.Ordinal)).Select(m => (m.Name, (string)m[0]!, Int(m[1]))));
        // Wire slot 3 is index 2, and an empty slot is stored as an empty string.
        Assert.Equal(["", "", "TR003"], Slots());

        // refused: an unowned treasure, a filled slot, a treasure already in a slot, slot 4, an unload of what a slot does not hold
        mark = a.Game.Received.Count;
        // At this point slot 3 holds TR003 and slots 1 and 2 are empty, so each request breaks one
        // rule: TR004 is owned, for instance, but slot 3 is taken and a slot 4 does not exist.
        await a.Game.SendAsync("STreasureLoad", "TR007", 1);
        await a.Game.SendAsync("STreasureLoad", "TR004", 3);
        await a.Game.SendAsync("STreasureLoad", "TR003", 1);
        await a.Game.SendAsync("STreasureLoad", "TR004", 4);
        await a.Game.SendAsync("STreasureUnload", "TR004", 3);

        // while refusing, a good request changes nothing either (the requests before it answered first)
        await a.Game.SendAsync("SQuery", HeroModule.QueryCharCombatAttr, "[]");
        // The flag below is set from the test and not by a message, so the five requests must be
        // done first; otherwise the flag could refuse them and their own rules would go untested.
        await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == HeroModule.PropCombatAttrs, skip: mark);
        f.World.Module<HeroPetsModule>().RefuseTreasureMoves = true;
        await a.Game.SendAsync("STreasureLoad", "TR004", 1);
        // The flag may be cleared only after the refusal is logged, or the request could be
        // handled late and load TR004 into the empty slot 1.
        await f.LoggedAsync("STreasureLoad: refused while told to");
        f.World.Module<HeroPetsModule>().RefuseTreasureMoves = false;
        await a.Game.SendAsync("STreasureLoad", "TR005", 2);
        await a.Game.WaitForAsync("CTreasureLoad", skip: mark);
        // The mark dates from before the refused requests, so this single entry also proves that
        // none of them was answered.
        Assert.Equal([("TR005", 2)], a.Game.Received.Skip(mark).Where(m => m.Name.StartsWith("CTreasure", StringComparison.Ordinal)).Select(m => ((string)m[0]!, Int(m[1]))));
        Assert.Equal(["", "TR005", "TR003"], Slots());
    }
}
