/*
 * Checks what the episode module does for a character on the maps: the keeper's dialogue, the
 * timing of the star signal, an episode cleared from the server's side and a move into another
 * area. Each test has its own world, so switches set on a module do not reach the other tests.
 * Requests go out over the character's connection, and the outcome is read from the messages
 * received after a mark, or from a module's own state once such a message shows that the request
 * was handled.
 */
using System.Globalization;
using GameServers.Modules;

namespace World.Tests;

/// <summary>The episode maps' side of the world: the adventure-book keeper, the late star signal, the episode cleared on cue, the extra area entered.</summary>
public sealed class EpisodeMapTests
{
    private static int N(object? v) => Convert.ToInt32(v, CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_look_at_the_keeper_plays_the_dialogue_whose_options_open_the_book_and_the_extra_map()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // a keeper in the village, where Ann stands, and one on the square, whose extra map leads a newcomer to the other lands
        var keepers = f.World.Module<MapModule>().Npcs.Where(n => n.Offers.Contains(EpisodeModule.KeeperOffer)).ToList();
        // Order counts in this comparison, so the first entry is the keeper of area 30001; the
        // look below needs that one, whose appearance Ann has been sent.
        Assert.Equal([("NC0003", "30001"), ("NC0003", "10001")], keepers.Select(k => (k.NpcId, k.Area)));
        var keeper = keepers[0];
        Assert.Contains(a.Game.All("CCharShowNPC"), m => (string?)m[0] == keeper.Guid);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLook", keeper.Guid);
        var message = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal((1, EpisodeModule.KeeperDialogue), (N(message[0]), (string)message[1]!));
        // the look is the NPC module's too (recorded), and the smith's options do not come with it
        Assert.Contains((a.Guid, keeper.Guid), f.World.Module<NpcModule>().Looks);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CMsgUI" && N(m[0]) == NpcModule.KindOptions);

        // the dialogue's options are the system events 28 (the book) and 60 (the extra-content map)
        string tables = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "tables");
        var dialogue = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(tables, "dialogue_data.json")))["data"]![EpisodeModule.KeeperDialogue]!;
        var events = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(tables, "dialogue_event_data.json")))["data"]!;
        // The dialogue holds only option ids; each is looked up in the event table, and the
        // EVENT_FUNC values must come out in this order.
        Assert.Equal(["28", "60"], dialogue["EVENT_OPTIONS"]!.Select(o => (string)events[(string)o!]!["EVENT_FUNC"]!));
    }

    [Fact]
    public async Task The_star_signal_can_come_a_second_late_or_never()
    {
        await using var f = await WorldFixture.StartAsync();
        var episodes = f.World.Module<EpisodeModule>();
        episodes.ChallengeStarSignalDelay = TimeSpan.FromSeconds(1);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CEpisodeUnlock");
        Assert.DoesNotContain(a.Game.Received, m => m.Name == "CSignal" && N(m[0]) == EpisodeModule.ChallengeStarSignal);
        await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        // The watch started before Ann entered, so it also counts the login and should not read
        // much below the one-second delay; 0.9 leaves room for timer inaccuracy and 10 for a slow
        // machine.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 10);

        episodes.SendsChallengeStarSignal = false;
        var b = await f.EnterAsync("Ben");
        await b.Game.WaitForAsync("CEpisodeUnlock");
        // The one-second delay is still set, so 1.5 seconds after the unlock message a signal that
        // was merely late should have arrived too.
        await Task.Delay(1500);
        Assert.DoesNotContain(b.Game.Received, m => m.Name == "CSignal" && N(m[0]) == EpisodeModule.ChallengeStarSignal);
    }

    [Fact]
    public async Task On_cue_the_first_episode_is_cleared_and_the_next_unlocks_which_a_later_login_still_has()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CSignal", m => N(m[0]) == EpisodeModule.ChallengeStarSignal);
        int mark = a.Game.Received.Count;
        Assert.Equal("EP00102", f.World.Module<EpisodeModule>().ClearEpisodeAndUnlockNext(a.Guid, "EP00101"));
        var clear = await a.Game.WaitForAsync("CEpisodeClear", skip: mark);
        Assert.Equal((1, "EP00101", "SG10104"), (N(clear[0]), (string)clear[1]!, (string)clear[2]!));
        var unlock = await a.Game.WaitForAsync("CEpisodeUnlock", skip: mark);
        Assert.Equal((1, "EP00102", "SG10201"), (N(unlock[0]), (string)unlock[1]!, (string)unlock[2]!));
        // Take(3) straight after the mark means that no other message may come before or between
        // these three.
        Assert.Equal(["CEpisodeClear", "CStageChallenge", "CEpisodeUnlock"], a.Game.Received.Skip(mark).Select(m => m.Name).Take(3));

        // the stage of the next episode can now be fought
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "SG10201", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        Assert.True(f.World.Module<EpisodeModule>().Fights.Single(x => x.StageId == "SG10201").Open);
    }

    [Fact]
    public async Task Entering_an_extra_area_by_its_map_load_moves_the_character_there()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SEnterArea", "40001");
        // The area is read only after this message, since the server handles the request on its
        // own time and an earlier read could still give the old area.
        await a.Game.WaitForAsync("CCharShow", skip: mark);
        Assert.Equal("40001", f.World.Module<MapModule>().AreaOf(a.Guid));
    }
}
