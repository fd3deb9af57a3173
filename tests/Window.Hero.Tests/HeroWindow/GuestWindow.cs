using GameServers.World;
using LocalPlay;

namespace WorldWindow.Tests;

/// <summary>
/// A fresh loopback world and one client the test drives (<see cref="SecondClient"/>), a stored guest on the map with the
/// interface tutorials done (<see cref="WindowSteps.OnTheMap"/>); everything lives under a temporary
/// folder that goes with it.
/// </summary>
internal sealed class GuestWindow : IAsyncDisposable
{
    private readonly string _root;

    private GuestWindow(string root, LocalServers servers, SecondClient client, string guid)
    {
        _root = root;
        Servers = servers;
        Client = client;
        Guid = guid;
    }

    public LocalServers Servers { get; }
    public SecondClient Client { get; }

    /// <summary>The guest's character on the map.</summary>
    public string Guid { get; }

    public GameWorld World => Servers.Road.World;

    /// <summary>The start's parts as a test names them: <c>var (servers, client, guid, world, control) = guest;</c></summary>
    public void Deconstruct(out LocalServers servers, out SecondClient client, out string guid, out GameWorld world, out WorldControl control)
    {
        servers = Servers;
        client = Client;
        guid = Guid;
        world = World;
        control = World.Control;
    }

    /// <summary>Starts the servers and the client as a stored guest with a character of the name given, on the map (its seed's sections changed as given).</summary>
    public static async Task<GuestWindow> Start(string name, Action<Newtonsoft.Json.Linq.JObject>? sections = null)
    {
        string root = Directory.CreateTempSubdirectory("window-" + name.ToLowerInvariant() + "-").FullName;
        try
        {
            var (servers, client, guid) = await WindowSteps.OnTheMap(root, name, sections);
            return new GuestWindow(root, servers, client, guid);
        }
        catch
        {
            _Delete(root);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Client.DisposeAsync();
        await Servers.DisposeAsync();
        _Delete(_root);
    }

    private static void _Delete(string root)
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
