using Client.App.Control;
using Client.Core;
using Client.UI;
using TestSupport;

namespace EndToEnd.Tests;

/// <summary>The local servers and the window's client with a new guest on the map page: the start a window test of a map-page screen shares.</summary>
public sealed class GuestOnMap : IAsyncDisposable
{
    public LocalPlay.LocalServers Servers { get; }

    public RoadDriver Road { get; }

    /// <summary>The client's control channel, as local play's command line drives it.</summary>
    public CommandChannel Channel { get; }

    public GameServers.World.GameWorld World => Servers.Road.World;

    /// <summary>The guest's character guid.</summary>
    public string Guid { get; }

    private GuestOnMap(LocalPlay.LocalServers servers, RoadDriver road, string name)
    {
        Servers = servers;
        Road = road;
        Channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands(name)) Run(step);
        Guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
    }

    /// <summary>Starts the servers under <paramref name="root"/> and the client, and walks a guest of that name to the map page.</summary>
    public static async Task<GuestOnMap> StartAsync(string root, string shots, string name)
    {
        var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers"));
        var road = RoadDriver.Start(servers, Path.Combine(root, "device"), Path.Combine(root, "deployment"), shots);
        return new GuestOnMap(servers, road, name);
    }

    /// <summary>Runs one command of the control channel ("tap", "wait", ...).</summary>
    public void Run(params object[] command) => GuestRoad.Run(Channel, command);

    /// <summary>The requests of a name the world has had from the guest, in order.</summary>
    public IReadOnlyList<GameServers.Messages.DecodedRequest> Sent(string name) => World.Control.Requests(Guid).Where(r => r.Name == name).ToList();

    public async ValueTask DisposeAsync()
    {
        await Road.DisposeAsync();
        await Servers.DisposeAsync();
    }
}
