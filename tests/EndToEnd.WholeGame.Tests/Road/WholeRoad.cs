using Engine.Diagnostics;
using Engine.Graphics;
using GameServers.Messages;
using GameServers.World;
using LocalPlay;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// One world and two players for the whole game's road: the local servers, this process's client
/// (the first player, Ann, driven by taps in its window) and, from the family leg on, a second
/// client beside it (Bob, driven over its command channel). Every leg plays on it in turn; what a
/// leg leaves behind that a later sign-in must find again it remembers here.
/// </summary>
public sealed class WholeRoad : IAsyncDisposable
{
    public const string FirstName = "Ann", SecondName = "Bob";

    private readonly ITestOutputHelper _output;
    private readonly string _root;
    private readonly List<(string What, Func<bool> Holds)> _kept = [];
    private readonly Dictionary<string, int> _taken = [];
    private readonly JObject _pastLessons;
    private int _shots;

    private WholeRoad(ITestOutputHelper output, string root, LocalServers servers, RoadDriver first, JObject pastLessons, bool lessonsDone)
    {
        LessonsDone = lessonsDone;
        _output = output;
        _root = root;
        Servers = servers;
        First = first;
        _pastLessons = pastLessons;
        Channel = new CommandChannel(first.Driver, TextReader.Null, TextWriter.Null);
    }

    public LocalServers Servers { get; }

    /// <summary>Whether the first player started past the newbie lessons (a road that skips their leg).</summary>
    public bool LessonsDone { get; }

    public GameWorld World => Servers.Road.World;

    /// <summary>The first player's client, in this process's window.</summary>
    public RoadDriver First { get; }

    /// <summary>The first player's client as the command channel drives it (the same commands the second client takes).</summary>
    public CommandChannel Channel { get; }

    /// <summary>The second player's client, once <see cref="StartSecondAsync"/> has run.</summary>
    public SecondClient? Second { get; private set; }

    /// <summary>The first player's character guid, once on the map.</summary>
    public string FirstGuid { get; set; } = "";

    /// <summary>The second player's character guid, once on the map.</summary>
    public string SecondGuid { get; set; } = "";

