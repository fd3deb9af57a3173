using System.Diagnostics;
using System.Globalization;
using System.Text;
using Client.Core;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Settings;
using Engine.Time;
using ICSharpCode.SharpZipLib.Zip;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;

namespace TableBenchmark;

/// <summary>
/// Loading the sample data tables into the store, as the client does at start-up (the
/// password pack "DataPG.bundle" unzipped, each table parsed and stored), against
/// System.Text.Json merely parsing the same JSON bytes held in memory. Prints both and the
/// ratio of their speeds (the store's over the parser's; goal at least 0.5).
/// Usage: TableBenchmark [--rounds N] [--tables FOLDER]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int rounds = _Arg(args, "--rounds", 20);
        string? tables = _ArgText(args, "--tables") ?? _FindTables();
        if (tables is null || !Directory.Exists(tables))
        {
            Console.Error.WriteLine("the sample tables (content/tables) were not found; pass --tables FOLDER");
            return 2;
        }
        var files = Directory.EnumerateFiles(tables, "*.json").Order(StringComparer.Ordinal).ToList();
        var bytes = files.Select(File.ReadAllBytes).ToList();
        long totalBytes = bytes.Sum(b => (long)b.Length);

        string folder = Directory.CreateTempSubdirectory("table-bench-").FullName;
        try
        {
            var loop = _Setup(folder);
            string pack = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), GameDB.PackFileName);
            _WritePack(pack, files.Select((f, i) => (Path.GetFileName(f), bytes[i])));

            var db = CoreSystem.GetInstance().gameDB;
            // one load first: the code paths are compiled and the file is in the page cache for both sides
            _Run(loop, () => db.InitLoadDB(null));
            foreach (var b in bytes) System.Text.Json.JsonDocument.Parse(b).Dispose();

            var store = new List<double>(rounds);
            var parse = new List<double>(rounds);
            var unzip = new List<double>(rounds);
            var newtonsoft = new List<double>(rounds);
            var texts = bytes.Select(b => Encoding.UTF8.GetString(b)).ToList();
            var sw = new Stopwatch();
            for (int r = 0; r < rounds; r++)
            {
                sw.Restart();
                _Run(loop, () => db.InitLoadDB(null));
                store.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                foreach (var b in bytes) System.Text.Json.JsonDocument.Parse(b).Dispose();
                parse.Add(sw.Elapsed.TotalMilliseconds);
                // where the store's time goes: the pack's entries read alone, and the same texts parsed into tokens alone
                sw.Restart();
                _ReadPack(pack);
                unzip.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                foreach (var t in texts) _Tokens(t);
                newtonsoft.Add(sw.Elapsed.TotalMilliseconds);
            }
            double storeMs = _Median(store), parseMs = _Median(parse);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Tables: {files.Count} tables, {totalBytes / 1024.0:F0} KB of JSON, pack {new FileInfo(pack).Length / 1024.0:F0} KB, {rounds} rounds, {db.storedNames.Count} stored"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  store (unzip, parse, store): median {storeMs:F2} ms, {totalBytes / 1048576.0 / (storeMs / 1000):F1} MB/s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  System.Text.Json parse only: median {parseMs:F2} ms, {totalBytes / 1048576.0 / (parseMs / 1000):F1} MB/s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  of the store's time: reading the pack's entries {_Median(unzip):F2} ms, parsing the texts into tokens {_Median(newtonsoft):F2} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio {parseMs / storeMs:F2} (the store's speed over the parser's; goal at least 0.5)"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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

    private static int _Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    private static string? _ArgText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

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
