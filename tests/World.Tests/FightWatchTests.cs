using GameServers.Modules;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>A second character watches a running fight over real sockets; the boss announces its coming skill in its wave.</summary>
public sealed class FightWatchTests
{
    private static int N(object? v) => FightTests.N(v);

    private static (int Cmd, int Value) Signal(SentMessage m) => FightTests.Signal(m);

    private static bool Is(SentMessage m, int cmd, int value) => m.Name == "CFight" && Signal(m) == (cmd, value);

    /// <summary>Plays the fighter's wave; every command strikes the wave's last enemy (in wave 2 the boss).</summary>
    private static Task PlayWave(WorldFixture f, GameServers.Testing.WirePlayer a) => FightTests.PlayWave(f, a, last: true);

    [Fact]
    public async Task A_watcher_gets_its_own_start_burst_the_fighters_rounds_and_an_end_without_a_status_and_changes_nothing()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");

        // nobody fights yet: nothing to watch; nobody of that name is online
        await b.Game.SendAsync("SInput", "watch " + a.Guid);
        await f.LoggedAsync("is not fighting");
        await b.Game.SendAsync("SInput", "watch Zed");
        await f.LoggedAsync("Zed is not online");
        Assert.DoesNotContain(b.Game.Received, m => m.Name == "CFight");

        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob");
        int bMark = b.Game.Received.Count;
        // by name, as a player types it
        await b.Game.SendAsync("SInput", "watch Ann");
        await b.Game.WaitForAsync("CFightMob", skip: bMark);
        var burst = b.Game.Received.Skip(bMark).Where(m => m.Name.StartsWith("CFight", StringComparison.Ordinal)).ToList();
        Assert.Equal(["CFight", "CFight", "CFightInfo", "CFightInfo", "CFight", "CFight", "CFightParty", "CFightParty", "CFightMob"], burst.Select(m => m.Name));
        Assert.Equal([(1, FightModule.EpNormal), (12, 1)], burst.Take(2).Select(Signal));
        Assert.Equal("MP0001", (string)((JArray)burst[2][2]!)[0]!);
        // the fighter's hero and pet, by the fighter's guid
        Assert.Equal("#" + a.Guid, (string)burst[6][1]!);
        Assert.Equal("@" + FightModule.PetGuid(a.Guid), (string)burst[7][1]!);
        Assert.Equal([b.Guid], fights.WatchersOf(a.Guid));
        // a second watch of the same character is refused
        await b.Game.SendAsync("SInput", "watch " + a.Guid);
        await f.LoggedAsync("watches a fight already");

        // the watcher's own look at the units is answered from the fighter's fight
        bMark = b.Game.Received.Count;
        await b.Game.SendAsync("SFightInfo", (byte)0);
        await b.Game.WaitForAsync("CFightInfo", m => N(m[0]) == 1, skip: bMark);
        Assert.Equal(4, b.Game.Received.Skip(bMark).Count(m => m.Name == "CFightInfo" && N(m[0]) == 3));
        // its presentation report and commands change nothing for the fighter
        int aMark = a.Game.Received.Count;
        await b.Game.SendAsync("SFightDemo", (byte)1);
        await b.Game.SendAsync("SFightCmd", (byte)2, (byte)FightModule.HeroPos, (byte)13, "");
        await Task.Delay(300);
        Assert.DoesNotContain(a.Game.Received.Skip(aMark), m => m.Name == "CFight");

