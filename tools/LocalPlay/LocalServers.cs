using ContentServer;
using GameServers.LoginRoad;
using GameServers.SignIn;
using Newtonsoft.Json.Linq;

namespace LocalPlay;

/// <summary>
/// The stand-in servers of local play on free 127.0.0.1 ports: the content server (serving the
/// content build's server tree), the login and game servers and the HTTP sign-in service. It
/// writes a deployment folder whose URL file and login address point at them.
/// </summary>
public sealed class LocalServers : IAsyncDisposable
{
    private LocalServers(LoopbackContentServer content, LoginRoadServers road, SignInService signIn, string signInKey)
    {
        Content = content;
        Road = road;
        SignIn = signIn;
        _signInKey = signInKey;
    }

    private readonly string _signInKey;

    public LoopbackContentServer Content { get; }

    public LoginRoadServers Road { get; }

    public SignInService SignIn { get; }

    /// <summary>
    /// Starts them all; the world keeps its accounts, characters and their state in
    /// <paramref name="serverData"/>. Modules given join the world's standard ones (tests).
    /// </summary>
    public static async Task<LocalServers> StartAsync(string contentTree, string serverData, IEnumerable<GameServers.World.WorldModule>? modules = null)
    {
        var content = new LoopbackContentServer(contentTree, 0);
        await content.StartAsync();
        var road = await LoginRoadServers.StartAsync(serverData, modules: modules);
        // the world's other character walks its round in local play
        road.World.Module<GameServers.Modules.MapModule>().PatrolSeconds = 3;
        // the player of local play is in the sample family, whose campaign the herald opens
        road.World.Module<GameServers.Modules.EpisodeModule>().SendsFamily = true;
        // a key of this run only: the client gets it through its deployment settings
        string signInKey = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        var signIn = await SignInService.StartAsync("local-client", "local-app", signInKey);
        signIn.AddAccount("player", "player", "LOCAL-0001");
        return new LocalServers(content, road, signIn, signInKey);
    }

    /// <summary>
    /// The login and game servers stop keeping what they receive and send for tests to read:
    /// a run that lasts (local play, the benchmarks) then does not grow with its traffic.
    /// </summary>
    public void ForgetTraffic()
    {
        Road.ForgetTraffic();
    }

    public override string ToString() =>
        $"content {Content.BaseUrl}, login {Road.Login.Url}, game {Road.Game.Url}, sign-in {SignIn.BaseUrl}";

    /// <summary>
    /// The built-in deployment files, with the addresses of these servers in place of the built-in
    /// ones; with <paramref name="developer"/> the developer mode is on and every character a wizard.
    /// The folder is readable by its user only (it holds this run's sign-in key).
    /// </summary>
    public void WriteDeployment(string folder, string builtin, bool developer = false)
    {
        // the settings carry the sign-in key: the folder is its user's only
        GameServers.PrivateFiles.CreateFolder(folder);
        GameServers.PrivateFiles.Restrict(folder);
        foreach (string name in new[] { "bcfg", "deployment.json" })
        {
            string source = Path.Combine(builtin, name);
            if (File.Exists(source)) File.Copy(source, Path.Combine(folder, name), overwrite: true);
        }
        string contentUrl = Content.BaseUrl;
        File.WriteAllText(Path.Combine(folder, "burlcfg.txt"),
            $"bcfg_ip {contentUrl}\nbundle_ip {contentUrl}\nstore_link {contentUrl}/store\n");
        string settingsPath = Path.Combine(folder, "deployment.json");
        var settings = File.Exists(settingsPath) ? JObject.Parse(File.ReadAllText(settingsPath)) : new JObject();
        settings["login_server"] = Road.Login.Url.TrimEnd('/');
        settings["signin_service"] = SignIn.BaseUrl;
        settings["signin_client_id"] = SignIn.ClientId;
        settings["signin_app_id"] = SignIn.AppId;
        settings["signin_key"] = _signInKey;
        // local play keeps its analytics events in the client's data folder
        settings["analytics"] = true;
        // the developer option: the console opens with Alt+I, and every character is a wizard
        settings["developer_mode"] = developer;
        // the asset-pack demo's packs, on the content server
        settings["demo_pack_host"] = contentUrl + "/demopacks/";
        Road.World.Module<GameServers.Modules.ConsoleModule>().EveryoneIsWizard = developer;
        File.WriteAllText(settingsPath, settings.ToString());
    }

    /// <summary>
    /// The client's command line for these servers: the built-in folder, the deployment folder
    /// written by <see cref="WriteDeployment"/>, and, when given, the device folder that holds its
    /// settings and downloads (the same folder makes the next run a second run).
    /// </summary>
    public static List<string> ClientArguments(string builtin, string deployment, string? device = null)
    {
        var args = new List<string> { "--builtin", builtin, "--deployment", deployment };
        if (device is not null) args.AddRange(["--data", device]);
        return args;
    }

    public async ValueTask DisposeAsync()
    {
        await SignIn.DisposeAsync();
        await Road.DisposeAsync();
        await Content.DisposeAsync();
    }
}
