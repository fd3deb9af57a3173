using GameServers.World;
using LocalPlay;

namespace WorldWindow.Tests;

/// <summary>
/// A fresh loopback world and one client process in its window, whose new guest has walked the
/// road to the map; everything lives under a temporary folder that goes with it.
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

    /// <summary>Starts the servers and the client as a stored guest with a character of the name given, on the map.</summary>
    public static async Task<GuestWindow> Start(string name)
    {
        string root = Directory.CreateTempSubdirectory("window-" + name.ToLowerInvariant() + "-").FullName;
        string appDir = LocalPlay.Program.ClientAppDir;
        LocalServers? servers = null;
        SecondClient? client = null;
        try
        {
            servers = await LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(root, "servers"), []);
            (client, string guid) = await SecondClient.StartStoredAsync(servers, Path.Combine(root, "device"), Path.Combine(root, "deployment"), name);
            // the interface tutorials done: the hero and pet screens open without their first-time lessons over them
            servers.Road.World.Control.SetCommonTutorialText(guid, "F8");
            return new GuestWindow(root, servers, client, guid);
        }
        catch
        {
            if (client is not null) await client.DisposeAsync();
            if (servers is not null) await servers.DisposeAsync();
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
