/*
 * Checks text lookup by code, tag replacement and small converters against the sample tables. Most
 * tests open a scope through Scope, call a static method and compare the returned text; the scope
 * must be open first, because the lookups read the tables and language it set. Scopes opened
 * without sample tables show what a missing text table does. Server texts go through three
 * replacement passes, and a failure in one ends the expansion.
 */
using Client.Core;
using Engine.Diagnostics;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Core;

public class StringToolTests
{
    private static CoreTestScope Scope(string language = "TW", string culture = "en-US")
    {
        var scope = new CoreTestScope(culture);
        scope.SampleTables();
        scope.SetLanguage(language);
        return scope;
    }

    /// <summary>
    /// A code with a row gives the text of the chosen language, bare or in angle brackets. A code
    /// with no row comes back as given, so &lt;219999&gt; keeps its brackets, but null, empty and 0
    /// give an empty text. With bSpace false, "2100 10" finds the text of 210010.
    /// </summary>
    [Theory]
    [InlineData("TW", true, "0", "")]
    [InlineData("TW", true, "", "")]
    [InlineData("TW", true, null, "")]
    [InlineData("TW", true, "210010", "歡迎來到奎爾凡大陸")]
    [InlineData("US", true, "210010", "Welcome to Quorvane")]
    [InlineData("TW", true, "<210010>", "歡迎來到奎爾凡大陸")]
    [InlineData("TW", true, "<219999>", "<219999>")]
    [InlineData("TW", true, "219999", "219999")]
    [InlineData("TW", true, "748000", "748000")]
    [InlineData("US", true, "748000", "748000")]
    [InlineData("TW", false, "2100 10", "歡迎來到奎爾凡大陸")]
    [InlineData("TW", true, "2100 10", "2100 10")]
    [InlineData("TW", true, "12a", "12a")]
    [InlineData("TW", true, "Hello", "Hello")]
    [InlineData("US", true, "Hello there", "Hello there")]
    public void GetStrByCode_reads_the_language_column_or_gives_the_argument_back(string language, bool space, string? code, string expected)
    {
        using var scope = Scope(language);
        Config.bSpace = space;
        Assert.Equal(expected, StringTool.GetStrByCode(code));
    }

    [Fact]
    public void Without_the_text_table_every_lookup_is_empty()
    {
        // SampleTables is not called, so there is no text table. Even "Hello", which comes back
        // unchanged when the table exists, gives an empty text.
        using var scope = new CoreTestScope();
        Assert.Equal("", StringTool.GetStrByCode("210010"));
        Assert.Equal("", StringTool.GetStrByCode("Hello"));
    }

    [Theory]
    [InlineData("TW", "43", "提示")]
    [InlineData("US", "<43>", "Notice")]
    [InlineData("TW", "_28_", "下載中\n請稍候")]
    [InlineData("US", "58", "Version 1.0")]
    [InlineData("US", "99", "99")]
    public void The_start_up_table_is_read_with_its_escapes_resolved(string language, string code, string expected)
    {
        using var scope = Scope(language);
        Assert.Equal(expected, StringTool.GetStrByCodeInPreQQ(code));
    }

    /// <summary>
    /// One value is given for two slots, so &lt;VE2&gt; stays in the text. Null and empty colour
    /// both leave the colour tag out, and bold wraps around the colour tag, not inside it.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Received 5 x<VE2>")]
    [InlineData("", true, "Received <b>5</b> x<VE2>")]
    [InlineData("#FF0000", false, "Received <color=#FF0000>5</color> x<VE2>")]
    [InlineData("#FF0000", true, "Received <b><color=#FF0000>5</color></b> x<VE2>")]
    public void Value_slots_are_dressed_with_colour_and_bold(string? color, bool bold, string expected)
    {
        using var scope = Scope("US");
        Assert.Equal(expected, StringTool.ReplaceSystemTagWithValue_Order("260001", color, ["5"], bold));
        Assert.Equal(expected.Replace("Received", "R", StringComparison.Ordinal),
            StringTool.ReplaceValueTag("R <VE1> x<VE2>", [5], color, bold));
    }

