/*
 * Exercises the servers' test control against real client connections: what it sends, reads,
 * times, withholds and stores for one character. Each test starts its own world, enters one or two
 * players and addresses the control by a player's Guid. Effects are then checked from the client's
 * side through Game and from the server's side through the control's request and sent lists or the
 * store. Messages arrive asynchronously, so a test that could meet an earlier message of the same
 * name counts what was received first and skips that many when it waits.
 */
using GameServers.Modules;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace World.Tests;

public sealed class ControlTests
{
    [Fact]
    public async Task A_message_of_the_test_control_to_one_session_reaches_that_session_only()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        f.Servers.Control.Send(a.Guid, ClientMessages.Frame("CMsgUI", 1, "for Ann", new JArray()));
        Assert.Equal("for Ann", (await a.Game.WaitForAsync("CMsgUI"))[1]);
        // a later message to Bob comes after anything that could have strayed to him
        f.Servers.Control.Send(b.Guid, ClientMessages.Frame("CDefaultMsg", "fence"));
        await b.Game.WaitForAsync("CDefaultMsg");
        Assert.Empty(b.Game.All("CMsgUI"));
        Assert.Empty(a.Game.All("CDefaultMsg"));
        // the control reads what each sent and was sent
        Assert.Contains(f.Servers.Control.Requests(a.Guid), r => r.Name == "SSignal" && r.Int("s_signal") == 2);
        Assert.Contains(f.Servers.Control.SentTo(a.Guid), m => m.Name == "CMsgUI");
        Assert.DoesNotContain(f.Servers.Control.SentTo(b.Guid), m => m.Name == "CMsgUI");
    }

    [Fact]
    public async Task A_round_trip_is_done_once_the_client_answered_its_heartbeat_request_behind_what_it_sent_before()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // Counted before either send, so that a CSignal from entering the world cannot pass for
        // the request of this round trip.
        int mark = a.Game.Received.Count;
        // the request goes behind the message the world queued before it
        f.Servers.Control.Send(a.Guid, ClientMessages.Frame("CDefaultMsg", "before"));
        var trip = f.Servers.Control.RoundTrip(a.Guid);
        // Two trips are open at once, so that the single answer below can be seen to end the older
        // one and leave this one waiting.
        var second = f.Servers.Control.RoundTrip(a.Guid);
        await a.Game.WaitForAsync("CSignal", m => Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 2, skip: mark);
        // TakeWhile stops at the first CSignal, so this holds only if CDefaultMsg arrived ahead of
        // it.
        Assert.Contains(a.Game.Received.Skip(mark).TakeWhile(m => m.Name != "CSignal"), m => m.Name == "CDefaultMsg");
        Assert.False(trip.Done);

        // the client's request before its answer is handled before the trip is done; one answer ends the first trip only
        await a.Game.SendAsync("SInput", "serverlist");
        // Value 1 answers the request that arrived with value 2. It must follow SInput: once the
        // trip is done, the check on Requests below needs no wait of its own.
        await a.Game.SendAsync("SSignal", 1);
        await GameServers.LoopbackServer.WaitUntilAsync(() => trip.Done, TimeSpan.FromSeconds(30), "the round trip");
        Assert.Contains(f.Servers.Control.Requests(a.Guid), r => r.Name == "SInput" && r.Str("s_cmdStr") == "serverlist");
        Assert.False(second.Done);
        Assert.False(trip.Broken);

        // a connection that closes before its answer ends the trip as broken
        await a.Game.DisposeAsync();
        await GameServers.LoopbackServer.WaitUntilAsync(() => second.Done, TimeSpan.FromSeconds(30), "the broken round trip");
        // Done is true for a broken trip as well, so a caller has to read Broken to tell an answer
        // from a lost connection.
        Assert.True(second.Broken);
    }

    [Fact]
    public async Task The_answer_to_a_chosen_request_is_dropped_or_held_until_released()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        // Both rules are set before the requests go out, and each is bound to a request name and
        // one Guid, which is why Bob's SQuery passes.
        f.Servers.Control.DropAnswer("SQuery", a.Guid);
        var held = f.Servers.Control.HoldAnswer("SInput", a.Guid);

        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.SendAsync("SInput", "serverlist");
        // Taken completes when the answer has been caught. Without this wait the check that no
        // CServerList came could pass merely by being early.
        await held.Taken;
        // Bob's same requests are answered as usual
        await b.Game.SendAsync("SQuery", 99, "[]");
        await b.Game.WaitForAsync("CQueryResult");
        Assert.Empty(a.Game.All("CQueryResult"));
        Assert.Empty(a.Game.All("CServerList"));
        // the rule took one answer: the next query is answered; the held list comes late
        await a.Game.SendAsync("SQuery", 98, "[]");
        // The first field repeats the id of the query, so 98 proves this is the second query's
        // answer and not a late one to 99.
        Assert.Equal(98, (await a.Game.WaitForAsync("CQueryResult"))[0]);
        held.Release();
        await a.Game.WaitForAsync("CServerList");
        // Still one result after the release: the answer to 99 was discarded, not delayed.
        Assert.Single(a.Game.All("CQueryResult"));
    }

    [Fact]
    public async Task A_hold_released_before_its_answer_comes_lets_the_answer_go()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var held = f.Servers.Control.HoldAnswer("SInput", a.Guid);
        // the test saw the request go and released it before the world's thread had answered
        held.Release();
        await a.Game.SendAsync("SInput", "serverlist");
        // Taken completes even though the release came first, so code that waits on it does not
        // hang in this order.
        await held.Taken;
        await a.Game.WaitForAsync("CServerList");
    }

    [Fact]
    public async Task State_set_through_the_store_is_sent_to_an_online_character_and_kept()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        f.Servers.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, 777);
        // The returned id is the row's own: it comes back as the first field of CInvAdd and as the
        // row's Guid in the store.
        string row = f.Servers.Control.GiveItem(a.Guid, "IT00200", 3);
        Assert.Equal([CurrencyModule.Mobi, 777], (await a.Game.WaitForAsync("CPropLong", skip: mark)).Values);
        Assert.Equal(row, (await a.Game.WaitForAsync("CInvAdd", skip: mark))[0]);
        Assert.Equal(777, f.Servers.Control.Currency(a.Guid, CurrencyModule.Mobi));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Servers.Control.SetCurrency(a.Guid, CurrencyModule.Mobi, -1));
        // The refused negative amount left the earlier 777 in place.
        Assert.Equal(777, f.Servers.Control.Currency(a.Guid, CurrencyModule.Mobi));
        Assert.Contains(f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, a.Guid)), r => r.Guid == row && r.Item == "IT00200" && r.Count == 3);
    }

    [Fact]
    public async Task The_control_opens_a_dialogue_as_an_NPC_message_popup_naming_no_screen()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        f.Servers.Control.OpenDialogue(a.Guid, "DG000004");
        var popup = await a.Game.WaitForAsync("CMsgUI");
        Assert.Equal(1, Convert.ToInt32(popup[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("DG000004", popup[1]);
        Assert.Empty((Newtonsoft.Json.Linq.JArray)popup[2]!);
    }
}
