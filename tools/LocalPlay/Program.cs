using System.CommandLine;
using System.Diagnostics;
using System.Reflection;
using CommandLines;

namespace LocalPlay;

/// <summary>
/// Local play: starts the stand-in content, login, game and sign-in servers on free 127.0.0.1
/// ports, writes a deployment folder whose URL file and login address point at them, runs
/// the client in its window with that folder (<c>--players N</c>: N clients, each its own
/// guest and character in the one world), and stops the servers when they have all closed.
/// </summary>
public static class Program
{
    /// <summary>The folder of the built client (its content build lies beside it).</summary>
    public static string ClientAppDir => typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "ClientAppDir").Value!;

    /// <summary>The option that turns the developer mode on and makes every character a wizard.</summary>
    public const string DeveloperOption = "--developer";
    public const string NewcomerOption = "--newcomer";
    public const string LessonsDoneOption = "--lessons-done";

    public static Task<int> Main(string[] args)
    {
        var developer = new Option<bool>(DeveloperOption) { Description = "the developer console (Alt+I) and wizard characters" };
        var newcomer = new Option<bool>(NewcomerOption) { Description = "new characters start before the first newbie lesson, on the first square map" };
        var lessonsDone = new Option<int>(LessonsDoneOption) { Description = "(with --newcomer) the newcomers have done the newbie lessons up to N, so lesson N + 1 runs first", HelpName = "N" }.Between(0, 98);
        var data = new Option<string>("--data") { Description = "(the client's) the first player's settings, caches and log under DIR (the user's own by default)", HelpName = "DIR" };
        var players = new Option<int>("--players") { Description = "N clients, each its own guest and character in the one world", HelpName = "N", DefaultValueFactory = _ => 1 }.Between(1, 8);
        // the client's own options, passed on to each client as given (the client checks their values)
        Option[] passed =
        [
            new Option<string>("--size") { Description = "(the client's) the window's size in pixels", HelpName = "WxH" },
            new Option<bool>("--headless") { Description = "(the client's) run without a window" },
            new Option<string>("--frames") { Description = "(the client's) stop after N frames", HelpName = "N" },
            new Option<string>("--screenshot") { Description = "(the client's) write the last frame to a PNG", HelpName = "FILE" },
            new Option<string>("--demo") { Description = "(the client's, with --developer) open the built-in demo scene NAME", HelpName = "NAME" },
            new Option<bool>("--verbose") { Description = "(the client's) every log line on the console" },
        ];
        var command = new RootCommand("Local play: the stand-in servers on 127.0.0.1 and the client in its window; the client's options go on to each client.")
            { developer, newcomer, lessonsDone, players, data };
        foreach (var option in passed) command.Options.Add(option);
        return ProgramCommand.RunAsync(command, args, parsed =>
        {
            if (parsed.GetResult(lessonsDone) is { Implicit: false } && !parsed.GetValue(newcomer))
                return Task.FromResult(ProgramCommand.Fail(command, $"{LessonsDoneOption} takes a lesson from 0 to 98, with {NewcomerOption}"));
            var clientArgs = passed.SelectMany(o => parsed.GetResult(o) is { Implicit: false } given ? [o.Name, .. given.Tokens.Select(t => t.Value)] : Array.Empty<string>()).ToList();
            return _RunAsync(parsed.GetValue(developer), parsed.GetValue(newcomer), parsed.GetValue(lessonsDone), parsed.GetValue(players), parsed.GetValue(data), clientArgs);
        });
    }

    private static async Task<int> _RunAsync(bool developer, bool newcomer, int lessonsDone, int players, string? firstData, List<string> clientArgs)
    {
        string appDir = ClientAppDir;
        string appDll = Path.Combine(appDir, "Client.App.dll");
        if (!File.Exists(appDll))
        {
            Console.Error.WriteLine("LocalPlay: the client is not built at " + appDll);
            return 1;
        }

        // accounts and characters stay between runs, in the servers' own data folder; a killed run's deployment goes
        string localPlay = LocalPlayFolders.Root();
        foreach (string left in LocalPlayFolders.ClearLeftovers(localPlay)) Console.WriteLine("LocalPlay: cleared " + left + ", left by a run that was stopped");
        await using var servers = await LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(localPlay, "servers"));
        servers.ForgetTraffic();
        if (newcomer)
        {
            GameServers.World.NewcomerSeed.Apply(servers.Road.World);
            servers.Road.World.CharacterSeed["tutorial"]!["newbie"] = lessonsDone;
        }
        Console.WriteLine("LocalPlay: " + servers);

        // the deployment folder holds this run's sign-in key: it lies in the user's own data folder, readable by the user only
        string deployment = Path.Combine(localPlay, LocalPlayFolders.DeploymentPrefix + Environment.ProcessId);
        try
        {
            string builtin = Path.Combine(appDir, "BuiltIn");
            servers.WriteDeployment(deployment, builtin, developer);
            var clients = new List<Process>();
            for (int player = 1; player <= players; player++)
            {
                // the first player keeps the client's own data folder (or the one --data names); each other player has a device of its own (its own guest)
                string? device = player == 1 ? firstData : Path.Combine(localPlay, "players", player.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
                foreach (var arg in (string[])[appDll, .. LocalServers.ClientArguments(builtin, deployment, device), .. clientArgs]) start.ArgumentList.Add(arg);
                clients.Add(Process.Start(start) ?? throw new InvalidOperationException("the client did not start"));
            }
            await Task.WhenAll(clients.Select(c => c.WaitForExitAsync()));
            int code = clients.Select(c => c.ExitCode).FirstOrDefault(c => c != 0);
            foreach (var client in clients) client.Dispose();
            return code;
        }
        finally
        {
            try { Directory.Delete(deployment, recursive: true); }
            catch (IOException) { /* left behind; the next run of the same process id writes it again */ }
        }
    }
}
