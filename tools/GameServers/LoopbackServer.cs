using System.Collections.Concurrent;
using System.Net.WebSockets;
using GameServers.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace GameServers;

public enum ServerKind
{
    Login,
    Game,
}

/// <summary>
/// A stand-in login or game server speaking the wire protocol over WebSocket on 127.0.0.1.
/// Replies are scripted per received function id; the login server answers MT_LVersion with
/// MT_CVersion by itself.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    public const ushort MT_LVersion = 0x1000;
    public const ushort MT_CVersion = 0x2000;

    private readonly WebApplication _app;
    private readonly List<ServerSession> _sessions = [];
    private readonly ConcurrentDictionary<ushort, Func<ServerSession, ReceivedFrame, IEnumerable<byte[]>>> _script = new();
    private readonly ConcurrentQueue<string> _log = new();

    private LoopbackServer(ServerKind kind, WebApplication app)
    {
        Kind = kind;
        _app = app;
        if (kind == ServerKind.Login)
            _script[MT_LVersion] = (_, _) => [Wire.Type1(MT_CVersion, Wire.Message("MT_CVersion", 0))];
    }

    public ServerKind Kind { get; }

    public int Port { get; private set; }

    public string Url => $"ws://127.0.0.1:{Port}/";

    public bool EchoToConsole { get; set; }

    /// <summary>
    /// Whether the sessions keep every message and frame they receive and send, and the server
    /// its log lines, for tests to read back. A server that runs for long (local play, the
    /// benchmarks) turns it off, so its memory does not grow with the traffic.
    /// </summary>
    public bool KeepTraffic { get; set; } = true;

    /// <summary>What one connection may take of this server (tests shorten the times).</summary>
    public SessionLimits Limits { get; set; } = new();

    /// <summary>Run when a client connects, before its first message is read (the login server's unasked version request).</summary>
    public Func<ServerSession, Task>? SessionOpened { get; set; }

    public IReadOnlyList<ServerSession> Sessions { get { lock (_sessions) return _sessions.ToArray(); } }

    public IReadOnlyList<string> LogLines => _log.ToArray();

    public static async Task<LoopbackServer> StartAsync(ServerKind kind, int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel().UseUrls($"http://127.0.0.1:{port}");
        var app = builder.Build();
        var server = new LoopbackServer(kind, app);
        app.UseWebSockets();
        app.Run(server.HandleAsync);
        try { await app.StartAsync().ConfigureAwait(false); }
        catch
        {
            // a port already taken: nothing of this server stays behind
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port;
        return server;
    }

    /// <summary>The world that answers the frames no script of this server takes (null: scripts only).</summary>
    public World.GameWorld? World { get; internal set; }

    /// <summary>Whether a script of this server takes frames with this id.</summary>
    public bool HasScript(ushort funcId) => _script.ContainsKey(funcId);

    /// <summary>Takes the script for this id away (the world answers it again, when there is one).</summary>
    public void RemoveScript(ushort funcId) => _script.TryRemove(funcId, out _);

    /// <summary>Scripts the frames sent back when a frame with this id arrives (replacing any earlier script for it).</summary>
    public void OnReceive(ushort funcId, Func<ServerSession, ReceivedFrame, IEnumerable<byte[]>> reply) => _script[funcId] = reply;

    public async Task<ServerSession> WaitSessionAsync(int index = 0, TimeSpan? timeout = null)
    {
        await WaitUntilAsync(() => Sessions.Count > index, timeout ?? TimeSpan.FromSeconds(10), $"session {index}").ConfigureAwait(false);
        return Sessions[index];
    }

    internal IReadOnlyList<byte[]> ReplyTo(ServerSession session, ReceivedFrame frame)
    {
        if (!_script.TryGetValue(frame.FuncId, out var reply)) return [];
        try { return reply(session, frame).ToList(); }
        catch (Exception error)
        {
            Log($"script for 0x{frame.FuncId:X4} failed: {error.Message}");
            return [];
        }
    }

    internal void Log(string line)
    {
        line = LogText.Clean(line);
        if (KeepTraffic) _log.Enqueue(line);
        if (EchoToConsole) Console.WriteLine($"[{Kind}] {line}");
    }

    private async Task HandleAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = 400;
            return;
        }
        var limits = Limits;
        using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
        {
            KeepAliveInterval = limits.KeepAliveInterval,
            KeepAliveTimeout = limits.KeepAliveTimeout,
        }).ConfigureAwait(false);
        ServerSession session;
        lock (_sessions)
        {
            session = new ServerSession(this, context, socket, _sessions.Count);
            _sessions.Add(session);
        }
        Log($"session {session.Index} opened");
        if (SessionOpened is { } opened)
        {
            try { await opened(session).ConfigureAwait(false); }
            catch (Exception error) when (error is WebSocketException or IOException or InvalidOperationException)
            {
                Log($"session {session.Index}: opening script failed: {error.Message}");
            }
        }
        World?.Join(this, session);
        await session.RunAsync().ConfigureAwait(false);
        Log($"session {session.Index} ended");
        if (World is { } world) await world.SessionEndedAsync(session).ConfigureAwait(false);
    }

    /// <summary>Polls until the condition holds; a <see cref="TimeoutException"/> naming what was awaited after the time limit.</summary>
    public static async Task WaitUntilAsync(Func<bool> condition, TimeSpan timeout, string what)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("waiting for " + what);
            await Task.Delay(5).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Tells every open connection the server goes away (a WebSocket close, 1001) and waits up to
    /// <paramref name="patience"/> for them to end; the ones still open are then dropped by the stop.
    /// </summary>
    public async Task CloseSessionsAsync(TimeSpan patience)
    {
        var open = Sessions.Where(s => !s.IsClosed).ToList();
        await Task.WhenAll(open.Select(s => s.CloseGoingAwayAsync())).ConfigureAwait(false);
        try { await WaitUntilAsync(() => open.All(s => s.IsClosed), patience, "the sessions to close").ConfigureAwait(false); }
        catch (TimeoutException) { Log($"{open.Count(s => !s.IsClosed)} sessions did not close in time"); }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var session in Sessions) session.Drop();
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
