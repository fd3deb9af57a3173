/*
 * Checks what each pet shop service takes, gives back and tells the client. A test prepares Ann's
 * seeded pets and bag, often by writing to the store directly, sends one request over the socket
 * and compares the answer with the stored state. Switches on PetShopModule fix the research result
 * and the mutation beforehand, so no outcome depends on chance. The expected amounts follow from
 * the seed and the sample tables, so a change to either changes the numbers here. The last test
 * reads the dialogue tables from disk and follows the keeper's options through them.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The pet shop's services over real sockets, by the sample content's tables: research, release, reset, forgetting and fusion.</summary>
public sealed class PetShopTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Sums over rows because an item may lie in more than one; with no row at all the sum is 0.
    /// </summary>
    private static int Held(WorldFixture f, string owner, string item) =>
        f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, owner).Where(r => r.Item == item).Sum(r => r.Count));

    /// <summary>
    /// Reads the store afresh on each call, so a value fetched earlier does not show later changes.
    /// A missing or repeated name makes Single throw.
    /// </summary>
    private static HeroPetsModule.Pet Pet(WorldFixture f, string owner, string name) =>
        f.World.Store.Read(store => HeroPetsModule.Pets(store, owner)).Single(p => p.PetName == name);

    /// <summary>
    /// A result of "0" is still an accepted research that costs its materials, whereas the last two
    /// cases are refused before anything is taken. Those two return early from the test, so their
    /// product flag is not read.
    /// </summary>
    public static TheoryData<string, string, bool> ResearchCases => new()
    {
        // the test's result, the fragments sent, whether the product comes
        { "1", "[]", true },
        { "0", "[]", false },
        { "1", "[\"IT70002\",1]", false },   // a fragment not held: refused, nothing taken
        { "1", "[\"IT40001\",1]", false },   // not a fragment
    };

    [Theory]
    [MemberData(nameof(ResearchCases))]
    public async Task A_research_takes_its_materials_and_coins_and_answers_the_result_the_test_chose(string result, string mixed, bool product)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // Has to be set before the request, since the module settles the result while handling it.
        f.World.Module<PetShopModule>().ResearchResult = result;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetSkResearch", "PS300004", mixed);
        bool refused = mixed != "[]";
        if (refused)
        {
            // Only the prefix is matched, so one check serves both refusals, the fragment not held
            // and the item that is no fragment.
            await f.LoggedAsync("SPetSkResearch: ");
            Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CMsgUI");
            // 3 and 5 are the seeded amounts, so a refused research must leave both materials
            // whole.
            Assert.Equal((3, 5), (Held(f, a.Guid, "IT40002"), Held(f, a.Guid, "IT40001")));
            return;
        }
        var answer = await a.Game.WaitForAsync("CMsgUI", m => Int(m[0]) == 9, skip: mark);
        Assert.Equal(result, (string)answer[1]!);
        // 2 of IT40002 (3 held), 1 of IT40001 (5 held) and 100 of 1000 coins
        Assert.Equal((1, 4), (Held(f, a.Guid, "IT40002"), Held(f, a.Guid, "IT40001")));
        // Runs for both results: a failed research costs the 100 coins too, leaving 1000 - 100 =
        // 900.
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropLong" && Int(m[0]) == CurrencyModule.Coin && Int(m[1]) == 900);
        Assert.Equal(product ? 1 : 0, Held(f, a.Guid, "IT70911"));
        if (product) await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT70911", skip: mark);
    }

    [Fact]
    public async Task A_research_with_fragments_takes_them_too()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // The seed holds none of these fragments, so the test hands out 5; sending 3 must leave 2.
        f.World.Apply(a.Guid, store => f.World.Module<BagModule>().Add(store, a.Guid, "IT70002", 5).Frames);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetSkResearch", "PS300004", "[\"IT70002\",3]");
        await a.Game.WaitForAsync("CMsgUI", m => Int(m[0]) == 9, skip: mark);
        Assert.Equal(2, Held(f, a.Guid, "IT70002"));
        // The fragment text is recorded exactly as the client sent it, next to the researched
        // skill.
        Assert.Equal([("PS300004", "[\"IT70002\",3]")], f.World.Module<PetShopModule>().Researches);
    }

    [Fact]
    public async Task A_plain_pet_is_released_into_a_fifth_of_its_fragments_and_a_grown_one_is_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var shell = Pet(f, a.Guid, "Shell");
        var sprout = Pet(f, a.Guid, "Sprout");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetDisassemble", sprout.Guid);   // level 8
        await f.LoggedAsync($"SPetDisassemble: {sprout.Guid} has grown or learned skills");
        await a.Game.SendAsync("SPetDisassemble", shell.Guid);    // serving as armour
        await f.LoggedAsync($"SPetDisassemble: {shell.Guid} is busy (2)");
        // Makes Shell releasable by clearing its status and setting level and rank to 1. No frames
        // are returned, so the client is not told of this change.
        f.World.Apply(a.Guid, store =>
        {
            store.Execute("UPDATE hero_pets SET status = 0, level = 1, rank = 1 WHERE guid = $g", ("$g", shell.Guid));
            return [];
        });
        await a.Game.SendAsync("SPetDisassemble", shell.Guid);
        // The wait for the deletion names Shell's guid; the store check at the end confirms that
        // the pet is gone there too.
        await a.Game.WaitForAsync("CPetDel", m => (string)m[0]! == shell.Guid, skip: mark);
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT60002", skip: mark);
        Assert.Equal(1, Held(f, a.Guid, "IT60002"));   // 7 x 20 % = 1.4
        Assert.DoesNotContain(f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)), p => p.Guid == shell.Guid);
    }

    [Fact]
    public async Task A_reset_brings_the_pet_back_to_its_start_and_returns_half_of_its_level_costs()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var sprout = Pet(f, a.Guid, "Sprout");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetReset", sprout.Guid);
        var refresh = await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == sprout.Guid && Int(m[1]) == 13, skip: mark);
        Assert.Equal([1, 0, 3], ((JArray)refresh[2]!).Skip(1).Select(t => t.Value<int>()));
        // levels 1 to 7 cost 10 + 20 + ... + 70 = 280 pet experience: 140 back (3000 held)
        await a.Game.WaitForAsync("CPropLong", m => Int(m[0]) == 4 && Int(m[1]) == 3140, skip: mark);
        Assert.Equal(1, Pet(f, a.Guid, "Sprout").Level);

        // now at level 1 and its starting rank: nothing to reset
        await a.Game.SendAsync("SPetReset", sprout.Guid);
        // The same request is refused the second time, which shows that the reset is judged by the
        // pet's present state. Without this rule a repeated reset could pay out again.
        await f.LoggedAsync($"SPetReset: {sprout.Guid} has nothing to reset or has learned skills");
    }

    [Fact]
    public async Task Forgetting_a_skill_tells_the_list_and_returns_a_third_of_its_materials()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var sprout = Pet(f, a.Guid, "Sprout");
        // Writes all eight positions, with PS300005 at level 3 in position 2 and the rest empty,
        // so the materials due back are known without learning the skill level by level.
        f.World.Apply(a.Guid, store =>
        {
            var list = Enumerable.Range(0, 8).Select(i => i == 2 ? new PetSkillsModule.Skill("PS300005", 3) : new PetSkillsModule.Skill("", 0)).ToArray();
            PetSkillsModule.Save(store, sprout.Guid, list);
            return [];
        });
        int mark = a.Game.Received.Count;
        // The client counts positions from 1: index 3 is position 2 of the stored list.
        await a.Game.SendAsync("SPetForgetSkill", sprout.Guid, 3);
        await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == sprout.Guid && Int(m[1]) == 7, skip: mark);
        // IT40003 x1, x2 and x3 on levels 1 to 3: 6 x 30 % = 1.8 -> 1 (1 held before)
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == "IT40003", skip: mark);
        // The 1 held before plus 1 given back; the fraction of 1.8 is dropped, not rounded up.
        Assert.Equal(2, Held(f, a.Guid, "IT40003"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_fusion_takes_both_parents_and_the_coins_and_a_mutant_is_told_first(bool mutate)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // two free pets of a kind that takes part in normal fusions, the mother busy at first
        var shell = Pet(f, a.Guid, "Cinder");
        // In this test shell stands for Cinder, the mother sent second, and sprout for Ember, sent
        // first, whose kind the child takes.
        var sprout = Pet(f, a.Guid, "Ember");
        f.World.Apply(a.Guid, store =>
        {
            store.Execute("UPDATE hero_pets SET status = 2 WHERE guid = $g", ("$g", shell.Guid));
            return [];
        });
        // Set before the refused request on purpose or not, the flag outlives it: the mutant case
        // still expects a mutation from the second, accepted fusion.
        f.World.Module<PetShopModule>().MutateNextFusion = mutate;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetFusion", "", sprout.Guid, shell.Guid, "", "", "", "", "");
        await f.LoggedAsync($"SPetFusion: {shell.Guid} is busy (2)");
        f.World.Apply(a.Guid, store =>
        {
            store.Execute("UPDATE hero_pets SET status = 0 WHERE guid = $g", ("$g", shell.Guid));
            // Raises the coins from the seeded 1000 to 6000. The fusion costs 5000, so the balance
            // checked at the end is 1000 again.
            return f.World.Module<CurrencyModule>().Add(store, a.Guid, CurrencyModule.Coin, 5000);
        });
        // A new mark keeps the coin message of the preparation out of the checks on the fusion.
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetFusion", "", sprout.Guid, shell.Guid, "", "", "", "", "");
        var born = await a.Game.WaitForAsync("CPetAdd", skip: mark);
        Assert.Equal(sprout.Id, (string)born[1]!);
        var names = a.Game.Received.Skip(mark).Select(m => m.Name).ToList();
        // Compares in both directions: an ordinary fusion must not send CPropByte, and a mutant
        // one must.
        Assert.Equal(mutate, names.Contains("CPropByte"));
        if (mutate) Assert.True(names.IndexOf("CPropByte") < names.IndexOf("CPetAdd"));
        // Both parents go, one message each. No further wait is made, so the deletions and the
        // coin change have to arrive no later than the new pet.
        Assert.Equal(2, a.Game.Received.Skip(mark).Count(m => m.Name == "CPetDel"));
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropLong" && Int(m[0]) == CurrencyModule.Coin && Int(m[1]) == 1000);
    }

    [Fact]
    public async Task The_pet_shop_keeper_answers_a_look_with_his_dialogue_whose_option_opens_the_research_screen()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // Finds the keeper by what he offers, and Single demands that no other character offers
        // the same.
        var keeper = f.World.Module<MapModule>().Npcs.Single(n => n.Offers.Contains(PetShopModule.KeeperOffer));
        Assert.Equal(("NC0013", "10001"), (keeper.NpcId, keeper.Area));
        // The hero goes to the keeper's area first, and the wait makes sure the move is done
        // before the look is sent.
        await a.Game.SendAsync("SEnterArea", "10001");
        await a.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLook", keeper.Guid);
        var message = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((1, PetShopModule.KeeperDialogue), (Int(message[0]), (string)message[1]!));

        // Five levels up lead from the build output folder (bin, configuration, framework) through
        // the project and tests folders to the root that holds content.
        string tables = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "tables");
        var dialogue = JObject.Parse(File.ReadAllText(Path.Combine(tables, "dialogue_data.json")))["data"]![PetShopModule.KeeperDialogue]!;
        var events = JObject.Parse(File.ReadAllText(Path.Combine(tables, "dialogue_event_data.json")))["data"]!;
        // Each option is an id into the event table. Resolving them in turn fixes both the set of
        // functions and the order in which the dialogue lists them.
        Assert.Equal(["14", "42", "66", "18", "17", "15"], dialogue["EVENT_OPTIONS"]!.Select(o => events[o.Value<string>()!]!["EVENT_FUNC"]!.Value<string>()));
    }
}
