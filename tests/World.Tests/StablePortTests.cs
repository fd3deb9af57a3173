/*
 * Checks how StablePort.StartAsync picks and reclaims a loopback port, using real sockets: port 0
 * asks for a new one, any other number for that exact port.
 */
using System.Net;
using System.Net.Sockets;
using GameServers;
using GameServers.LoginRoad;

namespace World.Tests;

public sealed class StablePortTests
{
    [Fact]
    public async Task A_first_start_lies_below_the_ephemeral_range_and_a_restart_waits_out_a_short_hold_of_its_port()
    {
        int port;
        // The block disposes the first listener before the holder below binds the same port.
        await using (var first = await StablePort.StartAsync(ServerKind.Game, 0))
        {
            port = first.Port;
            // Skipped when the ephemeral range starts below 21000; InRange includes both ends,
            // hence the - 1.
            if (StablePort.EphemeralStart() >= 21000) Assert.InRange(port, 20000, StablePort.EphemeralStart() - 1);
        }

        // another socket holds the port for a second: the restart comes up on it once it is free
        var holder = new TcpListener(IPAddress.Loopback, port);
        holder.Start();
        var again = StablePort.StartAsync(ServerKind.Game, port);
        await Task.Delay(1000);
        // A start that had already failed would be completed too, so this rules out both outcomes.
        Assert.False(again.IsCompleted);
        holder.Stop();
        await using var back = await again.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(port, back.Port);
    }

    [Fact]
    public async Task A_port_held_past_the_wait_fails_the_restart()
    {
        var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        try
        {
            int port = ((IPEndPoint)holder.LocalEndpoint).Port;
            // ThrowsAsync accepts exactly IOException; a derived type fails the test.
            var error = await Assert.ThrowsAsync<IOException>(() => StablePort.StartAsync(ServerKind.Game, port));
            Assert.Contains(port.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message, StringComparison.Ordinal);
        }
        finally { holder.Stop(); }
    }
}
