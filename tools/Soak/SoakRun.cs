using System.Diagnostics;
using GameServers.Modules;
using GameServers.World;
using LocalPlay;

namespace Soak;

/// <summary>
/// The soak's play: each client walks the guest road, then takes random road actions until the time is up;
/// the game server goes down at random moments for a few seconds; each client's memory is taken once a
/// minute, between its actions (on its map, its screens closed), so that a sample taken in a fight or over an open
/// screen is not set against one taken on the bare map. A failed step outside a drop is a stuck state; after a drop each client must be back on its map
/// (no loading screen left) within the reconnect's time.
/// </summary>
public sealed class SoakRun(LocalServers servers, IReadOnlyList<SoakClient> clients, SoakReport report, Stopwatch clock, Random random, TimeSpan length)
{
    /// <summary>The actions drawn from.</summary>
    public IReadOnlyList<SoakAction> Actions { get; init; } = SoakAction.Road;

    /// <summary>
    /// The folder each minute's heap census of each client goes to ("census-name-minute.json", see the client's "census"
    /// command), none when null: two of them some minutes apart tell what grows.
    /// </summary>
    public string? Census { get; init; }

    /// <summary>Whether the first client is made to log an error through its developer console once on the map (the log check's own check).</summary>
    public bool InjectError { get; init; }

    /// <summary>The console line that fails on purpose: a client command without its word.</summary>
    public const string InjectedLine = "/c";

    /// <summary>What the failed line's error says, as the report finds it.</summary>
    public const string InjectedError = "the command ended: " + InjectedLine + ":";

    /// <summary>How long a client may take to be back on its map after the server came back.</summary>
    public const double ReconnectSeconds = 90;

    private readonly object _gate = new();
    // counts the drops; an action that saw it change was cut short by one
    private int _drops;
    private bool _down;
    private TaskCompletionSource _up = _Done();