        // the fighter's rounds reach the watcher as they reach the fighter, the boss's announcement included
        bMark = b.Game.Received.Count;
        aMark = a.Game.Received.Count;
        await PlayWave(f, a);
        await PlayWave(f, a);
        var end = await b.Game.WaitForAsync("CFight", m => N(m[0]) == 2, skip: bMark);
        Assert.Equal((2, 0), Signal(end));
        Assert.Equal((2, 1), Signal(await a.Game.WaitForAsync("CFight", m => N(m[0]) == 2, skip: aMark)));
        static string[] Rounds(IEnumerable<SentMessage> all) =>
            all.Where(m => m.Name is "CFight" or "CFightEvent" || m.Name == "CFightInfo" && N(m[0]) == 9)
               .Where(m => !(m.Name == "CFight" && N(m[0]) == 2)).Select(m => m.Name + ":" + string.Join(",", m.Values)).ToArray();
        Assert.Equal(Rounds(a.Game.Received.Skip(aMark)), Rounds(b.Game.Received.Skip(bMark)));
        Assert.Contains(b.Game.Received.Skip(bMark), m => Is(m, 8, 0));
        // the settlement is the fighter's alone
        Assert.Contains(a.Game.Received.Skip(aMark), m => m.Name == "CFightReward");
        Assert.DoesNotContain(b.Game.Received.Skip(bMark), m => m.Name == "CFightReward");
        Assert.Empty(fights.WatchersOf(a.Guid));
    }

    [Fact]
    public async Task A_watcher_is_sent_back_when_the_fighter_leaves_and_its_quit_ends_only_its_watch()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        var c = await f.EnterAsync("Cid");
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob");
        fights.Watch(b.Guid, a.Guid);
        fights.Watch(c.Guid, a.Guid);
        Assert.Equal(2, fights.WatchersOf(a.Guid).Count);
        // the fighter cannot watch itself
        Assert.Throws<InvalidOperationException>(() => fights.Watch(a.Guid, a.Guid));

        // Cid quits watching: only Cid is sent back, the fight goes on
        int aMark = a.Game.Received.Count, cMark = c.Game.Received.Count;
        await c.Game.SendAsync("SInput", "halt");
        Assert.Equal((2, 0), Signal(await c.Game.WaitForAsync("CFight", m => N(m[0]) == 2, skip: cMark)));
        Assert.Equal([b.Guid], fights.WatchersOf(a.Guid));
        await a.Game.SendAsync("SFightInfo", (byte)0);
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await a.Game.WaitForAsync("CFight", m => Signal(m) == (4, FightModule.RoundSeconds), skip: aMark);
        Assert.DoesNotContain(a.Game.Received.Skip(aMark), m => m.Name == "CFight" && N(m[0]) == 2);

        // the fighter's connection goes: the watcher is sent back to its map
        int bMark = b.Game.Received.Count;
        f.World.SessionOf(a.Guid)!.Connection.Drop();
        Assert.Equal((2, 0), Signal(await b.Game.WaitForAsync("CFight", m => N(m[0]) == 2, skip: bMark)));
        Assert.Empty(fights.WatchersOf(a.Guid));
    }

    [Fact]
    public async Task A_watcher_that_starts_its_own_fight_watches_no_more()
    {
        await using var f = await WorldFixture.StartAsync();
        var fights = f.World.Module<FightModule>();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob");
        int bMark = b.Game.Received.Count;
        fights.Watch(b.Guid, a.Guid);
        // the watch's own start ends with its wave list: Bob's own fight starts after that
        await b.Game.WaitForAsync("CFightMob", skip: bMark);
        bMark = b.Game.Received.Count;
        await b.Game.SendAsync("SFight", "MP0001", "[]");
        await b.Game.WaitForAsync("CFightMob", skip: bMark);
        Assert.Empty(fights.WatchersOf(a.Guid));

        // Ann's round reaches Bob no more; Bob's own fight runs
        bMark = b.Game.Received.Count;
        await a.Game.SendAsync("SFightInfo", (byte)0);
        await a.Game.SendAsync("SFightDemo", (byte)1);
        await a.Game.WaitForAsync("CFight", m => Is(m, 4, FightModule.RoundSeconds));
        await b.Game.SendAsync("SFightInfo", (byte)0);
        await b.Game.SendAsync("SFightDemo", (byte)1);
        await b.Game.WaitForAsync("CFight", m => Is(m, 4, FightModule.RoundSeconds), skip: bMark);
        await Task.Delay(200);
        Assert.Single(b.Game.Received.Skip(bMark), m => Is(m, 4, FightModule.RoundSeconds));
    }

    [Fact]
    public async Task The_boss_announces_its_coming_skill_at_each_round_of_its_wave_only()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        await PlayWave(f, a);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CFightInfo" && N(m[0]) == 9);
        mark = a.Game.Received.Count;
        await PlayWave(f, a);
        var all = a.Game.Received.Skip(mark).ToList();
        var hints = all.Where(m => m.Name == "CFightInfo" && N(m[0]) == 9).ToList();
        Assert.NotEmpty(hints);
        // each follows its round's start, from the boss's position, with the pet's line as target
        Assert.InRange(hints.Count, 1, all.Count(m => Is(m, 4, FightModule.RoundSeconds)) - 1);
        Assert.All(hints, h => Assert.Equal((15, GameServers.Modules.Fights.FightRules.BossHintType, 0), (N(h[1]), N(((JArray)h[2]!)[0]), N(((JArray)h[2]!)[1]))));
        Assert.All(hints, h => Assert.True(Is(all[all.IndexOf(h) - 1], 4, FightModule.RoundSeconds)));
    }
}