    /// <summary>Where the road's screenshots go (kept after the test).</summary>
    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "whole");

    /// <summary>
    /// Starts the servers with the newcomer's start (progress 0, on the square map): the first
    /// player meets the lessons. With <paramref name="lessonsDone"/> the first player starts past
    /// them instead (a leg played on its own).
    /// </summary>
    public static async Task<WholeRoad> StartAsync(ITestOutputHelper output, bool lessonsDone = false)
    {
        ArgumentNullException.ThrowIfNull(output);
        string root = Directory.CreateTempSubdirectory("whole-road-").FullName;
        Directory.CreateDirectory(ShotFolder);
        foreach (var old in Directory.GetFiles(ShotFolder, "*.png")) File.Delete(old);
        var servers = await LocalServers.StartAsync(Path.Combine(Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers"));
        try
        {
            var pastLessons = (JObject)servers.Road.World.CharacterSeed["tutorial"]!.DeepClone();
            NewcomerSeed.Apply(servers.Road.World);
            if (lessonsDone) servers.Road.World.CharacterSeed["tutorial"] = pastLessons.DeepClone();
            var first = RoadDriver.Start(servers, Path.Combine(root, "device-1"), Path.Combine(root, "deployment-1"), ShotFolder);
            return new WholeRoad(output, root, servers, first, pastLessons, lessonsDone);
        }
        catch
        {
            await servers.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Starts the servers and the first player as a guest who played before, past the lessons, the character made by the world
    /// from its seed with <paramref name="seed"/>'s changes (named <see cref="FirstName"/>): the title signs her in by itself and she
    /// stands on the map page in seconds, where a leg played beside the road begins.
    /// </summary>
    public static async Task<WholeRoad> StartOnMapAsync(ITestOutputHelper output, StartSeed seed)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(seed);
        string root = Directory.CreateTempSubdirectory("whole-leg-").FullName;
        Directory.CreateDirectory(ShotFolder);
        var servers = await LocalServers.StartAsync(Path.Combine(Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers"));
        WholeRoad? road = null;
        try
        {
            var pastLessons = (JObject)servers.Road.World.CharacterSeed["tutorial"]!.DeepClone();
            seed.ApplyTo(servers.Road.World);
            string device = Path.Combine(root, "device-1");
            string guestId = GuestOnMap.StoreGuest(device);
            var first = RoadDriver.Start(servers, device, Path.Combine(root, "deployment-1"), ShotFolder);
            road = new WholeRoad(output, root, servers, first, pastLessons, lessonsDone: true);
            servers.Road.Control.CreateCharacter(0, guestId, seed.Name, GuestOnMap.StoredRace, GuestOnMap.StoredGender, GuestOnMap.StoredCareer, GuestOnMap.StoredSkin);
            foreach (var step in GuestRoad.StoredGuestCommands()) road.Run(step);
            road.FirstGuid = OwnGuid();
            road.WaitForMapPage();
            return road;
        }
        catch
        {
            if (road is not null) await road.DisposeAsync();
            else await servers.DisposeAsync();
            throw;
        }
    }

    /// <summary>Writes what the road does next to the test's output.</summary>
    public void Say(string text) => _output.WriteLine($"[{DateTime.Now:HH:mm:ss}] {text}");

    /// <summary>The screen audit over the screens the road passes.</summary>
    public RoadAudit Audit { get; } = new();

    /// <summary>Draws the first player's next frame into the road's next numbered screenshot; the screens it shows go to the audit.</summary>
    public Image Shot(string name)
    {
        var image = First.Shot($"{++_shots:00}-{name}");
        Audit.Look(First, frame: image);
        Say("screenshot " + $"{_shots:00}-{name}");
        return image;
    }

    /// <summary>The second player's next frame into the road's next numbered screenshot ("-bob" after its name).</summary>
    public void ShotSecond(string name)
    {
        string suffix = name.EndsWith("-bob", StringComparison.Ordinal) ? "" : "-bob";
        string file = Path.Combine(ShotFolder, $"{++_shots:00}-{name}{suffix}.png");
        Pump(Second!.Send("shot", file), "the second player's screenshot");
        Say("screenshot " + Path.GetFileName(file));
        AuditSecond();
    }

    /// <summary>The screen audit's look over the screens the second player's client shows (through its command channel).</summary>
    public void AuditSecond(bool again = false) =>
        Audit.TakeSecond(Pump(Second!.Send("audit", ScreenAudit.Content(), again), "the second player's screen audit")!);

    /// <summary>Runs one command of the command channel on the first player's client; fails with the client's error.</summary>
    public JToken? Run(params object[] command) => GuestRoad.Run(First, Channel, command);

    /// <summary>Runs a command on the second player's client while this client keeps drawing; returns its value.</summary>
    public JToken? RunSecond(params object[] command) => Pump(Second!.Send(command), "the second player's " + command[0]);

    /// <summary>Runs the first player's frames until the task ends (the second client works meanwhile); its value.</summary>
    public T Pump<T>(Task<T> task, string what, double seconds = 200)
    {
        First.RunUntil(() => task.IsCompleted, seconds, what);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>What a character's session has sent the world so far, by request name.</summary>
    public IReadOnlyList<DecodedRequest> Sent(string guid, string name) => World.Control.Requests(guid).Where(r => r.Name == name).ToList();

    /// <summary>
    /// Runs the first player's action and waits until the world has had one more request of that name
    /// from them (every step is seen at the server); returns that request.
    /// </summary>
    public DecodedRequest Expect(string request, Action act, double seconds = 15)
    {
        ArgumentNullException.ThrowIfNull(act);
        int before = Sent(FirstGuid, request).Count;
        act();
        First.RunUntil(() => Sent(FirstGuid, request).Count > before, seconds, $"the world to have {request} from {FirstName}");
        return Sent(FirstGuid, request)[before];
    }

    /// <summary>The same for the second player: its commands run, then the world has one more request of that name from it.</summary>
    public DecodedRequest ExpectSecond(string request, Action act, double seconds = 15)
    {
        ArgumentNullException.ThrowIfNull(act);
        int before = Sent(SecondGuid, request).Count;
        act();
        try
        {
            First.RunUntil(() => Sent(SecondGuid, request).Count > before, seconds, $"the world to have {request} from {SecondName}");
        }
        catch (TimeoutException timeout)
        {
            throw new TimeoutException(timeout.Message + "\n" + SecondState(), timeout);
        }
        return Sent(SecondGuid, request)[before];
    }

    /// <summary>What the second player's client says of itself (its fight, its last log lines), for a wait on it that failed.</summary>
    public string SecondState()
    {
        if (Second is null) return $"{SecondName}: no client";
        if (Second.HasExited) return $"{SecondName}: the client has ended with {Second.ExitCode}";
        try
        {
            var fight = Pump(Second.Send("fightstate"), "the second player's fight state", 20);
            var log = Pump(Second.Send("log"), "the second player's log", 20);
            return $"{SecondName}'s fight: {fight?.ToString(Newtonsoft.Json.Formatting.None) ?? "none"}\n{SecondName}'s log:\n"
                + string.Join("\n", log?.Values<string>() ?? []);
        }
        catch (TimeoutException)
        {
            return $"{SecondName}: the client does not answer";
        }
    }

    /// <summary>Notes a fact that a sign-in later must find again (checked by <see cref="AssertKept"/> on the first player's client).</summary>
    public void Remember(string what, Func<bool> holds) => _kept.Add((what, holds));

    /// <summary>
    /// Notes a count of the first player's bag that a sign-in later must find again, at least: the bag holds at least
    /// this many of the item, less the pieces a later step takes from it on purpose (<see cref="Took"/>, a stall sale).
    /// </summary>
    public void RememberHeld(string what, string gid)
    {
        int least = Rewards.RewardKit.Held(gid), takenBefore = _taken.GetValueOrDefault(gid);
        Remember(what, () => Rewards.RewardKit.Held(gid) >= least - (_taken.GetValueOrDefault(gid) - takenBefore));
    }

    /// <summary>Notes pieces of an item a step takes from the first player's bag on purpose (the counts remembered before allow for them).</summary>
    public void Took(string gid, int pieces) => _taken[gid] = _taken.GetValueOrDefault(gid) + pieces;

    /// <summary>Fails with every remembered fact that does not hold now.</summary>
    public void AssertKept()
    {
        var lost = _kept.Where(k => !k.Holds()).Select(k => k.What).ToList();
        Assert.True(lost.Count == 0, "not found again after the sign-in: " + string.Join("; ", lost));
    }

    public IReadOnlyList<(string What, Func<bool> Holds)> Kept => _kept;

    /// <summary>
    /// Starts the second player's client: a guest who played before, past the newbie lessons, on the
    /// square map like the first (his character made by the world from its seed: the road's sign-in and
    /// creation are the first player's), signed in by the title by itself and walked to the map page.
    /// </summary>
    public void StartSecond()
    {
        if (Second is not null) return;
        World.CharacterSeed["tutorial"] = _pastLessons.DeepClone();
        (Second, SecondGuid) = Pump(SecondClient.StartStoredAsync(Servers, Path.Combine(_root, "device-2"), Path.Combine(_root, "deployment-2"), SecondName),
            "the second player on the map");
        First.RunUntil(() => World.Sessions.Any(s => s.CharacterGuid == SecondGuid), 20, "the second player's game session");
        Say($"{SecondName} is on the map as {SecondGuid}");
    }

    /// <summary>The first player's character guid as the map shows it.</summary>
    public static string OwnGuid() => CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;

    /// <summary>Waits until the first player's map page is back with its bars and no loading overlay.</summary>
    public void WaitForMapPage(double seconds = 20) =>
        First.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && HudKit.Showing(UIProperty.MainTopUI) && !HudKit.Showing(UIProperty.PreloadingUI), seconds, "the map page with its bars");

    /// <summary>The error lines either client has logged: none is allowed on the road.</summary>
    public List<string> Errors() =>
        [.. First.ClientLog.Where(e => e.Level == LogLevel.Error).Select(e => FirstName + ": " + e.Text),
         .. (Second?.ErrorLines ?? []).Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal))
            .Select(l => SecondName + ": " + l)];

    /// <summary>Fails with the errors logged so far by either client.</summary>
    public void AssertNoErrors(string when)
    {
        var errors = Errors();
        Assert.True(errors.Count == 0, $"errors logged {when}:\n" + string.Join("\n", errors.Take(20)));
    }

    /// <summary>
    /// The screen audit's last look, over the screens either player's client still shows: the screens looked at go to the output,
    /// and every fault the audit's allow-list does not explain fails the test.
    /// </summary>
    public void AssertAuditClean()
    {
        Audit.Look(First, again: true);
        if (Second is not null) AuditSecond(again: true);
        Say($"the screen audit looked at {Audit.Looked.Count} screens: " + string.Join(", ", Audit.Looked.Order(StringComparer.Ordinal)));
        foreach (var finding in Audit.NotYetEnforced) Say("NOT YET ENFORCED: " + finding);
        foreach (var finding in Audit.Findings) Say("FINDING: " + finding);
        Assert.Empty(Audit.Findings.Select(f => f.ToString()));
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (Second is not null) await Second.DisposeAsync();
            await First.DisposeAsync();
            await Servers.DisposeAsync();
        }
        finally
        {
            try { Directory.Delete(_root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
