using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Client.App;
using Client.App.Control;
using Client.Core;
using CommandLines;
using Engine.Backends.Raylib;
using Engine.Hosting;
using Engine.Net;
using LocalPlay;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.NetFrame;

namespace FightBenchmark;

/// <summary>
/// The fight scene's frame time (not a test): the client as local play runs it, in its window
/// (a virtual display is fine), against the local servers; a new guest walks the road to the
/// map and fights a stage the world resolves by its rules (<see cref="Stage"/>: the hero and the
/// first pet of its battle party of four against a wave of eight, ten units on the field) on
/// automatic play at speed 3. The first run ("--setup") makes the guest and saves that party.
/// "--record FILE" plays it against the world and writes what the game connection received;
/// "--replay FILE" plays the same bytes again with no game server behind the connection (the
/// fight requests go nowhere, the recorded answers come in their order) and measures each
/// frame of the fight: its time and the managed bytes it allocated on the main thread.
/// "--screens ROUNDS" is the memory benchmark over every screen (<see cref="ScreenMemory"/>),
/// best run "--headless"; the environment variable FIGHT_BENCH_TRACE prints each recorded and
/// replayed message of the game connection with the client's sends before it.
/// "--stage ID" fights another stage (the recording and its replay name the same one).
/// Usage: FightBenchmark --folder FOLDER (--setup | --record FILE | --replay FILE | --screens ROUNDS [--per-screen]) [--headless] [--size WxH] [--stage ID] [--shots FOLDER] [--types] [--frames N] [--screen-count N]
/// </summary>
public static class Program
{
    /// <summary>The stage fought by default: a stage of the sample tables the world fights by its rules, one wave of eight (one of each monster) against the hero and its pet.</summary>
    public const string Stage = "SG10301";

    /// <summary>The guest's battle party, four of its pets in this order: the first fights, the others wait to be summoned.</summary>
    private static readonly string[] _Team = ["Sprout", "Ember", "Roamer", "Bud"];

    /// <summary>The smaller fight "--stage" names for the benchmark's second size: the field monster's, two foes a wave against the hero and its pet (four units).</summary>
    public const string SmallStage = "MP0001";

    /// <summary>The episode cleared before it, which opens the next one at its first stage, the benchmark's.</summary>
    private const string _EpisodeBefore = "EP00102";

