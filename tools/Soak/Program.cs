using System.CommandLine;
using System.Diagnostics;
using CommandLines;
using System.Globalization;
using LocalPlay;

namespace Soak;

/// <summary>
/// The soak (not a test): the local-play servers, two client processes that each walk the guest road to the
/// map and then play random actions of the road for the minutes given, while the game server is dropped
/// and started again at random moments. Prints the report (<see cref="SoakReport"/>) at the end and writes it
/// beside the run's folder; the exit code is 0 when the goals are met, 1 when not.
/// Usage: Soak [minutes] [--seed N] [--work folder] [--chat] [--census] [--inject-error] [--actions walk,bag,...]
/// </summary>
public static class Program
{
    private static readonly string[] Names = ["Sena", "Toma"];

    public static async Task<int> Main(string[] args)
    {
        var minutesArgument = new Argument<double>("minutes") { Description = "how long the clients play", DefaultValueFactory = _ => 60 };
        minutesArgument.Validators.Add(r =>
        {
            if (r.Tokens is [var token] && double.TryParse(token.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m <= 0)
                r.AddError("the minutes are more than 0");
        });
        var seedOption = new Option<int>("--seed") { Description = "the run's random seed (the clock's by default)", HelpName = "N" };
        var workOption = new Option<string>("--work") { Description = "the run's folder, emptied first (soak-run beside the program by default); the report goes beside it", HelpName = "DIR" };
        var chatOption = new Option<bool>("--chat") { Description = "chat among the actions" };
        var censusOption = new Option<bool>("--census") { Description = "a census of each client's heap into the run's folder" };
        var injectOption = new Option<bool>("--inject-error") { Description = "an error injected, which the report must find" };
        var actionsOption = new Option<string>("--actions") { Description = "only these actions (and walking)", HelpName = "walk,bag,..." };
        var command = new RootCommand("The soak: two clients play the road against the local servers while the game server is dropped and started again.")
            { minutesArgument, seedOption, workOption, chatOption, censusOption, injectOption, actionsOption };
        if (!ProgramCommand.TryParse(command, args, out var parsed, out int usage)) return usage;
        double minutes = parsed.GetValue(minutesArgument);
        int seed = parsed.GetResult(seedOption) is { Implicit: false } ? parsed.GetValue(seedOption) : Environment.TickCount;
        string? work = parsed.GetValue(workOption);
        bool chat = parsed.GetValue(chatOption), census = parsed.GetValue(censusOption), inject = parsed.GetValue(injectOption);
        string[]? only = parsed.GetValue(actionsOption)?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        work ??= Path.Combine(AppContext.BaseDirectory, "soak-run");
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        Directory.CreateDirectory(work);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Soak: {minutes} min, seed {seed}, folder {work}"));

        var report = new SoakReport(Names) { InjectedMarker = inject ? SoakRun.InjectedError : null };
        var clock = Stopwatch.StartNew();
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(work, "servers"));
        // the sign-in's traffic is not kept; the game server's is (each new game server after a drop keeps its own): the
        // soak reads there that each action's request reached the world
        servers.Road.Login.KeepTraffic = false;
        // the general store's rows without a limit only: a random purchase never meets a row the earlier ones sold out
        servers.Road.World.Module<GameServers.Modules.StoreModule>().Goods = [.. GameServers.Modules.StoreCatalogue.Sample.Where(g => g.StoreType != 1 || g.Stock == 0)];
        string deployment = Path.Combine(work, "deployment");
        servers.WriteDeployment(deployment, Path.Combine(appDir, "BuiltIn"));

        var clients = new List<SoakClient>();
        // each client's whole log, with the run's clock, for a look at what led to a stuck state
        var logs = Names.ToDictionary(n => n, n => new StreamWriter(Path.Combine(work, n.ToLowerInvariant() + ".log")) { AutoFlush = true });
        try
        {
            foreach (string name in Names)
                clients.Add(SoakClient.Start(name, Path.Combine(work, "device-" + name.ToLowerInvariant()), deployment, line =>
                {
                    lock (logs[name])
                    {
                        try { logs[name].WriteLine($"{clock.Elapsed:hh\\:mm\\:ss\\.f} {line}"); }
                        catch (ObjectDisposedException) { /* a line after the end of the run */ }
                    }
                    if (report.AddLogLine(name, clock.Elapsed, line)) Console.WriteLine($"  {name}: {line}");
                }));
            IReadOnlyList<SoakAction> actions = chat ? [.. SoakAction.Road, SoakAction.Chat] : SoakAction.Road;
            if (only is not null) actions = [.. SoakAction.Road.Concat(SoakAction.Unfinished).Append(SoakAction.Chat).Where(a => a.Name == "walk" || only.Contains(a.Name))];
            var run = new SoakRun(servers, clients, report, clock, new Random(seed), TimeSpan.FromMinutes(minutes))
            { Shots = Path.Combine(work, "shots"), Actions = actions, Census = census ? work : null, InjectError = inject };
            Directory.CreateDirectory(run.Shots);
            await run.RunAsync();
        }
        finally
        {
            foreach (var client in clients)
            {
                try { await client.Send("quit"); }
                catch (Exception error) when (error is TimeoutException or CommandFailed or IOException or InvalidOperationException) { }
                await client.DisposeAsync();
            }
            foreach (var log in logs.Values) await log.DisposeAsync();
        }
        report.Length = clock.Elapsed;
        string text = report.Render();
        Console.WriteLine();
        Console.Write(text);
        string file = Path.Combine(work, "..", "soak-report.md");
        await File.WriteAllTextAsync(file, text);
        Console.WriteLine("Soak: the report is in " + Path.GetFullPath(file));
        return report.Summary().EndsWith("goal met", StringComparison.Ordinal) ? 0 : 1;
    }
}
