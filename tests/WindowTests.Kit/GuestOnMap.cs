using Newtonsoft.Json.Linq;
using Client.App.Control;
using Client.Core;
using Client.UI;
using TestSupport;

namespace WindowTests.Kit;

/// <summary>The local servers and the window's client with a new guest on the map page: the start a window test of a map-page screen shares.</summary>
public sealed class GuestOnMap : IAsyncDisposable
{
    public LocalPlay.LocalServers Servers { get; }

    public RoadDriver Road { get; }

    /// <summary>The client's control channel, as local play's command line drives it.</summary>
    public CommandChannel Channel { get; }

    public GameServers.World.GameWorld World => Servers.Road.World;

    /// <summary>The guest's character guid.</summary>
    public string Guid { get; }

    private readonly bool _ownsServers;

    private GuestOnMap(LocalPlay.LocalServers servers, RoadDriver road, object[][] commands, bool ownsServers)
    {
        Servers = servers;
        _ownsServers = ownsServers;
        Road = road;
        Channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in commands) Run(step);
        Guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
    }

    /// <summary>
    /// Starts the servers under <paramref name="root"/> and the client (<paramref name="prepare"/> runs on the servers once the client is made,
    /// before its first frame)
    /// on the device folder of that name (its deployment folder beside it), and walks a new guest of that name to the map page: through
    /// the sign-in and the character's creation, or, <paramref name="stored"/>, as a guest who played before (the world holds his
    /// account and a character of that name made from its seed, the device folder his guest id, and the title signs him in by itself);
    /// <paramref name="developer"/> turns local play's developer option on; a new guest takes the hair page's style and colour of those
    /// places (from 1, <see cref="GuestRoad.Commands"/>).
    /// </summary>
    public static async Task<GuestOnMap> StartAsync(string root, string shots, string name, Action<LocalPlay.LocalServers>? prepare = null, string device = "device",
        bool stored = false, bool developer = false, (int Style, int Colour)? hair = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers"));
        try
        {
            return _Start(servers, root, shots, name, prepare, device, stored, ownsServers: true, developer, hair: hair);
        }
        catch
        {
            await servers.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Starts the servers under <paramref name="root"/> and the client on the device folder of that name, as a stored guest whose
    /// character the world makes from its seed with <paramref name="seed"/>'s changes: the client signs in by itself and is on the map
    /// in seconds, where the test's subject is (<paramref name="prepare"/> runs on the servers before the character is made).
    /// </summary>
    public static Task<GuestOnMap> StartOnMapAsync(string root, string shots, StartSeed seed, Action<LocalPlay.LocalServers>? prepare = null, string device = "device",
        bool developer = false)
    {
        ArgumentNullException.ThrowIfNull(seed);
        return StartAsync(root, shots, seed.Name, servers =>
        {
            prepare?.Invoke(servers);
            seed.ApplyTo(servers.Road.World);
        }, device, stored: true, developer);
    }

    /// <summary>
    /// This process's client on servers that are already up (and stay up after it, beside a second client of the test), as a stored
    /// guest of that name on the device folder of that name under <paramref name="root"/> (its deployment folder beside it): signed in
    /// by itself, nothing created; <paramref name="headless"/> runs it without a window (<see cref="RoadDriver.Start"/>).
    /// </summary>
    public static GuestOnMap StartStored(LocalPlay.LocalServers servers, string root, string shots, string name, string device = "device", bool headless = false) =>
        _Start(servers, root, shots, name, prepare: null, device, stored: true, ownsServers: false, developer: false, headless);

    private static GuestOnMap _Start(LocalPlay.LocalServers servers, string root, string shots, string name, Action<LocalPlay.LocalServers>? prepare, string device,
        bool stored, bool ownsServers, bool developer, bool headless = false, (int Style, int Colour)? hair = null)
    {
        ArgumentNullException.ThrowIfNull(servers);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(device);
        string deviceFolder = Path.Combine(root, device);
        string? guestId = stored ? StoreGuest(deviceFolder) : null;
        RoadDriver? road = null;
        try
        {
            road = RoadDriver.Start(servers, deviceFolder, Path.Combine(root, device.Replace("device", "deployment", StringComparison.Ordinal)), shots,
                developer: developer, headless: headless);
            // after the client's start, which writes local play's deployment (and with it the world's wizard switch), before its first frame
            prepare?.Invoke(servers);
            if (guestId is not null) servers.Road.Control.CreateCharacter(0, guestId, name, StoredRace, StoredGender, StoredCareer, StoredSkin);
            return new GuestOnMap(servers, road, guestId is null ? GuestRoad.Commands(name, hair?.Style ?? 1, hair?.Colour ?? 1) : GuestRoad.StoredGuestCommands(), ownsServers);
        }
        catch
        {
            road?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>The stored guest's character as the road's creation pages make it by default: race, gender, career and hair.</summary>
    public const int StoredRace = 1, StoredGender = 2, StoredCareer = 1;

    public const string StoredSkin = "hair_211_1";

    /// <summary>Writes a new guest id into the device folder's settings, as the first run's sign-in leaves it, and returns it.</summary>
    public static string StoreGuest(string deviceFolder)
    {
        ArgumentNullException.ThrowIfNull(deviceFolder);
        string guestId = System.Guid.NewGuid().ToString();
        Directory.CreateDirectory(Path.Combine(deviceFolder, "data"));
        var settings = new Engine.Settings.SettingsStore(Path.Combine(deviceFolder, "data", Engine.Hosting.AppHost.SettingsFileName));
        settings.SetInt(PlayerSetting.Login.USER_LOGIN_TYPE_KEY, 0);
        settings.SetString(PlayerSetting.Login.USER_GUEST_UUID_KEY, guestId);
        settings.Save();
        return guestId;
    }

    /// <summary>The start's parts as a test names them: <c>var (servers, road, world, channel) = map;</c></summary>
    public void Deconstruct(out LocalPlay.LocalServers servers, out RoadDriver road, out GameServers.World.GameWorld world, out CommandChannel channel)
    {
        servers = Servers;
        road = Road;
        world = World;
        channel = Channel;
    }

    /// <summary>Runs one command of the control channel ("tap", "wait", ...) and gives its value; a failed one fails the test with what showed instead.</summary>
    public Newtonsoft.Json.Linq.JToken? Run(params object[] command) => GuestRoad.Run(Road, Channel, command);

    /// <summary>Runs frames until the world has had a request of that name from the guest (<paramref name="count"/> of them), and gives them.</summary>
    public IReadOnlyList<GameServers.Messages.DecodedRequest> WaitSent(string name, int count = 1, double seconds = 10)
    {
        IReadOnlyList<GameServers.Messages.DecodedRequest> sent = [];
        Road.RunUntil(() => (sent = Sent(name)).Count >= count, seconds, $"{name} at the server");
        return sent;
    }

    /// <summary>
    /// The requests of a name the world has had from the guest, in order: outside a wait's condition after a round trip through the
    /// client (<see cref="WorldReads"/>), so every request sent before the call is among them.
    /// </summary>
    public IReadOnlyList<GameServers.Messages.DecodedRequest> Sent(string name) => World.Control.Requests(Guid).Where(r => r.Name == name).ToList();

    /// <summary>The requests of a name the world has had from the guest, in order, as their command and the text of their mixed data ("s_cmd", "s_mixedData").</summary>
    public List<(int Cmd, string Data)> Commands(string name) => [.. Sent(name).Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];

    public async ValueTask DisposeAsync()
    {
        await Road.DisposeAsync();
        if (_ownsServers) await Servers.DisposeAsync();
    }
}
