using System.Diagnostics;
using System.Reflection;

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

    public static async Task<int> Main(string[] args)
    {
        string appDir = ClientAppDir;
        string appDll = Path.Combine(appDir, "Client.App.dll");
        if (!File.Exists(appDll))
        {
            Console.Error.WriteLine("LocalPlay: the client is not built at " + appDll);
            return 1;
        }
        var clientArgs = new List<string>(args);
        // "--developer": the developer console (Alt+I) and wizard characters
        bool developer = clientArgs.Remove(DeveloperOption);
        // "--newcomer": new characters start before the first newbie lesson, on the first square map
        bool newcomer = clientArgs.Remove(NewcomerOption);
        // "--lessons-done n" (with "--newcomer"): the newcomers have done the newbie lessons up to n, so lesson n + 1 runs first
        int lessonsDone = 0;
        int done = clientArgs.IndexOf(LessonsDoneOption);
        if (done >= 0)
        {
            if (!newcomer || done + 1 >= clientArgs.Count || !int.TryParse(clientArgs[done + 1], System.Globalization.CultureInfo.InvariantCulture, out lessonsDone) || lessonsDone is < 0 or > 98)
            {
                Console.Error.WriteLine("LocalPlay: --lessons-done takes a lesson from 0 to 98, with --newcomer");
                return 2;
            }
            clientArgs.RemoveRange(done, 2);
        }
        int players = 1;
        int at = clientArgs.IndexOf("--players");
        if (at >= 0)
        {
            if (at + 1 >= clientArgs.Count || !int.TryParse(clientArgs[at + 1], System.Globalization.CultureInfo.InvariantCulture, out players) || players is < 1 or > 8)
            {
                Console.Error.WriteLine("LocalPlay: --players takes a count from 1 to 8");
                return 2;
            }
            clientArgs.RemoveRange(at, 2);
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
                // the first player keeps the client's own data folder; each other player has a device of its own (its own guest)
                string? device = player == 1 ? null : Path.Combine(localPlay, "players", player.ToString(System.Globalization.CultureInfo.InvariantCulture));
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
