using System.Diagnostics;
using System.Reflection;
using ContentServer;
using GameServers;
using Newtonsoft.Json.Linq;

namespace LocalPlay;

/// <summary>
/// Local play: starts the stand-in content, login and game servers on free 127.0.0.1
/// ports, writes a deployment folder whose URL file and login address point at them, runs
/// the client in its window with that folder, and stops the servers when it closes.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        string appDir = typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "ClientAppDir").Value!;
        string appDll = Path.Combine(appDir, "Client.App.dll");
        if (!File.Exists(appDll))
        {
            Console.Error.WriteLine("LocalPlay: the client is not built at " + appDll);
            return 1;
        }

        await using var content = new LoopbackContentServer(Path.Combine(appDir, "ContentServer"), 0);
        await content.StartAsync();
        // accounts and characters stay between runs, in the servers' own data folder
        string serverData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "game-local-play", "servers");
        await using var servers = await GameServers.LoginRoad.LoginRoadServers.StartAsync(serverData);
        var login = servers.Login;
        var game = servers.Game;
        string signInKey = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        await using var signIn = await GameServers.SignIn.SignInService.StartAsync("local-client", "local-app", signInKey);
        signIn.AddAccount("player", "player", "LOCAL-0001");
        Console.WriteLine($"LocalPlay: content {content.BaseUrl}, login {login.Url}, game {game.Url}, sign-in {signIn.BaseUrl}");

        string deployment = Path.Combine(Path.GetTempPath(), "game-local-play-" + Environment.ProcessId);
        Directory.CreateDirectory(deployment);
        try
        {
            WriteDeployment(deployment, Path.Combine(appDir, "BuiltIn"), content.BaseUrl, login.Url, signIn, signInKey);
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
            start.ArgumentList.Add(appDll);
            start.ArgumentList.Add("--deployment");
            start.ArgumentList.Add(deployment);
            foreach (var arg in args) start.ArgumentList.Add(arg);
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

    /// <summary>The built-in deployment files, with the addresses of the local servers in place of the built-in ones.</summary>
    private static void WriteDeployment(string folder, string builtin, string contentUrl, string loginUrl, GameServers.SignIn.SignInService signIn, string signInKey)
    {
        foreach (string name in new[] { "bcfg", "deployment.json" })
        {
            string source = Path.Combine(builtin, name);
            if (File.Exists(source)) File.Copy(source, Path.Combine(folder, name), overwrite: true);
        }
        File.WriteAllText(Path.Combine(folder, "burlcfg.txt"),
            $"bcfg_ip {contentUrl}\nbundle_ip {contentUrl}\nstore_link {contentUrl}/store\n");
        string settingsPath = Path.Combine(folder, "deployment.json");
        var settings = File.Exists(settingsPath) ? JObject.Parse(File.ReadAllText(settingsPath)) : new JObject();
        settings["login_server"] = loginUrl.TrimEnd('/');
        settings["signin_service"] = signIn.BaseUrl;
        settings["signin_client_id"] = signIn.ClientId;
        settings["signin_app_id"] = signIn.AppId;
        settings["signin_key"] = signInKey;
        File.WriteAllText(settingsPath, settings.ToString());
    }
}
