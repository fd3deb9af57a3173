using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// A party fight over real sockets: the leader of a team of two standing together starts a fight
/// that both fight; rounds wait for both fighters' reports and commands, the win settles both; a
/// fighter who gives up leaves the other to fight on alone.
/// </summary>
public sealed class PartyFightTests
{
    private static int N(object? v) => FightTests.N(v);

    private static (int Cmd, int Value) Signal(SentMessage m) => FightTests.Signal(m);

    private const int BobHero = 2, BobPet = 7;

    /// <summary>Ann leads a team that Bob has joined by her guid.</summary>
    private static async Task<(WorldFixture F, WirePlayer Ann, WirePlayer Bob)> _TeamAsync()
    {
        var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.SendAsync("SParty", 1, "");
        await a.Game.WaitForAsync("CParty", m => N(m[0]) == 1 && (string?)m[1] == a.Guid);
        await b.Game.SendAsync("SParty", 4, a.Guid);
        await a.Game.WaitForAsync("CParty", m => N(m[0]) == 1 && (string?)m[1] == b.Guid);
        Assert.Equal([a.Guid, b.Guid], f.World.Module<PartyModule>().TeamOf(a.Guid)!.Members);
        return (f, a, b);
    }

    /// <summary>The fight messages a player got after a mark, as comparable lines.</summary>
    private static string[] _Lines(WirePlayer p, int mark) =>
        p.Game.Received.Skip(mark).Where(m => m.Name.StartsWith("CFight", StringComparison.Ordinal) && m.Name != "CFightReward")
            .Select(m => m.Name + ":" + string.Join(",", m.Values)).ToArray();