    public static async Task<int> Main(string[] args)
    {
        Option<string> Text(string name, string description, string helpName) => new(name) { Description = description, HelpName = helpName };
        Option<bool> Flag(string name, string description) => new(name) { Description = description };
        var folderOption = Text("--folder", "the benchmark's folder: the servers' store, the guest's device, the deployment", "FOLDER");
        folderOption.Required = true;
        var setupOption = Flag("--setup", "a new guest walks to the map; the next runs sign in as it");
        var recordOption = Text("--record", "play the fight against the world and write what the game connection received", "FILE");
        var replayOption = Text("--replay", "play the recorded bytes again with no game server and measure each frame of the fight", "FILE");
        var screensOption = new Option<int?>("--screens") { Description = "the memory benchmark over every screen, ROUNDS rounds (best run --headless)", HelpName = "ROUNDS" };
        var perScreenOption = Flag("--per-screen", "(with --screens) the screens that leave the most");
        var screenCountOption = new Option<int?>("--screen-count") { Description = "(with --screens) the first N screens only", HelpName = "N" };
        var headlessOption = Flag("--headless", "draw with the headless backend, not in a window");
        var sizeOption = Text("--size", "the window's size in pixels (540x960 by default)", "WxH");
        var stageOption = Text("--stage", $"the stage fought ({Stage} by default)", "ID");
        var shotsOption = Text("--shots", "screenshots of the fight into FOLDER", "FOLDER");
        var typesOption = Flag("--types", "the types the fight's allocations are sampled in, the largest first");
        var framesOption = new Option<int?>("--frames") { Description = "the fight is measured for N frames only", HelpName = "N" };
        var command = new RootCommand("The fight scene's frame time (and the screens' memory), in the client as local play runs it.")
        {
            folderOption, setupOption, recordOption, replayOption, screensOption, perScreenOption, screenCountOption, headlessOption, sizeOption,
            stageOption, shotsOption, typesOption, framesOption,
        };
        if (!ProgramCommand.TryParse(command, args, out var parsed, out int usage)) return usage;
        string folder = parsed.GetValue(folderOption)!;
        string? record = parsed.GetValue(recordOption), replay = parsed.GetValue(replayOption);
        bool setup = parsed.GetValue(setupOption), headless = parsed.GetValue(headlessOption);
        int? screens = parsed.GetValue(screensOption);
        if ((setup ? 1 : 0) + (record is null ? 0 : 1) + (replay is null ? 0 : 1) + (screens is null ? 0 : 1) != 1)
            return ProgramCommand.Fail(command, "one of --setup, --record FILE, --replay FILE and --screens ROUNDS");
        string size = parsed.GetValue(sizeOption) ?? "540x960";
        string stage = parsed.GetValue(stageOption) ?? Stage;
        string? shots = parsed.GetValue(shotsOption);
        // "--frames N": the fight is measured for N frames only (a short run that shows the bench still works)
        int? frameLimit = parsed.GetValue(framesOption);
        // "--types": the types the fight's allocations are sampled in, the largest first
        using var sampler = parsed.GetValue(typesOption) ? new AllocationSampler() : null;
        var recording = replay is null ? new GameStreamRecording() : GameStreamRecording.Load(replay);
        string deployment = Path.Combine(folder, "deployment-" + Environment.ProcessId);
        try
        {
            string appDir = LocalPlay.Program.ClientAppDir;
            // the guest and its character stay in these folders: the recorded and the replayed run sign in as the same one
            await using var servers = await LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(folder, "servers"));
            servers.ForgetTraffic();
            // the stage is opened in the store before the client signs in: the recorded login already has it
            if (!setup) _OpenStage(servers.Road.World);
            string builtin = Path.Combine(appDir, "BuiltIn");
            servers.WriteDeployment(deployment, builtin);
            // the client's global state: a root of this run's own
            using var root = new Engine.Hosting.AppRoot("fight-bench");
            using var entered = root.Enter();
            var sockets = new GameStreamSockets(new WebSocketFactory(), servers.Road.Game.Url, recording, replay is not null);
            if (record is not null || replay is not null) WebSock.DefaultFactory = sockets;
            var options = AppOptions.Parse([.. LocalServers.ClientArguments(builtin, deployment, Path.Combine(folder, "device")), "--size", size]);
            var wh = size.Split('x');
            Engine.Backends.IBackend backend = headless
                ? new Engine.Backends.Headless.HeadlessBackend(int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture), RaylibMediaCodec.Instance)
                : new RaylibScriptedBackend();
            using var owned = backend;
            var input = backend is RaylibScriptedBackend window ? window.Input : ((Engine.Backends.Headless.HeadlessBackend)backend).Input;
            using var client = GameClient.Create(options, backend);
            client.Start();
            // the last lines of the log only, for a failed step's message (a capture of everything would be what grows)
            using var recent = new RecentLogLines(Engine.Hosting.AppRoot.Current, 25);
            var driver = new ClientDriver(client, input) { RecentLog = () => recent.Lines };
            var channel = new CommandChannel(driver, TextReader.Null, TextWriter.Null);
            foreach (var step in setup ? _NewGuestRoad("Bencher") : _SignedInRoad) _Step(channel, driver, folder, step);
            if (!setup && _Comes(driver, UIProperty.DailyClickUI, 5))
                foreach (var step in _DailyNoticeClosed) _Step(channel, driver, folder, step);
            if (setup)
            {
                _SaveTeam(driver, servers.Road.World);
                client.Quit();
                Console.WriteLine("a guest and its character are on the map with a battle party of four; the next runs sign in as them");
                return 0;
            }
            if (screens is not null)
            {
                Engine.Diagnostics.Log.Enabled = false;
                Action afterFrames = backend is Engine.Backends.Headless.HeadlessBackend hb ? hb.Graphics.Commands.Clear : () => { };
                // nobody reads the pixels or the calls: the frames draw as ever (the lists, the textures, the calls to the
                // backend) without the software fill and the record
                if (backend is Engine.Backends.Headless.HeadlessBackend headlessBackend) (headlessBackend.Graphics.Rasterizing, headlessBackend.Graphics.Recording) = (false, false);
                // "--screen-count N": the first N screens only (a short run that shows the bench still works)
                int screenCount = parsed.GetValue(screenCountOption) ?? int.MaxValue;
                Console.WriteLine(ScreenMemory.Run(driver, _Content(), screens.Value, parsed.GetValue(perScreenOption), afterFrames, screenCount));
                client.Quit();
                return 0;
            }
            // in the fight the client's own timing decides a few of its requests: a reply it does not ask for within a second comes anyway
            sockets.StallSeconds = 1;
            if (sampler is not null) sampler.Sampling = true;
            var result = _Fight(driver, stage, shots, frameLimit);
            if (sampler is not null)
            {
                sampler.Sampling = false;
                Console.WriteLine("allocations of the fight by type (sampled):\n" + sampler.Top(25));
            }
            client.Quit();
            if (record is not null)
            {
                recording.Save(record);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"recorded {recording.Messages.Count} messages ({recording.Bytes / 1024.0:F1} KB) of the game connection into {record}"));
            }
            Console.WriteLine(result.Report(replay is null ? "live against the world (recording)" : "replayed from the recording"));
            return 0;
        }
        finally
        {
            WebSock.DefaultFactory = null;
            try { Directory.Delete(deployment, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>One step of the road through the command channel; a failed one leaves a screenshot and ends the run.</summary>
    private static void _Step(CommandChannel channel, ClientDriver driver, string folder, object[] step)
    {
        var (answer, _) = channel.Execute(new JArray(step).ToString());
        if (answer["ok"]?.Value<bool>() == true) return;
        driver.Shot(Path.Combine(folder, "failed.png"));
        throw new InvalidOperationException($"{step[0]} {(step.Length > 1 ? step[1] : "")}: {answer["error"]}");
    }

    /// <summary>Whether a screen comes within some seconds.</summary>
    private static bool _Comes(ClientDriver driver, string screen, double seconds)
    {
        try
        {
            driver.RunUntil(() => UIManager.GetInstance().CheckIsShowing(screen), seconds, screen);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <summary>Every character of the world has the episode before the benchmark's stage cleared, which opens it.</summary>
    private static void _OpenStage(GameServers.World.GameWorld world)
    {
        var episodes = world.Module<GameServers.Modules.EpisodeModule>();
        foreach (string guid in world.Store.Read(store => store.Rows("SELECT guid FROM characters", r => r.GetString(0), [])))
            episodes.ClearEpisodeAndUnlockNext(guid, _EpisodeBefore);
    }

    /// <summary>The guest saves its first battle party of <see cref="_Team"/> as the party screen does, and the world keeps it.</summary>
    private static void _SaveTeam(ClientDriver driver, GameServers.World.GameWorld world)
    {
        string guid = world.Store.Read(store => store.Rows("SELECT guid FROM characters", r => r.GetString(0), []).Single());
        var pets = world.Store.Read(store => GameServers.Modules.HeroPetsModule.Pets(store, guid));
        object[] team = [.. _Team.Select(name => pets.First(p => p.PetName == name).Guid)];
        Network.GetInstance().mudServerMgr!.SSetPetParty!.SendData(2, 1, team);
        driver.RunUntil(() => world.Store.Read(store => GameServers.Modules.PetCareModule.Party(store, guid, 1))?.SequenceEqual(team.Cast<string>()) == true, 30, "the battle party saved");
    }

    /// <summary>A run after the first signs in by itself: its start button and the map (the daily notice, shown once a day, is closed after it when it comes).</summary>
    private static readonly object[][] _SignedInRoad =
    [
        ["tap", "LoginUI/_Node@StartOp", 90], ["waitmap", 90],
    ];

    /// <summary>The daily notice closed by its close button, when it comes within a few seconds of the map.</summary>
    private static readonly object[][] _DailyNoticeClosed =
    [
        ["waitnode", "DailyClickUI/Normal/close", 10], ["run", 1], ["tap", "DailyClickUI/Normal/close"], ["waitgone", "DailyClickUI", 10],
    ];

    /// <summary>A new guest's road to the map (the download, the agreement, the guest sign-in, the creation pages, the map and its notice).</summary>
    private static object[][] _NewGuestRoad(string name) =>
    [
        ["wait", "DoubleCheckUI", 90], ["tap", "DoubleCheckUI/_Node@BtnConfirm"],
        ["wait", "LoginButtonsUI", 60], ["tap", "LoginButtonsUI/Agreement"], ["tap", "LoginButtonsUI/Guest"],
        ["waitnode", "NewCharUI/_Node@SetRace/content/character/male/btn", 30], ["tap", "NewCharUI/_Node@SetRace/content/character/male/btn"],
        ["waitnode", "NewCharUI/_Node@SetHair", 10], ["tap", "NewCharUI/_Node@Buttons/next/Group"],
        ["waitnode", "NewCharUI/_Node@SetJob", 10], ["tap", "NewCharUI/_Node@Buttons/next/Group"],
        ["waitnode", "NewCharUI/_Node@FinalPanel", 10], ["tap", "NewCharUI/_Node@FinalPanel/nameField/name"], ["type", name],
        ["tap", "NewCharUI/_Node@Buttons/next/Group"], ["wait", "DoubleCheckUI", 10], ["tap", "DoubleCheckUI/_Node@BtnConfirm"],
        ["waitmap", 90], ["wait", "DailyClickUI", 10], ["waitnode", "DailyClickUI/Normal/close", 10], ["run", 1], ["tap", "DailyClickUI/Normal/close"], ["waitgone", "DailyClickUI", 10],
    ];

    /// <summary>The fight from its request to its reward screen; every frame from the first command on is measured.</summary>
    private static FightFrames _Fight(ClientDriver driver, string stage, string? shots, int? frameLimit)
    {
        var fight = CoreSystem.GetInstance().fightMgr;
        var host = driver.Client.Host;
        fight.isAutoPlay = true;
        fight.SFight(stage, null);
        driver.RunUntil(() => fight.fightStage.fightStep == FightStage.FightStep.FIGHTING, 60, "the fight to start");
        fight.SetSpeed(2);
        var frames = new FightFrames { Units = fight.dictFightUnits.Count, Stage = stage };
        var watch = new Stopwatch();
        var total = Stopwatch.StartNew();
        int shot = 0;
        while (!UIManager.GetInstance().CheckIsShowing(UIProperty.FightRewardUI) && !(frames.Count >= frameLimit))
        {
            if (total.Elapsed.TotalSeconds > 300)
                throw new TimeoutException($"the fight did not end in 300 s; step {fight.fightStage.fightStep}, {frames.Count} frames\n" + string.Join("\n", driver.RecentLog()));
            if (fight.fightStage.fightStep != FightStage.FightStep.FIGHTING && fight.fightStage.fightStep >= FightStage.FightStep.WIN) break;
            long before = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0);
            watch.Restart();
            host.RunFrames(1);
            double ms = watch.Elapsed.TotalMilliseconds;
            frames.Add(ms, GC.GetAllocatedBytesForCurrentThread() - before, GC.CollectionCount(0) - gen0,
                fight.fightStage.fightStep == FightStage.FightStep.FIGHTING, fight.dictFightUnits.Count);
            if (shots is not null && frames.Count % 150 == 75 && shot < 4)
            {
                Directory.CreateDirectory(shots);
                driver.Shot(Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"fight-{++shot}.png")));
            }
        }
        frames.Seconds = total.Elapsed.TotalSeconds;
        return frames;
    }

    /// <summary>The repository's content folder (the templates the screens are made from).</summary>
    private static string _Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }

}
