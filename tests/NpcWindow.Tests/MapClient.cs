using LocalPlay;

namespace NpcWindow.Tests;

/// <summary>The tests that share this process's one client on the map.</summary>
[CollectionDefinition(Name)]
public sealed class OnTheMap : ICollectionFixture<MapClient>
{
    public const string Name = "on the map";
}

/// <summary>
/// This test's client in its window, a new guest standing in the field "30001" of the local world,
/// started by the first test that asks for it and kept for the other tests of the collection.
/// </summary>
public sealed class MapClient : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("npc-window-").FullName;
    private LocalServers? _servers;
    private RoadDriver? _road;

    public static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public RoadDriver Road => _road ?? throw new InvalidOperationException("the client has not started");

    public LocalServers Servers => _servers ?? throw new InvalidOperationException("the servers have not started");

    /// <summary>The guid of the own character.</summary>
    public string Guid { get; private set; } = "";

    /// <summary>Starts the servers and the client and walks the guest road to the map, once.</summary>
    public async Task<RoadDriver> StartAsync()
    {
        if (_road is not null) return _road;
        _servers = await LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(_root, "servers"));
        _road = RoadDriver.Start(_servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(_road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Ann")) GuestRoad.Run(channel, step);
        Guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        _road.RunFor(1);
        return _road;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_road is not null) await _road.DisposeAsync();
        if (_servers is not null) await _servers.DisposeAsync();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