    /// <summary>
    /// Plays one wave with both fighters: the round opens only when both have reported, plays only when
    /// all four units have commanded; every command strikes the wave's first enemy.
    /// </summary>
    private static async Task<int> _PlayWave(WorldFixture f, WirePlayer a, WirePlayer b)
    {
        var rules = f.World.Module<FightModule>().FightLog(a.Guid)!.Value.Fight;
        await a.Game.SendAsync("SFightInfo", (byte)0);
        await b.Game.SendAsync("SFightInfo", (byte)0);
        bool Alive(int pos) => rules.UnitAt(pos)?.Alive == true;
        for (int round = 0; round < 60; round++)
        {
            int aAt = a.Game.Received.Count, bAt = b.Game.Received.Count;
            await a.Game.SendAsync("SFightDemo", (byte)1);
            await a.Game.SendAsync("SQuery", ItemModule.QueryIdleTime, "[]");
            await a.Game.WaitForAsync("CQueryResult", m => N(m[0]) == ItemModule.QueryIdleTime, skip: aAt);
            // one report opens nothing
            Assert.DoesNotContain(a.Game.Received.Skip(aAt), m => m.Name == "CFight" && N(m[0]) is 4 or 8 or 2);
            await b.Game.SendAsync("SFightDemo", (byte)1);
            var next = await a.Game.WaitForAsync("CFight", m => N(m[0]) is 4 or 8 or 2, skip: aAt);
            Assert.Equal(Signal(next), Signal(await b.Game.WaitForAsync("CFight", m => N(m[0]) is 4 or 8 or 2, skip: bAt)));
            if (N(next[0]) != 4) return N(next[0]);
            int target = rules.Units.First(u => u.Enemy && u.Alive).Pos;
            var living = new[] { FightModule.HeroPos, FightModule.PetPos, BobHero, BobPet }.Where(Alive).ToList();
            foreach (int source in living.Where(p => p != BobPet))
                await (source == BobHero ? b : a).Game.SendAsync("SFightCmd", (byte)2, (byte)source, (byte)target, "");
            await b.Game.SendAsync("SQuery", ItemModule.QueryIdleTime, "[]");
            await b.Game.WaitForAsync("CQueryResult", m => N(m[0]) == ItemModule.QueryIdleTime, skip: bAt);
            // Ann's own query after Bob's answer comes behind every acknowledgement already sent her way
            int aFlush = a.Game.Received.Count;
            await a.Game.SendAsync("SQuery", ItemModule.QueryIdleTime, "[]");
            await a.Game.WaitForAsync("CQueryResult", m => N(m[0]) == ItemModule.QueryIdleTime, skip: aFlush);
            // the commands of all but Bob's pet: each acknowledged to both, the round waits for Bob's pet
            if (living.Contains(BobPet))
            {
                Assert.Equal(living.Count - 1, a.Game.Received.Skip(aAt).Count(m => m.Name == "CFight" && N(m[0]) == 6));
                Assert.DoesNotContain(a.Game.Received.Skip(aAt), m => m.Name == "CFight" && Signal(m) == (5, 0));
                await b.Game.SendAsync("SFightCmd", (byte)2, (byte)BobPet, (byte)target, "");
            }
            await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: aAt);
            await b.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: bAt);
            // the round's strikes (one a command while an enemy stands) reach both
            static int Strikes(WirePlayer p, int at) => p.Game.Received.Skip(at).Count(m => m.Name == "CFightEvent" && N(((JArray)m[1]!)[0]) == FightTests.NormalAttack
                && N(((JArray)m[2]!)[0]) < GameServers.Modules.Fights.FightRules.FirstEnemyPos);
            Assert.InRange(Strikes(b, bAt), 1, 4);
            Assert.Equal(Strikes(a, aAt), Strikes(b, bAt));
        }
        throw new InvalidOperationException("the wave does not end");
    }

    [Fact]
    public async Task The_leaders_fight_takes_in_the_member_standing_with_her_and_both_fight_it_to_a_win_that_settles_both()
    {
        var (f, a, b) = await _TeamAsync();
        await using var _ = f;
        var fights = f.World.Module<FightModule>();
        var team = f.World.Module<PartyModule>().TeamOf(a.Guid)!;
        int aMark = a.Game.Received.Count, bMark = b.Game.Received.Count;

        // the leader's fight: both get the start burst with the party signal, their own command positions and all four units
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: aMark);
        await b.Game.WaitForAsync("CFightMob", skip: bMark);
        foreach (var (p, mark, hero, pet) in new[] { (a, aMark, FightModule.HeroPos, FightModule.PetPos), (b, bMark, BobHero, BobPet) })
        {
            var burst = p.Game.Received.Skip(mark).Where(m => m.Name.StartsWith("CFight", StringComparison.Ordinal)).ToList();
            Assert.Equal((1, FightModule.EpNormal), Signal(burst[0]));
            Assert.Equal((FightModule.PartySignal, team.FightSpeed), Signal(burst[1]));
            var positions = burst.Single(m => m.Name == "CFightInfo" && N(m[0]) == 4);
            Assert.Equal((hero, pet), (N(positions[1]), N(((JArray)positions[2]!)[0])));
            var party = burst.Where(m => m.Name == "CFightParty").Select(m => (N(m[0]), (string)m[1]!)).ToList();
            Assert.Equal([(FightModule.HeroPos, "#" + a.Guid), (FightModule.PetPos, "@" + FightModule.PetGuid(a.Guid)),
                (BobHero, "#" + b.Guid), (BobPet, "@" + FightModule.PetGuid(b.Guid))], party);
        }
        Assert.Equal([a.Guid, b.Guid], fights.FightersWith(b.Guid));
        Assert.Equal("1", team.State);

        // a fighter commands only its own units
        await a.Game.SendAsync("SFightInfo", (byte)0);
        await b.Game.SendAsync("SFightInfo", (byte)0);
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await b.Game.SendAsync("SFightDemo", (byte)1);
        await b.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightModule.RoundSeconds), skip: bMark);
        await b.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.HeroPos, (byte)13, "");
        await f.LoggedAsync("which is not the player's");
        const int target = 13;
        int aRound = a.Game.Received.Count, bRound = b.Game.Received.Count;
        foreach (var (p, source) in new[] { (a, FightModule.HeroPos), (a, FightModule.PetPos), (b, BobHero), (b, BobPet) })
            await p.Game.SendAsync("SFightCmd", (byte)2, (byte)source, (byte)target, "");
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: aRound);
        await b.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: bRound);

        // the rest of the fight, both fighters at every step; both saw the same fight
        for (int wave = 0; wave < 10 && await _PlayWave(f, a, b) != 2; wave++) { }
        var end = await a.Game.WaitForAsync("CFight", m => N(m[0]) == 2, skip: aMark);
        Assert.Equal((2, 1), Signal(end));
        Assert.Equal((2, 1), Signal(await b.Game.WaitForAsync("CFight", m => N(m[0]) == 2, skip: bMark)));
        // all but the information each asked for about its own units
        Assert.Equal(_Lines(a, aMark).Where(l => !l.StartsWith("CFightInfo:", StringComparison.Ordinal)),
            _Lines(b, bMark).Where(l => !l.StartsWith("CFightInfo:", StringComparison.Ordinal)));
        foreach (var p in new[] { a, b })
        {
            var cards = (JArray)((JArray)p.Game.Received.Single(m => m.Name == "CFightReward")[1]!)[0];
            Assert.Equal(["Ann", "Bob"], cards.Select(c => (string)c[0]!));
        }
        Assert.Equal("0", team.State);
        Assert.Empty(fights.FightersWith(a.Guid));
    }

    [Fact]
    public async Task A_fighter_who_gives_up_leaves_the_other_to_fight_on_alone_and_a_member_elsewhere_is_not_taken_in()
    {
        var (f, a, b) = await _TeamAsync();
        await using var _ = f;
        var fights = f.World.Module<FightModule>();
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await b.Game.WaitForAsync("CFightMob");
        await a.Game.SendAsync("SFightInfo", (byte)0);
        await a.Game.SendAsync("SFightDemo", (byte)1);
        int aMark = a.Game.Received.Count, bMark = b.Game.Received.Count;

        // Bob gives up before his report: he is out, Ann sees his units quit and her round opens without him
        await b.Game.SendAsync("SInput", "halt");
        Assert.Equal((2, 0), Signal(await b.Game.WaitForAsync("CFight", m => N(m[0]) == 2, skip: bMark)));
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightModule.RoundSeconds), skip: aMark);
        Assert.Contains(a.Game.Received.Skip(aMark), m => m.Name == "CFight" && Signal(m) == (FightModule.QuitSignal, BobPet));
        Assert.Contains(a.Game.Received.Skip(aMark), m => m.Name == "CFight" && Signal(m) == (FightModule.QuitSignal, BobHero));
        Assert.Equal([a.Guid], fights.FightersWith(a.Guid));
        Assert.Empty(fights.FightersWith(b.Guid));

        // Ann's two commands play the round; she wins alone, with her card only
        const int target = 13;
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.HeroPos, (byte)target, "");
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.PetPos, (byte)target, "");
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: aMark);
        Assert.Equal(GameServers.Modules.Fights.FightRules.EndWon, await FightTests.PlayFight(f, a));
        Assert.Equal(["Ann"], ((JArray)((JArray)a.Game.Received.Single(m => m.Name == "CFightReward")[1]!)[0]).Select(c => (string)c[0]!));
        Assert.DoesNotContain(b.Game.Received.Skip(bMark), m => m.Name is "CFightReward" or "CFightEvent");

        // Bob in another area: the leader's next fight is hers alone, without the party signal
        await b.Game.SendAsync("SEnterArea", "10001");
        await b.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001", skip: bMark);
        aMark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: aMark);
        Assert.DoesNotContain(a.Game.Received.Skip(aMark), m => m.Name == "CFight" && N(m[0]) == FightModule.PartySignal);
        Assert.Equal([a.Guid], fights.FightersWith(a.Guid));
    }
}
