using GameServers.World;
using LocalPlay;

namespace WindowTests.Kit;

/// <summary>
/// A newcomer's driven client (<see cref="SecondClient"/>) on a fresh local world seeded as local play seeds it for a new player, walked through the sign-in
/// and the character's creation to the map: the start of the lesson tests, whose subject the road is. Everything lives under a
/// temporary folder; disposing stops the client, then the servers, and deletes the folder.
/// </summary>
public sealed class NewcomerClient : IAsyncDisposable
{
    /// <summary>The test's folder: the servers' data, the client's device ("device") and deployment folders.</summary>
    public required string Root { get; init; }

    public required LocalServers Servers { get; init; }

    public required SecondClient Client { get; init; }

    /// <summary>The new character's guid.</summary>
    public required string Guid { get; init; }

    public GameWorld World => Servers.Road.World;

    /// <summary>The road's commands from the title to the map, up to the daily sign-in a newcomer does not see yet.</summary>
    public static IEnumerable<object[]> RoadToMap(string name) => GuestRoad.Commands(name).TakeWhile(c => (string)c[0] != "wait" || (string)c[1] != "DailyClickUI");

    /// <summary>
    /// Starts the servers in a new folder named from <paramref name="prefix"/>, seeds the world for a newcomer (<paramref name="seed"/>
    /// changes it further before the client starts), starts the client and walks a newcomer of that name to the map.
    /// </summary>
    public static async Task<NewcomerClient> StartAsync(string prefix, string name, Action<GameWorld>? seed = null)
    {
        string root = Directory.CreateTempSubdirectory(prefix).FullName;
        LocalServers? servers = null;
        SecondClient? client = null;
        try
        {
            servers = await LocalServers.StartAsync(Path.Combine(Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers"), []);
            NewcomerSeed.Apply(servers.Road.World);
            seed?.Invoke(servers.Road.World);
            client = SecondClient.Start(servers, Path.Combine(root, "device"), Path.Combine(root, "deployment"));
            foreach (var step in RoadToMap(name)) await client.Send(step);
            string guid = (await client.Actors()).Single(a => a.Value.Self).Key;
            // a read of the world's record of the newcomer waits for a round trip through his client (the world has handled
            // what the client sent by then), as for every second client
            WorldReads.Attach(servers.Road.World, guid);
            return new NewcomerClient { Root = root, Servers = servers, Client = client, Guid = guid };
        }
        catch
        {
            if (client is not null) await client.DisposeAsync();
            if (servers is not null) await servers.DisposeAsync();
            _Delete(root);
            throw;
        }
    }

    /// <summary>The start's parts as a test names them: <c>var (servers, world, client, guid) = lesson;</c></summary>
    public void Deconstruct(out LocalServers servers, out GameWorld world, out SecondClient client, out string guid)
    {
        servers = Servers;
        world = World;
        client = Client;
        guid = Guid;
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await Client.DisposeAsync();
        }
        finally
        {
            await Servers.DisposeAsync();
            _Delete(Root);
        }
    }

    private static void _Delete(string root)
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
