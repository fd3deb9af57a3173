/*
 * Compares TableReader and the store with Newtonsoft's own parse of the same text. _Reference
 * gives the expected JSON, _Read gives the reader's table, and _SameCells compares the two cell by
 * cell through _Outcome, which turns a value or an exception into text. The tests feed this path
 * with sample tables, awkward keys and cells, very large input and one reader used for many
 * tables. Others cover broken input, lookups from many threads and the store, whose pack must be
 * written before it loads.
 */
using System.Text;
using Client.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Core;

/// <summary>
/// The store's reading form against the JSON object reader the tables were read with
/// before: the same JSON value and the same cell reads (value or failure) for every cell.
/// </summary>
public class TableDataTests
{
    /// <summary>The reference: the table file read into JSON objects, as the store once kept it.</summary>
    private static JObject _Reference(string text)
    {
        // as deep as the store reads
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = 256 };
        // Strings that look like dates stay strings; parsed dates could print differently and
        // break the comparison. The cast needs an object at the top level and throws for anything
        // else.
        return (JObject)JToken.ReadFrom(reader);
    }

    private static TableReader.TableFile _Read(string text) => new TableReader().Read(Encoding.UTF8.GetBytes(text))!.Value;

    public static TheoryData<string> SampleTables()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json").Order(StringComparer.Ordinal))
            names.Add(Path.GetFileNameWithoutExtension(file));
        return names;
    }

    /// <summary>A read's outcome: its value, or the kind of its failure.</summary>
    private static string _Outcome<T>(Func<T> read)
    {
        try
        {
            // The invariant culture keeps 2.5 as "2.5" under any machine's settings. A null read
            // and an empty text both come out as "value " with nothing after it.
            return "value " + Convert.ToString(read(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception error)
        {
            // Only the type of the exception counts; the messages may differ between the two
            // paths.
            return "failure " + error.GetType().Name;
        }
    }

    /// <summary>Every cell of every row, a missing column and a missing row, read as text, whole number and fraction through both paths.</summary>
    private static void _SameCells(JObject reference, TableData table)
    {
        var columns = new List<string>();
        foreach (var (row, cells) in reference)
        {
            columns.Clear();
            // A row that is a list or a plain text has no columns of its own, so it is tried only
            // with the missing column added next.
            if (cells is JObject columnsOfRow) columns.AddRange(columnsOfRow.Properties().Select(p => p.Name));
            columns.Add("NO_SUCH_COLUMN");
            foreach (string column in columns)
            {
                // Both reads go through _Outcome, so a cell that cannot be converted must fail
                // with the same exception type on both paths. The message names the cell.
                Assert.True(_Outcome(() => reference.SelectToken<string>(row, column)) == _Outcome(() => table.Str(row, column)), row + "." + column + " as text");
                Assert.True(_Outcome(() => reference.SelectToken<int>(row, column)) == _Outcome(() => table.Int(row, column)), row + "." + column + " as a whole number");
                Assert.True(_Outcome(() => reference.SelectToken<float>(row, column)) == _Outcome(() => table.Float(row, column)), row + "." + column + " as a fraction");
            }
        }
        // The loop visits only rows the reference has, so the missing row is checked here: it
        // reads as 0 and null, not as a failure.
        Assert.Equal(0, table.Int("NO_SUCH_ROW", "ANY"));
        Assert.Null(table.Str("NO_SUCH_ROW", "ANY"));
    }

    [Theory]
    [MemberData(nameof(SampleTables))]
    public void Every_sample_table_reads_the_same_through_the_reading_form(string name)
    {
        string text = ContentTables.Text(name);
        var reference = _Reference(text);

        var file = _Read(text);

        Assert.Equal(reference.SelectToken<string>("export_type"), file.ExportType);
        var data = reference["data"];
        Assert.NotNull(file.Data);
        // the JSON value handed out is the reference's, kinds and member order included
        Assert.Equal(data!.ToString(Formatting.None), file.Data.Json.ToString(Formatting.None));
        // A table whose data is a list has no rows and columns to look up, so the JSON comparison
        // above is its whole check.
        if (data is JObject rows) _SameCells(rows, file.Data);
    }

    [Fact]
    public void One_reader_reads_every_sample_table_in_turn_and_each_keeps_its_own_cells()
    {
        // the store's reader is one a thread, each table handed the buffers it was read into:
        // a later table must not change an earlier one's cells
        var reader = new TableReader();
        var texts = ContentTables.PackEntries().Where(e => e.EntryName is not ("pet_tag.json" or "user_career_rebirth.json")).Select(e => e.Text).ToList();
        // The set is read twice by one reader, and ToList finishes the reads before any check
        // starts. A buffer that was reused would then show up as changed cells in an earlier
        // table.
        var read = texts.Concat(texts).Select(text => reader.Read(Encoding.UTF8.GetBytes(text))!.Value.Data!).ToList();

        for (int i = 0; i < read.Count; i++)
        {
            // The index wraps for the second round: with 30 texts, read[31] is compared with
            // texts[1].
            var data = _Reference(texts[i % texts.Count])["data"]!;
            Assert.Equal(data.ToString(Formatting.None), read[i].Json.ToString(Formatting.None));
            if (data is JObject rows) _SameCells(rows, read[i]);
        }
    }

    [Fact]
    public void Bytes_that_are_no_utf8_read_as_the_text_decoder_reads_them()
    {
        // two member names of other bytes that decode alike are one name, as in the JSON objects read from the decoded text
        byte[] raw = Encoding.Latin1.GetBytes("{\"export_type\":\"JObject\",\"data\":{\"R\xFF\":{\"A\xFE\":\"x\xFFy\",\"B\":1,\"A\xFF\":2},\"S\":{\"A\xFF\":3}}}");
        // The bytes FE and FF are not valid in UTF-8, so each decodes to U+FFFD. The two A columns
        // of the first row thus become one name, and the later value 2 wins.
        var reference = _Reference(Encoding.UTF8.GetString(raw));

        var file = new TableReader().Read(raw)!.Value;

        Assert.Equal(reference["data"]!.ToString(Formatting.None), file.Data!.Json.ToString(Formatting.None));
        _SameCells((JObject)reference["data"]!, file.Data);
        Assert.Equal(2, file.Data.Int("R\uFFFD", "A\uFFFD"));
        Assert.Equal(3, file.Data.Int("S", "A\uFFFD"));
        // A lone surrogate has no UTF-8 form, and the usual encoder would turn it into U+FFFD,
        // which is a column of this row. The lookup must give null and not the 3 stored there.
        Assert.Null(file.Data.Str("S", "A\uD800"));
    }

    [Fact]
    public void A_table_with_comments_and_trailing_commas_reads_as_without_them()
    {
        const string plain = "{\"export_type\":\"JObject\",\"data\":{\"1\":{\"A\":\"x\",\"B\":[1,2]},\"2\":{\"A\":\"y\",\"B\":[]}}}";
        // A comma before a closing bracket adds no element, so [1,2,] must still print as [1,2].
        const string loose = "{ // the table\n\"export_type\":\"JObject\",\"data\":{\"1\":{\"A\":\"x\", /* two */ \"B\":[1,2,],},\"2\":{\"A\":\"y\",\"B\":[]},},}";
        var reader = new TableReader();

        var expected = reader.Read(Encoding.UTF8.GetBytes(plain))!.Value.Data!;
        var file = reader.Read(Encoding.UTF8.GetBytes(loose))!.Value;

        Assert.Equal("JObject", file.ExportType);
        Assert.Equal(expected.Json.ToString(Formatting.None), file.Data!.Json.ToString(Formatting.None));
        Assert.Equal("y", file.Data.Str("2", "A"));
    }

    [Fact]
    public void The_store_loaded_from_the_pack_hands_out_every_table_as_the_reference_reads_it()
    {
        using var scope = new CoreTestScope();
        scope.WritePack(ContentTables.PackEntries());

        scope.Run(() => scope.DB.ReloadDB(null));

        foreach (var (entry, text) in ContentTables.PackEntries())
        {
            string name = Path.GetFileNameWithoutExtension(entry);
            var reference = _Reference(text);
            // A table named by five digits is stored as its whole text, so it is compared unparsed
            // and the JSON checks are skipped.
            if (name.Length == 5 && name.All(char.IsAsciiDigit))
            {
                Assert.Equal(text, scope.DB.GetDB<string>(name));
                continue;
            }
            if (name is "pet_tag" or "user_career_rebirth") continue;
            var stored = scope.DB.GetDB<JToken>(name);
            Assert.True(stored is not null, name);
            Assert.Equal(reference["data"]!.ToString(Formatting.None), stored.ToString(Formatting.None));
            // one value, built once, for every caller
            Assert.Same(stored, scope.DB.GetDB<JToken>(name));
            if (reference["data"] is JObject) Assert.Same(scope.DB.GetTable(name)!.Json, stored);
        }
    }

    /// <summary>Cells of every kind, a repeated column, keys with dots, escapes and numbers at the edges.</summary>
    private const string Awkward = """
        {
          "data": {
            "R1": { "TEXT": "a\"b\\c\u00e9\ud83d\ude00", "INT": 12, "NEG": -7, "ZERO": -0, "FRACTION": 2.5, "ROUNDS": 3.5, "WHOLE": 1.0,
                    "EXP": 1e3, "SMALL": 1.5E-7, "BIG": 123456789012345678901234567890, "LONG": 9007199254740993, "OVER": 3000000000,
                    "T": true, "F": false, "N": null, "NUMTEXT": "42", "FRACTEXT": "0.25", "BADTEXT": "4x", "EMPTY": "",
                    "LIST": [1, [2, {"X": 3}], "four"], "NESTED": { "A": { "B": 5 } }, "TWICE": 1, "TWICE": 2 },
            "R.2": { "C": 1 },
            "R": { "2": { "C": 8 }, "3.C": 9 },
            "LIST_ROW": [1, 2],
            "TEXT_ROW": "just a text",
            "R1": { "AGAIN": 1 }
          },
          "export_type": "JObject"
        }
        """;

    [Fact]
    public void Awkward_cells_read_the_same_through_the_reading_form()
    {
        var reference = _Reference(Awkward);

        var file = _Read(Awkward);

        // The export_type member stands after data in this text, so the reader cannot count on it
        // coming first.
        Assert.Equal("JObject", file.ExportType);
        Assert.Equal(reference["data"]!.ToString(Formatting.None), file.Data!.Json.ToString(Formatting.None));
        var rows = (JObject)reference["data"]!;
        _SameCells(rows, file.Data);
        // keys holding dots walk deeper, as the cell lookup always did
        foreach (var (row, column) in new[] { ("R", "2.C"), ("R.2", "C"), ("R", "3.C"), ("R1", "NESTED.A.B"), ("R1.NESTED", "A.B"), ("", ""), ("R1", "") })
            Assert.Equal(_Outcome(() => rows.SelectToken<string>(row, column)), _Outcome(() => file.Data.Str(row, column)));
        Assert.False(file.Data.HasObjectRow("LIST_ROW"));
        Assert.True(file.Data.HasObjectRow("R1"));
        // a row of any kind, its key read whole
        Assert.True(file.Data.HasRow("LIST_ROW") && file.Data.HasRow("TEXT_ROW") && file.Data.HasRow("R.2"));
        // R.2.C would lead to a cell if read as a path; HasRow does not split at dots, so it finds
        // no such row.
        Assert.False(file.Data.HasRow("NO_SUCH_ROW") || file.Data.HasRow("R.2.C"));
    }

    /// <summary>Row keys and member names of every kind the reader reads apart: escaped, unicode, empty, repeated, equal to a column's name.</summary>
    private const string Keys = """
        {
          "export_type": "JObject",
          "data": {
            "E\u0031": { "C\u004FL": "esc\"aped\n\ttext\\", "COL": 1, "\u884c": "\ud83d\ude00" },
            "\u884c\u4e00": { "COL": "\u4e2d\u6587", "A": null },
            "行二": { "COL": "中文", "名": [1, -2, 3.25, 1e-3, 12345678901, 123456789012345678901234567890, true, false, null] },
            "": { "COL": "empty key" },
            "COL": { "COL": "a row named as its column", "E1": 7 },
            "TWICE": { "COL": 1 },
            "E1": { "COL": "the escaped key again, later" },
            "TWICE": { "COL": 2, "MORE": { "COL": { "COL": "deep" } } }
          }
        }
        """;

    [Fact]
    public void Rows_and_members_of_any_key_read_the_same_through_the_reading_form()
    {
        var reference = _Reference(Keys);

        var file = _Read(Keys);

        var rows = (JObject)reference["data"]!;
        Assert.Equal(rows.ToString(Formatting.None), file.Data!.Json.ToString(Formatting.None));
        _SameCells(rows, file.Data);
        foreach (string row in new[] { "E1", "E\\u0031", "行一", "行二", "", "COL", "TWICE", "NO_SUCH_ROW" })
        {
            Assert.Equal(rows[row] is not null, file.Data.HasRow(row));
            Assert.Equal(rows[row] is JObject, file.Data.HasObjectRow(row));
        }
        // MORE.COL.COL reads "deep" from the second TWICE row, because a later row replaces an
        // earlier one with the same key.
        foreach (var (row, column) in new[] { ("TWICE", "MORE.COL.COL"), ("TWICE.MORE", "COL.COL"), ("COL", "E1"), ("E1", "COL"), ("行一", "A") })
            Assert.Equal(_Outcome(() => rows.SelectToken<string>(row, column)), _Outcome(() => file.Data.Str(row, column)));
    }

    [Fact]
    public void A_table_read_from_many_threads_at_once_finds_every_row()
    {
        // the rows are indexed the first time one is looked up: threads that look up rows together all find them
        var rows = new JObject();
        for (int row = 0; row < 2000; row++) rows["R" + row] = new JObject { ["N"] = row, ["T"] = "t" + row };
        string text = new JObject { ["export_type"] = "JObject", ["data"] = rows }.ToString(Formatting.None);
        // Every round parses a new table, since the first lookup happens only once for each table.
        for (int round = 0; round < 20; round++)
        {
            var table = _Read(text).Data!;
            // The barrier holds all eight threads until the last arrives, so their first lookups
            // fall close together.
            using var start = new Barrier(8);
            var wrong = new int[8];
            var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                // Steps of 3 from t make the threads overlap: thread 0 reads 0, 3, 6 and thread 3
                // reads 3, 6, 9. Threads 0 to 2 together cover every row.
                for (int row = t; row < 2000; row += 3)
                {
                    if (table.Int("R" + row, "N") != row || table.Str("R" + row, "T") != "t" + row) wrong[t]++;
                }
            })).ToList();
            threads.ForEach(thread => thread.Start());
            threads.ForEach(thread => thread.Join());
            Assert.All(wrong, count => Assert.Equal(0, count));
        }
    }

    [Fact]
    public void A_reader_reads_a_table_larger_than_it_keeps_arrays_for_and_small_ones_after_it()
    {
        // wide rows (more members than a row's shape holds), deep lists and more values and texts
        // than the reader keeps its arrays for between tables
        var rows = new JObject();
        for (int row = 0; row < 3000; row++)
        {
            var cells = new JObject();
            // Columns cycle through text, a product and a sum. In row 2, C3 is "text 2.3", C4 is 2
            // * 1000 * 4 = 8000 and C5 is 2 + 5 / 8.0 = 2.625.
            for (int column = 0; column < (row == 0 ? 300 : 40); column++) cells["C" + column] = column % 3 == 0 ? "text " + row + "." + column : column % 3 == 1 ? row * 1000L * column : row + column / 8.0;
            rows["R" + row] = cells;
        }
        JToken deep = new JArray(1);
        // Each turn wraps the last value in a new object, 200 deep. With the list inside, the data
        // object and the root that makes 203 levels, which the limit of 256 in _Reference allows.
        for (int level = 0; level < 200; level++) deep = new JObject { ["D"] = deep, ["L"] = level };
        rows["DEEP"] = deep;
        string large = new JObject { ["export_type"] = "JObject", ["data"] = rows }.ToString(Formatting.None);
        var reader = new TableReader();

        // The checks come after the third read, so a table that still shared the reader's arrays
        // would show changed cells.
        var first = reader.Read(Encoding.UTF8.GetBytes(large))!.Value.Data!;
        var small = reader.Read(Encoding.UTF8.GetBytes(Keys))!.Value.Data!;
        var again = reader.Read(Encoding.UTF8.GetBytes(large))!.Value.Data!;

        var reference = (JObject)_Reference(large)["data"]!;
        foreach (var table in new[] { first, again })
        {
            Assert.Equal(reference.ToString(Formatting.None), table.Json.ToString(Formatting.None));
            _SameCells(reference, table);
        }
        Assert.Equal(_Reference(Keys)["data"]!.ToString(Formatting.None), small.Json.ToString(Formatting.None));
    }

    /// <summary>
    /// The cases in order: no content, input broken or cut short, text after the end, a number with
    /// a leading zero, an escape JSON does not know, a number too big for a double, an export_type
    /// that is a list, and a top level that is not an object.
    /// </summary>
    public static TheoryData<string> BadTables => new()
    {
        "",
        "   ",
        "{ \"export_type\": \"JObject\", \"data\": { broken",
        "{ \"export_type\": \"JObject\", \"data\": { \"1\": { \"A\": 1 } }",
        "{ \"export_type\": \"JObject\", \"data\": { \"1\": { \"A\": 1 } } } trailing",
        "{ \"export_type\": \"JObject\", \"data\": { \"1\": { \"A\": 01 } } }",
        "{ \"export_type\": \"JObject\", \"data\": { \"1\": { \"A\": \"\\x\" } } }",
        "{ \"export_type\": \"JObject\", \"data\": { \"1\": { \"A\": 1e999 } } }",
        "{ \"export_type\": [1], \"data\": {} }",
        "[1, 2]",
        "\"a text\"",
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void Bad_table_bytes_are_refused_with_a_clear_error(string text)
    {
        var reader = new TableReader();
        // Throws takes only this exact type; a JSON parser's own exception or a derived type fails
        // the case.
        var error = Assert.Throws<InvalidDataException>(() => reader.Read(Encoding.UTF8.GetBytes(text)));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));

        // the reader is whole again after a failure
        var file = reader.Read("{\"export_type\":\"JObject\",\"data\":{\"1\":{\"A\":\"x\"}}}"u8);
        Assert.Equal("x", file!.Value.Data!.Str("1", "A"));
        Assert.Equal("{\"1\":{\"A\":\"x\"}}", file.Value.Data.Json.ToString(Formatting.None));
    }

    [Fact]
    public void A_broken_entry_in_a_first_load_leaves_the_store_as_it_was()
    {
        using var scope = new CoreTestScope();
        scope.Tables(("args", JObject.Parse("{\"VA00020\":{\"ARGS_VALUE\":5}}")));
        scope.WritePack([("args.json", ContentTables.Text("args")), ("tag_data.json", ContentTables.Text("tag_data")), ("item_data.json", "{ \"data\": [ broken")]);

        var error = Assert.ThrowsAny<InvalidDataException>(() => scope.Run(() => scope.DB.InitLoadDB(null)));

        Assert.Contains("\"item_data\"", error.Message, StringComparison.Ordinal);
        // Two whole entries come before the broken one in the pack. The failure must drop them as
        // well: tag_data stays absent and args keeps the 5 set before the load.
        Assert.Null(scope.DB.GetDB<JObject>("tag_data"));
        Assert.Equal(5, scope.DB.GetTable("args")!.Int("VA00020", "ARGS_VALUE"));
    }

    [Fact]
    public void A_table_given_as_json_is_read_through_that_value()
    {
        var db = new GameDB();
        var data = JObject.Parse("{\"1\":{\"A\":\"7\"}}");
        db.SetDBData("t", new JObject { ["export_type"] = "JObject", ["data"] = data });

        Assert.Same(data, db.GetDB<JObject>("t"));
        // The value is shared, not copied: a change made through data shows in the next table
        // read, where the text "8" converts to 8.
        data["1"]!["A"] = "8";
        Assert.Equal(8, db.GetTable("t")!.Int("1", "A"));
        Assert.True(db.GetTable("t")!.HasRow("1"));
        Assert.False(db.GetTable("t")!.HasRow("2"));
        // A list has no keyed rows, so GetTable gives null, and asking for it as a JObject gives
        // null too; asking for a JArray returns it.
        db.SetDBData("list", new JObject { ["export_type"] = "JArray", ["data"] = new JArray(1, 2) });
        Assert.Null(db.GetTable("list"));
        Assert.Null(db.GetDB<JObject>("list"));
        Assert.NotNull(db.GetDB<JArray>("list"));
    }
}
