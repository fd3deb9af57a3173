using GameServers.Modules;
using GameServers.Modules.Fights;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;
using static World.Tests.FightTests;

namespace World.Tests;

/// <summary>
/// A stage fight with the pets of the fighter's battle party: the first on the field, the others
/// summoned to its place one after another, each with its kind, level and attributes from the
/// store; each takes its owner's commands and acts, and nobody commands another fighter's pets.
/// </summary>
public sealed class StageFightTeamTests
{
    private const string Stage = "SG10204";
    private const int Seed = 45, Defend = 1, Strike = 2, Summon = 9;

    /// <summary>Saves the character's first battle party with the named pets, in that order; returns them.</summary>
    private static async Task<List<HeroPetsModule.Pet>> TeamAsync(WorldFixture f, WirePlayer p, params string[] names)
    {
        var pets = f.World.Store.Read(s => HeroPetsModule.Pets(s, p.Guid));
        var team = names.Select(n => pets.Single(x => x.PetName == n)).ToList();
        var guids = new JArray(team.Select(t => t.Guid).Concat(Enumerable.Repeat("", 4 - team.Count)));
        int mark = p.Game.Received.Count;
        await p.Game.SendAsync("SSetPetParty", 2, 1, guids.ToString(Newtonsoft.Json.Formatting.None));
        await p.Game.WaitForAsync("CPropMix", m => N(m[0]) == PetCareModule.PropPetPartyInfo, skip: mark);
        return team;
    }

    /// <summary>A pet's fight attributes as the store holds them: whole health, raised by its owner's party bonuses.</summary>
    private static int[] Expected(WorldFixture f, string owner, HeroPetsModule.Pet pet)
    {
        var attrs = (int[])pet.Attrs.Clone();
        attrs[0] = attrs[0] > 0 ? attrs[0] : attrs[1];
        attrs[1] = attrs[0];
        return FightRules.Raised(attrs, f.World.Store.Read(s => PetCareModule.PartyAttrBonus(s, owner)));
    }

    private static bool PartyAt(SentMessage m, int pos, HeroPetsModule.Pet pet) =>
        m.Name == "CFightParty" && N(m[0]) == pos && (string)m[1]! == "@" + pet.Guid && (string)m[2]! == pet.Id && N(m[3]) == pet.Level;

    [Fact]
    public async Task Every_pet_of_the_battle_party_fights_in_its_order_with_its_own_attributes_each_commanded_and_acting()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await StageFightTests.ReadyAsync(f, "Ann");
        var team = await TeamAsync(f, a, "Sprout", "Ember", "Flare");
        fights.NextSeed = Seed;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", Stage, "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        var rules = fights.FightLog(a.Guid)!.Value.Fight;
        // the party's first stands at the pet's place, the others wait in the party's order
        Assert.Contains(a.Game.Received.Skip(mark), m => PartyAt(m, FightModule.PetPos, team[0]));
        Assert.Equal([team[1].Guid, team[2].Guid], rules.ReservesAt(FightModule.PetPos).Select(r => r.Guid));
        await a.Game.SendAsync("SFightInfo", (byte)0);

