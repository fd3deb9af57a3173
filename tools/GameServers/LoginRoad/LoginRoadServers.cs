using GameServers.Modules;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.LoginRoad;

/// <summary>
/// The loopback login and game servers over one world (<see cref="GameWorld"/>): the login
/// server asks for the client's version unasked; everything else is answered by the world's
/// modules (accounts and characters, the game login, the map, ...). A test may still script
/// one request id on either server (<see cref="LoopbackServer.OnReceive"/>), which then takes
/// it instead of the world; the world's own test control is <see cref="Control"/>.
/// </summary>
public sealed class LoginRoadServers : IAsyncDisposable
{
    public const ushort MT_LLogin = 0x1001, MT_LToken = 0x1002, MT_LNewChar = 0x1003;
    public const ushort SLogin = 0x8001, SInput = 0x8003, SSignal = 0x8004, SQuery = 0x8017, SBind = 0x8037;

    private readonly string _dataFolder;
    private readonly IReadOnlyList<WorldModule> _extraModules;
    private int _loginPort, _gamePort;

    private LoginRoadServers(string dataFolder, IReadOnlyList<WorldModule> extraModules)
    {
        _dataFolder = dataFolder;
        _extraModules = extraModules;
    }

    public GameWorld World { get; private set; } = null!;

    public LoopbackServer Login { get; private set; } = null!;

    public LoopbackServer Game { get; private set; } = null!;

    public WorldControl Control => World.Control;

    public int ServerId { get => World.Module<AccountModule>().ServerId; set => World.Module<AccountModule>().ServerId = value; }

    public string ServerName { get => World.Module<AccountModule>().ServerName; set => World.Module<AccountModule>().ServerName = value; }

    /// <summary>Whether the game server sends the data-complete signal after a good SLogin.</summary>
    public bool SendDataComplete { get => World.Module<GameLoginModule>().SendDataComplete; set => World.Module<GameLoginModule>().SendDataComplete = value; }

    /// <summary>The rows of "serverlist": [id, name, load, ...].</summary>
    public JArray ServerList { get => World.Module<GameLoginModule>().ServerList; set => World.Module<GameLoginModule>().ServerList = value; }

    /// <summary>The answer to the next MT_LLogin or MT_LNewChar: an MT_CConnect with this code instead of the usual reply.</summary>
    public void AnswerNextWithCode(int code) => World.Module<AccountModule>().AnswerNextWithCode(code);

    /// <summary>
    /// Starts the world over the store in <paramref name="dataFolder"/> with the standard
    /// modules (and any given, after them), and its login and game servers.
    /// </summary>
    public static async Task<LoginRoadServers> StartAsync(string dataFolder, int loginPort = 0, int gamePort = 0, IEnumerable<WorldModule>? modules = null)
    {
        var servers = new LoginRoadServers(dataFolder, modules?.ToList() ?? []) { _loginPort = loginPort, _gamePort = gamePort };
        await servers._StartAllAsync().ConfigureAwait(false);
        return servers;
    }

    private async Task _StartAllAsync()
    {
        World = new GameWorld(_dataFolder, [.. WorldModules.Standard(), .. _extraModules]);
        Login = await StablePort.StartAsync(ServerKind.Login, _loginPort).ConfigureAwait(false);
        _loginPort = Login.Port;
        Login.SessionOpened = session => session.SendAsync(ClientMessages.Frame("MT_CVersion", 0));
        // the version request is the server's; the client's answer needs no reply
        Login.OnReceive(LoopbackServer.MT_LVersion, (_, _) => []);
        World.Attach(Login);
        await StartGameAsync().ConfigureAwait(false);
    }

    /// <summary>Stops the game server and starts it again on the same port (its reconnect tickets survive).</summary>
    public async Task RestartGameAsync()
    {
        await StopGameAsync().ConfigureAwait(false);
        await StartGameAsync().ConfigureAwait(false);
    }

    /// <summary>Stops the game server (its connections drop); <see cref="StartGameAsync"/> brings it back on the same port.</summary>
    public async Task StopGameAsync()
    {
        _gamePort = Game.Port;
        await Game.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>Starts the stopped game server again on its port; the reconnect tickets it issued before are still good.</summary>
    public async Task StartGameAsync()
    {
        Game = await StablePort.StartAsync(ServerKind.Game, _gamePort).ConfigureAwait(false);
        _gamePort = Game.Port;
        World.Module<AccountModule>().GameUrl = () => Game.Url;
        World.Attach(Game);
    }

    /// <summary>
    /// Stops both servers and the world, and starts them again over the same store on the same
    /// ports, as a restarted server process does: only what the store keeps is still there.
    /// </summary>
    public async Task RestartWorldAsync()
    {
        await DisposeAsync().ConfigureAwait(false);
        await _StartAllAsync().ConfigureAwait(false);
    }

    /// <summary>Orders the client on this game session to change to another server.</summary>
    public Task SendReLoginAsync(ServerSession session, int serverId) =>
        session.SendAsync(ClientMessages.Frame("CReLogin", serverId));

    /// <summary>
    /// The servers stop keeping what they receive and send, and the world its log, for tests to
    /// read: a run that lasts (the standalone server, local play, the benchmarks) then does not
    /// grow with its traffic.
    /// </summary>
    public void ForgetTraffic()
    {
        Login.KeepTraffic = false;
        Game.KeepTraffic = false;
        World.KeepLog = false;
    }

    /// <summary>
    /// Stops as a server process does at its end: every connection is told the server goes away
    /// (a WebSocket close, 1001), then the servers stop and the store is closed.
    /// </summary>
    public async Task ShutdownAsync(TimeSpan patience)
    {
        await Task.WhenAll(Login.CloseSessionsAsync(patience), Game.CloseSessionsAsync(patience)).ConfigureAwait(false);
        await DisposeAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await Login.DisposeAsync().ConfigureAwait(false);
        await Game.DisposeAsync().ConfigureAwait(false);
        World.Dispose();
    }
}
