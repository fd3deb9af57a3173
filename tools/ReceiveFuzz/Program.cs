/*
 * Picks one kind of run from the options and returns the process exit code. A single ClientRig is
 * built once and handed to whichever run is chosen, so the state left by earlier steps is there
 * for later ones. The modes are tested in a fixed order (protocol, bag, open-only,
 * heap-per-message, per-message), and the first one given returns before the others are looked at.
 * With none of them, ReceiveFuzzer.Run does the full fuzz run, and its FuzzReport supplies the
 * printed lines and the exit code.
 */
using System.CommandLine;
using System.Globalization;
using CommandLines;
using ReceiveFuzz;

// Runs fuzz streams through the client's receive path and prints the figures.
// Usage: ReceiveFuzz [streams] [--seed N] [--keys N] [--full] [--tables DIR] [--per-message] [--growth]
//        ReceiveFuzz [records] --protocol   (records a second of the real message mix)
var streamsArgument = new Argument<int>("streams") { Description = "the fuzz streams to run (the records to measure with --protocol)", DefaultValueFactory = _ => 100_000 };
// Stream i is made from seed + i: --seed 500 with 3 streams uses 500, 501 and 502. The warm-up
// draws on seeds from -1 downwards.
var seedOption = new Option<int>("--seed") { Description = "the first stream's seed", HelpName = "N", DefaultValueFactory = _ => 1 };
var tablesOption = new Option<string>("--tables") { Description = "the data tables (content/tables of the repository by default)", HelpName = "DIR" };
Option<bool> Flag(string name, string description) => new(name) { Description = description };
var perMessageOption = Flag("--per-message", "the time a record of each message takes");
var growthOption = Flag("--growth", "the objects that grew over the run");
var heapPerMessageOption = Flag("--heap-per-message", "the heap each message leaves");
var openOnlyOption = Flag("--open-only", "only opens and drains streams, with the heap after each round");
var bagOption = Flag("--bag", "the bag's receive path at two sizes");
var protocolOption = Flag("--protocol", "records a second of the real message mix and measures it");
var profileOption = Flag("--profile", "(with --protocol) where the time of the recorded mix goes");
var keysOption = new Option<int>("--keys")
{
    Description = "the guids the records draw from: 64 updates the same records; a large pool makes new records, as a hostile server would, until the client's bounds are full",
    HelpName = "N",
    DefaultValueFactory = _ => 64,
};
var fullOption = Flag("--full", "fills every bounded collection of the client to its bound before the run");
var command = new RootCommand("Fuzz streams through the client's receive path, with its figures; one client's state is kept from stream to stream, as a server's session keeps it.")
    { streamsArgument, seedOption, tablesOption, perMessageOption, growthOption, heapPerMessageOption, openOnlyOption, bagOption, protocolOption, profileOption, keysOption, fullOption };
// When parsing does not yield a run to do, the code it set in usage becomes the exit code and no
// rig is built.
if (!ProgramCommand.TryParse(command, args, out var parsed, out int usage)) return usage;
int streams = parsed.GetValue(streamsArgument);
int seed = parsed.GetValue(seedOption);
string? tables = parsed.GetValue(tablesOption);
bool perMessage = parsed.GetValue(perMessageOption);
bool growth = parsed.GetValue(growthOption);
int keys = parsed.GetValue(keysOption);
bool Given(Option<bool> flag) => parsed.GetValue(flag);
// The search runs only when --tables was left out, so a given folder works outside the repository
// too.
tables ??= FindTables();
// the receive path's figures are the game's: an area entered reads its map scenes from the packs, as the game has them
using var rig = new ClientRig(tables, asTheGame: Given(protocolOption));
var fuzzer = new ReceiveFuzzer(rig, new StreamMaker(keys: keys));
// Filling comes before every mode below, so their timings and heap figures start from the full
// state.
if (Given(fullOption)) FullState.Fill(rig);
var assemblies = new[] { typeof(Engine.PlaceholderAttribute).Assembly, typeof(Network).Assembly };
if (Given(protocolOption))
{
    // Both mixes are recorded before either is measured, so the loopback servers are closed again
    // by the time the client is timed.
    var session = await ProtocolBench.RecordSessionAsync();
    var login = await ProtocolBench.RecordLoginAsync(tables);
    if (Given(profileOption))
    {
        Console.Write("Two players walking: " + ProtocolBench.Profile(rig, session, rounds: 12));
        Console.Write("A login with a full bag: " + ProtocolBench.Profile(rig, login, rounds: 12));
        return 0;
    }
    // The streams argument counts records here: Measure replays the whole session records /
    // session.Count times, at least once, after its own warm-up.
    var walking = ProtocolBench.Measure(rig, "Two players walking", session, records: streams);
    Console.WriteLine(walking.Text);
    var full = ProtocolBench.Measure(rig, "A login with a full bag, walking and a fight", login, records: streams);
    Console.WriteLine(full.Text);
    Console.WriteLine(ProtocolBench.Goals([walking.Figures, full.Figures]));
    return 0;
}
if (Given(bagOption))
{
    var bench = new BagBench(rig);
    // Four rounds of two sizes give eight figures in the order small, large, small, large; Skip(2)
    // drops the first pair as warm-up and leaves three for each size.
    var rounds = Enumerable.Range(0, 4).SelectMany(_ => new[] { bench.Measure(10), bench.Measure(BagBench.Largest) }).Skip(2).ToList();
    Console.WriteLine("the best of three rounds, after one to warm up:");
    Console.Write(BagBench.Table(rounds.GroupBy(f => f.BagSize).Select(BagBench.Best)));
    return 0;
}
if (Given(openOnlyOption))
{
    for (int round = 0; round < 5; round++)
    {
        for (int i = 0; i < 4000; i++) { rig.OpenStream(); rig.Drain(); }
        // The second collection frees objects whose finalizers ran after the first, so the total
        // counts what is still held.
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(round + 1) * 4000} openings: {GC.GetTotalMemory(true) / 1024} KiB"));
        var counts = GrowthProbe.Count(assemblies).Where(p => p.Value > 100).Select(p => p.Key + "=" + p.Value);
        Console.WriteLine("  " + string.Join("; ", counts));
    }
    return 0;
}
if (Given(heapPerMessageOption))
{
    // Sorted by the second 3,000 records of each message, since the first 3,000 also pay for what
    // is filled once; a message high in this list keeps growing.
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
// Counted before Run, so the growth listed also takes in what its warm-up streams leave behind.
var countBefore = growth ? GrowthProbe.Count(assemblies) : null;
// Twenty samples of 100,000 streams means a full collection and a progress line every 5,000
// streams.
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
// Slow streams, logged handler faults and heap growth are printed but leave the exit code at 0; an
// escaped exception or a short valid stream makes it 1.
return report.Escaped.Count == 0 && report.Short.Count == 0 ? 0 : 1;

static string FindTables()
{
    // Climbs from the program's own folder, not the working directory, until a parent holds the
    // solution file; Parent is null above the root, which ends the loop.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content", "tables");
    throw new DirectoryNotFoundException("the repository root (Game.slnx) was not found; pass --tables DIR");
}
