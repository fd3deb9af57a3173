/*
 * Checks what the HUD module sends at login and how its guide quest moves on, by driving a real
 * world through a test player. Each test starts its own WorldFixture, enters a character and then
 * reads the frames kept in Game.Received. The count of frames taken before an action serves as a
 * mark, so that later waits skip what the login already sent. Absence is only checked after a
 * later frame or a log line shows that the server got that far.
 */
using GameServers.Modules;

namespace World.Tests;

public sealed class HudTests
{
    [Fact]
    public async Task The_login_sends_the_item_signal_the_guide_quest_and_the_temporary_bag_after_the_item_rows()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CStorage");
        var names = a.Game.Received.Select(m => m.Name).ToList();
        // Missing names give -1, so items >= 0 and the rising chain after it also prove that the
        // other three frames arrived. LastIndexOf takes the final item row, which means no row may
        // follow the signal.
        int items = names.LastIndexOf("CInvAdd"), guide = names.IndexOf("CGuideQuest"), storage = names.IndexOf("CStorage");
        int signal = a.Game.Received.ToList().FindIndex(m => m.Name == "CSignal" && Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 3);
        Assert.True(items >= 0 && signal > items && guide > signal && storage > guide, string.Join(", ", names));
        var quest = a.Game.All("CGuideQuest").Single();
        Assert.Equal(("500100", 0, 1, "PT00001", 1), ((string)quest[1]!, Convert.ToInt32(quest[3], System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt32(quest[4], System.Globalization.CultureInfo.InvariantCulture), (string)quest[5]!, Convert.ToInt32(quest[6], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public async Task A_claim_at_the_target_and_a_drop_move_on_to_the_next_quest_and_a_claim_below_it_is_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var hud = f.World.Module<HudModule>();
        await a.Game.WaitForAsync("CGuideQuest");

        // Progress is still 0 of 1 here, so the claim is refused. The refusal sends no new quest,
        // and the log line is what shows the request was handled.
        await a.Game.SendAsync("SGuideQuest", 3, "[]");
        await f.LoggedAsync("module \"hud\" failed on SGuideQuest (0x804E)");
        Assert.Single(a.Game.All("CGuideQuest"));

        int mark = a.Game.Received.Count;
        // One step takes the quest from 0 to its target of 1, and the same claim that failed above
        // now succeeds.
        hud.Progress(f.World, a.Guid, 1);
        Assert.Equal([14, "1"], (await a.Game.WaitForAsync("CMsgUI", skip: mark)).Values.Take(2));
        await a.Game.SendAsync("SGuideQuest", 3, "[]");
        var next = await a.Game.WaitForAsync("CGuideQuest", skip: mark);
        Assert.Equal(("500101", 0, 3), ((string)next[1]!, Convert.ToInt32(next[3], System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt32(next[4], System.Globalization.CultureInfo.InvariantCulture)));

        mark = a.Game.Received.Count;
        // Action 2 drops the quest at 0 of 3, so no progress is needed to leave 500101. The store
        // then holds (2, 0): two quests passed and nothing done on the third.
        await a.Game.SendAsync("SGuideQuest", 2, "[]");
        Assert.Equal("500102", (string)(await a.Game.WaitForAsync("CGuideQuest", skip: mark))[1]!);
        Assert.Equal((2, 0), f.World.Store.Read(s => hud.Quest(s, a.Guid)));
    }

    [Fact]
    public async Task The_item_signal_can_come_late_or_never()
    {
        await using var f = await WorldFixture.StartAsync();
        var hud = f.World.Module<HudModule>();
        // The delay has to be set before the character enters, because the login is what schedules
        // the signal.
        hud.ItemSignalDelay = null;
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CStorage");
        Assert.DoesNotContain(a.Game.All("CSignal"), m => Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 3);

        hud.ItemSignalDelay = TimeSpan.FromSeconds(1);
        var b = await f.EnterAsync("Bob");
        await b.Game.WaitForAsync("CStorage");
        // CStorage closes the sequence checked in the first test, so with a one-second delay it
        // arrives ahead of the signal.
        Assert.DoesNotContain(b.Game.All("CSignal"), m => Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 3);
        await b.Game.WaitForAsync("CSignal", m => Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 3);
    }
}