    private static TaskCompletionSource _Done()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        done.SetResult();
        return done;
    }

    private Random _Random() { lock (random) return new Random(random.Next()); }

    public async Task RunAsync()
    {
        // the first guest on the field, the second on the square past the lessons (a new player's start): one at a time, as
        // the world's start cell is the world's own
        var world = servers.Road.World;
        var pastLessons = world.CharacterSeed["tutorial"]!.DeepClone();
        for (int i = 0; i < clients.Count; i++)
        {
            if (i == 1)
            {
                NewcomerSeed.Apply(world);
                world.CharacterSeed["tutorial"] = pastLessons.DeepClone();
            }
            try { await _Road(clients[i]); }
            catch (Exception error) when (error is CommandFailed or TimeoutException)
            {
                // a guest that does not reach the map: the run ends with it in the report
                report.AddStuck(clients[i].Name, clock.Elapsed, "road", error.Message);
                Console.WriteLine($"  {clients[i].Name}: not on the map: {report.StuckStates[^1].What}");
                await _Shot(clients[i], "road");
                return;
            }
        }
        if (InjectError)
        {
            try { await clients[0].Send("console", InjectedLine, 20); }
            catch (Exception error) when (error is CommandFailed or TimeoutException) { report.AddStuck(clients[0].Name, clock.Elapsed, "console", error.Message); }
            Console.WriteLine($"  {clients[0].Name}: the console line \"{InjectedLine}\" sent to bring about an error");
        }
        var end = clock.Elapsed + length;
        Console.WriteLine($"Soak: {clients.Count} clients on the map after {clock.Elapsed.TotalSeconds:0} s; playing until {end:hh\\:mm\\:ss}");
        var players = clients.Select(c => _Play(c, _Random(), end)).ToList();
        var memory = _Memory(end);
        var drops = _Drops(_Random(), end);
        await Task.WhenAll([.. players, memory, drops]);
        await _Sample((int)Math.Ceiling((clock.Elapsed - _start).TotalMinutes));
    }

    private async Task _Road(SoakClient client)
    {
        foreach (var step in WindowTests.Kit.GuestRoad.Commands(client.Name)) await client.Send(step);
        string guid = (string)(await client.Send("actors"))!.First(a => (bool)a["self"]!)["guid"]!;
        lock (_guids) _guids[client.Name] = guid;
        // the interface lessons done: the screens open without their first-time lessons over them
        servers.Road.World.Control.SetCommonTutorialText(guid, "F8");
    }

    private async Task _Play(SoakClient client, Random dice, TimeSpan end)
    {
        while (clock.Elapsed < end && !client.HasExited)
        {
            await _BackOnTheMap(client);
            await _SampleIfDue(client);
            string guid;
            lock (_guids) guid = _guids[client.Name];
            string? area = servers.Road.World.Module<MapModule>().MapOf(guid);
            var open = Actions.Where(a => a.Area is null || a.Area == area).ToList();
            var action = open[dice.Next(open.Count)];
            int drops = Volatile.Read(ref _drops);
            report.AddAction(client.Name, action.Name);
            var took = Stopwatch.StartNew();
            lock (_outcomes) _outcomes.Remove(client.Name);
            try
            {
                // a walk onto a teleport cell takes the character to another area: the player waits for its map first
                foreach (var step in Settle) await client.Send(step);
                if (action.Name == "walk") await _Walk(client, dice);
                action.Before?.Invoke(servers.Road.World, guid);
                int? seen = _Seen(guid, action.Expect);
                foreach (var step in action.Steps(dice)) await _Step(client, step);
                // (no count without a session: a drop came between, which the catch below tells apart)
                if (seen is not null && _Seen(guid, action.Expect) is { } now && now == seen)
                    throw new CommandFailed($"the world had no {action.Expect!.Value.Request} of the {action.Name} from {client.Name}");
                foreach (var step in action.Close) await _Step(client, step);
                report.AddDone(client.Name, action.Name, took.Elapsed);
                lock (_outcomes)
                    if (_outcomes.Remove(client.Name, out string? outcome))
                        report.AddOutcome(client.Name, action.Name, Volatile.Read(ref _drops) == drops ? outcome : "ended by a drop");
            }
            catch (Exception error) when (error is CommandFailed or TimeoutException)
            {
                if (Volatile.Read(ref _drops) != drops || _IsDown()) report.AddInterrupted();
                else
                {
                    report.AddStuck(client.Name, clock.Elapsed, action.Name, error.Message);
                    Console.WriteLine($"  {client.Name}: stuck in {action.Name}: {report.StuckStates[^1].What}");
                    await _Shot(client, "stuck");
                }
                await _Leave(client, action);
            }
            await Task.Delay(dice.Next(200, 1500));
        }
    }

    /// <summary>What each action waits for first: the map running, no loading screen over it.</summary>
    private static readonly object[][] Settle = [["waitmap", 60], ["waitgone", "PreloadingUI", 60], ["waitgone", "LoadingUI", 60]];

    /// <summary>How many cells a walk tries when the way toward one has no open ground to tap (all under the interface or actors).</summary>
    public const int WalkTries = 5;

    // a walk to a cell near the own character; where no tap toward the cell reaches the ground, the player taps toward another
    private static async Task _Walk(SoakClient client, Random dice)
    {
        for (int attempt = 1; ; attempt++)
        {
            var me = (await client.Send("actors"))!.FirstOrDefault(a => (bool)a["self"]!);
            if (me is null) return;
            try
            {
                await client.Send(SoakAction.WalkNear(dice, (int)me["x"]!, (int)me["y"]!));
                return;
            }
            catch (CommandFailed error) when (attempt < WalkTries && error.Message.Contains(SoakAction.NoGround, StringComparison.Ordinal)) { }
        }
    }

    // a tap toward a cell; where no tap toward it reaches the ground (actors and the interface over all the way), the
    // player takes a few steps aside and taps toward it again
    private static async Task _TapCell(SoakClient client, object[] step, Random dice)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await client.Send(step);
                return;
            }
            catch (CommandFailed error) when (attempt < WalkTries && error.Message.Contains(SoakAction.NoGround, StringComparison.Ordinal))
            {
                await _Walk(client, dice);
            }
        }
    }

    // walks until the own character stands more than the cells off the cell (a tap toward a cell under the interface
    // may walk only part of the way)
    private static async Task _AwayFrom(SoakClient client, int x, int y, int cells, Random dice)
    {
        for (int attempt = 1; ; attempt++)
        {
            var me = (await client.Send("actors"))!.FirstOrDefault(a => (bool)a["self"]!);
            if (me is null) return;
            int mx = (int)me["x"]!, my = (int)me["y"]!;
            if (Math.Max(Math.Abs(mx - x), Math.Abs(my - y)) > cells) return;
            if (attempt >= WalkTries) throw new CommandFailed($"the own character stays at ({mx}, {my}), within {cells} cells of ({x}, {y})");
            // a cell on the far side of the own character, away from the cell
            int tx = Math.Clamp(mx + Math.Sign(mx - x + (mx == x ? -1 : 0)) * (cells + 2) + dice.Next(-1, 2), SoakAction.Edge, SoakAction.MapCells - 1 - SoakAction.Edge);
            int ty = Math.Clamp(my + Math.Sign(my - y + (my == y ? -1 : 0)) * (cells + 2) + dice.Next(-1, 2), SoakAction.Edge, SoakAction.MapCells - 1 - SoakAction.Edge);
            try { await client.Send("tapcell", tx, ty, 20); }
            catch (CommandFailed error) when (error.Message.Contains(SoakAction.NoGround, StringComparison.Ordinal)) { }
        }
    }

    // a tap on a map actor; while no point of it shows where a tap reaches it (the own character or another actor stands
    // over it), the player takes a few steps aside and looks again
    private static async Task _Reach(SoakClient client, string guid, double seconds, Random dice)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await client.Send("tapactor", guid, seconds);
                return;
            }
            catch (CommandFailed) when (attempt < SoakAction.ReachTries)
            {
                // toward the actor, to a cell beside it (it may stand out of view, under the top bar), else anywhere near
                var actor = (await client.Send("actors"))!.FirstOrDefault(a => (string?)a["guid"] == guid && !(bool)a["self"]!);
                if (actor is null) await _Walk(client, dice);
                else
                    await _TapCell(client, ["tapcell", Math.Clamp((int)actor["x"]! + dice.Next(-2, 3), SoakAction.Edge, SoakAction.MapCells - 1 - SoakAction.Edge),
                        Math.Clamp((int)actor["y"]! + dice.Next(-2, 3), SoakAction.Edge, SoakAction.MapCells - 1 - SoakAction.Edge), 20], dice);
                await client.Send("run", 0.5);
            }
        }
    }

    // how many of the expected requests the character's game session has sent (null: nothing expected, or no session now)
    private int? _Seen(string guid, (string Request, Func<GameServers.Messages.DecodedRequest, bool> Holds)? expect)
    {
        if (expect is not var (request, holds)) return null;
        try { return servers.Road.World.Control.Requests(guid).Count(r => r.Name == request && holds(r)); }
        catch (InvalidOperationException) { return null; }
    }

    // a command, or ["ifshowing" / "unlessshowing", screen, steps]: the steps only while the screen shows / does not (a tap's
    // answer that depends on the map)
    private async Task _Step(SoakClient client, object[] step, double? seconds = null)
    {
        if (step is [string kind and (SoakAction.IfShowing or SoakAction.UnlessShowing), string screen, object[][] then])
        {
            if ((bool)(await client.Send("showing", screen))! == (kind == SoakAction.IfShowing))
                foreach (var sub in then) await _Step(client, sub, seconds);
            return;
        }
        if (step is [string nodeKind and (SoakAction.IfNode or SoakAction.UnlessNode), string path, object[][] steps])
        {
            if (await _NodeShows(client, path) == (nodeKind == SoakAction.IfNode))
                foreach (var sub in steps) await _Step(client, sub, seconds);
            return;
        }
        if (step is [SoakAction.FightEnd, var limit])
        {
            string outcome = await _FightEnd(client, seconds ?? Convert.ToDouble(limit, System.Globalization.CultureInfo.InvariantCulture));
            lock (_outcomes) _outcomes[client.Name] = outcome;
            return;
        }
        if (step is [SoakAction.AwayFrom, int x, int y, int cells])
        {
            Random dice;
            lock (_aside) dice = new Random(_aside.Next());
            await _AwayFrom(client, x, y, cells, dice);
            return;
        }
        if (step is ["tapcell", ..] && seconds is null)
        {
            Random dice;
            lock (_aside) dice = new Random(_aside.Next());
            await _TapCell(client, step, dice);
            return;
        }
        if (step is [SoakAction.Reach, string guid, var own])
        {
            Random dice;
            lock (_aside) dice = new Random(_aside.Next());
            await _Reach(client, guid, seconds ?? Convert.ToDouble(own, System.Globalization.CultureInfo.InvariantCulture), dice);
            return;
        }
        await client.Send(seconds is { } s && step is [string name, var what, ..] && Timed.Contains(name) ? [name, what, s] : step);
    }

    // the outcome of each client's running action where it has one (a fight won or lost), counted once the action is done: a
    // drop during a fight brings the map back without its end
    private readonly Dictionary<string, string> _outcomes = [];

    private static async Task<bool> _NodeShows(SoakClient client, string path)
    {
        try
        {
            await client.Send("waitnode", path, 0.1);
            return true;
        }
        catch (CommandFailed) { return false; }
    }

    /// <summary>The screens a fight that does not end within its time may be held on, named in its stuck state.</summary>
    private static readonly string[] FightScreens = ["FightBottomUI", "FightEndUI", "FightRewardUI", "DialogueUI", "LoadingUI", "TransitionEffectUI"];

    // the running fight's end: "won" when its reward screen shows (Next taps it away), "lost" when the map runs again without one
    private static async Task<string> _FightEnd(SoakClient client, double seconds)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < seconds)
        {
            if ((bool)(await client.Send("showing", "FightRewardUI"))!)
            {
                await client.Send("tap", "FightRewardUI/_Node@NextBtn", 30);
                await client.Send("waitgone", "FightRewardUI", 30);
                return "won";
            }
            try
            {
                await client.Send("waitmap", 0.1);
                return "lost";
            }
            catch (CommandFailed) { }
            await client.Send("run", 1.0);
        }
        var showing = new List<string>();
        foreach (string screen in FightScreens)
            if ((bool)(await client.Send("showing", screen))!) showing.Add(screen);
        throw new CommandFailed(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"the fight did not end within {seconds:0} s (showing: {(showing.Count == 0 ? "none of " + string.Join(", ", FightScreens) : string.Join(", ", showing))})"));
    }

    // the steps aside before a tap on an actor that does not show
    private static readonly Random _aside = new(1);

    // the commands whose third argument is their time-out
    private static readonly HashSet<string> Timed = ["tap", "tapactor", "wait", "waitgone", "waitnode"];

    // after a failed step: the action's own way out, then the map's menus if one still shows
    private async Task _Leave(SoakClient client, SoakAction action)
    {
        foreach (var step in (object[][])[.. action.Recover ?? action.Close, .. SoakAction.CloseMenus])
        {
            try { await _Step(client, step, 3); }
            catch (Exception error) when (error is CommandFailed or TimeoutException) { }
        }
    }

    private int _shots;

    // a picture of what the player would see, for the first stuck states
    private async Task _Shot(SoakClient client, string what)
    {
        int n = Interlocked.Increment(ref _shots);
        if (n > MaxShots) return;
        string file = Path.Combine(Shots, $"{what}-{n:00}-{client.Name.ToLowerInvariant()}.png");
        try { await client.Send("shot", file); }
        catch (Exception error) when (error is CommandFailed or TimeoutException) { }
    }

    /// <summary>How many stuck states get a screenshot.</summary>
    public const int MaxShots = 20;

    /// <summary>The folder of the screenshots of stuck states.</summary>
    public string Shots { get; init; } = Path.GetTempPath();

    private bool _IsDown() { lock (_gate) return _down; }

    // waits out a drop, then for the map with its head-up bars and no loading screen
    private async Task _BackOnTheMap(SoakClient client)
    {
        Task up;
        int drops;
        lock (_gate) { up = _up.Task; drops = _drops; }
        await up;
        if (drops == 0) return;
        try
        {
            // the client may still be on its old map while it signs in again: the world's session is the sign it did
            string guid;
            lock (_guids) guid = _guids[client.Name];
            var signIn = Stopwatch.StartNew();
            while (servers.Road.World.SessionOf(guid) is null)
            {
                if (signIn.Elapsed.TotalSeconds > ReconnectSeconds) throw new TimeoutException($"no sign-in to the game server again within {ReconnectSeconds} s");
                await Task.Delay(200);
            }
            // then it enters its map again (the old one may still run its frames until the new one loads)
            while (servers.Road.World.Module<MapModule>().AreaOf(guid) is null)
            {
                if (signIn.Elapsed.TotalSeconds > ReconnectSeconds) throw new TimeoutException($"not on a map of the game server again within {ReconnectSeconds} s");
                await Task.Delay(200);
            }
            await client.Send("run", 1.0);
            await client.Send("waitmap", ReconnectSeconds);
            await client.Send("wait", "MainTopUI", ReconnectSeconds);
            await client.Send("waitgone", "PreloadingUI", ReconnectSeconds);
            await client.Send("waitgone", "LoadingUI", ReconnectSeconds);
        }
        catch (Exception error) when (error is CommandFailed or TimeoutException)
        {
            if (Volatile.Read(ref _drops) != drops) return;
            report.AddStuck(client.Name, clock.Elapsed, "reconnect", error.Message);
            Console.WriteLine($"  {client.Name}: not back on the map after the drop: {report.StuckStates[^1].What}");
            await _Shot(client, "reconnect");
        }
    }

    // each minute, every client owes a sample, which it takes between its actions (a minute not taken by the next is dropped)
    private async Task _Memory(TimeSpan end)
    {
        for (int minute = 0; ; minute++)
        {
            lock (_due)
                foreach (var client in clients) _due[client.Name] = minute;
            var next = TimeSpan.FromMinutes(minute + 1) + _start;
            if (next > end) return;
            var wait = next - clock.Elapsed;
            if (wait > TimeSpan.Zero) await Task.Delay(wait);
        }
    }

    private readonly TimeSpan _start = clock.Elapsed;

    // the minute whose sample each client owes
    private readonly Dictionary<string, int> _due = [];

    /// <summary>
    /// How long a client plays on by itself before its sample: the tweens and time-outs of the screen it has just closed end,
    /// which hold that screen's tree until they do.
    /// </summary>
    public const double SampleRunSeconds = 3;

    private async Task _SampleIfDue(SoakClient client)
    {
        int minute;
        lock (_due)
            if (!_due.Remove(client.Name, out minute)) return;
        try
        {
            foreach (var step in Settle) await client.Send(step);
            await client.Send("run", SampleRunSeconds);
            report.AddSample(await client.Memory(minute));
            if (Census is not null)
                await File.WriteAllTextAsync(Path.Combine(Census, $"census-{client.Name.ToLowerInvariant()}-{minute:00}.json"), (await client.Send("census"))!.ToString());
        }
        // a drop came between: the next minute's sample is taken instead
        catch (Exception error) when (error is CommandFailed or TimeoutException) { }
    }

    // the last figures, once every client's play has ended (on its map)
    private async Task _Sample(int minute)
    {
        foreach (var client in clients)
        {
            lock (_due) _due[client.Name] = minute;
            await _SampleIfDue(client);
        }
    }

    private async Task _Drops(Random dice, TimeSpan end)
    {
        while (true)
        {
            // a drop every one to three minutes (a short run's at least once), each two to ten seconds long
            int most = (int)Math.Clamp(length.TotalSeconds / 3, 20, 180);
            var at = clock.Elapsed + TimeSpan.FromSeconds(dice.Next(Math.Min(60, most / 2), most));
            if (at + TimeSpan.FromSeconds(30) > end) return;
            await Task.Delay(at - clock.Elapsed);
            lock (_gate)
            {
                _down = true;
                _drops++;
                _up = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            }
            report.AddDrop();
            double seconds = 2 + dice.NextDouble() * 8;
            Console.WriteLine($"Soak: {clock.Elapsed:hh\\:mm\\:ss} the game server goes down for {seconds:0.0} s");
            await servers.Road.StopGameAsync();
            await Task.Delay(TimeSpan.FromSeconds(seconds));
            await servers.Road.StartGameAsync();
            TaskCompletionSource up;
            lock (_gate)
            {
                _down = false;
                up = _up;
            }
            up.SetResult();
            await _Returns();
        }
    }

    private readonly Dictionary<string, string> _guids = [];

    // how long each client takes to sign in to the game server again (its session there is the world's sign)
    private async Task _Returns()
    {
        var back = clock.Elapsed;
        var waiting = new Dictionary<string, string>(_guids);
        while (waiting.Count > 0 && clock.Elapsed - back < TimeSpan.FromSeconds(ReconnectSeconds))
        {
            foreach (var (name, guid) in waiting.ToList())
                if (servers.Road.World.SessionOf(guid) is not null)
                {
                    Console.WriteLine($"Soak: {name} signed in to the game server again {(clock.Elapsed - back).TotalSeconds:0.0} s after it came back");
                    waiting.Remove(name);
                }
            await Task.Delay(200);
        }
        foreach (string name in waiting.Keys) Console.WriteLine($"Soak: {name} did not sign in to the game server again within {ReconnectSeconds} s");
    }
}
