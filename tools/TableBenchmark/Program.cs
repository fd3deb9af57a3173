using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Client.Core;
using CommandLines;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Settings;
using Engine.Time;
using ICSharpCode.SharpZipLib.Zip;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;

namespace TableBenchmark;

/// <summary>
/// The data-table store's parse-and-store step (each table file's bytes read into the store's
/// reading form) against a bare Utf8JsonReader pass over the same bytes (every token read,
/// nothing kept) and System.Text.Json's JsonDocument parsing them, all warmed the same way and
/// timed in turns; reading the password pack (unzip and decryption) and the whole start-up load
/// from the pack timed apart. At the sample size and at four and sixteen times it (every table's
/// rows so many times over), with the memory the store holds against the JSON's size. Prints the
/// ratio of the speeds (the store's over the bare reader's; goal at least 0.6) and JsonDocument's beside it.
/// Usage: TableBenchmark [--rounds N] [--warmup N] [--tables FOLDER] [--smoke]
/// </summary>
public static class Program
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Main(string[] args)
    {
        var roundsOption = new Option<int>("--rounds") { Description = "the timed rounds on each side (20; 3 with --smoke)", HelpName = "N" }.Between(1, 100_000);
        var warmupOption = new Option<int>("--warmup") { Description = "the warm-up rounds on each side (10; 1 with --smoke)", HelpName = "N" }.Between(0, 100_000);
        var tablesOption = new Option<string>("--tables") { Description = "the data tables (content/tables above the program by default)", HelpName = "FOLDER" };
        var smokeOption = new Option<bool>("--smoke") { Description = "a few rounds, to see that it runs" };
        var command = new RootCommand("The data-table store's parse-and-store step against System.Text.Json's parser, on the sample tables.")
            { roundsOption, warmupOption, tablesOption, smokeOption };
        if (!ProgramCommand.TryParse(command, args, out var parsed, out int usage)) return usage;
        bool smoke = parsed.GetValue(smokeOption);
        int rounds = parsed.GetResult(roundsOption) is { Implicit: false } ? parsed.GetValue(roundsOption) : smoke ? 3 : 20;
        int warmup = parsed.GetResult(warmupOption) is { Implicit: false } ? parsed.GetValue(warmupOption) : smoke ? 1 : 10;
        string? tables = parsed.GetValue(tablesOption) ?? _FindTables();
        if (tables is null || !Directory.Exists(tables))
        {
            Console.Error.WriteLine("the sample tables (content/tables) were not found; pass --tables FOLDER");
            return 2;
        }
        var files = Directory.EnumerateFiles(tables, "*.json").Order(StringComparer.Ordinal).ToList();
        var sample = files.Select(f => (Name: Path.GetFileName(f), Bytes: File.ReadAllBytes(f))).ToList();

        string folder = Directory.CreateTempSubdirectory("table-bench-").FullName;
        // the client's global state (the table store, the settings, the loop): a root of this run's own
        using var root = new Engine.Hosting.AppRoot("table-bench");
        using var entered = root.Enter();
        try
        {
            var loop = _Setup(folder);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Tables: {sample.Count} tables, {rounds} rounds after {warmup} warm-up rounds on each side, timed in turns; median of the rounds"));
            var sizes = new List<Figures>();
            foreach (int times in new[] { 1, 4, 16 })
            {
                var entries = times == 1 ? sample : sample.Select(e => (e.Name, _Times(e.Name, e.Bytes, times))).ToList();
                sizes.Add(_Measure(loop, folder, times + "x", entries, rounds, warmup));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"growth: 4x the bytes take {sizes[1].StoreMs / sizes[0].StoreMs:F2} times as long to parse and store, 16x {sizes[2].StoreMs / sizes[0].StoreMs:F2} (linear: 4 and 16)"));
            string Each(Func<Figures, double> figure) => string.Join(", ", sizes.Select(f => string.Create(CultureInfo.InvariantCulture, $"{figure(f):F2} at {f.Size}")));
            Console.WriteLine("ratio " + Each(f => f.ReaderRatio) + " of the bare reader (a Utf8JsonReader pass over the same bytes), "
                + Each(f => f.DocumentRatio) + " of JsonDocument.Parse");
            bool fast = sizes.All(f => f.ReaderRatio >= ReaderGoal), small = sizes.All(f => f.Memory <= MemoryGoal);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"goals: the store's speed at least {ReaderGoal} of the bare reader's at every size ({Each(f => f.ReaderRatio)}): {_Judged(fast)}; its memory at most {MemoryGoal} times the JSON ({Each(f => f.Memory)}): {_Judged(small)}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The goal: the store's parse-and-store step at least this fast against the bare reader's pass.</summary>
    private const double ReaderGoal = 0.6;

    /// <summary>The goal: the store holds at most this many times the JSON's bytes.</summary>
    private const double MemoryGoal = 2;

    private static string _Judged(bool met) => met ? "met" : "missed";

    private readonly record struct Figures(string Size, double ReaderRatio, double DocumentRatio, double StoreMs, double Memory);

    private static Figures _Measure(FrameLoop loop, string folder, string size,
        List<(string Name, byte[] Bytes)> entries, int rounds, int warmup)
    {
        long totalBytes = entries.Sum(e => (long)e.Bytes.Length);
        string pack = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), GameDB.PackFileName);
        _WritePack(pack, entries);
        var names = entries.Select(e => e.Name.Replace(".json", "", StringComparison.Ordinal).ToLowerInvariant()).ToList();

        GameDB? db = null;
        void Store()
        {
            for (int i = 0; i < entries.Count; i++) db!.StoreEntry(names[i], entries[i].Bytes);
        }
        void Parse()
        {
            foreach (var (_, bytes) in entries) JsonDocument.Parse(bytes).Dispose();
        }
        // the least any reading of the bytes does: every token read (plain JSON, as the store reads a file first), nothing kept
        long tokensRead = 0;
        void Read()
        {
            foreach (var (_, bytes) in entries)
            {
                var reader = new Utf8JsonReader(bytes);
                while (reader.Read()) tokensRead++;
            }
        }
        var core = CoreSystem.GetInstance().gameDB;
        // both sides warmed alike, in turns, before anything is timed: the same number of
        // passes, and at least two seconds of them, so that both run their optimised code
        var warm = Stopwatch.StartNew();
        for (int w = 0; w < warmup || warm.Elapsed.TotalSeconds < (warmup > 1 ? 2 : 0); w++)
        {
            db = new GameDB();
            Store();
            Parse();
            Read();
        }
        _Run(loop, () => core.InitLoadDB(null));
        _ReadPack(pack);
        var texts = entries.Select(e => Encoding.UTF8.GetString(e.Bytes)).ToList();
        foreach (var t in texts) _Tokens(t);

        var store = new List<double>(rounds);
        var parse = new List<double>(rounds);
        var read = new List<double>(rounds);
        var unzip = new List<double>(rounds);
        var load = new List<double>(rounds);
        var tokens = new List<double>(rounds);
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            // the order of the three sides turns each round, so none always runs on a cache another warmed
            db = new GameDB();
            for (int side = 0; side < 3; side++)
            {
                switch ((side + r) % 3)
                {
                    case 0: store.Add(_Time(sw, Store)); break;
                    case 1: parse.Add(_Time(sw, Parse)); break;
                    default: read.Add(_Time(sw, Read)); break;
                }
            }
            unzip.Add(_Time(sw, () => _ReadPack(pack)));
            load.Add(_Time(sw, () => _Run(loop, () => core.InitLoadDB(null))));
            tokens.Add(_Time(sw, () => { foreach (var t in texts) _Tokens(t); }));
        }

        // what the store holds: the heap with a filled store against the heap without it
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetTotalMemory(true);
        var held = new GameDB();
        for (int i = 0; i < entries.Count; i++) held.StoreEntry(names[i], entries[i].Bytes);
        long after = GC.GetTotalMemory(true);
        foreach (string name in names) held.GetDB<object>(name);
        long withJson = GC.GetTotalMemory(true);
        GC.KeepAlive(held);

        double storeMs = _Median(store), parseMs = _Median(parse), readMs = _Median(read);
        double mb = totalBytes / 1048576.0;
        double memory = (after - before) / (double)totalBytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{size}: {totalBytes / 1024.0:F0} KB of JSON, pack {new FileInfo(pack).Length / 1024.0:F0} KB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  parse and store (the store's reading form): {storeMs:F2} ms, {mb / (storeMs / 1000):F1} MB/s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  System.Text.Json JsonDocument.Parse:         {parseMs:F2} ms, {mb / (parseMs / 1000):F1} MB/s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the bare Utf8JsonReader pass (tokens only):  {readMs:F2} ms, {mb / (readMs / 1000):F1} MB/s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  reading the pack alone (unzip, decryption):  {_Median(unzip):F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the whole load from the pack (InitLoadDB):   {_Median(load):F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  for reference, the texts read into JSON objects (the former stored form): {_Median(tokens):F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  store memory {(after - before) / 1048576.0:F2} MB ({memory:F2} times the JSON); with every table also asked for as a JSON object {(withJson - before) / 1048576.0:F2} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio {readMs / storeMs:F2} of the bare reader, {parseMs / storeMs:F2} of JsonDocument at {size}"));
        GC.KeepAlive(tokensRead);
        return new Figures(size, readMs / storeMs, parseMs / storeMs, storeMs, memory);
    }

    private static double _Time(Stopwatch sw, Action work)
    {
        sw.Restart();
        work();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// A table file with its rows <paramref name="times"/> times over (the copies' keys marked
    /// "~2", "~3", ...), a list table's items likewise; the two tables whose rows a handler
    /// converts by number (and map files) are left as they are.
    /// </summary>
    private static byte[] _Times(string name, byte[] bytes, int times)
    {
        if (name is "pet_tag.json" or "user_career_rebirth.json") return bytes;
        var root = JsonNode.Parse(bytes)!.AsObject();
        switch (root["data"])
        {
            case JsonObject rows:
                {
                    var bigger = new JsonObject();
                    for (int k = 1; k <= times; k++)
                    {
                        foreach (var (key, value) in rows)
                            bigger[k == 1 ? key : key + "~" + k.ToString(CultureInfo.InvariantCulture)] = value?.DeepClone();
                    }
                    root["data"] = bigger;
                    break;
                }
            case JsonArray items:
                {
                    var bigger = new JsonArray();
                    for (int k = 1; k <= times; k++)
                    {
                        foreach (var item in items) bigger.Add(item?.DeepClone());
                    }
                    root["data"] = bigger;
                    break;
                }
            default:
                return bytes;
        }
        return JsonSerializer.SerializeToUtf8Bytes(root, Indented);
    }

    private static FrameLoop _Setup(string folder)
    {
        Log.Enabled = false;
        PlayerSetting.Store = new SettingsStore(Path.Combine(folder, "settings.json"));
        CoreSystem.SetInstance(new CoreSystem());
        BundleConfig.assetDatabaseMode = false;
        BundleConfig.unzipPassword = ContentSecrets.DataTablePackPassword;
        BundleConfig.WritableDataPath = Path.Combine(folder, "data");
        Directory.CreateDirectory(BundleConfig.GetLocalDlFileSaveDirectory());
        var loop = new FrameLoop(new ManualClock());
        loop.Scenes.CreateScene("Tables");
        FrameLoop.Main = loop;
        return loop;
    }

    /// <summary>Runs frames back to back until the load ends (its waits are for the next frame).</summary>
    private static void _Run(FrameLoop loop, Func<Task> work)
    {
        var task = loop.Start(work);
        while (!task.IsCompleted) loop.RunFrame();
        task.GetAwaiter().GetResult();
    }

    private static void _WritePack(string path, IEnumerable<(string Name, byte[] Bytes)> entries)
    {
        using var output = new ZipOutputStream(File.Create(path)) { Password = ContentSecrets.DataTablePackPassword };
        output.SetLevel(6);
        foreach (var (name, data) in entries)
        {
            output.PutNextEntry(new ZipEntry(name) { DateTime = new DateTime(2026, 1, 1) });
            output.Write(data, 0, data.Length);
            output.CloseEntry();
        }
        output.Finish();
    }

    private static long _ReadPack(string path)
    {
        long read = 0;
        using var zip = new ZipFile(File.OpenRead(path)) { Password = ContentSecrets.DataTablePackPassword };
        var buffer = new byte[81920];
        foreach (ZipEntry entry in zip)
        {
            if (entry.IsDirectory) continue;
            using var input = zip.GetInputStream(entry);
            int n;
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0) read += n;
        }
        return read;
    }

    private static Newtonsoft.Json.Linq.JToken _Tokens(string text)
    {
        using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(text)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None };
        return Newtonsoft.Json.Linq.JToken.ReadFrom(reader);
    }

    private static double _Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static string? _FindTables()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string p = Path.Combine(dir.FullName, "content", "tables");
            if (Directory.Exists(p)) return p;
        }
        return null;
    }
}
