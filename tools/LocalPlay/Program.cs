using System.Diagnostics;
using System.Reflection;

namespace LocalPlay;

/// <summary>
/// Local play: starts the stand-in content, login, game and sign-in servers on free 127.0.0.1
/// ports, writes a deployment folder whose URL file and login address point at them, runs
/// the client in its window with that folder, and stops the servers when it closes.
/// </summary>
public static class Program
{
    /// <summary>The folder of the built client (its content build lies beside it).</summary>
    public static string ClientAppDir => typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "ClientAppDir").Value!;

    /// <summary>The option that turns the developer mode on and makes every character a wizard.</summary>
    public const string DeveloperOption = "--developer";

    public static async Task<int> Main(string[] args)
    {
        string appDir = ClientAppDir;
        string appDll = Path.Combine(appDir, "Client.App.dll");
        if (!File.Exists(appDll))
        {
            Console.Error.WriteLine("LocalPlay: the client is not built at " + appDll);
            return 1;
        }

        // accounts and characters stay between runs, in the servers' own data folder
        string serverData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "game-local-play", "servers");
        await using var servers = await LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), serverData);
        Console.WriteLine("LocalPlay: " + servers);

        string deployment = Path.Combine(Path.GetTempPath(), "game-local-play-" + Environment.ProcessId);
        try
        {
            string builtin = Path.Combine(appDir, "BuiltIn");
            // "--developer": the developer console (Alt+I) and wizard characters
            bool developer = args.Contains(DeveloperOption);
            servers.WriteDeployment(deployment, builtin, developer);
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
            foreach (var arg in (string[])[appDll, .. LocalServers.ClientArguments(builtin, deployment), .. args.Where(a => a != DeveloperOption)]) start.ArgumentList.Add(arg);
            using var client = Process.Start(start) ?? throw new InvalidOperationException("the client did not start");
            await client.WaitForExitAsync();
            return client.ExitCode;
        }
        finally
        {
            try { Directory.Delete(deployment, recursive: true); }
            catch (IOException) { /* left for the system's temporary-file clean-up */ }
        }
    }
}
