/*
 * Exercises the table database through its ways of loading: a whole password-protected pack, a
 * reload over a filled store, and a preset list of single-table packs in a built-in folder. Most
 * tests open a CoreTestScope, write a pack or set tables, run the load through the scope and then
 * ask GetDB for the result under a given type. Packs must be written before the load that reads
 * them. The built-in path, the bundle cache instance and the entry size cap are static, so the
 * tests that replace them put them back in a finally block to keep later tests unaffected.
 */
using System.Globalization;
using Client.Core;
using Engine.Assets.Packs;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Core;

public class GameDBTests
{
    /// <summary>
    /// Wraps raw JSON in the envelope the loader expects, where "export_type" decides how "data" is
    /// kept. The data is inserted unescaped, so it must itself be JSON text, unless a test wants a
    /// broken table.
    /// </summary>
    private static string Table(string kind, string data) => "{\"export_type\":\"" + kind + "\",\"data\":" + data + "}";

    /// <summary>
    /// A table of one row keyed by its number: Row(7) has the data {"7":{"V":7}}.
    /// </summary>
    private static string Row(int i) => Table("JObject", "{\"" + i.ToString(CultureInfo.InvariantCulture) + "\":{\"V\":" + i.ToString(CultureInfo.InvariantCulture) + "}}");

    [Fact]
    public void A_150_entry_pack_reports_progress_every_fifth_entry_and_at_148()
    {
        using var scope = new CoreTestScope();
        var entries = Enumerable.Range(1, 150).Select(i => ("T" + i.ToString("000", CultureInfo.InvariantCulture) + ".json", Row(i)));
        scope.WritePack(entries);
        var reports = new List<(float Progress, float Done, float Total)>();

        scope.Run(() => scope.DB.InitLoadDB((p, r, t) => reports.Add((p, r, t))));

        // The multiples of five give 30 reports and entry 148 adds one, so the list ends 145, 148,
        // 150. That is why the second to last report below is the one at exactly 1.
        var expected = Enumerable.Range(1, 150).Where(n => n % 5 == 0 || n == 148).ToList();
        Assert.Equal(expected, reports.Select(r => (int)r.Done));
        Assert.All(reports, r => Assert.Equal(148f, r.Total));
        Assert.Equal((1f, 148f, 148f), reports[^2]);
        // The total stays at 148, the size of listDB, and not the number of entries in the pack.
        // Two entries more than that push the last progress slightly above 1, to about 1.0135, so
        // a progress display has to bear values over 1.
        Assert.Equal(150f / 148f, reports[^1].Progress, 5);
        Assert.Equal(150, scope.DB.storedNames.Count);
        Assert.NotNull(scope.DB.GetDB<JObject>("t150"));
    }

    [Fact]
    public void The_sample_tables_load_from_the_password_pack()
    {
        using var scope = new CoreTestScope();
        scope.WritePack(ContentTables.PackEntries());

        scope.Run(() => scope.DB.ReloadDB(null));

        Assert.Equal("歡迎來到奎爾凡大陸", scope.DB.GetDB<JObject>("qq_data").SelectToken<string>("210010", "QQ_MSG"));
        Assert.NotNull(scope.DB.GetDB<JObject>("preQQ"));
        Assert.NotNull(scope.DB.GetDB<JObject>(Config.GameDB.keyTipsDataDB));
        // This table comes back as a dictionary with byte keys and not as a JObject, which shows
        // that its handler converted the rows during the load.
        Assert.Equal("TAG_FIRE", scope.DB.GetDB<Dictionary<byte, string>>("pet_tag")![1]);
        Assert.Equal(50, scope.DB.GetDB<Dictionary<int, int>>("user_career_rebirth")![1]);
        Assert.True(Config.bSpace);
        // This is an integer division, so any stored value from 10 to 19 passes.
        Assert.Equal(1, scope.DB.GetDB<JObject>("args").SelectToken<int>("VA00020", "ARGS_VALUE") / 10);
    }

