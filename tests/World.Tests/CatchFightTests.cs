/*
 * Plays whole fights against a started world: a player sends requests over the wire and the test
 * reads the messages that come back. SFight opens the fight, CFightMob brings the foes and
 * SFightInfo follows. A round is then SFightDemo, a wait for signal 4, one SFightCmd each for hero
 * and pet, and a wait for signal (5, 0). Counts of received messages, taken before a step, serve
 * as skip marks so that a later wait or check doesn't match older messages.
 */
using GameServers.Modules;
using GameServers.Modules.Fights;
using GameServers.World;
using static World.Tests.FightTests;

namespace World.Tests;

public sealed class CatchFightTests
{
    /// <summary>
    /// A starter realm's fight holds the realm's pet alone; it outlasts a first round of two
    /// strikes, and the hero's catch in round 2 takes it out and wins, or misses and loses.
    /// </summary>
    [Theory]
    [InlineData("SC121999", "PT0002", false, 1)]
    [InlineData("SC122999", "PT0001", false, 1)]
    [InlineData("SC123999", "PT0003", false, 1)]
    [InlineData("SC121999", "PT0002", true, 2)]
    public async Task A_starter_realms_catch_fight_is_won_by_the_catch_or_lost_when_it_misses(string realm, string pet, bool misses, int outcome)
    {
        await using var f = await WorldFixture.StartAsync();
        // Fixes the catch's result before the fight is asked for; the same flag picks the expected
        // counts further down.
        f.World.Module<FightModule>().CatchesMiss = misses;
        var a = await f.EnterAsync("Ann");
        // Counted before the fight because the final check is on the difference, so a pet of this
        // id already owned doesn't upset it.
        int before = f.World.Store.Read(s => HeroPetsModule.Pets(s, a.Guid)).Count(p => p.Id == pet);
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", realm, "[]");
        var mob = await a.Game.WaitForAsync("CFightMob", skip: mark);
        // One group with one foe, as id, position and level. A second foe would lengthen the text
        // and fail the comparison, and the level is read from the realm's content row rather than
        // written here.
        Assert.Equal($"[[[\"{pet}\",{FightModule.CatchPos},{ContentTables.Int("landmine_group_data", realm, StageFights.RealmLevelColumn)}]]]", ((Newtonsoft.Json.Linq.JToken)mob[0]!).ToString(Newtonsoft.Json.Formatting.None));
        var signals = a.Game.Received.Skip(mark).Where(m => m.Name == "CFight").Select(Signal).ToList();
        // There is no wait for these two signals: they must have arrived by the time CFightMob is
        // in, the fight's type first.
        Assert.Equal([(1, FightModule.CatchEpType), (10, 1)], signals.Take(2));
        await a.Game.SendAsync("SFightInfo", (byte)0);

        // Only the hero's command varies; the pet strikes with 2 in both rounds. Commands go out
        // after signal 4 of this round, which the count taken first tells apart from the last
        // round's.
        async Task Round(int heroCmd)
        {
            int at = a.Game.Received.Count;
            await a.Game.SendAsync("SFightDemo", (byte)1);
            await a.Game.WaitForAsync("CFight", m => Signal(m).Cmd == 4, skip: at);
            await a.Game.SendAsync("SFightCmd", (byte)heroCmd, (byte)FightModule.HeroPos, (byte)FightModule.CatchPos, "");
            await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.PetPos, (byte)FightModule.CatchPos, "");
            await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: at);
        }
        await Round(2);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CFight" && Signal(m).Cmd is 8 or 2 or FightModule.QuitSignal);
        await Round(FightModule.CmdCatch);
        // The first round was just shown to hold no quit signal, so the one counted here comes
        // from the catch.
        Assert.Equal(misses ? 0 : 1, a.Game.Received.Skip(mark).Count(m => m.Name == "CFight" && Signal(m) == (FightModule.QuitSignal, FightModule.CatchPos)));

        int last = a.Game.Received.Count;
        // The end is read after one more SFightDemo: (2, 1) for a catch that lands, (2, 2) for a
        // miss.
        await a.Game.SendAsync("SFightDemo", (byte)1);
        var end = await a.Game.WaitForAsync("CFight", m => Signal(m).Cmd == 2, skip: last);
        Assert.Equal((2, outcome), Signal(end));
        Assert.Equal(outcome == 1, a.Game.Received.Skip(last).Any(m => m.Name == "CFightReward"));
        // a won catch fight gives the caught pet to the player, told once (after the fight's end); a lost one gives nothing
        if (!misses) await a.Game.WaitForAsync("CPetAdd", skip: last);
        string guid = a.Guid;
        var owned = f.World.Store.Read(s => HeroPetsModule.Pets(s, guid)).Where(p => p.Id == pet).ToList();
        var added = a.Game.Received.Skip(last).Where(m => m.Name == "CPetAdd").ToList();
        Assert.Equal(misses ? before : before + 1, owned.Count);
        Assert.Equal(misses ? 0 : 1, added.Count);
        if (!misses) Assert.Contains(owned, p => p.Guid == (string)added[0][0]! && p.Level == 1);
    }

    [Fact]
    public async Task A_catch_of_a_foe_that_cannot_be_caught_is_refused_and_the_round_waits_for_another_command()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", FieldFight, "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        await a.Game.SendAsync("SFightInfo", (byte)0);
        int at = a.Game.Received.Count;
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await a.Game.WaitForAsync("CFight", m => Signal(m).Cmd == 4, skip: at);
        const int target = 13;
        await a.Game.SendAsync("SFightCmd", (byte)FightModule.CmdCatch, (byte)FightModule.HeroPos, (byte)target, "");
        // The log line shows the refusal was handled before the next commands are sent.
        await f.LoggedAsync("cannot be caught");
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.PetPos, (byte)target, "");
        await a.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.HeroPos, (byte)target, "");
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (5, 0), skip: at);
        Assert.Equal((1, FightModule.EpNormal), Signal(a.Game.Received.Skip(mark).First(m => m.Name == "CFight")));
        Assert.DoesNotContain(a.Game.Received.Skip(at), m => m.Name == "CFight" && Signal(m).Cmd == FightModule.QuitSignal);
        // the hero's acknowledgement is its strike's alone, and both strike
        Assert.Single(a.Game.Received.Skip(at), m => m.Name == "CFight" && Signal(m) == (6, FightModule.HeroPos));
        // Positions below FirstEnemyPos are the player's side, so the foes' own strikes stay out
        // of the two.
        Assert.Equal(2, a.Game.Received.Skip(at).Count(m => m.Name == "CFightEvent" && N(((Newtonsoft.Json.Linq.JArray)m[1]!)[0]) == NormalAttack
            && N(((Newtonsoft.Json.Linq.JArray)m[2]!)[0]) < FightRules.FirstEnemyPos));
    }
}