    [Fact]
    public void Ten_values_fill_slot_1_and_slot_10_apart()
    {
        using var scope = Scope("TW");
        string?[] vals = ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j"];
        // Matching slot 1 without its closing bracket would also hit slot 10 and end the text in
        // "a0"; the expected j shows that the two are told apart.
        Assert.Equal("a-b-c-d-e-f-g-h-i-j", StringTool.ReplaceSystemTagWithValue_Order("748001", null, vals));
        Assert.Equal("[a]-<VE2>", StringTool.ReplaceValueTag("[<VE1>]-<VE2>", ["a"]));
        Assert.Equal("", StringTool.ReplaceSystemTagWithValue_Order("0", null, vals));
    }

    /// <summary>
    /// Each row holds the text, the value map as JSON or null, the expected result and whether an
    /// error is logged. "Won &lt;VE1&gt;" without a map ends as "Won VE1" because pass 2 has
    /// nothing to fill and pass 3 then takes VE1 for a missing top-level text.
    /// </summary>
    public static TheoryData<string, string?, string, bool> ServerTexts => new()
    {
        // pass 1: a code tag becomes its text; two tags on a line are one span and no row
        { "<210010>", null, "Welcome to Quorvane", false },
        { "Go <210010> and <210010> now", null, "Go <210010> and <210010> now", false },
        { "a\n<210010>\nb", null, "a\nWelcome to Quorvane\nb", false },
        // pass 3: a two-letter tag names a top-level text; a missing one leaves its name in place
        { "Reward <IT00002> now", null, "Reward 金幣 now", false },
        { "Reward <AB7> now", null, "Reward AB7 now", false },
        { "Reward <AB7> and <AB7>", null, "Reward AB7 and AB7", false },
        // pass 2: value tags from the map, each expanded on its own first
        { "Won <VE1>", "{\"1\":\"<AB7>\"}", "Won AB7", false },
        { "Won <VE1> and <VE2>", "{\"1\":5,\"2\":\"<IT00002>\"}", "Won 5 and 金幣", false },
        { "Won <VE1>", null, "Won VE1", false },
        // a missing value fails pass 2: its tag stays and the expansion ends (logged)
        { "Won <VE1> <VE2> <AB7>", "{\"1\":\"x\"}", "Won x <VE2> <AB7>", true },
        // short, empty and tagless texts pass unchanged
        { "<>", null, "<>", false },
        { "plain words", null, "plain words", false },
        { "0", null, "0", false },
    };

