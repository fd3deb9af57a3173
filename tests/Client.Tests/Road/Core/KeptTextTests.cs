using Client.Core;
using Newtonsoft.Json.Linq;
using UtilityTools;
using TestSupport.Roots;

namespace Client.Tests.Core;

/// <summary>
/// Texts by code kept between look-ups for a table stored from its file: the same texts as a
/// look-up through the JSON value every time, and a kept text never outlives the table,
/// language or white-space rule it was read under.
/// </summary>
public class KeptTextTests
{
    /// <summary>Every code of the sample text table, with tags, spaces and codes that are not there.</summary>
    private static List<string> _Codes()
    {
        var codes = JObject.Parse(ContentTables.Text("qq_data"))["data"]!.ToObject<JObject>()!.Properties().Select(p => p.Name).ToList();
        codes.AddRange(["<210010>", "<219999>", "219999", "2100 10", " 210010", "12a", "Hello there", "0", "_28_", "<>"]);
        return codes;
    }

    private static List<string> _Texts(IEnumerable<string> codes) => codes.Select(StringTool.GetStrByCode).ToList();

    [Theory]
    [InlineData("TW", true)]
    [InlineData("US", true)]
    [InlineData("TW", false)]
    [InlineData("US", false)]
    public void A_stored_table_gives_every_text_a_JSON_table_gives_first_and_kept(string language, bool space)
    {
        var codes = _Codes();
        List<string> reference;
        // the JSON tables' client, then the stored tables' one on the test's own root: two runs of the process
        using (new TestRoot("json tables"))
        using (var scope = new CoreTestScope())
        {
            scope.SampleTables();
            scope.SetLanguage(language);
            Config.bSpace = space;
            reference = _Texts(codes);
        }
        using var stored = new CoreTestScope();
        stored.StoredSampleTables();
        stored.SetLanguage(language);
        Config.bSpace = space;

        Assert.True(stored.DB.GetTable("qq_data")!.isFixed);
        Assert.Equal(reference, _Texts(codes));
        Assert.Equal(reference, _Texts(codes));
    }

    [Fact]
    public void A_kept_text_follows_the_language_the_table_and_the_white_space_rule()
    {
        using var scope = new CoreTestScope();
        scope.StoredTable("qq_data", new JObject { ["210010"] = new JObject { ["QQ_MSG"] = "歡迎", ["US"] = "Welcome" } });
        scope.SetLanguage("TW");
        Assert.Equal("歡迎", StringTool.GetStrByCode("210010"));
        Assert.Equal("2100 10", StringTool.GetStrByCode("2100 10"));

        scope.SetLanguage("US");
        Assert.Equal("Welcome", StringTool.GetStrByCode("210010"));

        Config.bSpace = false;
        Assert.Equal("Welcome", StringTool.GetStrByCode("2100 10"));
        Config.bSpace = true;
        Assert.Equal("2100 10", StringTool.GetStrByCode("2100 10"));

        // a reload stores a new table: nothing read from the old one is given out
        scope.StoredTable("qq_data", new JObject { ["210010"] = new JObject { ["QQ_MSG"] = "你好", ["US"] = "Hello" } });
        Assert.Equal("Hello", StringTool.GetStrByCode("210010"));
        scope.SetLanguage("TW");
        Assert.Equal("你好", StringTool.GetStrByCode("210010"));
    }

    [Fact]
    public void A_table_given_as_a_JSON_value_is_read_through_it_at_every_look_up()
    {
        using var scope = new CoreTestScope();
        var rows = new JObject { ["210010"] = new JObject { ["QQ_MSG"] = "歡迎" } };
        scope.Tables(("qq_data", rows));
        scope.SetLanguage("TW");
        Assert.Equal("歡迎", StringTool.GetStrByCode("210010"));

        rows["210010"]!["QQ_MSG"] = "你好";

        Assert.False(scope.DB.GetTable("qq_data")!.isFixed);
        Assert.Equal("你好", StringTool.GetStrByCode("210010"));
    }
}
