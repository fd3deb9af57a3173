namespace GameServers;

/// <summary>Runs the loopback login and game servers for local play until Enter or Ctrl+C.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        int loginPort = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 7001;
        int gamePort = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 7002;
        await using var login = await LoopbackServer.StartAsync(ServerKind.Login, loginPort);
        await using var game = await LoopbackServer.StartAsync(ServerKind.Game, gamePort);
        login.EchoToConsole = true;
        game.EchoToConsole = true;
        Console.WriteLine($"login server {login.Url}");
        Console.WriteLine($"game server {game.Url}");
        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        _ = Task.Run(() => { Console.ReadLine(); stop.TrySetResult(); });
        await stop.Task;
        return 0;
    }
}
