using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using GameServers;
using GameServers.Messages;
using GameServers.Modules;
using GameServers.Protocol;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The servers under hostile clients on 127.0.0.1: oversized and endless messages, slow and
/// silent connections, a client that never reads, replayed tickets, forged log lines and the
/// login server's requests sent to the game server. Every case is bounded in what it sends and
/// how long it waits; the players in the world go on being answered.
/// </summary>
public sealed class HostileInputTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    /// <summary>Short time limits, so a slow or silent connection is closed within the test's patience.</summary>
    private static readonly SessionLimits Quick = new()
    {
        FrameTimeLimit = TimeSpan.FromSeconds(1),
        TagTimeLimit = TimeSpan.FromSeconds(1),
        KeepAliveInterval = TimeSpan.FromMilliseconds(500),
        KeepAliveTimeout = TimeSpan.FromMilliseconds(500),
    };

    public enum Endless { ManyFragments, OneHugeMessage, FramesOfOneMessage }

    [Theory]
    [InlineData(Endless.ManyFragments)]
    [InlineData(Endless.OneHugeMessage)]
    [InlineData(Endless.FramesOfOneMessage)]
    public async Task A_message_past_the_size_limit_closes_its_session_alone(Endless kind)
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        using var hostile = new ClientWebSocket();
        await hostile.ConnectAsync(new Uri(f.Servers.Game.Url), CancellationToken.None);
        var scrambler = new StreamScrambler();
        await hostile.SendAsync(scrambler.Scramble(VersionTag.Make(Random.Shared)), WebSocketMessageType.Binary, true, CancellationToken.None);
        byte[] chunk = kind switch
        {
            // a valid frame of the largest size, many of them in one message
            Endless.FramesOfOneMessage => Wire.Type1(0x8003, Wire.Message("CMsgUI", 1, new string('a', 30000), new JArray())),
            _ => new byte[16 * 1024],
        };
        int sent = 0;
        try
        {
            if (kind == Endless.OneHugeMessage)
            {
                await hostile.SendAsync(scrambler.Scramble(new byte[SessionLimits.DefaultMaxMessageBytes + 1]), WebSocketMessageType.Binary, true, CancellationToken.None);
                sent = SessionLimits.DefaultMaxMessageBytes + 1;
            }
            else
            {
                // 2000 pieces at most, far past the limit, never ending the message
                for (int i = 0; i < 2000 && hostile.State == WebSocketState.Open; i++)
                {
                    await hostile.SendAsync(scrambler.Scramble(chunk), WebSocketMessageType.Binary, false, CancellationToken.None).WaitAsync(Bound);
                    sent += chunk.Length;
                }
            }
        }
        catch (Exception error) when (error is WebSocketException or IOException or TimeoutException) { }
        await _ClosedAsync(hostile);
        await GameServers.LoopbackServer.WaitUntilAsync(() => f.Servers.Game.LogLines.Any(l => l.Contains($"closed: a message of more than {SessionLimits.DefaultMaxMessageBytes} bytes", StringComparison.Ordinal)), Bound, "the limit's log line");
        Assert.True(sent < 8 * 1024 * 1024, $"{sent} bytes went in before the close");
        await _StillAnsweredAsync(ann);
    }

    public enum Slow { Silent, FailedTag, FrameByteByByte, MessageByteByByte, HalfFrameHeader }

    [Theory]
    [InlineData(Slow.Silent)]
    [InlineData(Slow.FailedTag)]
    [InlineData(Slow.FrameByteByByte)]
    [InlineData(Slow.MessageByteByByte)]
    [InlineData(Slow.HalfFrameHeader)]
    public async Task A_slow_or_silent_connection_is_closed_in_time_and_an_idle_player_is_not(Slow kind)
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        f.Servers.Game.Limits = Quick;
        var started = DateTime.UtcNow;
        if (kind == Slow.HalfFrameHeader)
        {
            // raw TCP: the upgrade, then the first byte of a WebSocket frame header and nothing more
            using var tcp = new TcpClient();
            await tcp.ConnectAsync("127.0.0.1", f.Servers.Game.Port);
            var stream = tcp.GetStream();
            string upgrade = $"GET / HTTP/1.1\r\nHost: 127.0.0.1:{f.Servers.Game.Port}\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
                + "Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(upgrade));
            await stream.WriteAsync(new byte[] { 0x82 });
            var buffer = new byte[4096];
            using var patience = new CancellationTokenSource(Bound);
            // the server's answers (the upgrade, its pings) until it drops the connection
            try
            {
                while (await stream.ReadAsync(buffer, patience.Token) > 0) { }
            }
            catch (IOException) { /* dropped without a close: what a connection that cannot take one gets */ }
        }
        else
        {
            using var hostile = new ClientWebSocket();
            await hostile.ConnectAsync(new Uri(f.Servers.Game.Url), CancellationToken.None);
            var scrambler = new StreamScrambler();
            byte[] tag = VersionTag.Make(Random.Shared);
            byte[] frame = Wire.Type1(0x8017, Wire.Fields(RequestMessages.Get("SQuery").Fields, [99, "[]"]));
            var reader = _DrainAsync(hostile);
            try
            {
                switch (kind)
                {
                    case Slow.FailedTag:
                        // a tag whose versions are wrong, sent again and again
                        for (int i = 0; i < 20 && hostile.State == WebSocketState.Open; i++)
                        {
                            byte[] bad = VersionTag.Make(Random.Shared);
                            bad[VersionTag.RandomHead + 2] ^= 0xFF;
                            await hostile.SendAsync(new StreamScrambler().Scramble(bad), WebSocketMessageType.Binary, true, CancellationToken.None);
                            await Task.Delay(200);
                        }
                        break;
                    case Slow.FrameByteByByte:
                    case Slow.MessageByteByByte:
                        await hostile.SendAsync(scrambler.Scramble(tag), WebSocketMessageType.Binary, true, CancellationToken.None);
                        for (int i = 0; i < 50 && hostile.State == WebSocketState.Open; i++)
                        {
                            byte[] one = scrambler.Scramble(frame.AsSpan(i % frame.Length, 1));
                            await hostile.SendAsync(one, WebSocketMessageType.Binary, kind == Slow.FrameByteByByte, CancellationToken.None);
                            await Task.Delay(300);
                        }
                        break;
                }
            }
            catch (Exception error) when (error is WebSocketException or IOException) { }
            await reader.WaitAsync(Bound);
        }
        Assert.True(DateTime.UtcNow - started < Bound, $"closed only after {DateTime.UtcNow - started}");
        // the idle player stood through the same time limits and pings
        await _StillAnsweredAsync(ann);
    }

    [Fact]
    public async Task A_client_that_never_reads_is_closed_once_too_much_waits_for_it()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        string guid, ticket;
        await using (var quiet = await WirePlayer.EnterAsync(f.Servers.Login.Url, "guest-quiet", "Quiet"))
        {
            guid = quiet.Guid;
            ticket = (string)quiet.Game.All("CTicket").Last()[0]!;
        }
        // the character comes back on a connection that sends its login and then reads nothing
        using var deaf = new ClientWebSocket();
        await deaf.ConnectAsync(new Uri(f.Servers.Game.Url), CancellationToken.None);
        byte[] login = Wire.Type1(0x8001, Wire.Fields(RequestMessages.Get("SLogin").Fields, [guid, ticket]));
        await deaf.SendAsync(new StreamScrambler().Scramble([.. VersionTag.Make(Random.Shared), .. login]), WebSocketMessageType.Binary, true, CancellationToken.None);
        await GameServers.LoopbackServer.WaitUntilAsync(() => f.World.SessionOf(guid) is { } s && !s.Connection.IsClosed && s.Connection.Index > 1, Bound, "the deaf login");
        var session = f.World.SessionOf(guid)!;
        // the world pushes 60 MB at most at it, 30 KB at a time
        byte[] big = ClientMessages.Frame("CMsgUI", 1, new string('x', 30000), new JArray());
        long most = 0;
        for (int i = 0; i < 2000 && !session.Connection.IsClosed; i++)
        {
            f.World.Apply(guid, _ => [big]);
            most = Math.Max(most, session.UnsentBytes);
            if (i % 100 == 99) await Task.Delay(10);
        }
        await GameServers.LoopbackServer.WaitUntilAsync(() => session.Connection.IsClosed, Bound, "the deaf session to close");
        Assert.True(most <= SessionLimits.DefaultMaxUnsentBytes, $"{most} bytes waited");
        Assert.Contains(f.Servers.Game.LogLines, l => l.Contains($"closed: more than {SessionLimits.DefaultMaxUnsentBytes} bytes wait to be sent", StringComparison.Ordinal));
        await _StillAnsweredAsync(ann);
    }

    [Fact]
    public async Task A_reconnect_ticket_is_good_once_for_its_own_character_until_a_newer_login_or_its_end()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        var bob = await f.EnterAsync("Bob");
        string first = (string)ann.Game.All("CTicket").Single()[0]!;
        string bobs = (string)bob.Game.All("CTicket").Single()[0]!;

        // another character's ticket admits nobody, and is not spent by the try
        Assert.Null(await _LoginAsync(f, ann.Guid, bobs));
        // the owner comes back with its ticket and gets a fresh one
        await using var again = await f.LoginAgainAsync(ann.Guid, first);
        string second = (string)again.All("CTicket").Single()[0]!;
        Assert.NotEqual(first, second);
        // the old ticket, replayed from another connection while its owner is online, admits nobody
        Assert.Null(await _LoginAsync(f, ann.Guid, first));
        // the fresh one is good once
        string? third = await _LoginAsync(f, ann.Guid, second);
        Assert.NotNull(third);
        Assert.Null(await _LoginAsync(f, ann.Guid, second));
        // Bob's, untouched by all this, is still good
        Assert.NotNull(await _LoginAsync(f, bob.Guid, bobs));

        // a ticket past its time admits nobody
        f.World.Module<GameLoginModule>().ReconnectTicketLifetime = TimeSpan.FromMilliseconds(300);
        string? shortLived = await _LoginAsync(f, ann.Guid, third!);
        Assert.NotNull(shortLived);
        await Task.Delay(600);
        Assert.Null(await _LoginAsync(f, ann.Guid, shortLived!));
        // no ticket of Ann's is left in the store: the spent and the ended ones are gone
        Assert.Equal(0L, f.World.Store.Read(s => s.Scalar<long>("SELECT COUNT(*) FROM reconnect_tickets WHERE guid = $g", ("$g", ann.Guid))));

        // the login server's one-time tickets: once, for their own character, until their end
        var logins = f.World.Module<GameLoginModule>();
        string once = logins.IssueLoginTicket(ann.Guid);
        Assert.Null(await _LoginAsync(f, bob.Guid, once));
        Assert.NotNull(await _LoginAsync(f, ann.Guid, once));
        Assert.Null(await _LoginAsync(f, ann.Guid, once));
        logins.LoginTicketLifetime = TimeSpan.FromMilliseconds(300);
        string late = logins.IssueLoginTicket(ann.Guid);
        await Task.Delay(600);
        Assert.Null(await _LoginAsync(f, ann.Guid, late));
    }

    [Theory]
    [InlineData("nosuch\nmodule \"accounts\" failed on forged")]
    [InlineData("nosuch\r\n[world] forged\u001b[2J")]
    public async Task A_line_break_in_a_command_word_starts_no_log_line(string input)
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        await ann.Game.SendAsync("SInput", input);
        await f.LoggedAsync("no module answers SInput \"nosuch\\");
        Assert.All(f.World.LogLines, l => Assert.DoesNotContain(l, c => char.IsControl(c)));
        Assert.DoesNotContain(f.World.LogLines, l => l.StartsWith("module \"accounts\" failed on forged", StringComparison.Ordinal) || l.StartsWith("[world] forged", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_client_text_of_22_KB_is_cut_in_the_log()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        string json = new JArray(Enumerable.Range(0, 3000).Select(i => "v" + i)).ToString(Newtonsoft.Json.Formatting.None);
        Assert.True(json.Length > 22000);
        await ann.Game.SendAsync("SInput", json);
        await f.LoggedAsync("no module answers SInput \"[\"v0\"");
        Assert.All(f.World.LogLines, l => Assert.True(l.Length <= LogText.MaxLineChars + 40, $"a line of {l.Length} characters"));
    }

    [Fact]
    public async Task The_game_server_answers_none_of_the_login_servers_requests()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        await using var intruder = await WireClient.ConnectAsync(f.Servers.Game.Url);
        await intruder.SendAsync("MT_LLogin", 1, 0, "guest-through-the-game-server", "device", 0, "", "");
        await intruder.SendAsync("MT_LNewChar", "Mallory", 1, 1, 1, "hair_1");
        await intruder.SendAsync("MT_LToken", "TK00", 1, "device");
        await f.LoggedAsync("the game server takes no login-server request MT_LToken");
        Assert.Empty(intruder.Received);
        Assert.DoesNotContain(f.World.Store.Read(s => f.World.Module<AccountModule>().Accounts(s)), a => a.LoginId == "guest-through-the-game-server");
        Assert.False(f.World.Store.Read(s => f.World.Module<CharacterModule>().NameTaken(s, "Mallory")));
        await _StillAnsweredAsync(ann);
    }

    /// <summary>A new connection's SLogin with the ticket: the fresh ticket of an admitted login, or null for a refused one.</summary>
    private static async Task<string?> _LoginAsync(WorldFixture f, string guid, string ticket)
    {
        static int Refusals(WorldFixture f) => f.World.LogLines.Count(l => l.Contains("SLogin with a ticket that is not ours", StringComparison.Ordinal));
        int before = Refusals(f);
        await using var client = await WireClient.ConnectAsync(f.Servers.Game.Url);
        await client.SendAsync("SLogin", guid, ticket);
        await GameServers.LoopbackServer.WaitUntilAsync(() => client.All("CTicket").Count > 0 || Refusals(f) > before, Bound, "the login's outcome");
        return client.All("CTicket") is [var issued] ? (string)issued[0]! : null;
    }

    /// <summary>Reads and drops what the server sends until it closes or drops the connection.</summary>
    private static async Task _DrainAsync(ClientWebSocket socket)
    {
        var buffer = new byte[65536];
        try
        {
            while (socket.State == WebSocketState.Open)
                if ((await socket.ReceiveAsync(buffer, CancellationToken.None)).MessageType == WebSocketMessageType.Close) return;
        }
        catch (Exception error) when (error is WebSocketException or IOException) { }
    }

    private static Task _ClosedAsync(ClientWebSocket socket) => _DrainAsync(socket).WaitAsync(Bound);

    private static async Task _StillAnsweredAsync(WirePlayer player)
    {
        int before = player.Game.Received.Count;
        await player.Game.SendAsync("SQuery", 99, "[]");
        await player.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: before);
        Assert.False(player.Game.Closed);
    }
}

/// <summary>The standalone server process asked by the system to stop (SIGTERM).</summary>
public sealed class ServerTerminationTests
{
    [Fact]
    public async Task SIGTERM_tells_the_clients_closes_the_store_and_ends_the_process()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("world-term-").FullName;
        try
        {
            using var server = await ServerProcess.StartAsync(folder);
            await using var ann = await WirePlayer.EnterAsync(server.LoginUrl, "guest-term", "Ann");
            int? code = await server.TerminateAsync(TimeSpan.FromSeconds(15));
            Assert.True(code == 0, $"the server ended with {code?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing in 15 s"}; it wrote: " + string.Join(" | ", server.Output.TakeLast(5)));
            // the player was told the server goes away
            await ann.Game.WaitClosedAsync();
            Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, ann.Game.CloseStatus);
            // a store closed whole leaves no write-ahead log behind
            string store = Path.Combine(folder, GameServers.World.WorldStore.FileName);
            Assert.True(File.Exists(store));
            Assert.False(File.Exists(store + "-wal") && new FileInfo(store + "-wal").Length > 0, "the store's write-ahead log is left over");
            Assert.Contains("stopped", server.Output);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
