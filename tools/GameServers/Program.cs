using System.Globalization;
using GameServers.LoginRoad;

namespace GameServers;

/// <summary>
/// Runs the loopback world with its login and game servers until Enter, Ctrl+C or the end of
/// standard input: <c>[--data DIR] [loginPort] [gamePort]</c> (7001 and 7002 by default; 0 picks
/// free ports). It prints "login server URL" and "game server URL" once both listen.
/// </summary>
public static class Program
{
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
        await using var servers = await LoginRoadServers.StartAsync(data, loginPort, gamePort);
        servers.World.Module<GameServers.Modules.MapModule>().PatrolSeconds = 3;
        servers.World.EchoToConsole = true;
        Console.WriteLine($"login server {servers.Login.Url}");
        Console.WriteLine($"game server {servers.Game.Url}");
        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        _ = Task.Run(() => { Console.ReadLine(); stop.TrySetResult(); });
        await stop.Task;
        return 0;
    }
}
