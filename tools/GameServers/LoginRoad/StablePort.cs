using System.Globalization;
using Microsoft.AspNetCore.Connections;

namespace GameServers.LoginRoad;

/// <summary>
/// Starts a server that is to come back on its port after a stop (the client reconnects to the address it was given).
/// A port the system hands out by itself lies in its ephemeral range, from which it also takes the local ports of
/// outgoing connections and of other processes' servers: once freed, such a port can be taken before the server comes
/// back. So a first start picks a free port below that range, and a start on a given port tries again for a few
/// seconds while the port is still held.
/// </summary>
public static class StablePort
{
    private const int Lowest = 20000, Attempts = 30;
    private static readonly TimeSpan HeldFor = TimeSpan.FromSeconds(5), Pause = TimeSpan.FromMilliseconds(200);

    public static async Task<LoopbackServer> StartAsync(ServerKind kind, int port)
    {
        if (port != 0) return await _Again(kind, port).ConfigureAwait(false);
        int below = EphemeralStart();
        if (below - Lowest < 1000) return await LoopbackServer.StartAsync(kind).ConfigureAwait(false);
        for (int i = 0; i < Attempts; i++)
        {
            int candidate = Random.Shared.Next(Lowest, below);
            try { return await LoopbackServer.StartAsync(kind, candidate).ConfigureAwait(false); }
            catch (IOException error) when (error.InnerException is AddressInUseException) { }
        }
        return await LoopbackServer.StartAsync(kind).ConfigureAwait(false);
    }

    /// <summary>The first port of the system's ephemeral range (Linux's own default where it cannot be read).</summary>
    public static int EphemeralStart()
    {
        try
        {
            string[] range = File.ReadAllText("/proc/sys/net/ipv4/ip_local_port_range").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (range.Length >= 1 && int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first)) return first;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        return 32768;
    }

    private static async Task<LoopbackServer> _Again(ServerKind kind, int port)
    {
        var until = DateTime.UtcNow + HeldFor;
        while (true)
        {
            try { return await LoopbackServer.StartAsync(kind, port).ConfigureAwait(false); }
            catch (IOException error) when (error.InnerException is AddressInUseException && DateTime.UtcNow < until)
            {
                await Task.Delay(Pause).ConfigureAwait(false);
            }
        }
    }
}