    [Theory]
    [InlineData("wrong-password")]
    [InlineData("")]
    public void A_pack_needs_its_password(string password)
    {
        using var scope = new CoreTestScope();
        scope.WritePack(ContentTables.PackEntries());
        // Set only after the pack is written, so that it is the load that meets the wrong or empty
        // password.
        BundleConfig.unzipPassword = password;

        Assert.ThrowsAny<Exception>(() => scope.Run(() => scope.DB.InitLoadDB(null)));
    }

    [Theory]
    [InlineData("NPC_data", false, "npc_data", true)]
    [InlineData("NPC_data", false, "NPC_data", true)]
    [InlineData("NPC_data", true, "NPC_data", true)]
    [InlineData("NPC_data", true, "npc_data", false)]
    public void Tables_are_found_by_their_lower_cased_name_unless_in_asset_database_mode(string stored, bool assetMode, string asked, bool found)
    {
        using var scope = new CoreTestScope();
        BundleConfig.assetDatabaseMode = assetMode;
        // SetDBData is given the key in the form each mode stores it: lower-cased normally, as
        // written in asset database mode. GetDB lower-cases the asked name only in the normal
        // mode, so "npc_data" misses "NPC_data" in the other.
        scope.DB.SetDBData(assetMode ? stored : stored.ToLowerInvariant(), JObject.Parse(Table("JObject", "{\"1\":{}}")));

        Assert.Equal(found, scope.DB.GetDB<JObject>(asked) is not null);
    }

    [Fact]
    public void A_five_digit_entry_is_a_map_file_kept_as_text_and_arrays_stay_arrays()
    {
        using var scope = new CoreTestScope();
        string map = "{\"width\":12,\"cells\":[1,2,3]}";
        scope.WritePack([("10001.json", map), ("list_table.json", Table("JArray", "[1,2,3]")), ("odd.json", Table("JList", "[]"))]);

        scope.Run(() => scope.DB.InitLoadDB(null));

        // The map's text is valid JSON, yet its five-digit name keeps it as a plain string. Asking
        // for a stored entry under another type gives null rather than a cast error, as the next
        // check shows.
        Assert.Equal(map, scope.DB.GetDB<string>("10001"));
        Assert.Null(scope.DB.GetDB<JObject>("10001"));
        Assert.NotNull(scope.DB.GetDB<JArray>("list_table"));
        Assert.Null(scope.DB.GetDB<JObject>("list_table"));
        // An export type the loader does not know leaves nothing to read under this name, and the
        // load still completes.
        Assert.Null(scope.DB.GetDB<JToken>("odd"));
    }

