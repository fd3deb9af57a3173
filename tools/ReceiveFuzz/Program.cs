using System.Globalization;
using ReceiveFuzz;

// Runs fuzz streams through the client's receive path and prints the figures.
// Usage: ReceiveFuzz [streams] [--seed N] [--tables DIR] [--per-message] [--growth]
//        ReceiveFuzz [records] --protocol   (records a second of the real message mix)
int streams = 100_000;
int seed = 1;
string? tables = null;
bool perMessage = false;
bool growth = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--tables": tables = args[++i]; break;
        case "--per-message": perMessage = true; break;
        case "--growth": growth = true; break;
        case "--heap-per-message" or "--open-only" or "--bag" or "--protocol" or "--profile": break;
        default: streams = int.Parse(args[i], CultureInfo.InvariantCulture); break;
    }
}
tables ??= FindTables();
using var rig = new ClientRig(tables);
var fuzzer = new ReceiveFuzzer(rig, new StreamMaker());
var assemblies = new[] { typeof(Engine.PlaceholderAttribute).Assembly, typeof(Network).Assembly };
if (args.Contains("--protocol"))
{
    var session = await ProtocolBench.RecordSessionAsync();
    var login = await ProtocolBench.RecordLoginAsync(tables);
    if (args.Contains("--profile"))
    {
        Console.Write("Two players walking: " + ProtocolBench.Profile(rig, session, rounds: 12));
        Console.Write("A login with a full bag: " + ProtocolBench.Profile(rig, login, rounds: 12));
        return 0;
    }
    Console.WriteLine(ProtocolBench.Measure(rig, "Two players walking", session, records: streams));
    Console.WriteLine(ProtocolBench.Measure(rig, "A login with a full bag, walking and a fight", login, records: streams));
    return 0;
}
if (args.Contains("--bag"))
{
    var bench = new BagBench(rig);
    var rounds = Enumerable.Range(0, 4).SelectMany(_ => new[] { bench.Measure(10), bench.Measure(100_000) }).Skip(2).ToList();
    Console.WriteLine("the best of three rounds, after one to warm up:");
    Console.Write(BagBench.Table(rounds.GroupBy(f => f.BagSize).Select(BagBench.Best)));
    return 0;
}
if (args.Contains("--open-only"))
{
    for (int round = 0; round < 5; round++)
    {
        for (int i = 0; i < 4000; i++) { rig.OpenStream(); rig.Drain(); }
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(round + 1) * 4000} openings: {GC.GetTotalMemory(true) / 1024} KiB"));
        var counts = GrowthProbe.Count(assemblies).Where(p => p.Value > 100).Select(p => p.Key + "=" + p.Value);
        Console.WriteLine("  " + string.Join("; ", counts));
    }
    return 0;
}
if (args.Contains("--heap-per-message"))
{
    foreach (var (id, first, second) in fuzzer.HeapPerMessage(rig.Catalogue.Registry.Keys.Order()).OrderByDescending(c => c.SecondBytes).Take(15))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"0x{id:X4} {rig.Catalogue.Registry[id]!.GetType().Name}: {first / 1024} KiB, then {second / 1024} KiB"));
    return 0;
}
if (perMessage)
{
    foreach (var (id, micros) in fuzzer.PerMessage(rig.Catalogue.Registry.Keys.Order()).OrderByDescending(c => c.MicrosPerRecord))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"0x{id:X4} {rig.Catalogue.Registry[id]!.GetType().Name}: {micros:F1} µs a record"));
    return 0;
}
var countBefore = growth ? GrowthProbe.Count(assemblies) : null;
var report = fuzzer.Run(streams, seed, heapSamples: 20, progress: line => Console.WriteLine(line));
Console.WriteLine();
Console.Write(report.Summary());
if (countBefore is not null)
    foreach (var (path, before, after) in GrowthProbe.Grown(countBefore, GrowthProbe.Count(assemblies), 5).Take(40))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  grew: {path}: {before} -> {after}"));
foreach (var (id, sample) in report.FaultSamples.OrderBy(p => p.Key)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  0x{id:X4}: {sample}"));
foreach (var s in report.Short.Take(10)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  short: seed {s.Seed} {s.Kind}: {s.Dispatched} of {s.Expected}"));
foreach (var s in report.OverLimit.Take(10)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  slow: seed {s.Seed} {s.Kind}: {s.Ms:F1} ms"));
foreach (var s in report.SlowAgain.Take(10)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  slow again: seed {s.Seed} {s.Kind}: {s.Ms:F1} ms, then {s.AgainMs:F1} ms"));
foreach (var e in report.Escaped.Take(10)) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  escaped: seed {e.Seed} {e.Kind}: {e.Error}"));
return report.Escaped.Count == 0 && report.Short.Count == 0 ? 0 : 1;

static string FindTables()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content", "tables");
    throw new DirectoryNotFoundException("the repository root (Game.slnx) was not found; pass --tables DIR");
}
