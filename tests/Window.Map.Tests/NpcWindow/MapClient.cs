using LocalPlay;

namespace NpcWindow.Tests;

/// <summary>The tests that share this process's one client on the map.</summary>
[CollectionDefinition(Name)]
public sealed class OnTheMap : ICollectionFixture<MapClient>
{
    public const string Name = "on the map";
}

/// <summary>
/// This test's client in its window, a guest standing in the field "30001" of the local world (a stored
/// guest: his character made by the world from its seed, signed in by itself), started by the first
/// test that asks for it and kept for the other tests of the collection.
/// </summary>
public sealed class MapClient : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("npc-window-").FullName;
    private GuestOnMap? _map;

    public static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public RoadDriver Road => _map?.Road ?? throw new InvalidOperationException("the client has not started");

    public LocalServers Servers => _map?.Servers ?? throw new InvalidOperationException("the servers have not started");

    /// <summary>The guid of the own character.</summary>
    public string Guid => _map?.Guid ?? "";

    /// <summary>
    /// Starts the servers and the client on the map, once; <paramref name="everyFrame"/> keeps it drawing every frame (the NPCs'
    /// dialogues play their transitions on the wall clock and take no tap meanwhile).
    /// </summary>
    public async Task<RoadDriver> StartAsync(bool everyFrame = false)
    {
        if (_map is not null) return _map.Road;
        _map = await GuestOnMap.StartAsync(_root, Shots, "Ann", stored: true);
        if (everyFrame) _map.Road.DrawEveryFrame();
        _map.Road.RunFor(1);
        return _map.Road;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_map is not null) await _map.DisposeAsync();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