    [Fact]
    public void A_preset_load_reads_tips_data_first_and_stores_preQQ_lower_cased()
    {
        using var scope = new CoreTestScope();
        string root = Path.Combine(scope.Folder, "builtin");
        _WriteTablePack(root, "preQQ", ContentTables.Text("preQQ"));
        _WriteTablePack(root, "tips_data", ContentTables.Text("tips_data"));
        // This pack exists but is not in the requested list, so its absence from the store at the
        // end shows that only the requested tables are loaded.
        _WriteTablePack(root, "qq_data", ContentTables.Text("qq_data"));
        string builtIn = BundleConfig.BuiltInFilesPath;
        BundleConfig.BuiltInFilesPath = root;
        var cache = new CacheBundle();
        var asked = new List<string>();
        // Records the table packs in the order they are read. The handler is attached before the
        // cache becomes the current instance, so no read is missed.
        cache.PackFileRead += file => { if (file.StartsWith("database/", StringComparison.Ordinal)) asked.Add(file); };
        CacheBundle.SetInstance(cache);
        try
        {
            using var log = Log.Capture();
            var progress = new List<(float, float, float)>();

            scope.Run(() => scope.DB.InitLoadDBOld((p, r, t) => progress.Add((p, r, t)), ["preQQ", "tips_data"]));

            // The request names preQQ first, but tips_data is read first, in line with the order
            // of listDB and not that of the argument.
            Assert.Equal([PackFiles.FileNameOf("database/tips_data"), PackFiles.FileNameOf("database/preqq")], asked);
            Assert.Equal(["preqq", "tips_data"], scope.DB.storedNames.Order(StringComparer.Ordinal));
            var loaded = log.Entries.Where(e => e.Text.StartsWith("<color=#FF0000>Cannot", StringComparison.Ordinal)).ToList();
            Assert.Empty(loaded);
            // Here the total is the number of requested tables: 1 of 2 gives 0.5, then 2 of 2
            // gives 1.
            Assert.Equal([(0.5f, 1f, 2f), (1f, 2f, 2f)], progress);
            Assert.Null(scope.DB.GetDB<JObject>("qq_data"));
            // The load must release each pack after reading it; a count above zero would mean that
            // it still holds a reference.
            Assert.Equal(0, cache.PackReferences("database/preqq"));
            Assert.Equal(0, cache.PackReferences("database/tips_data"));
        }
        finally
        {
            CacheBundle.SetInstance(null);
            BundleConfig.BuiltInFilesPath = builtIn;
        }
    }

