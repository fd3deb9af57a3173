using System.Diagnostics;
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
        double minutes = 60;
        int seed = Environment.TickCount;
        string? work = null;
        bool chat = false, census = false, inject = false;
        string[]? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--work" && i + 1 < args.Length) work = args[++i];
            else if (args[i] == "--chat") chat = true;
            else if (args[i] == "--census") census = true;
            else if (args[i] == "--inject-error") inject = true;
            else if (args[i] == "--actions" && i + 1 < args.Length) only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            else if (double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0) minutes = m;
            else
            {
                Console.Error.WriteLine("Soak: usage: Soak [minutes] [--seed N] [--work folder] [--chat] [--census] [--inject-error] [--actions walk,bag,...]");
                return 2;
            }
        }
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
