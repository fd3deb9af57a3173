/*
 * Drives a real Network object against a loopback game server started for each test. Client work
 * is pumped by hand: PumpUntil pumps the NetPump and calls Network.OnUpdate until a condition on
 * the client or on the server's session holds. Connect opens the connection and returns the
 * server's session once the client's tag has been judged. The tests then send through the senders
 * of mudServerMgr and check the frames the session recorded. InitializeAsync must have run first,
 * since Connect needs the server's Url and the Network built there.
 */
using Client.Tests.Net.Support;
using DedAzizo.SProtocol;
using Engine.Diagnostics;
using Engine.Net;
using GameServers;
using GameServers.Messages;
using GameServers.Protocol;
using VemtoFramework.NetFrame;

namespace Client.Tests.Net.Senders;

/// <summary>The senders over the real game connection to the loopback game server on 127.0.0.1.</summary>
public sealed class SenderLoopbackTests : IAsyncLifetime
{
    private readonly NetTestState _state = new();
    private readonly NetPump _pump = new();
    private readonly LogCapture _log = Log.Capture();
    private LoopbackServer _server = null!;
    private Network _net = null!;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync(ServerKind.Game);
        _net = new Network(new WebSocketFactory(_pump), pump: _pump);
        Network.SetInstance(_net);
    }

    public async Task DisposeAsync()
    {
        _net.CloseConnection();
        // let the server see the close first, so it does not drop a connection that is ending
        var deadline = DateTime.UtcNow.AddSeconds(3);
        // Ends once every session is closed, or after three seconds if one stays open. If no
        // session was ever made, Any is false and the loop is skipped.
        while (_server.Sessions.Any(s => !s.IsClosed) && DateTime.UtcNow < deadline)
        {
            _pump.Pump();
            await Task.Delay(5);
        }
        await _server.DisposeAsync();
        _log.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// Checks the condition before the first pump, so one that already holds returns at once. On a
    /// timeout the exception carries the server's last eight log lines.
    /// </summary>
    private async Task PumpUntil(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("the condition did not hold in time; server: " + string.Join(" | ", _server.LogLines.TakeLast(8)));
            _pump.Pump();
            // The step is a fixed 1/30 s whatever time has really passed, while the deadline above
            // runs on the wall clock.
            _net.OnUpdate(1 / 30f);
            await Task.Delay(1);
        }
    }

    private async Task<ServerSession> Connect()
    {
        _net.OpenConnection(new NetOption(_server.Url, 3));
        // Either side can be ready first, so both are awaited; Sessions[0] below needs the
        // server's half.
        await PumpUntil(() => _net.IsConnected() && _server.Sessions.Count > 0);
        var session = _server.Sessions[0];
        // The result stays null until the server has read the tag, so the value is asserted only
        // after this wait.
        await PumpUntil(() => session.ClientTagResult is not null);
        Assert.True(session.ClientTagResult > 0, "the client's first bytes are a valid tag");
        return session;
    }

    [Fact]
    public async Task Every_sender_reaches_the_game_server_and_reads_back_field_by_field()
    {
        var session = await Connect();
        // ToList makes the cases once, so the objects sent are the same ones compared later.
        // Single fails the test if a name has no sender or more than one.
        var cases = SenderCases.Names().Select(name => SenderCases.Make(_net.mudServerMgr.All.Single(s => s.Name == name).Sender)).ToList();
        foreach (var @case in cases) @case.Send();
        await PumpUntil(() => session.Frames.Count >= cases.Count);

        var frames = session.Frames;
        Assert.Equal(cases.Count, frames.Count);
        var problems = new List<string>();
        for (int i = 0; i < cases.Count; i++)
        {
            // Frame i is matched with case i, which relies on frames arriving in the order they
            // were sent.
            var frame = frames[i];
            Assert.Equal(1, frame.Type);
            // The session keeps type, id and body apart, and Compare takes a whole frame, so the
            // frame is put together again.
            byte[] whole = [.. Wire.Frame(frame.Type, frame.FuncId, frame.Body)];
            problems.AddRange(SenderCases.Compare(cases[i], whole).Select(p => $"{cases[i].Spec!.Name}: {p}"));
        }
        // Differences are gathered over all the cases first, so one failing run lists them all.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Null(session.StreamFault);
    }

    [Fact]
    public async Task The_language_chosen_before_connecting_reaches_the_game_server_after_its_data_complete_signal()
    {
        // Sent while there is no connection yet, so the request has to be held by the client.
        _net.mudServerMgr.SSet.SendData(SSet.LANGUAGE, [3]);
        var session = await Connect();
        _net.mudServerMgr.SLogin.SendData("G1", "ticket");
        await PumpUntil(() => session.Frames.Count >= 1);
        // Five more rounds give a language request sent too early the time to show up before the
        // check that only SLogin arrived.
        for (int i = 0; i < 5; i++)
        {
            _pump.Pump();
            _net.OnUpdate(1 / 30f);
            await Task.Delay(5);
        }
        Assert.Equal(["SLogin"], session.Requests().Select(r => r.Name));

        // This signal is what releases the held request, which then arrives as the second frame.
        await session.SendAsync(Wire.Type1(ServerSession.CSignalId, Wire.Message("CSignal", 1)));
        await PumpUntil(() => session.Frames.Count >= 2);
        var language = session.Requests("SSet").Single();
        Assert.Equal("SSet", language.Name);
        Assert.Equal(SSet.LANGUAGE, language.Int("s_cmd"));
        Assert.Equal("[3]", language.Field("s_mixedData").Text);
    }
}