    [Fact]
    public void A_preset_load_skips_a_missing_or_broken_table_and_goes_on()
    {
        using var scope = new CoreTestScope();
        string root = Path.Combine(scope.Folder, "builtin");
        // Only tips_data gets a pack, and its text does not parse; preQQ has none at all. One load
        // thus meets both failures, and each must end as a log entry and not as an exception.
        _WriteTablePack(root, "tips_data", "{ not json");
        string builtIn = BundleConfig.BuiltInFilesPath;
        BundleConfig.BuiltInFilesPath = root;
        CacheBundle.SetInstance(new CacheBundle());
        try
        {
            using var log = Log.Capture();
            scope.Run(() => scope.DB.InitLoadDBOld(null, ["preQQ", "tips_data"]));

            Assert.Empty(scope.DB.storedNames);
            Assert.True(log.Contains("Cannot find DB file 【preqq】"));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("tips_data ", StringComparison.Ordinal));
        }
        finally
        {
            CacheBundle.SetInstance(null);
            BundleConfig.BuiltInFilesPath = builtIn;
        }
    }

    /// <summary>
    /// Three ways to be corrupt: JSON that breaks off, a row key of 300 that does not fit the byte
    /// keys of "pet_tag", and valid JSON whose root is an array and so has no envelope.
    /// </summary>
    public static TheoryData<string, string> CorruptEntries => new()
    {
        { "item_data.json", "{ \"export_type\": \"JObject\", \"data\": { broken" },
        { "pet_tag.json", Table("JObject", "{\"300\":[\"TOO_BIG\"]}") },
        { "item_data.json", "[1, 2]" },
    };

    [Theory]
    [MemberData(nameof(CorruptEntries))]
    public void A_corrupt_entry_in_a_reload_names_its_table_and_leaves_the_previous_store(string entry, string text)
    {
        using var scope = new CoreTestScope();
        scope.WritePack(ContentTables.PackEntries());
        scope.Run(() => scope.DB.ReloadDB(null));
        // Taken after the good load, so that the checks at the end can show the failed reload
        // changed neither the store nor the item counter.
        int before = scope.DB.storedNames.Count;
        int initials = ItemBase.initialCount;

        // The corrupt entry stands between two good ones, so a good table has already been read
        // when the failure comes. The reload must collect its tables apart and replace the store
        // only once all have succeeded.
        scope.WritePack([("args.json", ContentTables.Text("args")), (entry, text), ("tag_data.json", ContentTables.Text("tag_data"))]);
        var error = Assert.ThrowsAny<InvalidDataException>(() => scope.Run(() => scope.DB.ReloadDB(null)));

        Assert.Contains("\"" + Path.GetFileNameWithoutExtension(entry) + "\"", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, scope.DB.storedNames.Count);
        Assert.NotNull(scope.DB.GetDB<JObject>("qq_data"));
        Assert.Equal(initials, ItemBase.initialCount);
    }

    [Fact]
    public void An_entry_that_inflates_beyond_the_cap_is_refused()
    {
        using var scope = new CoreTestScope();
        long cap = GameDB.MaxEntryBytes;
        GameDB.MaxEntryBytes = 10_000;
        try
        {
            // Fifty thousand equal letters compress to very little, so it is the inflated size,
            // checked against the lowered cap of 10,000 bytes, that must stop this entry.
            string big = Table("JObject", "{\"1\":{\"T\":\"" + new string('a', 50_000) + "\"}}");
            scope.WritePack([("big_table.json", big)]);
            var error = Assert.ThrowsAny<InvalidDataException>(() => scope.Run(() => scope.DB.InitLoadDB(null)));
            Assert.Contains("big_table", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            GameDB.MaxEntryBytes = cap;
        }
    }

    /// <summary>
    /// Only a row "16" whose text id is "0" turns the switch off. Another value there, or no row
    /// "16" at all, leaves it on, whatever other rows hold.
    /// </summary>
    [Theory]
    [InlineData("{\"16\":{\"LANGUAGE_TEXT_ID\":\"0\"}}", false)]
    [InlineData("{\"16\":{\"LANGUAGE_TEXT_ID\":1}}", true)]
    [InlineData("{\"0\":{\"LANGUAGE_TEXT_ID\":\"0\"}}", true)]
    public void The_white_space_switch_comes_from_language_data(string rows, bool expected)
    {
        using var scope = new CoreTestScope();
        scope.Tables(("language_data", JObject.Parse(rows)));
        Assert.Equal(expected, scope.DB.IsReadSpace());
    }

    [Fact]
    public void The_first_registered_handler_stays()
    {
        var db = new GameDB();
        int calls = 0;
        // A table that already has a handler keeps it: the second registration is ignored, so the
        // count stays at 2 and the built-in handler remains.
        db.RegisterDBHandler("pet_tag", (_, _) => calls++);
        db.SetDBData("x", JObject.Parse(Table("JObject", "{}")));
        Assert.Equal(2, db.dataHandler.Count);
        Assert.Equal(db.MonTagHandler, db.dataHandler["pet_tag"]);
        Assert.Equal(148, db.listDB.Count);
        // The preset load test depends on this order, and the progress test on the count of 148
        // above; changing listDB means revisiting both.
        Assert.True(db.listDB.ToList().IndexOf("tips_data") < db.listDB.ToList().IndexOf("preQQ"));
    }

    [Fact]
    public void Bson_round_trips_a_table()
    {
        var table = JObject.Parse(ContentTables.Text("title_data"));
        var back = BsonTool.FromBson<JObject>(BsonTool.ToBson(table));
        Assert.True(JToken.DeepEquals(table, back));
        // BSON does not record whether its root is an object or an array, and Json.NET's reader
        // must be told, so a bare list is checked besides the table. Its unsorted values also show
        // that the order is kept.
        var list = BsonTool.FromBson<List<int>>(BsonTool.ToBson(new List<int> { 3, 1, 2 }));
        Assert.Equal([3, 1, 2], list);
    }

    /// <summary>A built-in per-table pack "database/&lt;name&gt;" holding the table's text, as the content build writes it.</summary>
    private static void _WriteTablePack(string root, string name, string text)
    {
        string path = Path.Combine(root, PackFiles.FileNameOf("database/" + name));
        // The pack's name contains a "database/" folder, which must exist before the file can be
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new PackWriter().Add(name, PackTypes.Text, System.Text.Encoding.UTF8.GetBytes(text)).ToBytes());
    }
}
