/*
 * Drives the login and game servers with bare wire clients to pin down the rules of accounts,
 * characters and tickets. Each test starts its own WorldFixture, signs guests in through
 * _LoginAsync and then plays the client's part message by message. Refusals are checked by the
 * code in a new MT_CConnect or, where the client gets no answer, by the world's log.
 */
using GameServers.Testing;

namespace World.Tests;

public sealed class AccountTests
{
    /// <summary>
    /// Waits for the server's version message before it sends the login, and returns without
    /// waiting for the answer, so callers wait for MT_CConnect themselves. The caller owns the
    /// connection and must dispose it.
    /// </summary>
    private static async Task<WireClient> _LoginAsync(WorldFixture f, string guest)
    {
        var login = await WireClient.ConnectAsync(f.Servers.Login.Url);
        await login.WaitForAsync("MT_CVersion");
        await login.SendAsync("MT_LLogin", 1, 0, guest, "device", 0, "", "");
        return login;
    }

    [Fact]
    public async Task An_account_makes_one_character_only_and_a_name_is_taken_once()
    {
        await using var f = await WorldFixture.StartAsync();
        await using var login = await _LoginAsync(f, "guest-a");
        Assert.Equal(96, (await login.WaitForAsync("MT_CConnect"))[0]);
        await login.SendAsync("MT_LNewChar", "Ann", 1, 1, 1, "hair_1");
        string guid = (string)(await login.WaitForAsync("MT_CChar"))[2]!;
        // a second creation on the same account is refused; the first character stays
        int mark = login.Received.Count;
        // The mark taken just before this send lets the wait below pass over the MT_CConnect of
        // the sign-in, which would otherwise match at once.
        await login.SendAsync("MT_LNewChar", "Ann2", 1, 1, 1, "hair_1");
        Assert.Equal(13, (await login.WaitForAsync("MT_CConnect", skip: mark))[0]);
        Assert.Equal(guid, f.World.Store.Read(s => s.Scalar<string>("SELECT guid FROM characters")));

        await using var other = await _LoginAsync(f, "guest-b");
        await other.WaitForAsync("MT_CConnect");
        mark = other.Received.Count;
        await other.SendAsync("MT_LNewChar", "Ann", 1, 1, 1, "hair_1");
        Assert.Equal(2, (await other.WaitForAsync("MT_CConnect", skip: mark))[0]);
        await other.SendAsync("MT_LNewChar", "", 1, 1, 1, "hair_1");
        // Three are expected: the sign-in's, the refusal of the taken name and the refusal of the
        // empty one. The last two carry the same code, so the count tells them apart and index 2
        // is the empty name's answer.
        await LoopbackWait(() => other.All("MT_CConnect").Count == 3);
        Assert.Equal(2, other.All("MT_CConnect")[2][0]);
        // the same guest later finds its character again
        await using var again = await _LoginAsync(f, "guest-a");
        Assert.Equal(guid, (await again.WaitForAsync("MT_CChar"))[2]);
    }

    [Fact]
    public async Task A_game_ticket_takes_the_token_of_that_login_and_a_login_ticket_is_good_once()
    {
        await using var f = await WorldFixture.StartAsync();
        await using var login = await _LoginAsync(f, "guest-a");
        await login.WaitForAsync("MT_CConnect");
        await login.SendAsync("MT_LNewChar", "Ann", 1, 1, 1, "hair_1");
        string guid = (string)(await login.WaitForAsync("MT_CChar"))[2]!;
        string token = (string)(await login.WaitForAsync("MT_CToken"))[0]!;

        // another session's guess of the token gets no ticket
        await using var stranger = await _LoginAsync(f, "guest-b");
        await stranger.WaitForAsync("MT_CConnect");
        await stranger.SendAsync("MT_LToken", token, 1, "device");
        // No mark is used here; the condition on the code passes over the MT_CConnect that the
        // sign-in already brought.
        Assert.Equal(4, (await stranger.WaitForAsync("MT_CConnect", m => (int)m[0]! == 4))[0]);

        await login.SendAsync("MT_LToken", token, 1, "device");
        string ticket = (string)(await login.WaitForAsync("MT_CTicket"))[3]!;
        // The inner block closes the first game connection before the ticket is presented again,
        // so the second attempt runs with the first one gone.
        await using (var game = await WireClient.ConnectAsync(f.Servers.Game.Url))
        {
            await game.SendAsync("SLogin", guid, ticket);
            await game.WaitForAsync("CSignal");
        }
        await using var twice = await WireClient.ConnectAsync(f.Servers.Game.Url);
        await twice.SendAsync("SLogin", guid, ticket);
        // The refused client is sent nothing to wait for, so the log line shows that the request
        // was handled; only then does an empty list of received messages mean anything.
        await LoopbackWait(() => f.World.LogLines.Count(l => l.Contains("SLogin with a ticket that is not ours", StringComparison.Ordinal)) == 1);
        Assert.Empty(twice.Received);
    }

    private static Task LoopbackWait(Func<bool> condition) =>
        GameServers.LoopbackServer.WaitUntilAsync(condition, TimeSpan.FromSeconds(10), "the world");
}
