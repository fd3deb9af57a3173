using System.Collections.Concurrent;
using System.Net.WebSockets;
using GameServers.Messages;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace GameServers.World;

/// <summary>
/// The loopback world: one store, the modules and their routes, and every session of the
/// login and game servers attached to it. A request is decoded, routed to its module and
/// answered inside one store transaction; its frames leave after the commit. A module that
/// throws is logged with its name and the request; that request gets no answer, the store is
/// as before, and every other session goes on. A frame that cannot be decoded closes its
/// session alone, with the reason in the log. Requests of all sessions run one at a time.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly object _gate = new();
    private readonly ConcurrentDictionary<ServerSession, WorldSession> _sessions = new();
    private readonly ConcurrentQueue<string> _log = new();
    private readonly List<WorldModule> _modules;

    public GameWorld(string dataFolder, IEnumerable<WorldModule> modules, JObject? characterSeed = null)
    {
        ArgumentNullException.ThrowIfNull(modules);
        _modules = modules.ToList();
        var names = _modules.GroupBy(m => m.Name).FirstOrDefault(g => g.Count() > 1);
        if (names is not null) throw new InvalidOperationException($"two modules are named \"{names.Key}\"");
        CharacterSeed = characterSeed ?? SampleWorld.CharacterSeed();
        Store = new WorldStore(dataFolder);
        try
        {
            foreach (var module in _modules) Store.Migrate(module.Name, module.Schema);
            Routes.RegisterAll(_modules);
            Control = new WorldControl(this);
            foreach (var module in _modules) module.OnStarted(this);
        }
        catch
        {
            Store.Dispose();
            throw;
        }
    }

    public WorldStore Store { get; }

    public ModuleRoutes Routes { get; } = new();

    public IReadOnlyList<WorldModule> Modules => _modules;

    /// <summary>The seed file of a new character: one section per module, by the module's name.</summary>
    public JObject CharacterSeed { get; }

    /// <summary>The in-process control for tests.</summary>
    public WorldControl Control { get; }

    public bool EchoToConsole { get; set; }

    public IReadOnlyList<string> LogLines => _log.ToArray();

    public T Module<T>() where T : WorldModule =>
        TryModule<T>() ?? throw new InvalidOperationException($"the world has no {typeof(T).Name}");

    /// <summary>The module of that type, or none when the world runs without it.</summary>
    public T? TryModule<T>() where T : WorldModule => _modules.OfType<T>().FirstOrDefault();

    /// <summary>Every open session of the attached servers.</summary>
    public IReadOnlyList<WorldSession> Sessions => _sessions.Values.Where(s => !s.Ended).OrderBy(s => s.Connection.Index).ToArray();

    /// <summary>The open game session that plays this character, if any.</summary>
    public WorldSession? SessionOf(string characterGuid) =>
        _sessions.Values.Where(s => !s.Ended && s.Server.Kind == ServerKind.Game && s.CharacterGuid == characterGuid).MaxBy(s => s.Connection.Index);

    public WorldSession? SessionOf(ServerSession connection) => _sessions.GetValueOrDefault(connection);

    /// <summary>Lets the world answer what the server's own scripts leave unanswered.</summary>
    public void Attach(LoopbackServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        server.World = this;
    }

    /// <summary>Whether the world keeps its log lines for tests to read (a server that runs for long does not).</summary>
    public bool KeepLog { get; set; } = true;

    public void Log(string line)
    {
        line = LogText.Clean(line);
        if (KeepLog) _log.Enqueue(line);
        if (EchoToConsole) Console.WriteLine("[world] " + line);
    }

    internal WorldSession Join(LoopbackServer server, ServerSession connection) =>
        _sessions.GetOrAdd(connection, c => new WorldSession(server, c));

    /// <summary>Decodes, routes and answers one frame of a session.</summary>
    internal async Task HandleFrameAsync(LoopbackServer server, ServerSession connection, ReceivedFrame frame)
    {
        var session = Join(server, connection);
        DecodedRequest request;
        try { request = RequestDecoder.Decode(frame); }
        catch (FormatException error)
        {
            await CloseForBadInputAsync(session, $"a frame that cannot be read: {error.Message}").ConfigureAwait(false);
            return;
        }
        if (server.Kind == ServerKind.Game && RequestMessages.IsLoginRequest(request.FuncId))
        {
            Log($"{session}: the game server takes no login-server request {_Describe(request)}");
            return;
        }
        var route = Routes.Find(request, session);
        if (route is null)
        {
            Log($"{session}: no module answers {_Describe(request)}");
            return;
        }
        Run(session, context => route.Handler((WorldRequest)context), route.Module, request);
    }

    /// <summary>Closes one session whose input cannot be read; the others go on.</summary>
    internal async Task CloseForBadInputAsync(WorldSession session, string reason)
    {
        Log($"{session}: closed: {reason}");
        await session.Connection.CloseAsync(WebSocketCloseStatus.InvalidPayloadData, "bad frame").ConfigureAwait(false);
    }

    internal async Task SessionEndedAsync(ServerSession connection)
    {
        if (!_sessions.TryGetValue(connection, out var session)) return;
        foreach (var module in _modules)
            Run(session, module.OnSessionEnded, module, null);
        session.Ended = true;
        await session.CloseOutboxAsync().ConfigureAwait(false);
        _sessions.TryRemove(connection, out _);
    }

    /// <summary>
    /// Runs a module's work for a session in one transaction and, once committed, sends what it
    /// queued. Returns false when the work threw (logged; nothing kept, nothing sent).
    /// </summary>
    public bool Run(WorldSession session, Action<WorldContext> work, WorldModule module, DecodedRequest? request = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(module);
        lock (_gate)
        {
            WorldContext? done = null;
            try
            {
                Store.Write(store =>
                {
                    var context = request is null ? new WorldContext(this, session, store) : new WorldRequest(this, session, store, request);
                    done = context;
                    work(context);
                });
            }
            catch (Exception error)
            {
                done?.RolledBack();
                string what = request is null ? "its session hook" : _Describe(request);
                Log($"module \"{module.Name}\" failed on {what} of {session}: {error.GetType().Name}: {error.Message}");
                return false;
            }
            done!.Committed();
            _Deliver(session, request, done.Outgoing);
            return true;
        }
    }

    /// <summary>
    /// Changes a character's state outside any request (the test control) in one transaction;
    /// the frames the change returns go to the character's game session when it is online.
    /// </summary>
    public void Apply(string characterGuid, Func<WorldTransaction, IReadOnlyList<byte[]>> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (_gate)
        {
            var frames = Store.Write(change);
            SessionOf(characterGuid)?.Post(frames);
        }
    }

    /// <summary>Runs every module's login hook (in module order) for a session that has just logged in.</summary>
    public void LoginHooks(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var module in _modules) module.OnLogin(context);
    }

    /// <summary>Runs every module's area-entry hook.</summary>
    public void AreaEntryHooks(WorldContext context, string area)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var module in _modules) module.OnAreaEntry(context, area);
    }

    /// <summary>Creates a new character's state: every module's part from its section of the seed file.</summary>
    public void CreateCharacterState(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var module in _modules) module.OnCharacterCreated(store, guid, CharacterSeed[module.Name]);
    }

    private void _Deliver(WorldSession session, DecodedRequest? request, IReadOnlyList<(WorldSession To, byte[] Frame)> outgoing)
    {
        var answer = outgoing.Where(o => o.To == session).Select(o => o.Frame).ToList();
        if (request is not null && answer.Count > 0 && Control.TakeAnswer(session, request, answer)) answer = [];
        session.Post(answer);
        foreach (var group in outgoing.Where(o => o.To != session).GroupBy(o => o.To))
            group.Key.Post(group.Select(o => o.Frame).ToList());
    }

    private static string _Describe(DecodedRequest request) => request.Name switch
    {
        "SQuery" => $"SQuery {request.Int("s_cmd")} (0x{request.FuncId:X4})",
        "SSet" => $"SSet {request.Int("s_cmd")} (0x{request.FuncId:X4})",
        "SLevelUp" => $"SLevelUp {request.Int("s_type")} (0x{request.FuncId:X4})",
        "SInput" => $"SInput \"{LogText.Quote(ModuleRoutes.CommandWord(request.Str("s_cmdStr")))}\" (0x{request.FuncId:X4})",
        _ => $"{request.Name} (0x{request.FuncId:X4})",
    };

    public void Dispose()
    {
        foreach (var module in _modules) module.OnStopped();
        Store.Dispose();
    }
}
