/*
 * Follows a pet's eight skill positions through learning, raising and forgetting, in the messages
 * as well as in the bag. Clients name a slot by an index from 1, while logs and stored lists count
 * positions from 0, so index 7 is position 6. A change by learning is answered with the one slot,
 * while forgetting and login tell the whole list. The tests lean on seeded pets and amounts, and
 * steps within a test build on each other, since materials spent early are missing later.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>Learning, raising and forgetting pet skills over real sockets, by the sample content's pet skill tables.</summary>
public sealed class PetSkillsTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static int Held(WorldFixture f, string owner, string item) =>
        f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, owner).Where(r => r.Item == item).Sum(r => r.Count));

    /// <summary>
    /// Turns the flat list of the message into pairs: ["SK0001",1,"",0] gives ("SK0001", 1) and
    /// ("", 0). A null id is read as empty, so an empty slot has one form in the comparisons.
    /// </summary>
    private static List<(string Gid, int Lv)> Positions(JArray flat) =>
        Enumerable.Range(0, flat.Count / 2).Select(i => (flat[i * 2]!.Value<string>() ?? "", flat[i * 2 + 1]!.Value<int>())).ToList();

    [Fact]
    public async Task A_pet_learns_into_an_open_slot_pays_its_materials_rises_a_level_and_is_refused_what_it_cannot_afford()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        var blaze = pets[0];

        // at login the species' ultimate fills position 1 and the normal attack position 0; a species without an ultimate has its normal attack alone
        var list = a.Game.All("CObjPropMix").Where(m => (string)m[0]! == blaze.Guid && Int(m[1]) == PetSkillsModule.PropSkillList).ToList();
        // Single also checks that the login tells Blaze's list just once.
        Assert.Equal([("SK0001", 1), ("SK200001", 1)], Positions((JArray)Assert.Single(list)[2]!).Take(2));
        // The pet without an ultimate still gets eight positions; the seven empty ones are sent,
        // not left out.
        var plain = a.Game.All("CObjPropMix").Single(m => (string)m[0]! == pets[3].Guid && Int(m[1]) == PetSkillsModule.PropSkillList);
        Assert.Equal([("SK0001", 1), .. Enumerable.Repeat(("", 0), 7)], Positions((JArray)plain[2]!));

        // learning SK300001 into the first active slot (position 6, index 7) takes one IT40001 of five
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetTrainSkill", blaze.Guid, 7, "SK300001", 1);
        var learned = await a.Game.WaitForAsync("CObjPropMix", m => Int(m[1]) == PetSkillsModule.PropSkill, skip: mark);
        // Comparing the unindented JSON text fixes the values, their order and their types at
        // once; the second entry is the index as the client sent it.
        Assert.Equal((blaze.Guid, """[1,7,"SK300001",1]"""), ((string)learned[0]!, ((JArray)learned[2]!).ToString(Newtonsoft.Json.Formatting.None)));
        var amount = Assert.Single(a.Game.Received.Skip(mark), m => m.Name == "CObjPropMix" && Int(m[1]) == PetSkillsModule.PropItemAmount);
        Assert.Equal([4, 4], ((JArray)amount[2]!).Select(t => t.Value<int>()));

        // level 2 costs two more; level 3 asks one IT40002 and two IT40003 of one held: refused, nothing taken
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetTrainSkill", blaze.Guid, 7, "SK300001", 2);
        // Waits for level 2 in the last entry, so only the answer to the raise will do.
        await a.Game.WaitForAsync("CObjPropMix", m => Int(m[1]) == PetSkillsModule.PropSkill && ((JArray)m[2]!)[3]!.Value<int>() == 2, skip: mark);
        // Five at the start, less one for level 1 and two for level 2.
        Assert.Equal(2, Held(f, a.Guid, "IT40001"));
        await a.Game.SendAsync("SPetTrainSkill", blaze.Guid, 7, "SK300001", 3);
        await f.LoggedAsync($"SPetTrainSkill: {a.Guid} holds 1 of IT40003, not 2");
        // The one IT40002 asked for could have been paid from the three held. It stays because a
        // single missing material refuses the whole price.
        Assert.Equal((3, 1), (Held(f, a.Guid, "IT40002"), Held(f, a.Guid, "IT40003")));

        // what the server refuses, whatever the client shows
        (object Index, string Gid, int Lv, string Log)[] refused =
        [
            (8, "SK300002", 1, $"position 7 of {blaze.Guid} is no open slot"), // stage 0 opens only SKILL_1 and PASSIVESKILL_1
            (1, "SK300002", 1, $"position 0 of {blaze.Guid} is no open slot"),
            (3, "SK300002", 1, "SK300002 is not of the kind of position 2"),
            (3, "PS300004", 1, $"PS300004 of element 1 does not suit {blaze.Guid}"),
            (3, "PS300001", 2, $"PS300001 at level 2 cannot be learned by {blaze.Guid}"),
            (7, "SK300002", 1, "SK300002 at level 1 cannot follow SK300001 at level 2"),
            (3, "PS999999", 1, "PS999999 is no pet skill"),
        ];
        // One mark covers all the refusals, and the last learning after them still uses it, which
        // works because none of them may send CObjPropMix.
        mark = a.Game.Received.Count;
        foreach (var (index, gid, lv, log) in refused)
        {
            await a.Game.SendAsync("SPetTrainSkill", blaze.Guid, index, gid, lv);
            // Each expected text differs, so every case is tied to its own reason. In the slot
            // cases the logged position is the sent index less one, such as index 8 and position
            // 7.
            await f.LoggedAsync(log);
        }
        await a.Game.SendAsync("SPetTrainSkill", "HPnobody-0", 7, "SK300002", 1);
        await f.LoggedAsync($"SPetTrainSkill: HPnobody-0 is no pet of {a.Guid}");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CObjPropMix");

        // a common passive into the first passive slot (index 3) is fine for a fire pet
        await a.Game.SendAsync("SPetTrainSkill", blaze.Guid, 3, "PS300002", 1);
        // The same slot refused PS300001 at level 2 above, but it is still empty, so a skill at
        // level 1 can enter it.
        await a.Game.WaitForAsync("CObjPropMix", m => Int(m[1]) == PetSkillsModule.PropSkill && ((JArray)m[2]!)[2]!.Value<string>() == "PS300002", skip: mark);
    }

    [Fact]
    public async Task Forgetting_empties_the_slot_tells_the_whole_list_and_the_skills_come_back_at_the_next_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var blaze = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[0];
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetTrainSkill", blaze.Guid, 3, "PS300001", 1);
        await a.Game.SendAsync("SPetTrainSkill", blaze.Guid, 7, "SK300002", 1);
        // Only the answer to the second request is awaited, so the mark set next lies behind both
        // learned skills.
        await a.Game.WaitForAsync("CObjPropMix", m => Int(m[1]) == PetSkillsModule.PropSkill && Int(((JArray)m[2]!)[1]) == 7, skip: mark);

        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetForgetSkill", blaze.Guid, 3);
        var told = await a.Game.WaitForAsync("CObjPropMix", m => Int(m[1]) == PetSkillsModule.PropSkillList, skip: mark);
        var positions = Positions((JArray)told[2]!);
        // Position 2 alone is emptied; the skill in position 6 keeps its place instead of moving
        // up.
        Assert.Equal([("SK0001", 1), ("SK200001", 1), ("", 0), ("SK300002", 1)], [positions[0], positions[1], positions[2], positions[6]]);
        await a.Game.SendAsync("SPetForgetSkill", blaze.Guid, 3);
        // The repeated request finds the slot already empty and is refused, not answered with the
        // list again.
        await f.LoggedAsync($"SPetForgetSkill: position 2 of {blaze.Guid} holds no skill");

        string ticket = (string)a.Game.All("CTicket").Last()[0]!;
        await using var again = await f.LoginAgainAsync(a.Guid, ticket);
        var relogged = again.All("CObjPropMix").Single(m => (string)m[0]! == blaze.Guid && Int(m[1]) == PetSkillsModule.PropSkillList);
        // The surviving skill is looked up by position, which shows that the slot is kept over the
        // login along with the skill and its level.
        Assert.Equal(("SK300002", 1), Positions((JArray)relogged[2]!)[6]);
        Assert.Equal(("", 0), Positions((JArray)relogged[2]!)[2]);
    }

    [Fact]
    public async Task A_skill_is_forgotten_where_the_pets_stage_keeps_the_slot_shut_but_the_ultimate_never()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // the sample Flare holds SK300002 in the second active slot (position 7) at stage 0, which opens only the first
        var flare = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).Single(p => p.PetName == "Flare");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetForgetSkill", flare.Guid, 2);
        // Index 2 is position 1, where the ultimate sits. It is treated as no open slot even
        // though it holds a skill.
        await f.LoggedAsync($"SPetForgetSkill: position 1 of {flare.Guid} is no open slot");
        await a.Game.SendAsync("SPetForgetSkill", flare.Guid, 8);
        // Index 8 is position 7. Learning there is refused at stage 0, but forgetting works, so a
        // skill in a shut slot can still be removed.
        var told = await a.Game.WaitForAsync("CObjPropMix", m => (string)m[0]! == flare.Guid && Int(m[1]) == PetSkillsModule.PropSkillList, skip: mark);
        var positions = Positions((JArray)told[2]!);
        Assert.Equal([("SK200001", 1), ("", 0)], [positions[1], positions[7]]);
    }
}
