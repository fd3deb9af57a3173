using Client.App.Control;
using LocalPlay;

namespace WindowTests.Kit;

/// <summary>
/// Two players on the map of one local world: a second client (on a thread of this process, driven over its command channel) and then
/// the test's own client in its window, both stored guests (their characters made by the world from its seed, each signed in by itself);
/// the start a window test of what two players do together shares. Disposing stops the test's client, the second one and the servers.
/// </summary>
public sealed class TwoOnMap : IAsyncDisposable
{
    private TwoOnMap(LocalServers servers, SecondClient other, string otherGuid, GuestOnMap own)
    {
        Servers = servers;
        Other = other;
        OtherGuid = otherGuid;
        Own = own;
    }

    public LocalServers Servers { get; }

    /// <summary>The second client, on the map first.</summary>
    public SecondClient Other { get; }

    public string OtherGuid { get; }

    /// <summary>The test's own client on the map.</summary>
    public GuestOnMap Own { get; }

    /// <summary>
    /// Starts the servers under <paramref name="root"/>, the second client with a character named <paramref name="otherName"/> (on
    /// "device-2") and, once it is on the map, the test's own client with one named <paramref name="ownName"/> (on "device-1"). The
    /// servers' and the second client's work runs off this thread and the window opens on it: its drawing belongs to the thread that
    /// opened it, so the start is no task the test could await its way onto another thread with.
    /// </summary>
    public static TwoOnMap Start(string root, string shots, string ownName, string otherName)
    {
        ArgumentNullException.ThrowIfNull(root);
        var servers = Task.Run(() => LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers")))
            .GetAwaiter().GetResult();
        SecondClient? other = null;
        try
        {
            (other, string otherGuid) = Task.Run(() => SecondClient.StartStoredAsync(servers, Path.Combine(root, "device-2"), Path.Combine(root, "deployment-2"), otherName))
                .GetAwaiter().GetResult();
            return new TwoOnMap(servers, other, otherGuid, GuestOnMap.StartStored(servers, root, shots, ownName, "device-1"));
        }
        catch
        {
            Task.Run(async () =>
            {
                if (other is not null) await other.DisposeAsync();
                await servers.DisposeAsync();
            }).GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>The start's parts as a test names them: <c>var (servers, other, bob, road, channel, ann) = two;</c></summary>
    public void Deconstruct(out LocalServers servers, out SecondClient other, out string otherGuid, out RoadDriver road, out CommandChannel channel, out string ownGuid)
    {
        servers = Servers;
        other = Other;
        otherGuid = OtherGuid;
        road = Own.Road;
        channel = Own.Channel;
        ownGuid = Own.Guid;
    }

    public async ValueTask DisposeAsync()
    {
        try { await Own.DisposeAsync(); }
        finally
        {
            try { await Other.DisposeAsync(); }
            finally { await Servers.DisposeAsync(); }
        }
    }
}
