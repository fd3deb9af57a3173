using GameServers.LoginRoad;
using GameServers.Testing;
using GameServers.World;

namespace World.Tests;

/// <summary>The world's login and game servers over a store in a folder of their own, with players that enter it over the wire.</summary>
public sealed class WorldFixture : IAsyncDisposable
{
    private readonly List<WirePlayer> _players = [];
    private int _guests;

    private WorldFixture(string folder, LoginRoadServers servers)
    {
        Folder = folder;
        Servers = servers;
    }

    public string Folder { get; }

    public LoginRoadServers Servers { get; }

    public GameWorld World => Servers.World;

    public static async Task<WorldFixture> StartAsync(params WorldModule[] modules)
    {
        string folder = Directory.CreateTempSubdirectory("world-").FullName;
        return new WorldFixture(folder, await LoginRoadServers.StartAsync(folder, modules: modules));
    }

    /// <summary>A new guest who creates a character and stands in its area.</summary>
    public async Task<WirePlayer> EnterAsync(string name)
    {
        var player = await WirePlayer.EnterAsync(Servers.Login.Url, "guest-" + Interlocked.Increment(ref _guests), name);
        _players.Add(player);
        return player;
    }

    /// <summary>
    /// Logs the character in again on a new game connection with a ticket and waits for the login's
    /// last word, the data-complete signal (1): other signals (the item signal, 3) come earlier,
    /// before every module has told its part of the login.
    /// </summary>
    public async Task<WireClient> LoginAgainAsync(string guid, string ticket)
    {
        var again = await WireClient.ConnectAsync(Servers.Game.Url);
        await again.SendAsync("SLogin", guid, ticket);
        await again.WaitForAsync("CSignal", m => Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 1);
        lock (_logins) _logins.Add((guid, again));
        return again;
    }

    private readonly List<(string Guid, WireClient Client)> _logins = [];

    /// <summary>
    /// Logs the character in again with the reconnect ticket of its latest login through this
    /// fixture (a ticket is good once, and each login takes back the ones before).
    /// </summary>
    public Task<WireClient> LoginAgainAsync(string guid)
    {
        WireClient latest;
        lock (_logins) latest = _logins.LastOrDefault(l => l.Guid == guid).Client ?? _players.Last(p => p.Guid == guid).Game;
        return LoginAgainAsync(guid, (string)latest.All("CTicket").Last()[0]!);
    }

    /// <summary>Waits until the condition holds for the world's log.</summary>
    public Task LoggedAsync(string part) =>
        GameServers.LoopbackServer.WaitUntilAsync(() => World.LogLines.Any(l => l.Contains(part, StringComparison.Ordinal)), TimeSpan.FromSeconds(10), "the log line " + part);

    public async ValueTask DisposeAsync()
    {
        foreach (var player in _players) await player.DisposeAsync();
        await Servers.DisposeAsync();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