        // the pet's command round by round, the hero defending; each summon brings the next member
        int Demos() => fights.Requests.Count(q => q.Guid == a.Guid && q.Request == "SFightDemo");
        int current = 0, demos = Demos();
        bool summoned = false;
        foreach (int cmd in new[] { Strike, Summon, Strike, Summon, Strike })
        {
            int at = a.Game.Received.Count;
            if (summoned)
            {
                // the client tells first that it shows the summoned pet: the round's own presentation is still to come
                await a.Game.SendAsync("SFightDemo", (byte)1);
                demos++;
                await GameServers.LoopbackServer.WaitUntilAsync(() => Demos() == demos, TimeSpan.FromSeconds(10), "the pet's presentation");
                Assert.False(rules.Commanding);
            }
            await a.Game.SendAsync("SFightDemo", (byte)1);
            demos++;
            await a.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightRules.RoundSeconds), skip: at);
            Assert.True(rules.UnitAt(FightModule.PetPos)!.Alive);
            if (current == team.Count - 1)
            {
                // the last member summons nobody: refused, the round still waits for its command
                await a.Game.SendAsync("SFightCmd", (byte)Summon, (byte)FightModule.PetPos, (byte)FightModule.PetPos, "");
                await f.LoggedAsync("its party's last member");
                Assert.True(rules.Commanding);
            }
            int target = rules.Units.First(u => u.Enemy && u.Alive).Pos;
            await a.Game.SendAsync("SFightCmd", (byte)Defend, (byte)FightModule.HeroPos, (byte)FightModule.HeroPos, "");
            await a.Game.SendAsync("SFightCmd", (byte)cmd, (byte)FightModule.PetPos, (byte)(cmd == Summon ? FightModule.PetPos : target), "");
            await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: at);
            var round = a.Game.Received.Skip(at).ToList();
            summoned = cmd == Summon;
            if (summoned) current++;
            var pet = team[current];
            var unit = rules.UnitAt(FightModule.PetPos)!.Setup;
            Assert.Equal((pet.Id, pet.Level, a.Guid), (unit.Id, unit.Level, unit.Owner));
            Assert.Equal(Expected(f, a.Guid, pet), unit.Attrs);
            var acts = round.Where(m => m.Name == "CFightEvent" && ((JArray)m[2]!).Select(N).Contains(FightModule.PetPos)).ToList();
            if (cmd == Summon)
            {
                // the next member comes onto the field before anyone acts, whole, and is told with its attributes; it acts from the next round
                int came = round.FindIndex(m => PartyAt(m, FightModule.PetPos, pet));
                Assert.True(came > 0, "no party message for " + pet.PetName);
                Assert.True(came < round.FindIndex(m => m.Name == "CFightEvent"));
                Assert.Contains(round, m => m.Name == "CFightInfo" && N(m[0]) == 3 && N(m[1]) == FightModule.PetPos
                    && ((JArray)m[2]!).Select(N).SequenceEqual(Expected(f, a.Guid, pet)));
                Assert.Empty(acts);
            }
            else Assert.NotEmpty(acts);
        }
        Assert.Empty(rules.ReservesAt(FightModule.PetPos));
    }

    [Fact]
    public async Task A_pets_skills_stand_behind_the_commands_the_client_gives_them_and_each_fighter_is_told_its_cool_downs()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await StageFightTests.ReadyAsync(f, "Ann");
        // Flare's record holds its ultimate at position 1 and its active skill at position 7, no nature skill
        var flare = (await TeamAsync(f, a, "Flare"))[0];
        fights.NextSeed = Seed;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", Stage, "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        var rules = fights.FightLog(a.Guid)!.Value.Fight;
        Assert.Equal(["SK0001", "SK0001", "SK300002", "SK200001"], rules.UnitAt(FightModule.PetPos)!.Setup.Skills.Select(k => k.Gid));
        await a.Game.SendAsync("SFightInfo", (byte)0);

        int at = a.Game.Received.Count;
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightRules.RoundSeconds), skip: at);
        // the hero's active skill (SK05001 at 7: 6 rounds) and the pet's ultimate (SK200001 at 1: 3 rounds)
        await a.Game.SendAsync("SFightCmd", (byte)FightRules.CmdActive, (byte)FightModule.HeroPos, (byte)11, "");
        await a.Game.SendAsync("SFightCmd", (byte)FightRules.CmdUltimate, (byte)FightModule.PetPos, (byte)11, "");
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: at);
        await a.Game.WaitForAsync("CPropByte", m => N(m[0]) == 8 && N(m[1]) == 6, skip: at);
        await a.Game.WaitForAsync("CObjPropByte", m => (string)m[0]! == flare.Guid && N(m[1]) == 8 && N(m[2]) == 3, skip: at);
        Assert.Contains(a.Game.Received.Skip(at), m => m.Name == "CObjPropByte" && (string)m[0]! == flare.Guid && N(m[1]) == 7 && N(m[2]) == 0);

        // what was told is what the rules take: the ultimate waits, the active skill does not
        at = a.Game.Received.Count;
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightRules.RoundSeconds), skip: at);
        await a.Game.SendAsync("SFightCmd", (byte)FightRules.CmdUltimate, (byte)FightModule.PetPos, (byte)11, "");
        await f.LoggedAsync("skill SK2000011 cools down 3 more rounds");
        await a.Game.SendAsync("SFightCmd", (byte)FightRules.CmdActive, (byte)FightModule.PetPos, (byte)11, "");
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (6, FightModule.PetPos), skip: at);
    }

    [Fact]
    public async Task In_a_party_fight_each_member_summons_its_own_pets_and_nobody_commands_anothers()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var ann = await StageFightTests.ReadyAsync(f, "Ann");
        var bob = await f.EnterAsync("Bob");
        await TeamAsync(f, ann, "Sprout", "Ember");
        var bobs = await TeamAsync(f, bob, "Flare", "Bud");
        await ann.Game.SendAsync("SParty", 1, "");
        await ann.Game.WaitForAsync("CParty", m => N(m[0]) == 1 && (string?)m[1] == ann.Guid);
        await bob.Game.SendAsync("SParty", 4, ann.Guid);
        await ann.Game.WaitForAsync("CParty", m => N(m[0]) == 1 && (string?)m[1] == bob.Guid);

        fights.NextSeed = Seed;
        int aMark = ann.Game.Received.Count, bMark = bob.Game.Received.Count;
        await ann.Game.SendAsync("SFight", Stage, "[]");
        await bob.Game.WaitForAsync("CFightMob", skip: bMark);
        var rules = fights.FightLog(ann.Guid)!.Value.Fight;
        const int bobPet = 7;
        // one pet a member on the field, each member's next one waiting behind it
        Assert.Equal([bobs[1].Guid], rules.ReservesAt(bobPet).Select(r => r.Guid));
        // (Ann's own copy of the fight's opening comes on her own session, after Bob's or before it)
        await ann.Game.WaitForAsync("CFightParty", m => PartyAt(m, bobPet, bobs[0]), skip: aMark);
        await ann.Game.SendAsync("SFightInfo", (byte)0);
        await bob.Game.SendAsync("SFightInfo", (byte)0);
        int aAt = ann.Game.Received.Count;
        await ann.Game.SendAsync("SFightDemo", (byte)1);
        await bob.Game.SendAsync("SFightDemo", (byte)1);
        await ann.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightRules.RoundSeconds), skip: aAt);

        // Bob's pet takes no command of Ann's, a summon neither; the hero has no summon
        string refused = $"position {bobPet}, which is not the player's";
        int refusals = 0;
        foreach (int cmd in new[] { Strike, Summon })
        {
            await ann.Game.SendAsync("SFightCmd", (byte)cmd, (byte)bobPet, (byte)11, "");
            int seen = ++refusals;
            await GameServers.LoopbackServer.WaitUntilAsync(() => f.World.LogLines.Count(l => l.Contains(refused, StringComparison.Ordinal)) >= seen,
                TimeSpan.FromSeconds(10), "refusal " + seen);
        }
        await ann.Game.SendAsync("SFightCmd", (byte)Summon, (byte)FightModule.HeroPos, (byte)FightModule.HeroPos, "");
        await f.LoggedAsync("no command 9");
        Assert.Equal([bobs[1].Guid], rules.ReservesAt(bobPet).Select(r => r.Guid));

        // Bob summons his own: both fighters see Bud come to his pet's place
        foreach (var (p, source, cmd) in new[] { (ann, 3, Defend), (ann, 8, Defend), (bob, 2, Defend), (bob, bobPet, Summon) })
            await p.Game.SendAsync("SFightCmd", (byte)cmd, (byte)source, (byte)source, "");
        await ann.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: aAt);
        foreach (var p in new[] { ann, bob })
            await p.Game.WaitForAsync("CFightParty", m => PartyAt(m, bobPet, bobs[1]), skip: p == ann ? aAt : bMark);
        Assert.Equal((bobs[1].Id, bob.Guid), (rules.UnitAt(bobPet)!.Setup.Id, rules.UnitAt(bobPet)!.Setup.Owner));
    }
}