    [Theory]
    [MemberData(nameof(ServerTexts))]
    public void ReplaceSystemTag_runs_its_three_passes(string context, string? map, string expected, bool logsError)
    {
        using var scope = Scope("US");
        using var log = Log.Capture();
        var replaceMap = map is null ? null : JObject.Parse(map);
        Assert.Equal(expected, StringTool.ReplaceSystemTag(context, replaceMap));
        Assert.Equal(logsError, log.Entries.Any(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void ReplaceSystemTag_without_the_table_fails_pass_1_and_returns_the_text()
    {
        using var scope = new CoreTestScope();
        using var log = Log.Capture();
        // With the table, pass 3 would turn <AB7> into AB7. The kept brackets show that a failure
        // in pass 1 ends the expansion, with one error logged.
        Assert.Equal("Reward <AB7> now", StringTool.ReplaceSystemTag("Reward <AB7> now"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tag_brought_in_by_pass_3_stays()
    {
        using var scope = Scope("US");
        // CD1 is added as a top-level text that itself holds a tag. Pass 3 does not go over its
        // own output, so <EF2> keeps its brackets, where a tag in the input would lose them.
        scope.DB.GetDB<JObject>("qq_data")!["CD1"] = "see <EF2>";
        Assert.Equal("see <EF2>!", StringTool.ReplaceSystemTag("<CD1>!"));
    }

    /// <summary>
    /// The first element is the code of the text and the rest fill its slots in order. Arguments
    /// are expanded too: &lt;240006&gt; becomes Swordsman, and &lt;&gt; becomes an empty text that
    /// still gets its colour tag.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "210010" }, "Welcome to Quorvane")]
    [InlineData(new[] { "260001", "<240006>", "3" }, "Received <color=#0000CD>Swordsman</color> x<color=#0000CD>3</color>")]
    [InlineData(new[] { "260001", "<>", "3" }, "Received <color=#0000CD></color> x<color=#0000CD>3</color>")]
    public void Mail_text_fills_its_arguments_in_blue(string[] input, string expected)
    {
        using var scope = Scope("US");
        Assert.Equal(expected, StringTool.ParsingMailContent(input));
    }

    /// <summary>
    /// With an @ in the id, the part after the first one is looked up and anything from a second @
    /// on is ignored: x@20001@y reads 20001.
    /// </summary>
    [Theory]
    [InlineData("10001", "Verdant Plains")]
    [InlineData("x@20001", "Family Grounds")]
    [InlineData("x@20001@y", "Family Grounds")]
    [InlineData("99999", "")]
    public void Map_names_come_from_map_load_data(string id, string expected)
    {
        using var scope = Scope("US");
        Assert.Equal(expected, StringTool.ParsingMapName(id));
    }

    /// <summary>
    /// Partial days are cut off: 36 hours is 1.5 days and shows 1, while 2 hours shows 0 and is not
    /// yet expired. Zero seconds left already counts as expired.
    /// </summary>
    [Theory]
    [InlineData(36 * 3600, "1 day(s) left")]
    [InlineData(2 * 3600, "0 day(s) left")]
    [InlineData(0, "Expired")]
    [InlineData(-60, "Expired")]
    public void Time_left_counts_whole_days(long secondsAhead, string expected)
    {
        using var scope = Scope("US");
        // A second passing between this reading and the call changes no case: 36 hours less a
        // second is still one whole day.
        long now = DateTool.GetNowTimeStamp();
        Assert.Equal(expected, StringTool.LimitTimeFromNow(now + secondsAhead));
    }

    [Theory]
    [InlineData("Hero_99", false)]
    [InlineData("勇者二號", false)]
    [InlineData("Hero 99", true)]
    [InlineData("Hero!", true)]
    public void Names_with_spaces_or_punctuation_hold_symbols(string name, bool expected) =>
        Assert.Equal(expected, StringTool.CheckSymbols(name));

    [Theory]
    [InlineData("use 外掛 now", true)]
    [InlineData("GMhero", true)]
    [InlineData("gmhero", false)]
    [InlineData("hero0", false)]
    public void Forbidden_words_are_exact_case_sensitive_substrings(string text, bool expected)
    {
        using var scope = Scope();
        Assert.Equal(expected, StringTool.CheckIllWord(text));
    }

    [Fact]
    public void Converters_and_colours()
    {
        using var scope = Scope("US");
        Assert.StartsWith("Swordsmen", TextConverter.GetCareerPromDescByCareerType(111), StringComparison.Ordinal);
        Assert.StartsWith("Axe warriors", TextConverter.GetCareerPromDescByCareerType(112), StringComparison.Ordinal);
        Assert.Equal("Swordsman", TextConverter.GetCareerDescByCareerType(1));
        Assert.Equal("", TextConverter.GetCareerDescByCareerType(4));
        Assert.Equal("Crit Damage", TextConverter.GetAttrDescByAttrIdx(6));
        Assert.Equal("%", TextConverter.GetAttrValueSignByAttrIdx(6));
        Assert.Equal("", TextConverter.GetAttrValueSignByAttrIdx(7));
        Assert.Equal("Uncommon", TextConverter.GetItemRankDescByRankType(1));
        Assert.Equal("<color=#9AFF9A>[二等]</color>", TextConverter.GetPromDescByProm(1));
        Assert.Equal("#FFFFFF", ColorTool.ColorHexByRank(0));
        Assert.Equal("#FFFFFF", ColorTool.ColorHexByRank(10));
        // Text that is no colour gives zeros with alpha included, so it can be told from a real
        // colour, which gets alpha 1 as the next check shows.
        Assert.Equal(new Engine.Graphics.Color(0, 0, 0, 0), ColorTool.HexToRGB("no colour"));
        Assert.Equal(new Engine.Graphics.Color(1, 0, 0, 1), ColorTool.HexToRGB("#FF0000"));
        // The client form has one extra 0 at the end; going back drops the last character, so "0"
        // becomes empty.
        Assert.Equal("12340", StringTool.FamilyPictureToClient("1234"));
        Assert.Equal("1234", StringTool.FamilyPictureToServer("12340"));
        Assert.Equal("", StringTool.FamilyPictureToServer("0"));
        Assert.Equal("200000", SCD.s200000);
        Assert.Equal("410025", SCD.s410025);
    }
}
