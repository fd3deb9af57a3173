/*
 * Tests how DialogueDBLoader reads a table by name, turns its JSON text into rows and keeps the
 * result. Some tests run the real loader on CacheRig's resources; the others use TextLoader, which
 * overrides only the read and release steps, so the parsing, caching and logging under test remain
 * those of the base class. Loads are asynchronous and advance by frames, so they are driven
 * through the rig: Run waits for a result, while Start begins a load and leaves it pending.
 * Resources and frame source are static, which is why each test sets up a CacheRig first.
 */
using Client.Tests.Caches;
using DialogueSys;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Dialogue;

/// <summary>The framework's table loader over the built-in resources.</summary>
public sealed class DialogueDBLoaderTests
{
    /// <summary>The app's loose built-in resources, where the framework's own dialogue tables lie.</summary>
    private static readonly string AppResources = Path.Combine(Client.Tests.Content.ContentSets.RepositoryRoot, "src", "Client.App", "Resources");

    /// <summary>A table loader whose resources are texts by name, read after a frame; it records every read.</summary>
    private sealed class TextLoader(string prefix) : DialogueDBLoader(prefix)
    {
        /// <summary>
        /// Keyed by the bare table name, without the prefix given to the constructor. A name that
        /// is not here reads as null, which the loader takes for a missing file.
        /// </summary>
        public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

        public List<string> Reads { get; } = [];

        public List<string> Releases { get; } = [];

        public Exception? Fail { get; set; }

        /// <summary>
        /// The read is recorded before the wait and before any failure, so Reads counts attempts
        /// and not successes. Waiting a frame makes the load truly asynchronous, and Fail is thrown
        /// only after it.
        /// </summary>
        protected override async Task<string?> _LoadDB(string dbName)
        {
            Reads.Add(dbName);
            await BundleConfig.Frames.NextFrame();
            if (Fail is not null) throw Fail;
            return Texts.GetValueOrDefault(dbName);
        }

        protected override void _ReleaseDB(string dbName) => Releases.Add(dbName);
    }

    [Fact]
    public void The_framework_tables_read_from_the_built_in_resources_unwrap_an_envelope_and_keep_a_plain_file()
    {
        using var rig = new CacheRig();
        CacheRig.Resources.ResourceRoot = AppResources;
        var loader = new DialogueDBLoader(DialogueDB.defaultExcelDBPath);

        var groups = rig.Run(() => loader.LoadDB("dialogue_data"));
        var texts = rig.Run(() => loader.LoadDB("dialogue_txt_data"));
        var events = rig.Run(() => loader.LoadDB("dialogue_event_data"));

        // The expected value is parsed from the same file on its own. Checking export_type first
        // makes sure that this file really has an envelope, as otherwise the unwrapping would not
        // be tested.
        var envelope = JObject.Parse(File.ReadAllText(Path.Combine(AppResources, "DialogueDataBase/Excel/dialogue_data.json")));
        Assert.Equal("JObject", envelope["export_type"]?.ToString());
        Assert.True(JToken.DeepEquals(envelope["data"], groups));
        Assert.True(JToken.DeepEquals(JObject.Parse(File.ReadAllText(Path.Combine(AppResources, "DialogueDataBase/Excel/dialogue_txt_data.json"))), texts));
        // Looks up a cell by row id and column name.
        Assert.Equal("DG000005", events.SelectToken<string>("200001", "EVENT_FUNC"));
        Assert.Equal(["dialogue_data", "dialogue_txt_data", "dialogue_event_data"], loader.loadedDBNames);
        // the loader keeps the parsed tables, not the resources' texts
        Assert.False(CacheRig.Resources.HasInCache("DialogueDataBase/Excel/dialogue_data"));
    }

    [Fact]
    public void A_missing_table_logs_its_red_line_at_each_call_and_a_later_load_tries_again()
    {
        using var rig = new CacheRig();
        using var logs = Log.Capture();
        var loader = new TextLoader("Tables/");
        // Compared as a whole, so the line must name the prefix and the table together, here
        // "Tables/" and "dialogue_data".
        const string missing = "<color=#FF0000>【Resource加載模式】查找不到此路徑 Json檔路徑 【Tables/dialogue_data】，將不被加載 </color>";

        Assert.Null(rig.Run(() => loader.LoadDB("dialogue_data")));
        Assert.Null(rig.Run(() => loader.LoadDB("dialogue_data")));
        Assert.Equal(2, logs.Entries.Count(e => e.Text == missing));
        Assert.False(loader.HasInCache("dialogue_data"));

        loader.Texts["dialogue_data"] = """{"DG1": {"TXT_ID_0": "T1"}}""";
        Assert.Equal("T1", rig.Run(() => loader.LoadDB("dialogue_data")).SelectToken<string>("DG1", "TXT_ID_0"));
        // Two failed reads and one good one: a missing table is not cached as missing, so a file
        // that turns up later is found without a release.
        Assert.Equal(3, loader.Reads.Count);
    }

