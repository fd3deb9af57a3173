/*
 * Checks how requests find their module and what happens when that goes wrong. The first tests
 * build a GameWorld or a ModuleRoutes directly and expect conflicting or forbidden registrations
 * to throw. The others start a fixture and send queries, commands and one malformed frame over
 * players' connections, two of them with a ProbeModule added. They look at the answers, the log
 * and the stored state, and at whether the other session goes on undisturbed.
 */
using GameServers.Modules;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

public sealed class ModuleTests
{
    /// <summary>
    /// A module with nothing but a name and the registration handed to it, so a test can provoke
    /// one route conflict without a class of its own.
    /// </summary>
    private sealed class Taker(string name, Action<ModuleRoutes> register) : WorldModule
    {
        public override string Name => name;

        public override void Register(ModuleRoutes routes) => register(routes);
    }

    /// <summary>
    /// Each row holds the route as the refusal must word it, the module that already has it, and
    /// the registration that collides with it.
    /// </summary>
    public static TheoryData<string, string, Action<ModuleRoutes>> Doubles => new()
    {
        { "SMoveTo", "map", r => r.OnRequest("SMoveTo", _ => { }) },
        { "SQuery 94", "game_login", r => r.OnQuery(94, _ => { }) },
        { "SInput \"quit\"", "map", r => r.OnCommand("quit", _ => { }) },
    };

    [Theory]
    [MemberData(nameof(Doubles))]
    public void A_route_that_a_module_already_took_is_refused_with_both_names(string what, string owner, Action<ModuleRoutes> register)
    {
        string folder = Directory.CreateTempSubdirectory("world-").FullName;
        // The late module stands last in the list, so the standard ones hold their routes by the
        // time it registers. The constructor itself throws, so no world is started.
        var refused = Assert.Throws<InvalidOperationException>(() => new GameWorld(folder, [.. WorldModules.Standard(), new Taker("late", register)]));
        Assert.Contains(what, refused.Message, StringComparison.Ordinal);
        Assert.Contains("\"late\"", refused.Message, StringComparison.Ordinal);
        Assert.Contains($"\"{owner}\"", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shared_requests_are_routed_by_query_type_and_command_word_only()
    {
        var routes = new ModuleRoutes();
        // Query type 1 is refused by OnQuery itself, with no world and no second module involved.
        Assert.Throws<InvalidOperationException>(() => routes.OnQuery(1, _ => { }));
        string folder = Directory.CreateTempSubdirectory("world-").FullName;
        // The only module in this world asks for SQuery as a whole, so the refusal cannot come
        // from a route taken twice.
        Assert.Throws<InvalidOperationException>(() => new GameWorld(folder, [new Taker("whole", r => r.OnRequest("SQuery", _ => { }))]));
        // The word ends at the first space, so the arguments "3 x" play no part in the routing; a
        // command without a space is its own word.
        Assert.Equal("buy_pass", ModuleRoutes.CommandWord("buy_pass 3 x"));
        Assert.Equal("quit", ModuleRoutes.CommandWord("quit"));
    }

    [Fact]
    public async Task Queries_and_commands_reach_the_module_that_registered_them_and_others_get_no_answer()
    {
        await using var f = await WorldFixture.StartAsync(new ProbeModule());
        var a = await f.EnterAsync("Ann");
        await a.Game.SendAsync("SQuery", 57, "[1,\"x\"]");
        var answer = await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 57);
        Assert.Equal("[1,\"x\"]", ((JToken)answer[1]!).ToString(Newtonsoft.Json.Formatting.None));
        await a.Game.SendAsync("SInput", "hello big world");
        Assert.Equal("hello big world", (await a.Game.WaitForAsync("CDefaultMsg"))[0]);

        // a query type and a word that no module registered: logged, not answered
        await a.Game.SendAsync("SQuery", 55, "[]");
        await a.Game.SendAsync("SInput", "nobody");
        await f.LoggedAsync("no module answers SQuery 55 (0x8017)");
        await f.LoggedAsync("no module answers SInput \"nobody\" (0x8003)");
        // Checked only after both log lines are there, so the query has been handled by then and a
        // missing answer is not just a late one.
        Assert.DoesNotContain(a.Game.Received, m => m.Name == "CQueryResult" && (int)m[0]! == 55);
    }

    [Fact]
    public async Task A_module_that_throws_is_logged_with_its_name_and_the_request_the_request_gets_no_answer_and_the_others_go_on()
    {
        await using var f = await WorldFixture.StartAsync(new ProbeModule());
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        // The balance at the start is the base for both checks: unchanged after the failure, and
        // exactly 5 higher after "pay 5".
        int coins = f.Servers.Control.Currency(a.Guid, CurrencyModule.Coin);
        int before = a.Game.Received.Count;

        await a.Game.SendAsync("SInput", "boom");
        await f.LoggedAsync("module \"probe\" failed on SInput \"boom\" (0x8003)");
        Assert.Contains(f.World.LogLines, l => l.Contains("the probe blew up", StringComparison.Ordinal));
        // what the module wrote before it threw is gone, and nothing was sent for it
        Assert.Equal(coins, f.Servers.Control.Currency(a.Guid, CurrencyModule.Coin));
        Assert.Equal(0, f.World.Store.Read(s => s.Scalar<long>("SELECT COUNT(*) FROM probe_calls")));

        // the other session's walks still arrive, and the session that asked still works
        await b.Game.SendAsync("SMoveTo", 25, 31, 3, 0);
        var walk = await a.Game.WaitForAsync("CCharMove", skip: before);
        Assert.Equal([b.Guid, 25, 31], walk.Values);
        // This must come before "pay 5", which sends a CPropLong of its own.
        Assert.DoesNotContain(a.Game.Received.Skip(before), m => m.Name == "CPropLong");
        await a.Game.SendAsync("SInput", "pay 5");
        var paid = await a.Game.WaitForAsync("CPropLong", skip: before);
        Assert.Equal([CurrencyModule.Coin, coins + 5], paid.Values);
        Assert.False(a.Game.Closed);
    }

    [Fact]
    public async Task A_frame_that_cannot_be_read_closes_its_session_alone()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        int before = b.Game.Received.Count;
        // SSignal with a body one byte longer than its one field
        await a.Game.SendFrameAsync(GameServers.Protocol.Wire.Type1(0x8004, [0, 0, 0, 2, 9]));
        await a.Game.WaitClosedAsync();
        // The body has five bytes and the field takes four (0, 0, 0, 2), which leaves the 9 as the
        // one byte reported.
        await f.LoggedAsync("closed: a frame that cannot be read: SSignal: 1 bytes after the last field");
        Assert.Equal(System.Net.WebSockets.WebSocketCloseStatus.InvalidPayloadData, a.Game.CloseStatus);
        // the other session was told the closed one left, and goes on
        var quit = await b.Game.WaitForAsync("CCharQuit", skip: before);
        Assert.Equal(a.Guid, quit[0]);
        // An answered query proves that Bob's connection still works in both directions after
        // Ann's was closed.
        await b.Game.SendAsync("SQuery", 99, "[]");
        await b.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99);
    }
}
