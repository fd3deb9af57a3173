/*
 * Checks how battle parties are unlocked, saved and told again, and which bonuses the pets' kinds
 * earn. The socket tests send a request, read only the messages that came after a mark, and often
 * compare them with the store. SaveAsync carries the saves and returns the party the server tells
 * back, which is the stored one when the save is refused. A pet's status follows its parties: 3
 * while it serves in one, 0 when a save leaves it in none. The combination and bonus rules are
 * also tested directly on PetCareModule, without a world.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's side of the battle parties: saves, the members' duty, refusals that tell the stored party again.</summary>
public sealed class PetPartyTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The guids travel as one JSON text within the message, and an empty string marks an empty
    /// position.
    /// </summary>
    private static string Json(params string[] guids) => new JArray(guids).ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// Keeps the order of arrival and every status told since the mark, so comparing the whole list
    /// also proves that no other pet's status was told.
    /// </summary>
    private static List<(string Guid, int Status)> Statuses(GameServers.Testing.WireClient game, int skip) =>
        game.Received.Skip(skip).Where(m => m.Name == "CObjPropByte" && Int(m[1]) == HeroPetsModule.PropPetStatus)
            .Select(m => ((string)m[0]!, Int(m[2]))).ToList();

    /// <summary>
    /// Returns the party number followed by the positions, with "0" for an empty one: party 1 with
    /// two pets comes back as "1", both guids, "0", "0". A refused save is answered in the same
    /// shape, so a normal return does not prove that the save was taken.
    /// </summary>
    private static async Task<string[]> SaveAsync(GameServers.Testing.WireClient game, int team, params string[] guids)
    {
        int mark = game.Received.Count;
        await game.SendAsync("SSetPetParty", 2, team, Json(guids));
        var info = await game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPetPartyInfo, skip: mark);
        return [.. ((JArray)info[1]!).Select(t => (string)t!)];
    }

    [Fact]
    public async Task A_party_unlocks_in_order_for_its_Dara_and_is_refused_open_out_of_order_or_unpaid()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // One flag stands for each party in order, so "[1,1,0,0,0]" means that parties 1 and 2 are
        // open.
        string Flags(GameServers.World.SentMessage m) => ((JArray)m[1]!).ToString(Newtonsoft.Json.Formatting.None);
        Assert.Equal("[1,0,0,0,0]", Flags(a.Game.All("CPropMix").Last(m => Int(m[0]) == PetCareModule.PropPartyUnlocks)));
        Assert.Equal((300, 600), (PetCareModule.UnlockPrice(2), PetCareModule.UnlockPrice(3)));

        // Returns the text of the first CMsgUI after the request, so it fits only requests that
        // are expected to be refused.
        async Task<string> RefusedAsync(int team)
        {
            int at = a.Game.Received.Count;
            await a.Game.SendAsync("SPetPartyUnlock", team);
            return (string)(await a.Game.WaitForAsync("CMsgUI", skip: at))[1]!;
        }
        // 299 is one short of party 2's price of 300. Party 3 is unaffordable as well, yet it
        // answers with the order text, which shows that the order is judged before the price.
        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 299);
        Assert.Equal(PetCareModule.PartyOrderText, await RefusedAsync(3));
        Assert.Equal(StoreModule.NoDaraText, await RefusedAsync(2));
        Assert.Equal(299, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));

        f.World.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 1000);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetPartyUnlock", 2);
        var unlocked = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPartyUnlocks, skip: mark);
        Assert.Equal("[1,1,0,0,0]", Flags(unlocked));
        // 1000 less the price of 300; the refusal below shows that a party already open gets the
        // same text as one out of order.
        Assert.Equal(700, f.World.Control.Currency(a.Guid, CurrencyModule.Mobi));
        Assert.Equal(PetCareModule.PartyOrderText, await RefusedAsync(2));
        // A new login has to tell the flags again, which shows that the unlock outlasts the
        // session.
        var again = await f.LoginAgainAsync(a.Guid);
        Assert.Equal("[1,1,0,0,0]", Flags(again.All("CPropMix").Last(m => Int(m[0]) == PetCareModule.PropPartyUnlocks)));
    }

    [Fact]
    public async Task A_saved_party_serves_and_a_pet_left_in_no_party_is_free_again()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        // The pets are picked by their place in the list, so a change in the sample pets or their
        // order would put others under these names.
        var (sprout, ember, cinder) = (pets[2].Guid, pets[4].Guid, pets[5].Guid);

        int mark = a.Game.Received.Count;
        Assert.Equal(["1", sprout, ember, "0", "0"], await SaveAsync(a.Game, 1, sprout, ember, "", ""));
        // Nothing is awaited here: the statuses must have arrived by the time SaveAsync sees the
        // party.
        Assert.Equal([(sprout, 3), (ember, 3)], Statuses(a.Game, mark));

        // the same pet in a second party; the first party's members moved up: the left one is free, the other still serves
        Assert.Equal(["2", cinder, ember, "0", "0"], await SaveAsync(a.Game, 2, cinder, ember, "", ""));
        mark = a.Game.Received.Count;
        Assert.Equal(["1", ember, "0", "0", "0"], await SaveAsync(a.Game, 1, ember, "", "", ""));
        // Only Sprout is told. Ember changed position but still serves, so its status stays 3 and
        // is not repeated.
        Assert.Equal([(sprout, 0)], Statuses(a.Game, mark));

        // an empty party: Ember still serves in party 2
        mark = a.Game.Received.Count;
        Assert.Equal(["1", "0", "0", "0", "0"], await SaveAsync(a.Game, 1, "", "", "", ""));
        Assert.Empty(Statuses(a.Game, mark));
        var party2 = f.World.Store.Read(store => PetCareModule.Party(store, a.Guid, 2));
        Assert.NotNull(party2);
        // The store keeps an empty position as an empty string, while the message shows it as "0".
        Assert.Equal([cinder, ember, "", ""], party2);
        // The statuses come in the order of the pet list, not of the filter: Sprout 0, Ember 3,
        // Cinder 3.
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
        // Gives party 3 known contents, so that each refusal below has a stored party to tell
        // again.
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
            // The answer is the same for every refused case, so only the log line tells which rule
            // turned the save down.
            Assert.Equal(["3", sprout, "0", "0", "0"], await SaveAsync(a.Game, 3, guids));
            await f.LoggedAsync("SSetPetParty 2: party 3 refused: " + why);
        }
        // Sent directly, because here the log line is awaited and not a party answer. There are
        // five parties, so 6 is out of range.
        await a.Game.SendAsync("SSetPetParty", 2, 6, Json("", "", "", ""));
        await f.LoggedAsync("SSetPetParty 2: no such command or party 6");
        var party3 = f.World.Store.Read(store => PetCareModule.Party(store, a.Guid, 3));
        Assert.NotNull(party3);
        Assert.Equal([sprout, "", "", ""], party3);
        // Blaze 1, Sprout 3 and the wanderer 4: the refused pets keep the statuses for which they
        // were refused.
        Assert.Equal([1, 3, 4], f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).Where(p => p.Guid == blaze || p.Guid == sprout || p.Guid == wanderer).Select(p => p.Status));
    }

    [Fact]
    public async Task A_party_beast_freed_for_a_walk_leaves_its_parties_and_a_later_save_keeps_it_walking()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        var (sprout, ember, cinder) = (pets[2].Guid, pets[4].Guid, pets[5].Guid);
        await SaveAsync(a.Game, 1, sprout, ember, "", "");
        await SaveAsync(a.Game, 2, ember, "", "", "");

        // Ember freed from its duty: both parties are told without it
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetCmd", 0, ember, "[]");
        // Party 2 is expected last, so once it has arrived the list below can be read in full
        // without a further wait.
        await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPetPartyInfo && (string)((JArray)m[1]!)[0]! == "2", skip: mark);
        var told = a.Game.Received.Skip(mark).Where(m => m.Name == "CPropMix" && Int(m[0]) == PetCareModule.PropPetPartyInfo)
            .Select(m => string.Join(",", ((JArray)m[1]!).Select(t => (string)t!))).ToList();
        Assert.Equal(["1," + sprout + ",0,0,0", "2,0,0,0,0"], told);
        await a.Game.SendAsync("SPetCmd", 4, ember, "[]");
        // Command 4 sets the freed pet walking, which shows as status 4.
        await a.Game.WaitForAsync("CObjPropByte", m => (string)m[0]! == ember && Int(m[2]) == 4, skip: mark);

        // saving another party leaves the walker walking
        await SaveAsync(a.Game, 3, cinder, "", "", "");
        // Ember is in no party now but keeps status 4: a save frees pets that were serving, not
        // those that walk.
        Assert.Equal([3, 4, 3], f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).Where(p => p.Guid == sprout || p.Guid == ember || p.Guid == cinder).Select(p => p.Status));
    }

    /// <summary>
    /// Each row gives the party's kinds, then the combinations expected. PT0002 before PT0001 still
    /// yields PC0001, so the order of the pets does not matter.
    /// </summary>
    public static TheoryData<string[], string[]> CombosOfKinds => new()
    {
        { [], [] },
        { ["PT0001"], [] },
        { ["PT0002", "PT0001"], ["PC0001"] },
        { ["PT0002", "PT0003"], [] },
        // the third row wants two of the first kind; at most two are told, in the table's order
        { ["PT0001", "PT0002", "PT0003"], ["PC0001", "PC0002"] },
        { ["PT0001", "PT0001", "PT0002", "PT0003"], ["PC0001", "PC0002"] },
    };

    [Theory]
    [MemberData(nameof(CombosOfKinds))]
    public void A_combination_is_active_when_the_party_holds_every_kind_it_names(string[] kinds, string[] combos) =>
        Assert.Equal(combos, PetCareModule.Combos(kinds));

    [Fact]
    public async Task A_saved_party_tells_its_combinations_after_its_members_and_a_login_tells_them_again()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        // Single throws unless exactly one pet bears the name, so a change in the sample pets
        // fails here and not in a later comparison.
        string Named(string name) => pets.Single(p => p.PetName == name).Guid;
        var (sprout, ember, bud) = (Named("Sprout"), Named("Ember"), Named("Bud"));
        // Bud stands for a pet of the third kind
        f.World.Apply(a.Guid, s =>
        {
            // Changes the kind straight in the store and returns no messages, so the client learns
            // of it only through what later saves tell.
            s.Execute("UPDATE hero_pets SET pet = 'PT0003' WHERE guid = $g", ("$g", bud));
            return [];
        });
        // Saves a party and returns its combinations message. SaveAsync has already seen the
        // members, so their index is found in the snapshot, and the combinations must stand at a
        // later one.
        async Task<JArray> CombosAfterSave(int team, params string[] guids)
        {
            int mark = a.Game.Received.Count;
            await SaveAsync(a.Game, team, guids);
            var info = a.Game.Received.Skip(mark).ToList();
            int members = info.FindIndex(m => m.Name == "CPropMix" && Int(m[0]) == PetCareModule.PropPetPartyInfo);
            var combos = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPetPartyCombos, skip: mark);
            Assert.True(a.Game.Received.Skip(mark).ToList().IndexOf(combos) > members);
            return (JArray)combos[1]!;
        }

        // The party number comes first as text, then the ids of the active combinations.
        Assert.Equal(new JArray("1", "PC0001"), await CombosAfterSave(1, sprout, ember, "", ""));
        Assert.Equal(new JArray("2", "PC0001", "PC0002"), await CombosAfterSave(2, ember, "", sprout, bud));
        // a party that lost a kind tells none
        Assert.Equal(new JArray("1"), await CombosAfterSave(1, ember, "", "", ""));

        var again = await f.LoginAgainAsync(a.Guid);
        // Party 1 is told even though it has no combination left, with its number alone; the
        // parties that were never saved are not told.
        Assert.Equal([new JArray("1"), new JArray("2", "PC0001", "PC0002")],
            again.All("CPropMix").Where(m => Int(m[0]) == PetCareModule.PropPetPartyCombos).Select(m => (JArray)m[1]!));
    }

    /// <summary>
    /// An expected text lists only the columns that are not zero, so an empty one means no bonus.
    /// Two sharing fire give 10 in column 1 and three give 20, while a pet alone in its group adds
    /// nothing.
    /// </summary>
    public static TheoryData<string[], string, string> GroupBonusesOfKinds => new()
    {
        // kinds ("PT_TYPE": element, then pet type), the element bonus, the species bonus (column: value)
        { ["PT0001"], "", "" },
        { ["PT0001", "PT0002"], "", "" },                      // fire strength, water dexterity: nothing shared
        { ["PT0001", "PT0001"], "1:10", "18:20" },             // two fire: attack; two strength: attack percentage
        { ["PT0001", "PT00001", "PT01105", "PT0002"], "1:20", "18:40" }, // three of each, the fourth apart
        { ["PT0002", "PT10024"], "0:60", "3:3" },              // two water: health; two dexterity: speed
        { ["PT0003", "PT10025", "PT0003"], "3:4", "5:30" },    // two wind: speed; two wisdom: critical damage; the type-less pet counts for nothing
    };

    [Theory]
    [MemberData(nameof(GroupBonusesOfKinds))]
    public void A_party_earns_the_element_and_species_bonus_of_each_group_two_or_more_pets_share(string[] kinds, string element, string species)
    {
        // Turns the values into "column:value" pairs: 10 at index 1 and zeros elsewhere become
        // "1:10".
        static string Shown(int[] values) => string.Join(",", values.Select((v, k) => (v, k)).Where(x => x.v != 0).Select(x => $"{x.k}:{x.v}"));
        Assert.Equal(element, Shown(PetCareModule.GroupBonus(kinds, PetCareModule.ElementBonusKind)));
        Assert.Equal(species, Shown(PetCareModule.GroupBonus(kinds, PetCareModule.SpeciesBonusKind)));
        // The array keeps its full length even when no group earns a bonus.
        Assert.Equal(PetCareModule.BonusValues, PetCareModule.GroupBonus(kinds, PetCareModule.ElementBonusKind).Length);
    }

    [Fact]
    public void A_partys_fight_bonus_adds_its_element_species_and_combination_bonuses_by_attribute_index()
    {
        // two fire strength pets and a water one: fire attack +10 (index 2), strength attack percentage +20 (index 19),
        // and the first combination: health +40 (attribute number 2, index 1), critical damage +15 (index 6)
        var bonus = PetCareModule.PartyAttrBonus(["PT0001", "PT0001", "PT0002"]);
        Assert.Equal(PetCareModule.AttrCount, bonus.Length);
        Assert.Equal("1:40,2:10,6:15,19:20", string.Join(",", bonus.Select((v, i) => (v, i)).Where(x => x.v != 0).Select(x => $"{x.i}:{x.v}")));
    }

    [Fact]
    public async Task A_saved_party_tells_its_element_and_species_bonuses_with_21_values_each()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        string sprout = pets.Single(p => p.PetName == "Sprout").Guid, bud = pets.Single(p => p.PetName == "Bud").Guid;
        f.World.Apply(a.Guid, s =>
        {
            // Making both pets the same kind lets them share element and species, so a single save
            // earns both bonuses.
            s.Execute("UPDATE hero_pets SET pet = 'PT0002' WHERE guid IN ($a, $b)", ("$a", sprout), ("$b", bud));
            return [];
        });
        int mark = a.Game.Received.Count;
        await SaveAsync(a.Game, 1, sprout, bud, "", "");
        var element = (JArray)(await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPetPartyElement, skip: mark))[1]!;
        // Both waits search from the same mark, so it does not matter which of the two messages
        // comes first.
        var species = (JArray)(await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == PetCareModule.PropPetPartySpecies, skip: mark))[1]!;
        // The party number leads the values, so column n stands at index n + 1.
        Assert.Equal(1 + PetCareModule.BonusValues, element.Count);
        // 1 is the party number and 60 the health bonus; every other column must be zero.
        Assert.Equal([1, 60], element.Select(Int).Where(v => v != 0));
        Assert.Equal(60, Int(element[1])); // column 0: health
        Assert.Equal(3, Int(species[1 + 3])); // column 3: speed
        // Here too 1 is the party number, and 3 is the speed bonus.
        Assert.Equal([1, 3], species.Select(Int).Where(v => v != 0));
    }
}