    [Fact]
    public void Reload_all_after_two_loads_reads_both_again_in_load_order_and_release_forgets_a_table()
    {
        using var rig = new CacheRig();
        var loader = new TextLoader("");
        loader.Texts["b"] = """{"R": {"V": 1}}""";
        loader.Texts["a"] = """{"R": {"V": 2}}""";
        rig.Run(() => loader.LoadDB("b"));
        rig.Run(() => loader.LoadDB("a"));
        // Changed behind the loader's back after the first load; only a reload that really reads
        // again can return 10 instead of 1.
        loader.Texts["b"] = """{"R": {"V": 10}}""";

        rig.Run(rig.Start(() => loader.ReloadAllDB()));

        Assert.Equal(["b", "a", "b", "a"], loader.Reads);
        // Reloading releases each table once, in load order. This has to be checked before the
        // explicit ReleaseDB call below.
        Assert.Equal(["b", "a"], loader.Releases);
        // Served from the cache: the final count of four reads covers the two loads and the two
        // reloads, with none left for this call.
        Assert.Equal(10, rig.Run(() => loader.LoadDB("b")).SelectToken<int>("R", "V"));
        loader.ReleaseDB("a");
        Assert.False(loader.HasInCache("a"));
        Assert.True(loader.HasInCache("b"));
        // Reloading a table that is no longer held does nothing: it neither reads it nor brings it
        // back.
        rig.Run(rig.Start(() => loader.ReloadDB("a")));
        Assert.False(loader.HasInCache("a"));
        Assert.Equal(4, loader.Reads.Count);
    }

    [Fact]
    public void Two_overlapping_loads_read_the_resource_once_and_both_get_the_table()
    {
        using var rig = new CacheRig();
        int reads = 0;
        // The three frames of waiting keep the first read open while the second load begins; a
        // source that answered at once would only test the cache.
        CacheRig.Resources.Source = async path =>
        {
            reads++;
            for (int i = 0; i < 3; i++) await BundleConfig.Frames.NextFrame();
            return path == "Excel/dialogue_data" ? """{"export_type": "JObject", "data": {"DG1": {}}}""" : null;
        };
        var loader = new DialogueDBLoader("Excel/");

        // Both loads are started before either is run to its end, which is what makes them
        // overlap.
        var first = rig.Start(() => loader.LoadDB("dialogue_data"));
        var second = rig.Start(() => loader.LoadDB("dialogue_data"));
        var (a, b) = (rig.Run(first), rig.Run(second));

        Assert.Equal(1, reads);
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(["dialogue_data"], loader.loadedDBNames);
    }

    /// <summary>
    /// Each row gives the file's text, whether the name is cached afterwards, and how the expected
    /// log lines begin. Text that is not one JSON object is logged and not cached. An envelope
    /// whose data is absent or not an object parses well, so it is cached and logs nothing expected
    /// here, yet the caller still gets null.
    /// </summary>
    public static readonly TheoryData<string?, bool, string[]> BadFiles = new()
    {
        { "{ not json", false, ["錯誤打印: ", "Txt轉型Json Object物件出錯!!"] },
        { "[1, 2]", false, ["Txt轉型Json Object物件出錯!!"] },
        { """{"a": {}} {"b": {}}""", false, ["錯誤打印: ", "Txt轉型Json Object物件出錯!!"] },
        { """{"export_type": "JObject"}""", true, [] },
        { """{"export_type": "JObject", "data": [1]}""", true, [] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_no_table(string? text, bool cachedEmpty, string[] logged)
    {
        using var rig = new CacheRig();
        using var logs = Log.Capture();
        var loader = new TextLoader("");
        loader.Texts["t"] = text!;

        Assert.Null(rig.Run(() => loader.LoadDB("t")));

        Assert.Equal(cachedEmpty, loader.HasInCache("t"));
        // Only the beginning is compared, because the parser's own message follows the fixed
        // words.
        foreach (string line in logged) Assert.Contains(logs.Entries, e => e.Text.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_read_that_throws_is_logged_and_counts_as_no_text()
    {
        using var rig = new CacheRig();
        using var logs = Log.Capture();
        var loader = new TextLoader("") { Fail = new IOException("disk gone") };

        Assert.Null(rig.Run(() => loader.LoadDB("t")));

        // Two lines are expected: the exception's message, and then the usual one for a missing
        // path, since the failed read goes on as if it had found no text.
        Assert.True(logs.Contains("錯誤打印: disk gone"));
        Assert.True(logs.Contains("查找不到此路徑"));
        Assert.False(loader.HasInCache("t"));
    }
}
