using System.CommandLine;
using System.Globalization;
using System.Runtime.InteropServices;
using CommandLines;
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

    public static Task<int> Main(string[] args)
    {
        var data = new Option<string>("--data") { Description = "the world's store (world-data in the current folder by default)", HelpName = "DIR" };
        Argument<int> Port(string name, int fallback) => new(name)
        {
            Description = $"the port on 127.0.0.1 ({fallback.ToString(CultureInfo.InvariantCulture)} by default; 0 picks a free one)",
            DefaultValueFactory = _ => fallback,
        };
        var loginPort = Port("loginPort", 7001).Between(0, 65535);
        var gamePort = Port("gamePort", 7002).Between(0, 65535);
        var command = new RootCommand("Runs the loopback world with its login and game servers until Enter, Ctrl+C or SIGTERM.") { data, loginPort, gamePort };
        return ProgramCommand.RunAsync(command, args, parsed =>
            _RunAsync(parsed.GetValue(data) ?? Path.Combine(Environment.CurrentDirectory, "world-data"), parsed.GetValue(loginPort), parsed.GetValue(gamePort)));
    }

    private static async Task<int> _RunAsync(string data, int loginPort, int gamePort)
    {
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
