using System.Globalization;
using System.Runtime.InteropServices;
using GameServers.LoginRoad;

namespace GameServers;

/// <summary>
/// Runs the loopback world with its login and game servers until Enter, Ctrl+C, SIGTERM or the
/// end of standard input: <c>[--data DIR] [loginPort] [gamePort]</c> (7001 and 7002 by default;
/// 0 picks free ports). It prints "login server URL" and "game server URL" once both listen. At
/// its end every client is told the server goes away and the store is closed.
/// </summary>
public static class Program
{
    /// <summary>How long the clients get to take the server's close at the end.</summary>
    public static readonly TimeSpan ClosePatience = TimeSpan.FromSeconds(3);

    public static async Task<int> Main(string[] args)
    {
        var rest = new List<string>(args);
        string data = Path.Combine(Environment.CurrentDirectory, "world-data");
        int at = rest.IndexOf("--data");
        if (at >= 0 && at + 1 < rest.Count)
        {
            data = rest[at + 1];
            rest.RemoveRange(at, 2);
        }
        int loginPort = rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 7001;
        int gamePort = rest.Count > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 7002;
        var stop = new TaskCompletionSource();
        // registered before the servers start, so a SIGTERM from the first moment ends the process cleanly
        using var terminate = _OnSignal(PosixSignal.SIGTERM, stop);
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        var servers = await LoginRoadServers.StartAsync(data, loginPort, gamePort);
        try
        {
            // a process that runs for long keeps no traffic and no log lines in memory
            servers.ForgetTraffic();
            servers.World.Module<GameServers.Modules.MapModule>().PatrolSeconds = 3;
            servers.World.EchoToConsole = true;
            Console.WriteLine($"login server {servers.Login.Url}");
            Console.WriteLine($"game server {servers.Game.Url}");
            _ = Task.Run(() => { Console.ReadLine(); stop.TrySetResult(); });
            await stop.Task;
            Console.WriteLine("stopping");
        }
        finally
        {
            await servers.ShutdownAsync(ClosePatience);
        }
        Console.WriteLine("stopped");
        return 0;
    }

    private static PosixSignalRegistration? _OnSignal(PosixSignal signal, TaskCompletionSource stop)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                stop.TrySetResult();
            });
        }
        catch (PlatformNotSupportedException) { return null; }
    }
}
